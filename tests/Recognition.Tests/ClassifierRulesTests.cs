/*
 * Runs SLRTfLiteModel<string> on a scripted FakeRunner, so that label counts, unusable models,
 * window lengths, NaN scores, filter order and exceptions can be checked without a real network.
 * Build joins the runner, its factory and a "Sign" callback that appends to a list; a test then
 * changes Scores or outputFilters, calls RunModel and compares that list, the runner's pass count
 * or the captured log. A classifier that cannot work is expected to log one error and go idle,
 * whereas a bad window or a failing network, filter or callback must throw out of RunModel.
 */
using Common;
using Model;
using Quendal.Runtime.Inference;
using Quendal.Runtime.Logging;

namespace Recognition.Tests;

/// <summary>The classifier's rules on a scripted network, where scores can be set at will.</summary>
public class ClassifierRulesTests
{
    /// <summary>
    /// Each label carries its own index, so a delivered "w7" means that score 7 won. The default
    /// count equals FakeRunner's default output length; any other count sets up a mismatch.
    /// </summary>
    private static List<string> Labels(int n = 563) => Enumerable.Range(0, n).Select(i => $"w{i}").ToList();

    /// <summary>
    /// The three model bytes are never parsed, because FakeFactory ignores them. The classifier
    /// keeps its default filter here, so a test that needs the raw scores or only its own filters
    /// must clear outputFilters first.
    /// </summary>
    private static (SLRTfLiteModel<string> Classifier, FakeRunner Runner, List<string> Heard) Build(List<string>? labels = null, FakeRunner? runner = null)
    {
        runner ??= new FakeRunner();
        var classifier = new SLRTfLiteModel<string>([1, 2, 3], labels ?? Labels(), new FakeFactory(runner));
        var heard = new List<string>();
        classifier.AddCallback("Sign", heard.Add);
        return (classifier, runner, heard);
    }

    /// <summary>
    /// The fill value has no effect on the winner, since FakeRunner computes scores from the index
    /// alone.
    /// </summary>
    private static float[] Window(float fill) => Enumerable.Repeat(fill, 2520).ToArray();

    [Theory]
    [InlineData(564)]
    [InlineData(562)]
    [InlineData(0)]
    public void AWrongLabelCountLogsOneErrorAndLeavesRecognitionIdle(int count)
    {
        using var cap = Log.Capture();
        var (classifier, runner, heard) = Build(Labels(count));
        // This filter writes a "Focus Sublist" line when it runs, so an idle classifier that still
        // ran its filters would fail the log check below.
        classifier.outputFilters.Add(new FocusSublistFilter<string>(["w1", "w2"]));

        // Two windows show that the error is logged once in all, not once per window.
        classifier.RunModel(Window(0));
        classifier.RunModel(Window(0));

        Assert.True(classifier.IsIdle);
        Assert.Equal(
            [$"Label file \"Models/labels\" has {count} labels, but the classifier gives 563 scores: sign recognition is off"],
            cap.Log.Lines);
        Assert.Equal(LogLevel.Error, Assert.Single(cap.Log.Entries).Level);
        Assert.Empty(heard);
        Assert.Equal(0, runner.Invocations);
    }

    [Fact]
    public void TheLabelFileNameComesFromTheCaller()
    {
        using var cap = Log.Capture();
        // A label file that ends in a line feed gives one label too many.
        var labels = LabelFile.Parse(string.Join("\n", Labels()) + "\n");
        // Nothing is run here, so the expected line must come from the constructor; the capture
        // therefore has to start before it.
        _ = new SLRTfLiteModel<string>([1], labels, new FakeFactory(new FakeRunner()), mappingName: "Models/other-labels");
        Assert.Equal(["Label file \"Models/other-labels\" has 564 labels, but the classifier gives 563 scores: sign recognition is off"], cap.Log.Lines);
    }

    /// <summary>
    /// Each row breaks one thing and leaves the rest usable: null model bytes, a factory that
    /// throws, a runner with 10 outputs, and no factory at all. The text "not a model" in the
    /// second message is the factory's exception message carried into the log line.
    /// </summary>
    public static TheoryData<string, Func<IModelRunnerFactory?>, byte[]?, string> BrokenModels => new()
    {
        { "missing", () => new FakeFactory(new FakeRunner()), null, "Classifier model \"Models/classifier\" cannot be used: Classifier model \"Models/classifier\" is missing or empty; sign recognition is off" },
        { "unloadable", () => new FakeFactory(new FakeRunner(), fail: true), [1], "Classifier model \"Models/classifier\" cannot be used: not a model; sign recognition is off" },
        { "wrong shape", () => new FakeFactory(new FakeRunner(inputs: 2520, outputs: 10)), [1], "Classifier model \"Models/classifier\" takes 2520 floats and gives 10 scores, but a recognition window is 2520 floats and there are 563 signs: sign recognition is off" },
        { "no backend", () => null, [1], "Classifier model \"Models/classifier\" cannot be used: No model runner is set up to run \"Models/classifier\"; sign recognition is off" },
    };

