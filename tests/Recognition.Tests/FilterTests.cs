/*
 * Checks the four prediction filters and MathUtil.Argmax directly, without a classifier. Unit
 * builds a filter's input from a space-separated label string and matching scores, and Show turns
 * a result back into that form for comparison. The Cases table covers what each filter keeps,
 * while the tests over AllFilters hold the rules common to all four: the input is left unchanged,
 * an empty unit is returned as it is, and unequal counts are refused.
 */
using Common;
using Quendal.Runtime.Logging;

namespace Recognition.Tests;

public class FilterTests
{
    /// <summary>
    /// Splitting an empty string gives one empty entry, not none, so that case is turned into an
    /// empty list by hand.
    /// </summary>
    private static FilterUnit<string> Unit(string labels, params float[] scores) =>
        new(labels.Length == 0 ? [] : labels.Split(' '), scores);

    private static (string Labels, float[] Scores) Show(FilterUnit<string> u) => (string.Join(" ", u.mapping), u.probabilities);

    /// <summary>
    /// Each row holds a name, a filter, its input and the expected labels and scores. The threshold
    /// is strict: with 0.5 as the limit, 0.5 is dropped and 0.5001 kept, and NaN goes because no
    /// comparison with it is true.
    /// </summary>
    public static TheoryData<string, PredictionFilter<string>, FilterUnit<string>, string, float[]> Cases => new()
    {
        // Focus: input order, duplicates and case-sensitivity; the focus list's order does not matter.
        { "focus keeps input order", new FocusSublistFilter<string>(["a", "c"]), Unit("c b a", 0.1f, 0.2f, 0.3f), "c a", [0.1f, 0.3f] },
        { "focus keeps duplicates", new FocusSublistFilter<string>(["c"]), Unit("c b c", 0.1f, 0.2f, 0.3f), "c c", [0.1f, 0.3f] },
        { "focus is case-sensitive", new FocusSublistFilter<string>(["Cat", "dog"]), Unit("cat dog", 0.9f, 0.1f), "dog", [0.1f] },
        { "focus words all absent", new FocusSublistFilter<string>(["x", "y"]), Unit("a b", 0.5f, 0.5f), "", [] },
        { "threshold drops the boundary", new Thresholder<string>(0.5f), Unit("a b c", 0.5f, 0.5001f, 0.9f), "b c", [0.5001f, 0.9f] },
        { "threshold drops NaN", new Thresholder<string>(0.5f), Unit("a b c", float.NaN, 0.7f, float.NaN), "b", [0.7f] },
        { "threshold below all", new Thresholder<string>(-1f), Unit("a b", 0f, -0.5f), "a b", [0f, -0.5f] },
        { "single takes the first best", new PassThroughFilterSingle<string>(), Unit("a b c", 0.1f, 0.8f, 0.8f), "b", [0.8f] },
        { "single of one", new PassThroughFilterSingle<string>(), Unit("a", -3f), "a", [-3f] },
        { "single skips NaN at 0", new PassThroughFilterSingle<string>(), Unit("a b c", float.NaN, 0.2f, 0.1f), "b", [0.2f] },
        { "single of all NaN is empty", new PassThroughFilterSingle<string>(), Unit("a b", float.NaN, float.NaN), "", [] },
        { "pass-through", new PassThroughFilter<string>(), Unit("a b", 0.3f, 0.4f), "a b", [0.3f, 0.4f] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FiltersNarrowAsSpecified(string name, PredictionFilter<string> filter, FilterUnit<string> input, string labels, float[] scores)
    {
        var output = filter.Filter(input);
        // The row's name is the failure message, so a broken case can be told from the others.
        Assert.True(output.IsWellFormed, name);
        Assert.Equal(labels, Show(output).Labels);
        // Exact equality is right here, because filters select scores and do not compute new ones.
        Assert.Equal(scores, output.probabilities);
    }

    [Fact]
    public void FiltersLeaveTheirInputUnchanged()
    {
        var labels = new List<string> { "a", "b", "c" };
        var scores = new[] { 0.9f, 0.1f, 0.5f };
        var unit = new FilterUnit<string>(labels, scores);
        // All filters get the same unit in turn, so a change made by any of them would remain
        // visible at the end.
        foreach (var f in AllFilters())
        {
            f.Filter(unit);
        }
        Assert.Equal(["a", "b", "c"], labels);
        Assert.Equal([0.9f, 0.1f, 0.5f], scores);
    }

    [Fact]
    public void FocusFilterLogsHowManyLabelsAndScoresItKept()
    {
        using var cap = Log.Capture();
        // From "c b a" the labels c and a survive with their two scores, which gives "2, 2"; the
        // second filter matches nothing and logs "0, 0".
        new FocusSublistFilter<string>(["a", "c"]).Filter(Unit("c b a", 1, 2, 3));
        new FocusSublistFilter<string>(["z"]).Filter(Unit("c b a", 1, 2, 3));
        Assert.Equal(["Focus Sublist: 2, 2", "Focus Sublist: 0, 0"], cap.Log.Lines);
    }

    [Fact]
    public void FocusListIsKeptByReference()
    {
        var focus = new List<string> { "a" };
        var filter = new FocusSublistFilter<string>(focus);
        // The word is added after the filter was built, and it must still count when the filter
        // runs.
        focus.Add("b");
        Assert.Equal("a b", Show(filter.Filter(Unit("a b c", 1, 2, 3))).Labels);
    }

    [Fact]
    public void AnEmptyUnitPassesEveryFilterAsTheSameObjectWithoutALogLine()
    {
        using var cap = Log.Capture();
        // An empty input differs from an input that is filtered down to nothing: here even the
        // focus filter must not log.
        var empty = Unit("");
        foreach (var f in AllFilters())
        {
            Assert.Same(empty, f.Filter(empty));
        }
        Assert.Empty(cap.Log.Lines);
    }

    [Fact]
    public void EveryFilterRejectsAUnitWhoseCountsDiffer()
    {
        var labels = Enumerable.Range(0, 564).Select(i => $"w{i}").ToList();
        // One label too many, as a label file ending in a line feed would give. The empty log
        // below shows that the focus filter checks the counts before it logs.
        var unit = new FilterUnit<string>(labels, new float[563]);
        using var cap = Log.Capture();
        foreach (var f in AllFilters())
        {
            var e = Assert.Throws<ArgumentException>(() => f.Filter(unit));
            Assert.Equal("Prediction filter received mapping that was not the same size as the input", e.Message);
        }
        Assert.Empty(cap.Log.Lines);
    }

    /// <summary>
    /// Ties go to the lower index, as in 0.2, 0.7, 0.7, which gives 1. Negative infinity is still a
    /// number and beats NaN, so a search that starts from negative infinity and wants something
    /// greater would wrongly find nothing. The result is -1 only when every score is NaN.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.2f, 0.7f, 0.7f }, 1)]
    [InlineData(new[] { 0.9f }, 0)]
    [InlineData(new[] { -1f, -2f }, 0)]
    [InlineData(new[] { float.NaN, 0.1f }, 1)]
    [InlineData(new[] { float.NaN, -5f, float.NaN, -4f }, 3)]
    [InlineData(new[] { 0.3f, float.NaN, 0.3f }, 0)]
    [InlineData(new[] { float.NegativeInfinity, float.NaN }, 0)]
    [InlineData(new[] { float.NaN, float.NaN }, -1)]
    [InlineData(new[] { float.NaN }, -1)]
    public void ArgmaxTakesTheFirstHighestNumber(float[] scores, int expected)
    {
        Assert.Equal(expected, MathUtil.Argmax(scores));
    }

    [Fact]
    public void ArgmaxOfNothingIsAnError()
    {
        // An empty array throws, unlike an array of NaN, which returns -1.
        Assert.Throws<ArgumentOutOfRangeException>(() => MathUtil.Argmax([]));
    }

    /// <summary>
    /// A new filter has to be added here to be covered by the shared rules.
    /// </summary>
    private static PredictionFilter<string>[] AllFilters() =>
    [
        new PassThroughFilter<string>(),
        new PassThroughFilterSingle<string>(),
        new Thresholder<string>(0.5f),
        new FocusSublistFilter<string>(["a", "b"]),
    ];
}
