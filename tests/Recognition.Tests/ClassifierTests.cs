/*
 * Runs SLRTfLiteModel<string> through OpenCV on the model and label list read from the asset
 * folder, and checks which labels reach the callbacks. Build makes a classifier, requires that it
 * is not idle, sets its filters and attaches a list as the "Sign" callback. Tests then feed it
 * windows from the Windows helper, which places a palm at a label's cell or at a chosen point. The
 * assets are loaded once into static fields that all tests share, so no test may alter them.
 */
using Common;
using Model;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Inference;
using Quendal.Runtime.Logging;
using Quendal.Runtime.OpenCv.Inference;

namespace Recognition.Tests;

/// <summary>The classifier end to end on the authored model and labels, run by OpenCV.</summary>
public class ClassifierTests
{
    /// <summary>
    /// Static fields are initialised in the order they are written, so Assets must stay above the
    /// two fields that read from it.
    /// </summary>
    private static readonly AssetStore Assets = new(new FolderAssetSource(FolderAssetSource.FindDefaultRoot()));
    private static readonly List<string> Labels = LabelFile.Load(Assets, "Models/labels")!;
    private static readonly byte[] ModelBytes = Assets.ReadBytes("Models/classifier")!;

    /// <summary>
    /// Null filters keep the classifier's default filter, while an empty array removes every
    /// filter.
    /// </summary>
    private static SLRTfLiteModel<string> Build(out List<string> heard, params PredictionFilter<string>[]? filters)
    {
        var classifier = new SLRTfLiteModel<string>(ModelBytes, Labels, new OpenCvModelRunnerFactory());
        // The idle reason becomes the failure message, so a model that does not load explains
        // itself.
        Assert.False(classifier.IsIdle, classifier.IdleReason);
        if (filters is not null)
        {
            classifier.outputFilters.Clear();
            classifier.outputFilters.AddRange(filters);
        }
        var list = new List<string>();
        classifier.AddCallback("Sign", list.Add);
        heard = list;
        return classifier;
    }

    /// <summary>
    /// The match is case-sensitive, and a word that is not in the list gives -1.
    /// </summary>
    private static int L(string word) => Labels.IndexOf(word);

    [Theory]
    [InlineData("afraid")]
    [InlineData("cat")]
    [InlineData("mother")]
    [InlineData("three")]
    [InlineData("zoo")]
    public void WithTheDefaultFilterTheOverallWinnerIsDelivered(string word)
    {
        var classifier = Build(out var heard, filters: null);
        Assert.IsType<PassThroughFilterSingle<string>>(Assert.Single(classifier.outputFilters));
        classifier.RunModel(Windows.ForLabel(L(word)));
        Assert.Equal([word], heard);
    }

    [Fact]
    public void WithoutFiltersEveryCellGivesItsOwnLabel()
    {
        var classifier = Build(out var heard, []);
        // One run per label must rebuild the whole list in order, so a wrong, missing or repeated
        // delivery at any index fails the comparison.
        for (var k = 0; k < 563; k++)
        {
            classifier.RunModel(Windows.ForLabel(k));
        }
        Assert.Equal(Labels, heard);
    }

    [Theory]
    [InlineData("zoo", "cat dog mother")]
    [InlineData("apple", "banana milk water")]
    [InlineData("cat", "cat dog")]
    [InlineData("yellow", "red blue green yellow")]
    public void WithAFocusFilterTheBestFocusWordIsDelivered(string heldAt, string focus)
    {
        // "zoo" and "apple" are not in their own focus lists, so the overall winner is filtered
        // out there. The expected word is then the focus word whose cell lies nearest to the palm.
        var words = focus.Split(' ').ToList();
        var classifier = Build(out var heard, new FocusSublistFilter<string>(words));
        var (u, v) = Windows.Centre(L(heldAt));
        classifier.RunModel(Windows.ForLabel(L(heldAt)));
        Assert.Equal([Labels[Windows.Nearest(u, v, words.Select(L))]], heard);
    }

