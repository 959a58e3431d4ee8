/*
 * Runs the game screen without a display on unusual level files and judges the outcome by the
 * error log. Level generates well-formed JSON of extreme shapes, while the mutation test corrupts
 * a shipped level. Both hand their text to Play, which offers it as Levels/40, so the number
 * inside the file, the asset path and the selected level must all stay 40.
 */
using System.Text;
using Quendal.App.Composition;
using Quendal.App.Scenes;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Logging;
using Quendal.Runtime.Tests.Fuzz;
using Tovarel;

namespace Quendal.App.Tests;

/// <summary>Level files that are valid but far from the shipped shapes build a playable field in reasonable time.</summary>
[Collection("Host")]
public sealed class AbsurdLevelTests
{
    private static string AssetsRoot => FolderAssetSource.FindDefaultRoot();

    /// <summary>
    /// Builds the level's JSON. The declared row count and the number of rows in the file are
    /// separate, so that they can disagree, and extraCells makes rows wider than the declared
    /// field.
    /// </summary>
    private static string Level(int rows, int columns, int rowsInFile, int extraCells)
    {
        var sb = new StringBuilder();
        sb.Append("{\"Number\":40,\"Rows\":").Append(rows).Append(",\"Columns\":").Append(columns)
            .Append(",\"NumBubbles\":20,\"Star1Score\":1,\"Star2Score\":2,\"Star3Score\":3,\"BackgroundSprite\":\"Sprites/Backgrounds/Sunset\",\"Tiles\":[");
        for (var r = 0; r < rowsInFile; r++)
        {
            sb.Append(r == 0 ? "" : ",").Append("{\"Tiles\":[");
            // Odd rows are one cell shorter than even ones. With 4 columns and 500 extra cells the
            // widths run 504, 503, 504.
            var width = (r % 2 == 0 ? columns : columns - 1) + extraCells;
            for (var c = 0; c < width; c++)
            {
                // Every third cell from the first is a red bubble and the rest are null, so any
                // row with at least one cell holds a bubble.
                sb.Append(c == 0 ? "" : ",").Append(c % 3 == 0 ? "{\"$type\":\"BubbleTileInfo\",\"Type\":\"Red\"}" : "null");
            }
            sb.Append("]}");
        }
        sb.Append("],\"AvailableColors\":[\"Red\",\"Blue\"],\"LevelSigns\":[\"cat\",\"dog\"],\"Goals\":[{\"$type\":\"CollectBubblesGoal\",\"Type\":\"Red\",\"Amount\":3}],\"IsQuendal\":true}");
        return sb.ToString();
    }

    /// <summary>
    /// The values after the name are rows, columns, rows in the file and extra cells, in the order
    /// of the theory's parameters.
    /// </summary>
    public static TheoryData<string, int, int, int, int> Shapes => new()
    {
        { "the narrowest field", 1, 2, 1, 0 },
        { "ten thousand columns", 1, 10_000, 1, 0 },
        { "a thousand rows", 1000, 8, 1000, 0 },
        { "rows wider than the field", 3, 4, 3, 500 },
        { "more rows in the file than the level has", 2, 4, 200, 0 },
    };

    /// <summary>The game screen on level 40 of <paramref name="levelFile"/>, two seconds in.</summary>
    private static HeadlessHost Play(string levelFile)
    {
        // Only the level comes from memory; the other assets are read from the real folder.
        var source = new LayeredAssetSource(new MemoryAssetSource().Add("Levels/40", levelFile), new FolderAssetSource(AssetsRoot));
        var h = new HeadlessHost(source);
        AppComposition.Discover().Apply(h.Host, AppEnvironment.Headless);
        // The level is selected before the scene is loaded, so that the screen finds the choice
        // when it starts.
        h.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, 40);
        h.Host.Scenes.LoadNow(GameScreenScene.SceneName);
        h.Clock.StepSeconds = 0.1;
        h.Advance(2);
        return h;
    }

    private static string[] Errors(HeadlessHost h) => h.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message).ToArray();

    [Fact]
    public void A_mutated_level_that_still_passes_the_checks_plays_and_one_that_does_not_is_refused_by_name()
    {
        // The replacement is textual and depends on the exact spacing of the shipped file.
        var original = File.ReadAllText(Path.Combine(AssetsRoot, "Levels", "3.json")).Replace("\"Number\": 3,", "\"Number\": 40,");
        var mutator = new Mutator(3);
        for (var i = 0; i < 60; i++)
        {
            // Each case mutates the unchanged original, so mutations do not pile up. Bytes that
            // are no longer valid UTF-8 become replacement characters when decoded below.
            var bytes = mutator.Next(System.Text.Encoding.UTF8.GetBytes(original), out var kind);
            var h = Play(System.Text.Encoding.UTF8.GetString(bytes));
            var screen = h.Host.Find(GameScreen.ObjectName)?.GetComponent<GameScreen>();
            // True both when the screen object is gone and when it exists without a level; either
            // counts as a refusal.
            if (screen?.LevelInfo is null)
            {
                // Gone back the way a missing level goes, saying which file was at fault.
                Assert.False(h.Host.Scenes.IsLoaded(GameScreenScene.SceneName), $"case {i} ({kind})");
                Assert.Contains(Errors(h), e => e.Contains("\"Levels/40\"", StringComparison.Ordinal));
                // Stricter than the check before it: no error may be logged that fails to name the
                // level, so a stray follow-up exception fails the case.
                Assert.All(Errors(h), e => Assert.Matches("Levels/40|Level 40 ", e));
            }
            else
            {
                Assert.True(Errors(h).Length == 0, $"case {i} ({kind}): {string.Join(" | ", Errors(h))}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void An_absurd_but_well_formed_level_plays_without_an_error(string shape, int rows, int columns, int rowsInFile, int extraCells)
    {
        var h = Play(Level(rows, columns, rowsInFile, extraCells));
        // Checked before the screen is looked up, so a failed load shows its logged messages
        // instead of a null reference.
        Assert.Empty(Errors(h));
        var screen = h.Host.Find(GameScreen.ObjectName)!.GetComponent<GameScreen>()!;
        Assert.Equal(40, screen.LevelInfo?.Number);
        // Guards against a field that loads without errors but is empty; the shape's name serves
        // as the failure message.
        Assert.True(screen.Level!.Tiles.SelectMany(r => r).Any(p => p is not null), shape);
    }
}