    [Theory]
    [MemberData(nameof(BrokenModels))]
    public void AModelThatCannotBeUsedLogsOneErrorAndLeavesRecognitionIdle(string name, Func<IModelRunnerFactory?> factory, byte[]? model, string error)
    {
        using var cap = Log.Capture();
        // Without a factory the classifier asks ModelRunners, which has none in these tests.
        var classifier = new SLRTfLiteModel<string>(model, Labels(), factory());
        var heard = new List<string>();
        classifier.AddCallback("Sign", heard.Add);
        classifier.RunModel(Window(0));
        Assert.True(classifier.IsIdle, name);
        Assert.Equal([error], cap.Log.Lines);
        Assert.Empty(heard);
    }

    /// <summary>
    /// 2519 and 2521 are one off either way, and 5040 is two whole windows, so a multiple of the
    /// length is refused too.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2519)]
    [InlineData(2521)]
    [InlineData(5040)]
    public void AWindowOfAnyOtherLengthIsRejected(int length)
    {
        var (classifier, runner, heard) = Build();
        // One good window goes first, so the counts of one at the end show that the refused window
        // reached neither the network nor the callback.
        classifier.RunModel(Window(0.5f));
        // Only the start is compared, because ArgumentException appends the parameter name to its
        // message when it has one.
        var e = Assert.Throws<ArgumentException>(() => classifier.RunModel(new float[length]));
        Assert.StartsWith($"RunModel needs a window of exactly 2520 floats, got {length}", e.Message);
        Assert.Equal(1, runner.Invocations);
        Assert.Single(heard);
    }

    [Fact]
    public void TheWindowReachesTheNetworkAsGiven()
    {
        var (classifier, runner, _) = Build();
        // A ramp gives every position a different value, so a shifted, reordered or rescaled
        // window would not compare equal.
        var window = Enumerable.Range(0, 2520).Select(i => i / 2520f).ToArray();
        classifier.RunModel(window);
        Assert.Equal(window, runner.LastInput);
    }

    [Fact]
    public void NaNNeverWinsEvenAtPositionZero()
    {
        var (classifier, runner, heard) = Build();
        classifier.outputFilters.Clear();
        // With no filters the classifier's own choice of the best score is under test. Comparisons
        // with NaN are false, so a search that starts from index 0 and looks for something greater
        // would stay stuck there; the right answer is w7 with 0.5.
        runner.Scores = k => k switch { 0 => float.NaN, 7 => 0.5f, _ => 0.1f };
        classifier.RunModel(Window(0));
        runner.Scores = _ => float.NaN;
        classifier.RunModel(Window(0));
        Assert.Equal(["w7"], heard);

        // The default filter agrees: all-NaN scores leave no label.
        classifier.outputFilters.Add(new PassThroughFilterSingle<string>());
        classifier.RunModel(Window(0));
        Assert.Equal(["w7"], heard);
    }

    [Fact]
    public void ASingleSurvivingLabelIsDeliveredWhateverItsScore()
    {
        var (classifier, runner, heard) = Build();
        // Only w3 has NaN, and the focus filter leaves only w3. A lone label must be delivered
        // even though NaN loses when there are several.
        runner.Scores = k => k == 3 ? float.NaN : 1f;
        classifier.outputFilters.Clear();
        classifier.outputFilters.Add(new FocusSublistFilter<string>(["w3"]));
        classifier.RunModel(Window(0));
        Assert.Equal(["w3"], heard);
    }

    [Fact]
    public void FiltersApplyInListOrderAndTiesGoToTheEarlierLabel()
    {
        var (classifier, runner, heard) = Build();
        // The threshold keeps w5, w9 and w20, then the focus filter drops w5. That leaves w9 and
        // w20 tied at 0.8, and w9 wins by its place in the label list, although the focus list
        // names w20 first.
        runner.Scores = k => k switch { 5 => 0.9f, 9 => 0.8f, 20 => 0.8f, _ => 0f };
        classifier.outputFilters.Clear();
        classifier.outputFilters.Add(new Thresholder<string>(0.5f));
        classifier.outputFilters.Add(new FocusSublistFilter<string>(["w20", "w9"]));
        classifier.RunModel(Window(0));
        Assert.Equal(["w9"], heard);
    }

