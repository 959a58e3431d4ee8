/*
 * Drives the composed app on a headless host to check the interface kit: popups, the game screen's
 * parts, and how the top bar meets the field's rows. Tests build their host through Host(), store
 * a level number in the preferences, load a scene and step it before reading anything, since the
 * game screen takes its level from that number. The parts test composes the screen inside a scene
 * of its own, to get hold of the parts that Compose returns.
 */
using Quendal.App.Composition;
using Quendal.App.Scenes;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Logging;
using Tovarel;

namespace Quendal.App.Tests;

/// <summary>What the interface kit promises every screen: popups found by their type's path, and the game screen's parts handed over whole.</summary>
[Collection("Host")]
public sealed class KitTests
{
    private static HeadlessHost Host()
    {
        var h = new HeadlessHost();
        AppComposition.Discover().Apply(h.Host, AppEnvironment.Headless);
        return h;
    }

    private static IEnumerable<string> Problems(HeadlessHost h) => h.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message);

    [Fact]
    public void Every_registered_popup_opens_through_its_path_and_closes()
    {
        var h = Host();
        h.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, 3);
        h.Host.Scenes.LoadNow(GameScreenScene.SceneName);
        h.Step(3);
        h.Clock.StepSeconds = 0.1;
        h.Advance(2);
        var screen = h.Host.Find(GameScreen.ObjectName)!.GetComponent<GameScreen>()!;
        // The loop below peeks at the top of this stack, so whatever the start of play opened must
        // be gone first.
        Assert.Empty(screen.CurrentPopups);

        var popups = new List<string>();
        foreach (var path in h.Host.Templates.Paths.Where(p => p.StartsWith(TemplatePaths.PopupsFolder, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList())
        {
            screen.OpenPopup<Popup>(path);
            h.Advance(0.3);
            var root = screen.CurrentPopups.Peek();
            var popup = root.GetComponent<Popup>();
            Assert.True(popup is not null, $"{path} opens {root.Name}");
            // Checks the way back: the popup's runtime type must map to the path it was opened by,
            // so two templates sharing one popup type would fail here.
            Assert.Equal(path, TemplatePaths.PopupFor(popup.GetType()));
            popups.Add(path);

            popup.Close();
            h.Advance(0.6);
            Assert.False(root.IsAlive, path);
            Assert.Empty(screen.CurrentPopups);
            Assert.Empty(screen.CurrentPanels);
        }
        Assert.Contains(TemplatePaths.Popup<WinPopup>(), popups);
        Assert.Contains(TemplatePaths.Popup<BuyCoinsPopup>(), popups);
        Assert.Contains(TemplatePaths.Popup<HowToPlayPopup>(), popups);
        Assert.Empty(Problems(h));
    }

    [Fact]
    public void The_game_screen_hands_over_every_part_in_every_level()
    {
        var h = Host();
        GameScreenParts? parts = null;
        h.Host.Scenes.Register("PartsProbe", (host, _) => parts = GameScreenScene.Compose(host));
        var levels = 0;
        for (var n = 1; FileUtils.LoadLevel(n, h.Host.Assets) is { } level; n++)
        {
            h.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, n);
            // Cleared before each load, so parts left from the previous level cannot pass for this
            // one's.
            parts = null;
            h.Host.Scenes.LoadNow("PartsProbe");
            h.Step();
            Assert.NotNull(parts);
            Assert.Empty(parts!.Missing(level));
            // A level with both flags set has a Preview and no Video; one with only IsQuendal has
            // a Video and no Preview.
            Assert.Equal(level is { IsQuendal: true, IsQuendalAI: false }, parts.Video is not null);
            Assert.Equal(level.IsQuendalAI, parts.Preview is not null);
            Assert.Same(parts.Screen.GameUi, parts.TopBar.GetComponent<GameUi>());
            Assert.Same(parts.Screen.PlayerBubbles, parts.Rules.playerBubbles);
            levels++;
        }
        // The loop ends at the first number without a level, so this holds only if 1 to 30 all
        // load.
        Assert.True(levels >= 30, $"{levels} levels");
        Assert.DoesNotContain(h.Log.Lines, l => l.Contains("missing", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void No_row_of_the_field_stands_cut_in_two_by_the_lower_edge_of_the_top_bar()
    {
        for (var n = 1; n <= 30; n++)
        {
            var h = Host();
            h.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, n);
            h.Host.Scenes.LoadNow(GameScreenScene.SceneName);
            h.Step(3);
            var screen = h.Host.Find(GameScreen.ObjectName)!.GetComponent<GameScreen>()!;
            var cam = h.Host.MainCamera!;
            var edge = cam.ScreenToWorld(new System.Numerics.Vector2(0f, screen.TopBar!.ScreenRect.Y)).Y;
            var half = screen.TileHeight * 0.5f;
            // Rows overlap by what a tile is taller than the step between rows: that much of the row above may show.
            var overlap = screen.TileHeight * (1f - GameplayConstants.TileHeightMultiplier);
            foreach (var row in screen.TilePositions.Where(r => r.Count > 0).Select(r => r[0].Y))
            {
                // A row passes if it lies wholly below the edge or shows no more than the overlap.
                // With a tile height of 1, a multiplier of 0.8 and the edge at 10, say, centres up
                // to 9.5 or from 10.3 pass, and a row centred at 10 fails.
                Assert.True(row + half <= edge + 1e-3f || row - half >= edge - overlap - 1e-3f, $"level {n}: a row at {row} is cut by the bar's edge at {edge}");
            }
        }
    }
}
