/*
 * Opens the game screen on chosen levels and checks what was built: named objects, layout in
 * pixels, and places in the world that must agree with the canvas. Each test calls the same
 * opening helper, which stores the level, loads the scene and runs three frames so that the layout
 * can settle. Later tests go on to use the screen by tapping its buttons and reading popups, input
 * lock and coins. The expected pixel values assume a view of 1080 by 1920.
 */
using System.Numerics;
using Quendal.App.Composition;
using Quendal.App.Scenes;
using Quendal.App.Templates;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Logging;
using Quendal.Runtime.Physics;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;
using Tovarel;

namespace Quendal.App.Tests;

/// <summary>
/// Runs one after another with the other tests of this collection, not in parallel.
/// </summary>
[Collection("Host")]
public sealed class GameScreenSceneTests
{
    /// <summary>
    /// The composition must be applied first, as it registers the scene, and the level must be
    /// stored before the load that reads it.
    /// </summary>
    private static HeadlessHost Open(int level)
    {
        var h = new HeadlessHost();
        AppComposition.Discover().Apply(h.Host, AppEnvironment.Headless);
        h.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, level);
        h.Host.Scenes.LoadNow(GameScreenScene.SceneName);
        h.Step(3);
        return h;
    }

    private static IEnumerable<string> Errors(HeadlessHost h) => h.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message);

    [Fact]
    public void Every_authored_level_builds_and_starts_without_an_error_line()
    {
        for (var level = 1; level <= 30; level++)
        {
            // A fresh host for each level keeps one level's preferences, pools and log lines out
            // of the next one's result.
            var h = Open(level);
            var screen = h.Host.Find(GameScreen.ObjectName)!.GetComponent<GameScreen>()!;
            Assert.Equal(level, screen.LevelInfo?.Number);
            // A level whose tiles all came out empty would still load and start, so the pieces are
            // checked on their own.
            Assert.True(screen.Level!.Tiles.SelectMany(r => r).Any(p => p is not null), $"level {level} has pieces");
            // Tenth-second frames: the goals popup's wait does not depend on the frame length.
            h.Clock.StepSeconds = 0.1;
            h.Advance(1.7);
            Assert.True(screen.GameLogic!.GameStarted, $"level {level} started after its goals");
            Assert.Empty(screen.CurrentPopups);
            Assert.Empty(Errors(h));
        }
    }

    [Fact]
    public void The_scene_holds_every_named_object_layer_and_place()
    {
        var h = Open(3);
        var host = h.Host;
        foreach (var layer in new[] { "Wall", "Bubble", "ZoomBlocker", "Ignore Raycast" })
        {
            // NameToLayer gives a negative number for an unknown name, so 0 is a valid layer.
            Assert.True(host.Layers.NameToLayer(layer) >= 0, layer);
        }
        var screen = host.Find(GameScreen.ObjectName)!.GetComponent<GameScreen>()!;
        var canvas = host.Find(GameScreenScene.CanvasName)!;
        Assert.Same(canvas.GetComponent<Canvas>(), screen.Canvas);
        foreach (var name in new[]
        {
            "TopBar", "LevelLabel", "Goals", "ScoreBar", "Star1", "Star2", "Star3", "PauseButton", "BottomHud", "PrimaryBubblePivot",
            "SecondaryBubblePivot", "NumBubbles", "EnergyOrb", "EnergyOrbFill", "SwapBubblesIcon", "Boosters", "VideoPanel", "Video",
            "ReviewSignsButton", "HowToPlayButton", "ButtonControls",
        })
        {
            // Hidden objects count too, as some parts start switched off, but each must sit under
            // the main canvas and not merely exist in the scene.
            Assert.True(host.Find(name, includeInactive: true) is { } o && o.IsChildOf(canvas), name);
        }
        Assert.Equal("Level 3", host.Find("LevelLabel")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal("33", host.Find("NumBubblesText")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal("Sprites/Backgrounds/Sunset", screen.BackgroundImage!.Sprite?.Name);
        Assert.NotNull(screen.fox);
        Assert.NotNull(screen.fox!.armsAnimator);
        Assert.NotNull(screen.BubblePool);
        Assert.NotNull(screen.FxPool);
        Assert.Equal(TemplatePaths.ScoreText, screen.ScoreTextPool!.Template);
        Assert.True(screen.ScoreTextPool.QueuedCount > 0);
        // The rules object must be the very one that judges the shots, or shots and goals would be
        // counted in different places.
        Assert.Same(screen.GameLogic, screen.ShotRules);
        Assert.False(host.Find("ZoomUI", includeInactive: true)!.ActiveSelf);
        // The top canvas starts hidden and appears with the booster offer, as a later test checks.
        Assert.False(screen.TopCanvas!.ActiveSelf);
        // Level 3 is not a recognition level, so it must have no camera panel; the layout test
        // checks the opposite on level 2.
        Assert.Null(host.Find("CameraPanel", includeInactive: true));
    }

    [Fact]
    public void The_video_panel_is_at_least_360_square_beside_the_launcher_inside_the_bottom_420_pixels()
    {
        var h = Open(3);
        var video = h.Host.Find("Video")!.GetComponent<RectTransform>()!.ScreenRect;
        var pivot = h.Host.Find("PrimaryBubblePivot")!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(video.Width >= 360f && video.Height >= 360f);
        Assert.True(video.Y >= 0f && video.Y + video.Height <= GameScreenScene.BottomHeight);
        Assert.True(video.X > pivot.X + pivot.Width);
        // One pixel of slack is allowed for rounding at the right margin.
        Assert.True(video.X + video.Width <= 1080f - GameScreenScene.SideMargin + 1f);
        var bar = h.Host.Find("TopBar")!.GetComponent<RectTransform>()!.ScreenRect;
        // Screen rectangles measure y from the bottom, so the bar's top edge is y plus height and
        // must meet the top of the view.
        Assert.Equal(1920f, bar.Y + bar.Height, 1);

        // A recognition level replaces the plain arrangement with one that has a camera panel and
        // its preview.
        var recognition = Open(2);
        Assert.NotNull(recognition.Host.Find("CameraPanel"));
        Assert.NotNull(recognition.Host.Find("Preview"));
    }

    [Fact]
    public void The_field_the_walls_the_strip_the_launcher_and_the_fox_stand_where_the_view_puts_them()
    {
        var h = Open(3);
        var host = h.Host;
        var screen = host.Find(GameScreen.ObjectName)!.GetComponent<GameScreen>()!;
        var cam = host.MainCamera!;
        Assert.Equal(GameScreen.CameraSizeFor(screen.TotalWidth, 1080, 1920), cam.OrthographicSize, 4);
        Assert.Equal(1.2f, screen.TileWidth, 4);

        var wall = FieldLayers.Index(host.Layers, FieldLayers.Wall);
        var left = host.Find("LeftWall")!;
        var right = host.Find("RightWall")!;
        Assert.Equal((wall, wall), (left.Layer, right.Layer));
        // The mask 1 << wall lets the ray see only the wall layer, so pieces in its way do not
        // count. Starting from the centre, it must hit exactly half a view away, which puts the
        // wall's inner face at the screen edge.
        var hit = host.Physics.Raycast(Vector2.Zero, Vector2.UnitX, float.PositiveInfinity, 1 << wall);
        Assert.Equal(cam.HalfWidth, hit!.Value.Point.X, 3);

        var strip = screen.TopLine!;
        Assert.Equal(FieldLayers.Index(host.Layers, FieldLayers.ZoomBlocker), strip.Layer);
        Assert.NotNull(strip.GetComponent<TopBound>());
        // The strip lies 0.6 of a tile above the centre of the first row, a little beyond the half
        // tile that the row itself takes up.
        Assert.Equal(screen.TilePositions[0][0].Y + (screen.TileHeight * 0.6f), strip.Position.Y, 4);

        // Launcher and fox live in the world but are placed by pivots on the canvas, so the
        // expected positions come from converting those pivots.
        var pivot = CanvasUtils.CanvasToWorldPoint(host.Find("PrimaryBubblePivot")!.GetComponent<RectTransform>()!);
        Assert.Equal(pivot, host.Find("Launcher")!.Position);
        Assert.Equal(CanvasUtils.CanvasToWorldPoint(host.Find("FoxPivot")!.GetComponent<RectTransform>()!), screen.fox!.Object.Position);

        var background = host.Find("BackgroundCanvas")!;
        // The canvas is 1920 units tall and must fill the camera's height, which is twice its
        // orthographic size. A size of 9.6, for example, gives 19.2 / 1920 = 0.01.
        Assert.Equal(2f * cam.OrthographicSize / 1920f, background.LocalScale.Y, 5);
        Assert.Empty(Errors(h));
    }

    [Fact]
    public void The_pause_button_opens_the_pause_menu_which_holds_the_lock_until_continue()
    {
        var h = Open(3);
        h.Advance(1.7);
        var screen = h.Host.Find(GameScreen.ObjectName)!.GetComponent<GameScreen>()!;
        var rect = h.Host.Find("PauseButton")!.GetComponent<RectTransform>()!.ScreenRect;
        // Taps the middle of the button's rectangle, so the press also proves that nothing lies
        // over the button.
        h.Tap(new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f)));
        h.Advance(0.3);
        Assert.True(screen.IsInputLocked);
        var pause = Assert.Single(screen.CurrentPopups).GetComponent<PausePopup>()!;
        pause.OnContinueButtonPressed();
        // The lock is released only once the popup has closed, so the closing time has to pass
        // before it is checked.
        h.Advance(0.6);
        Assert.False(screen.IsInputLocked);
        Assert.Empty(screen.CurrentPanels);
        Assert.Empty(Errors(h));
    }

    [Fact]
    public void The_booster_offer_shows_the_coin_balance_it_is_paid_from_and_what_is_left_after_a_purchase()
    {
        var h = Open(3);
        // Written after the scene has opened, so the offer has to show the balance as it stands
        // when the popup appears.
        h.Host.Prefs.SetInt(CoinsSystem.NumCoinsKey, 1250);
        h.Advance(1.7);
        var screen = h.Host.Find(GameScreen.ObjectName)!.GetComponent<GameScreen>()!;
        ScreenTaps.TapAndWait(h, "Booster0");
        var offer = Assert.Single(screen.CurrentPopups).GetComponent<BuyBoostersPopup>()!;
        // Single fails if there are several labels of this name, which would leave it unclear
        // which balance is shown. The label is kept and read again after the purchase, so it must
        // be updated in place.
        var balance = screen.TopCanvas!.GetComponentsInChildren<TextLabel>().Single(l => l.Object.Name == "Amount");
        Assert.True(screen.TopCanvas.ActiveInHierarchy);
        Assert.Equal(EconomyFormat.Coins(1250), balance.Text);

        offer.OnBuyButtonPressed();
        h.Advance(0.6);
        // The price comes from the shipped configuration, so changing it there does not break the
        // test. It also ties the first booster button to the aiming booster.
        var price = FileUtils.LoadGameConfiguration(h.Host.Assets).SuperAimBoosterPrice;
        Assert.Equal(1250 - price, h.Host.Prefs.GetInt(CoinsSystem.NumCoinsKey));
        Assert.Equal(EconomyFormat.Coins(1250 - price), balance.Text);
        Assert.Empty(Errors(h));
    }

    [Fact]
    public void A_level_that_does_not_exist_goes_back_to_the_main_menu()
    {
        // There are authored levels from 1 to 30 in these tests, so 99 has no definition and the
        // screen must leave by itself within the helper's three frames.
        var h = Open(99);
        Assert.Equal(MainMenuScene.SceneName, h.Host.Scenes.ActiveScene.Name);
        Assert.Contains("[GameScreen] Level 99 has no valid definition; going back to \"MainMenu\"", h.Log.Lines);
        // Going back must be a handled case with its own log line, not the result of an exception.
        Assert.DoesNotContain(h.Log.Lines, l => l.StartsWith("Exception", StringComparison.Ordinal));
    }
}
