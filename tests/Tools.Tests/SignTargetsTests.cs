/*
 * Checks where each sign label wants the palm, and that the committed classifier model agrees with
 * those places. The lazy fields hold the shipped labels, levels and targets, which the tests
 * share, while made-up levels go straight to SignTargets.Place. AssertSound holds the rules of a
 * good placement and serves both kinds of input. The model is then tied to the targets twice: by
 * rebuilding its bytes, and by running it on windows that PalmWindow makes for palms on and near
 * each target.
 */
using Quendal.TfLite;
using Quendal.Tools.ModelTool;
using Quendal.Tools.PalmTargets;

namespace Quendal.Tools.Tests;

/// <summary>Where the stand-in classifier wants the palm for each sign, and the committed model that follows it.</summary>
public class SignTargetsTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so the values are static to be read once per
    /// run. Being lazy, a file that fails to load breaks the tests that ask for it, not the type's
    /// initializer.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<string>> Labels = new(() => SignTargets.ReadLabels(Path.Combine(Repo.Assets, "Models", "labels.txt")));

    private static readonly Lazy<IReadOnlyList<IReadOnlyList<string>>> RecognitionLevels = new(() => SignTargets.ReadRecognitionLevels(Path.Combine(Repo.Assets, "Levels")));

    private static readonly Lazy<IReadOnlyList<PalmTarget>> Targets = new(() => SignTargets.Load(Repo.Assets));

    [Fact]
    public void The_shipped_recognition_levels_keep_their_words_a_fifth_of_the_picture_apart_and_every_label_its_own_cell()
    {
        var targets = Targets.Value;
        // Without a floor on the count, a folder that yields no levels would let the loop below
        // pass with nothing checked.
        Assert.True(RecognitionLevels.Value.Count >= 10, $"only {RecognitionLevels.Value.Count} recognition levels read");
        AssertSound(Labels.Value, RecognitionLevels.Value, targets);
        foreach (var word in RecognitionLevels.Value.SelectMany(l => l))
        {
            // Where a hand is whole in the picture: fingers above the palm, wrist below it.
            var t = targets.Single(t => t.Label == word);
            // Both are fractions of the picture, with y growing downward. The band for y leaves
            // 0.35 free above the palm and 0.25 below, as the fingers need more room than the
            // wrist.
            Assert.InRange(t.X, 0.15, 0.85);
            Assert.InRange(t.Y, 0.35, 0.75);
        }
    }

    public static TheoryData<string, string[][]> HardLevels => new()
    {
        // A word in every level, levels that share two words, a level of six.
        { "one hub", [["cat", "dog"], ["cat", "bird"], ["cat", "fish"], ["cat", "cow", "pig"], ["cat", "dog", "frog", "duck"]] },
        { "overlapping", [["red", "blue", "green"], ["blue", "green", "yellow"], ["green", "yellow", "red", "pink"], ["pink", "blue", "one"]] },
        { "six", [["one", "two", "three", "four", "five", "six"], ["six", "seven"], ["one", "seven", "nine"], ["ten", "nine", "two", "six"]] },
        { "neighbours in the list", [["zero", "zoo"], ["afraid", "after", "afternoon", "again"], ["after", "zoo", "all"]] },
    };

    [Theory]
    [MemberData(nameof(HardLevels))]
    public void Any_levels_of_up_to_six_words_are_placed_apart(string name, string[][] levels)
    {
        var labels = Labels.Value;
        // Looks for misspelt fixture words first, so that the message names the case instead of
        // Place throwing about a label.
        var unknown = levels.SelectMany(l => l).Where(w => !labels.Contains(w)).ToList();
        Assert.True(unknown.Count == 0, $"{name}: {string.Join(", ", unknown)} missing from the labels");

        var targets = SignTargets.Place(labels, levels);

        AssertSound(labels, levels, targets);
        // Placing the same input twice must give equal targets in the same order; the
        // byte-for-byte model test depends on that.
        Assert.Equal(targets, SignTargets.Place(labels, levels));
    }

    [Fact]
    public void A_level_added_after_the_others_moves_none_of_their_words()
    {
        var levels = RecognitionLevels.Value;
        var before = Targets.Value;
        // The new levels go last because the promise covers appending. The loop compares the words
        // of the shipped levels, so a label that none of them uses may still change cell.
        var after = SignTargets.Place(Labels.Value, [.. levels, ["cat", "shoe", "tree"], ["zoo", "zero", "apple"]]);

        foreach (var word in levels.SelectMany(l => l))
        {
            Assert.Equal(before.Single(t => t.Label == word), after.Single(t => t.Label == word));
        }
    }

    /// <summary>
    /// The text is split on spaces into one level, so the first case is a level of one unknown word
    /// and the second a level of seven, one over the limit.
    /// </summary>
    [Theory]
    [InlineData("catt", "\"catt\", which is not a label")]
    [InlineData("one two three four five six seven", "has 7 signs; at most 6")]
    public void Levels_that_cannot_be_placed_say_why(string level, string expected)
    {
        var e = Assert.Throws<InvalidDataException>(() => SignTargets.Place(Labels.Value, [["cat", "dog"], level.Split(' ')]));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_committed_classifier_is_the_one_the_tool_builds_from_the_targets_byte_for_byte()
    {
        var built = TfLiteWriter.Write(PalmGridClassifier.Build(Targets.Value));
        var committed = File.ReadAllBytes(Path.Combine(Repo.Assets, "Models", "classifier.tflite"));
        // Comparing spans covers the length as well as the content, and a failure gives the
        // command to run instead of a dump of bytes.
        Assert.True(built.AsSpan().SequenceEqual(committed), "assets/Models/classifier.tflite is stale: run `dotnet run --project tools/ModelTool`");
    }

    [Fact]
    public void Among_a_levels_words_a_palm_held_near_a_target_gives_that_word()
    {
        var model = new ReferenceEvaluator(TfLiteReader.Read(File.ReadAllBytes(Path.Combine(Repo.Assets, "Models", "classifier.tflite"))));
        var targets = Targets.Value;
        foreach (var level in RecognitionLevels.Value)
        {
            var words = level.Select(w => targets.Single(t => t.Label == w)).ToList();
            foreach (var word in words)
            {
                // On the target, and off it by almost half the way to the nearest other word of the
                // level, toward that word: what a learner's unsteady hand does.
                var nearest = words.Where(o => o != word).MinBy(word.DistanceTo)!;
                // Half the distance is the midpoint between the two words, and 0.02 keeps the palm
                // just short of it. A distance of 0.24 gives a reach of 0.10, and the 0.08 floor
                // below asks for a distance of at least 0.2.
                var reach = (word.DistanceTo(nearest) * 0.5) - 0.02;
                Assert.True(reach >= 0.08, $"{word.Label} and {nearest.Label} leave only {reach:0.###} of room");
                foreach (var (x, y) in new[]
                {
                    (word.X, word.Y),
                    (word.X + ((nearest.X - word.X) * reach / word.DistanceTo(nearest)), word.Y + ((nearest.Y - word.Y) * reach / word.DistanceTo(nearest))),
                    (word.X - reach, word.Y),
                    (word.X, word.Y + reach),
                })
                {
                    var scores = model.Run(PalmWindow(x, y));
                    // Scores are compared among the level's words alone, so a label outside the
                    // level may score higher without failing the test. Index is the label's
                    // position in the model's output.
                    var best = words.MaxBy(w => scores[w.Index])!;
                    Assert.True(best == word, $"level {string.Join(" ", level)}: a palm at ({x:0.###}, {y:0.###}) gave \"{best.Label}\", not \"{word.Label}\"");
                }
            }
        }
    }

    /// <summary>A window with the five palm landmarks at (x, y) of the picture and the fingers above them.</summary>
    private static float[] PalmWindow(double x, double y)
    {
        var window = new float[PalmGridClassifier.InputLength];
        for (var f = 0; f < PalmGridClassifier.Frames; f++)
        {
            for (var p = 0; p < PalmGridClassifier.Landmarks; p++)
            {
                // Palm landmarks sit exactly at y, the others 0.10 to 0.13 above it: a landmark
                // whose p % 4 is 3 gets -0.13.
                var dy = PalmGridClassifier.PalmLandmarks.Contains(p) ? 0 : -0.1 - (0.01 * (p % 4));
                // Each frame takes 42 floats, an x and a y for each of 21 landmarks, so landmark 3
                // of frame 2 starts at 90. Both axes are turned round, picture x 0.2 becoming 0.8.
                // The frames are all alike, as for a hand held still.
                window[(f * 42) + (p * 2)] = (float)(1 - x);
                window[(f * 42) + (p * 2) + 1] = (float)(1 - (y + dy));
            }
        }
        return window;
    }

    private static void AssertSound(IReadOnlyList<string> labels, IReadOnlyList<IReadOnlyList<string>> levels, IReadOnlyList<PalmTarget> targets)
    {
        Assert.Equal(labels.Count, targets.Count);
        // Order matters as well as content, because the level check below finds a word's target by
        // its position in the labels.
        Assert.Equal(labels, targets.Select(t => t.Label));
        Assert.Equal(Enumerable.Range(0, labels.Count), targets.Select(t => t.Index));
        // As many distinct cells as labels means that no two labels share one.
        Assert.Equal(labels.Count, targets.Select(t => t.Cell).Distinct().Count());
        Assert.All(targets, t => Assert.InRange(t.Cell, 0, (SignTargets.Columns * SignTargets.Rows) - 1));
        foreach (var level in levels)
        {
            var words = level.Select(w => targets[labels.ToList().IndexOf(w)]).ToList();
            foreach (var a in words)
            {
                // Taking just the lower indexes visits each pair once and keeps a word from being
                // measured against itself, which would give zero.
                foreach (var b in words.Where(b => b.Index < a.Index))
                {
                    Assert.True(a.DistanceTo(b) >= SignTargets.MinLevelDistance, $"{a.Label} and {b.Label} are only {a.DistanceTo(b):0.###} apart");
                }
            }
        }
    }
}