    [Fact]
    public void ANetworkOrFilterFailureEndsTheRunBeforeAnyCallback()
    {
        var (classifier, runner, heard) = Build();
        runner.Fail = true;
        Assert.Throws<InferenceException>(() => classifier.RunModel(Window(0)));
        runner.Fail = false;
        classifier.outputFilters.Add(new BrokenFilter());
        Assert.Throws<ArgumentException>(() => classifier.RunModel(Window(0)));
        Assert.Empty(heard);
    }

    [Fact]
    public void AThrowingCallbackEndsTheRun()
    {
        var (classifier, _, heard) = Build();
        // "Sign" is taken out and added again after "default", so that the throwing callback runs
        // first and the empty list proves that the later one was not reached.
        classifier.RemoveCallback("Sign");
        classifier.AddCallback("default", _ => throw new InvalidOperationException("boom"));
        classifier.AddCallback("Sign", heard.Add);
        Assert.Throws<InvalidOperationException>(() => classifier.RunModel(Window(0)));
        Assert.Empty(heard);
    }

    [Fact]
    public void ScoresHandedToFiltersAreACopy()
    {
        var (classifier, runner, _) = Build();
        var captured = new List<float[]>();
        // At index 0 the spy sees the full score array, before the default filter narrows it to
        // one entry.
        classifier.outputFilters.Insert(0, new Spy(captured));
        classifier.RunModel(Window(0));
        // If both runs shared one buffer, this second run would turn the first captured score for
        // index 1 from 0.5 into 2.
        runner.Scores = _ => 2f;
        classifier.RunModel(Window(0));
        Assert.NotSame(captured[0], captured[1]);
        Assert.Equal(0.5f, captured[0][1]);
    }

    private sealed class Spy(List<float[]> seen) : PredictionFilter<string>
    {
        public FilterUnit<string> Filter(FilterUnit<string> unit)
        {
            // The reference itself is stored; copying it here would hide a reused buffer from the
            // test.
            seen.Add(unit.probabilities);
            return unit;
        }
    }

    private sealed class BrokenFilter : PredictionFilter<string>
    {
        /// <summary>
        /// Drops one label but keeps all scores, so the inner filter throws on the unequal counts.
        /// After the default filter has left one label with one score, it receives zero labels and
        /// one score.
        /// </summary>
        public FilterUnit<string> Filter(FilterUnit<string> unit) => new FocusSublistFilter<string>(["w1"]).Filter(new FilterUnit<string>(unit.mapping.Skip(1).ToList(), unit.probabilities));
    }

    /// <summary>
    /// Hands out the runner it was given, so the test can script and inspect the very object that
    /// the classifier runs.
    /// </summary>
    internal sealed class FakeFactory(FakeRunner runner, bool fail = false) : IModelRunnerFactory
    {
        public IModelRunner Create(byte[] model, ModelRunnerOptions options)
        {
            // Every classifier built through this factory is also checked for asking for a single
            // thread.
            Assert.Equal(1, options.ThreadCount);
            return fail ? throw new InferenceException("not a model") : runner;
        }
    }

    internal sealed class FakeRunner(int inputs = 2520, int outputs = 563) : IModelRunner
    {
        /// <summary>
        /// Unless a test replaces this, w1 wins with 0.5 against zeros.
        /// </summary>
        public Func<int, float> Scores { get; set; } = k => k == 1 ? 0.5f : 0f;

        public bool Fail { get; set; }

        public int Invocations { get; private set; }

        public float[]? LastInput { get; private set; }

        public int ThreadCount => 1;

        public bool IsAllocated { get; private set; }

        public IReadOnlyList<int> InputShape => [inputs];

        public IReadOnlyList<int> OutputShape => [outputs];

        public int InputLength => inputs;

        public int OutputLength => outputs;

        public void AllocateTensors() => IsAllocated = true;

        public void Invoke(ReadOnlySpan<float> input, Span<float> output)
        {
            // Holds the classifier to calling AllocateTensors before its first pass.
            Assert.True(IsAllocated);
            // Throws before the counter and LastInput change, so a failed pass does not count as
            // an invocation.
            if (Fail)
            {
                throw new InferenceException("network failed");
            }
            Invocations++;
            // A span cannot be kept in a property, so the input is copied for later comparison.
            LastInput = input.ToArray();
            for (var k = 0; k < output.Length; k++)
            {
                output[k] = Scores(k);
            }
        }

        public void Dispose()
        {
        }
    }
}