    [Theory]
    [InlineData(100, 1, 0)]
    [InlineData(100, 24, 0)]
    [InlineData(300, 1, 24)]
    [InlineData(339, 1, 0)]
    [InlineData(338, 1, 0)]
    public void ExactTiesGoToTheEarlierLabel(int cell, int step, int extraStep)
    {
        // Hold the palm exactly on the border between a cell and cell + step (+ extraStep when
        // diagonal, where the two other cells at that corner tie as well). Cell 339 is a station's
        // centre, whose word moved there from its own place in the list.
        var first = Windows.LabelAtCell(cell);
        var second = Windows.LabelAtCell(cell + step + extraStep);
        var (u1, v1) = Windows.Centre(first);
        var (u2, v2) = Windows.Centre(second);
        // The midpoint of two centres is equally far from both. Row (300, 1, 24), for example,
        // pairs cells 300 and 325.
        var (u, v) = ((u1 + u2) / 2, (v1 + v2) / 2);
        var window = Windows.PalmAt(u, v);

        var plain = Build(out var heardPlain, filters: null);
        plain.RunModel(window);
        // The focus list names the later word first: its own order must not matter.
        var (earlier, later) = (Math.Min(first, second), Math.Max(first, second));
        var focused = Build(out var heardFocused, new FocusSublistFilter<string>([Labels[later], Labels[earlier]]));
        focused.RunModel(window);

        // Without a focus list other cells may tie at the same point, so the expected label is
        // searched among all of them; with it only the two chosen labels compete.
        Assert.Equal([Labels[Windows.Nearest(u, v, Enumerable.Range(0, Labels.Count))]], heardPlain);
        Assert.Equal([Labels[earlier]], heardFocused);
    }

    [Fact]
    public void DefaultIsCalledBeforeSignAndBothHearTheSameLabel()
    {
        var classifier = new SLRTfLiteModel<string>(ModelBytes, Labels, new OpenCvModelRunnerFactory());
        var calls = new List<string>();
        classifier.AddCallback("default", l => calls.Add("default:" + l));
        classifier.AddCallback("Sign", l => calls.Add("Sign:" + l));
        classifier.RunModel(Windows.ForLabel(L("dog")));
        Assert.Equal(["default:dog", "Sign:dog"], calls);
        Assert.Equal(["default", "Sign"], classifier.CallbackNames);

        calls.Clear();
        // Adding under a name already in use replaces that callback and keeps its place ahead of
        // "Sign".
        classifier.AddCallback("default", l => calls.Add("new default:" + l));
        classifier.RunModel(Windows.ForLabel(L("frog")));
        Assert.Equal(["new default:frog", "Sign:frog"], calls);

        calls.Clear();
        classifier.RemoveCallback("default");
        // Removing an unknown name must do nothing, not throw.
        classifier.RemoveCallback("never added");
        classifier.RunModel(Windows.ForLabel(L("frog")));
        Assert.Equal(["Sign:frog"], calls);
    }

    [Fact]
    public void FiltersThatLeaveNoLabelCallNoCallback()
    {
        using var cap = Log.Capture();
        // "Cat" differs from the label "cat" in case and the other word is no label, so nothing
        // survives. The filter still logs its zero counts, and no further line may appear.
        var classifier = Build(out var heard, new FocusSublistFilter<string>(["Cat", "not-a-sign"]));
        classifier.RunModel(Windows.ForLabel(L("cat")));
        Assert.Empty(heard);
        Assert.Equal(["Focus Sublist: 0, 0"], cap.Log.Lines);
    }

    [Fact]
    public void ABuiltClassifierHasItsDefaultFilterAndTheLabelsByReference()
    {
        // No factory is passed to the constructor below, so it takes the one set here. The scope
        // must end with the test, because others rely on none being set up.
        using var scope = ModelRunners.Use(new OpenCvModelRunnerFactory());
        using var cap = Log.Capture();
        var classifier = new SLRTfLiteModel<string>(ModelBytes, Labels);
        Assert.False(classifier.IsIdle);
        // The classifier holds the caller's own list, so a later change to that list would show in
        // its mapping.
        Assert.Same(Labels, classifier.Mapping);
        Assert.Equal(1, classifier.GetInterpreter().ThreadCount);
        Assert.Same(classifier.GetInterpreter(), classifier.GetInterpreter());
        Assert.Empty(cap.Log.Lines);
    }
}
