/*
 * Puts mutated bytes in a memory layer above the shipped asset folder, so one asset is damaged
 * while the rest load as shipped. Each case gets a new headless host, opens the screen its row
 * selects, runs it, then leaves for the main menu so that closing the screen is exercised too. The
 * log is read after both scenes have run.
 */
using Quendal.App.Composition;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Logging;
using Quendal.Runtime.Tests.Fuzz;
using Tovarel;

namespace Quendal.App.Tests;

/// <summary>
/// Seeded mutations of the data assets a modder may touch, each laid over the shipped assets: the screen that
/// reads it still opens and runs, and no exception escapes into the log.
/// </summary>
[Collection("Host")]
public sealed class AssetFuzzTests
{
    /// <summary>
    /// The path is the extensionless key under which the mutated bytes are added, while the file is
    /// the name read from disk. A level above 0 opens the game screen on that level; 0 opens the
    /// dictionary.
    /// </summary>
    public static TheoryData<string, string, string, int> Assets => new()
    {
        { "the game configuration", "Config/GameConfiguration", "Config/GameConfiguration.json", 3 },
        { "the sprite manifest", "Sprites/manifest", "Sprites/manifest.json", 0 },
        { "the word list", "signs-list", "signs-list.txt", 0 },
        { "the label file", "Models/labels", "Models/labels.txt", 11 },
        { "the classifier", "Models/classifier", "Models/classifier.tflite", 11 },
    };

    [Theory]
    [MemberData(nameof(Assets))]
    public void A_mutated_asset_leaves_its_screen_running_without_an_exception(string what, string path, string file, int level)
    {
        var root = FolderAssetSource.FindDefaultRoot();
        var original = File.ReadAllBytes(Path.Combine(root, file));
        // The seed is the length of the row's name, 13 for "the word list", so a failing case can
        // be repeated, and renaming a row can change its mutations.
        var mutator = new Mutator(what.Length);
        for (var i = 0; i < 15; i++)
        {
            var bytes = mutator.Next(original, out var kind);
            var h = new HeadlessHost(new LayeredAssetSource(new MemoryAssetSource().Add(path, bytes), new FolderAssetSource(root)));
            AppComposition.Discover().Apply(h.Host, AppEnvironment.Headless);
            h.Clock.StepSeconds = 0.1;
            if (level > 0)
            {
                h.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, level);
            }
            h.Host.Scenes.LoadNow(level > 0 ? SceneNames.GameScreen : SceneNames.Dictionary);
            h.Advance(3);
            h.Host.Scenes.LoadNow(SceneNames.MainMenu);
            h.Advance(1);
            // An error line without the word Exception passes, so a screen may report a bad asset
            // as long as it handles it.
            var faults = h.Log.Entries.Where(e => e.Level >= LogLevel.Error && e.Message.Contains("Exception", StringComparison.Ordinal)).Select(e => e.Message);
            Assert.True(!faults.Any(), $"{what}, case {i} ({kind}): {string.Join(" | ", faults)}");
        }
    }
}
