using System.Numerics;
using Quendal.App.Composition;
using Quendal.App.Scenes;
using Quendal.App.Services;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Inference;
using Quendal.Runtime.Logging;
using Quendal.Runtime.OpenCv.Camera;
using Quendal.Runtime.OpenCv.Inference;
using Tovarel;

namespace Quendal.App.Tests;

/// <summary>Whole plays of the game scene through the pointer: a sign level shot by shot, a recognition level from a recorded hand.</summary>
[Collection("Host")]
public sealed class LauncherPlayTests
{
    /// <summary>The game scene of a level in touch mode; a camera clip (an asset, or a file by its full path) plays as the camera.</summary>
    internal static HeadlessHost Open(int level, string? cameraClip = null, string? handTrack = null)
    {
        var h = new HeadlessHost();
        AppComposition.Discover().Apply(h.Host, AppEnvironment.Headless);
        if (cameraClip is not null)
        {
            // As --camera-file does: the recorded clip plays as the camera.
            OpenCvCameras.Install(h.Host, Path.IsPathRooted(cameraClip) ? cameraClip : h.Host.Assets.FilePath(cameraClip));
        }
        if (handTrack is not null)
        {
            // As --hand-track does: the recorded hand stands in for the detector.
            var settings = h.Host.RequireService<HandDetectorSettings>();
            h.Host.SetService(settings with { TrackPath = handTrack });
        }
        h.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, level);
        // Touch mode: the finger's release fires.
        h.Host.Prefs.SetInt(GameScreen.ButtonControlsKey, 0);
        h.Host.Scenes.LoadNow(GameScreenScene.SceneName);
        h.Step(3);
        return h;
    }

    private static IEnumerable<string> Errors(HeadlessHost h) => h.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message);

    private static T Find<T>(HeadlessHost h, string name)
        where T : class => h.Host.Find(name)!.GetComponent<T>()!;

    /// <summary>Presses on empty space just above the launcher, drags to a world point and lets go.</summary>
    internal static void AimAndRelease(HeadlessHost h, Vector2 from, Vector2 target)
    {
        h.Input.Press(h.WorldToScreen(from + new Vector2(0f, 1.2f)));
        h.Step();
        h.Input.MoveTo(h.WorldToScreen(target));
        h.Step(2);
        h.Input.Release();
        h.Step();
    }

    /// <summary>A field piece of the colour that the aim from the launcher reaches first, lowest first; else the first one seen.</summary>
    private static Vector2 TargetFor(HeadlessHost h, GameScreen screen, Vector2 launcher, ColorBubbleType? colour)
    {
        Vector2? seen = null;
        foreach (var piece in screen.Level!.Tiles.SelectMany(r => r).OfType<Bubble>().Reverse())
        {
            var at = piece.Object.Position;
            var hit = h.Host.Physics.Raycast(launcher, at - launcher);
            if (hit?.Collider.Object != piece.Object)
            {
                continue;
            }
            seen ??= at;
            if (piece is ColorBubble c && c.Type == colour)
            {
                return at;
            }
        }
        return seen ?? launcher + new Vector2(0f, 5f);
    }

    [Fact]
    public void A_sign_level_plays_shot_by_shot_through_the_pointer_to_its_bonus_and_win()
    {
        var h = Open(1);
        var screen = Find<GameScreen>(h, GameScreen.ObjectName);
        var launcher = Find<PlayerBubbles>(h, GameScreenLauncherPart.LauncherName);
        var rules = screen.GameLogic!;
        var video = Find<QuendalVideoController>(h, "Video");
        h.Clock.StepSeconds = 0.02;
        Assert.True(h.RunUntil(() => rules.GameStarted && launcher.HasWaitingBubble, 5), "the play started with a waiting bubble");
        // The goals popup's dimming fades out over the field; the interface keeps the presses on it.
        h.Advance(0.3);
        var shots = launcher.NumBubblesLeft;
        var pieces = screen.Level!.Tiles.SelectMany(r => r).Count(p => p is not null);

        var fired = 0;
        while (!rules.GameWon && !rules.GameLost && fired < 25)
        {
            Assert.True(h.RunUntil(() => screen.CanPlayerShoot() && launcher.HasWaitingBubble, 5), $"shot {fired + 1} could be aimed");
            var waiting = launcher.PrimaryBubble!.GetComponent<ColorBubble>()!;
            Assert.False(waiting.sprite!.Enabled);
            Assert.Equal(screen.LevelInfo!.GetSignForColor(waiting.Type), video.CurrentSign);
            var from = launcher.PivotPosition;
            AimAndRelease(h, from, TargetFor(h, screen, from, waiting.Type));
            Assert.Same(waiting, launcher.LastShotBubble);
            fired++;
            Assert.Equal(shots - fired, launcher.NumBubblesLeft);
            Assert.True(h.RunUntil(() => !screen.IsInputLocked || rules.GameWon, 10), $"input unlocked after shot {fired}");
        }

        Assert.True(rules.GameWon, $"level 1 won within {fired} aimed shots");
        // Cleared bottom rows scrolled the field down; every piece still sits on its stored cell.
        Assert.True(h.RunUntil(() => !h.Host.Tweens.IsTweening(screen.TopLine!), 1));
        var scrolled = h.Host.Prefs.GetFloat(FieldPlacement.ScrolledHeightKey);
        Assert.True(scrolled < 0f, $"scrolled {scrolled}");
        var rows = scrolled / (screen.TileHeight * GameplayConstants.TileHeightMultiplier);
        Assert.Equal(Math.Round(rows), rows, 3);
        foreach (var piece in screen.Level.Tiles.SelectMany(r => r).OfType<Bubble>())
        {
            Assert.True(Vector2.Distance(screen.TilePositions[piece.Row][piece.Column], piece.Object.Position) < 1e-3f, $"{piece.Name} at ({piece.Row}, {piece.Column})");
        }
        Assert.True(rules.GameState.Score > 0);
        Assert.True(screen.Level.Tiles.SelectMany(r => r).Count(p => p is not null) < pieces);
        Assert.True(launcher.NumBubblesLeft >= 2);
        Assert.True(launcher.isPlayingEndGameSequence);
        var scoreAtWin = rules.GameState.Score;
        var left = launcher.NumBubblesLeft;

        Assert.True(h.RunUntil(() => !launcher.isPlayingEndGameSequence, 2 + (0.75 * left)), "the bonus ended");
        Assert.Equal(0, launcher.NumBubblesLeft);
        // The winning shot's falls may still pay while the bonus runs; every bonus pop pays a bubble.
        Assert.True(rules.GameState.Score >= scoreAtWin + (left * rules.gameConfig.DefaultBubbleScore));
        Assert.Null(screen.LevelCompletedAnimation);
        h.Advance(1.0);
        // The win popup is asked for (its template may not be in this build yet).
        const string noWinPopup = "[BaseScreen] Popup \"Popups/WinPopup\" not opened: no template at that path";
        Assert.True(screen.CurrentPopups.Count > 0 || h.Log.Lines.Contains(noWinPopup), "the win popup was asked for");
        Assert.DoesNotContain(Errors(h), e => e != noWinPopup && !e.Contains("Popups/WinPopup", StringComparison.Ordinal));
    }

    [Fact]
    public void A_recognition_level_fires_the_colour_of_the_sign_recognised_from_a_recorded_hand_through_a_file_camera()
    {
        using var runner = ModelRunners.Use(new OpenCvModelRunnerFactory());
        var h = Open(2, "Samples/Tracks/cat-camera", handTrack: "Samples/Tracks/cat");
        var screen = Find<GameScreen>(h, GameScreen.ObjectName);
        var launcher = Find<PlayerBubbles>(h, GameScreenLauncherPart.LauncherName);
        var engine = launcher.engine!;
        Assert.Equal("Samples/Tracks/cat", engine.mediapipeGraph);
        // The camera panel shows the picture mirrored, as the sign clips show the hand.
        Assert.True(launcher.handPreview!.screen!.UvRect.Width < 0f);
        h.Clock.StepSeconds = 0.02;

        // The detector answers on its own thread: give it real time as well as game time.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while ((launcher.FocusFilter is null || engine.buffer!.Count < 30 || !screen.CanPlayerShoot()) && DateTime.UtcNow < deadline)
        {
            h.Step();
            Thread.Sleep(5);
        }
        h.Advance(0.3);
        // The camera panel is square: the wide picture is shown whole at its own shape across the panel's width.
        var preview = launcher.handPreview!;
        var picture = preview.Target!;
        Assert.True(picture.Width > picture.Height);
        var shown = Assert.Single(h.Host.DrawList.Commands.ToArray(), c => ReferenceEquals(c.Texture, picture.Texture));
        var panel = preview.screen!.RectTransform.ScreenRect;
        Assert.Equal(panel.Width, panel.Height, 2);
        Assert.Equal(panel.Width, shown.Size.X, 2);
        Assert.Equal(panel.Width * picture.Height / picture.Width, shown.Size.Y, 2);
        Assert.True(shown.FlipX);
        Assert.Equal(picture.Width / (float)picture.Height, preview.Material.GetFloat("_AspectRatio"));
        // The caption stays readable in the band the picture leaves free.
        var caption = h.Host.Find("Caption")!.GetComponent<Quendal.Runtime.UI.RectTransform>()!.ScreenRect;
        var (pictureLow, pictureHigh) = (panel.Y + ((panel.Height - shown.Size.Y) * 0.5f), panel.Y + ((panel.Height + shown.Size.Y) * 0.5f));
        Assert.True(caption.Y + caption.Height <= pictureLow + 0.01f || caption.Y >= pictureHigh - 0.01f, $"the caption {caption} against the picture from {pictureLow} to {pictureHigh}");
        Assert.NotNull(launcher.FocusFilter);
        Assert.Single(engine.recognizer!.outputFilters);
        Assert.False(launcher.HasWaitingBubble);
        var shots = launcher.NumBubblesLeft;
        var from = launcher.PivotPosition;

        AimAndRelease(h, from, TargetFor(h, screen, from, null));

        var shot = Assert.IsType<ColorBubble>(launcher.LastShotBubble);
        Assert.Equal(ColorBubbleType.Orange, shot.Type);
        Assert.Equal(shots - 1, launcher.NumBubblesLeft);
        Assert.Contains("cat", h.Log.Lines);
        Assert.True(h.RunUntil(() => !screen.IsInputLocked, 10), "input unlocked after the recognised shot");
        Assert.False(launcher.HasWaitingBubble);
        Assert.Empty(Errors(h));
    }

    // A shot below the last laid-out row makes a new row: it must sit a row's pitch under the row above, in
    // line with the field, whether or not the field scrolls after it (level 1 has six rows).
    [Theory]
    [InlineData(-15f)]
    [InlineData(15f)]
    public void A_shot_that_lands_below_the_last_row_sits_in_line_with_the_field(float degrees)
    {
        var h = Open(1);
        var screen = Find<GameScreen>(h, GameScreen.ObjectName);
        var launcher = Find<PlayerBubbles>(h, GameScreenLauncherPart.LauncherName);
        var rules = screen.GameLogic!;
        h.Clock.StepSeconds = 0.02;
        Assert.True(h.RunUntil(() => rules.GameStarted && screen.CanPlayerShoot() && launcher.HasWaitingBubble, 5), "the play started");
        h.Advance(0.3);
        var rows = screen.Level!.Rows;
        var from = launcher.PivotPosition;
        var turn = degrees * MathF.PI / 180f;
        AimAndRelease(h, from, from + (new Vector2(MathF.Sin(turn), MathF.Cos(turn)) * 4f));
        var shot = launcher.LastShotBubble!;
        Assert.True(h.RunUntil(() => !screen.IsInputLocked, 10), "input unlocked after the shot");
        h.Advance(1.0);

        Assert.Equal(rows, shot.Row);
        var above = screen.Level.Tiles[rows - 2].OfType<Bubble>().First();
        var pitch = new Vector2(screen.TileWidth * GameplayConstants.TileWidthMultiplier, screen.TileHeight * GameplayConstants.TileHeightMultiplier);
        var cell = above.Object.Position + new Vector2((shot.Column - above.Column) * pitch.X, -2f * pitch.Y);
        Assert.True(Vector2.Distance(cell, shot.Object.Position) < 1e-3f, $"the shot at {shot.Object.Position}, its cell at {cell}");
        Assert.Empty(Errors(h));
    }

    private static Vector2 Centre(HeadlessHost h, string name)
    {
        var rect = h.Host.Find(name)!.GetComponent<Quendal.Runtime.UI.RectTransform>()!.ScreenRect;
        return new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
    }

    // The popup that just closed over the field (the goals at the start of a play, the pause menu after
    // Continue) fades out there, but keeps none of the presses: the first aimed release fires at once.
    [Theory]
    [InlineData("after the play started")]
    [InlineData("after continue")]
    public void The_first_aimed_release_fires_while_the_closed_popup_still_fades_out(string when)
    {
        var h = Open(3);
        var screen = Find<GameScreen>(h, GameScreen.ObjectName);
        var launcher = Find<PlayerBubbles>(h, GameScreenLauncherPart.LauncherName);
        h.Clock.StepSeconds = 0.02;
        Assert.True(h.RunUntil(() => screen.CanPlayerShoot() && launcher.HasWaitingBubble, 5), "the play started");
        if (when == "after continue")
        {
            h.Advance(0.6);
            h.Tap(Centre(h, "PauseButton"));
            Assert.True(h.RunUntil(() => screen.CurrentPopups.Count == 1, 2), "the pause menu opened");
            h.Advance(0.6);
            h.Tap(Centre(h, "ContinueButton"));
            Assert.True(h.RunUntil(screen.CanPlayerShoot, 1), "continue gave the game back");
        }
        Assert.NotNull(h.Host.Find(BaseScreen.PanelName));

        var waiting = launcher.PrimaryBubble!.GetComponent<Bubble>();
        var left = launcher.NumBubblesLeft;
        var from = launcher.PivotPosition;
        AimAndRelease(h, from, TargetFor(h, screen, from, null));
        Assert.True(left - 1 == launcher.NumBubblesLeft, $"the first aimed release {when} fired");
        Assert.Same(waiting, launcher.LastShotBubble);
    }

    // The swap feature is not active: a tap on the icon plays its press and swaps nothing. The orb fills while
    // a shot still holds the input lock and shows itself full at once: a tap then loads the energy bubble.
    [Fact]
    public void In_a_sign_level_the_swap_icon_shows_its_press_and_the_full_orb_takes_a_tap_while_the_shot_resolves()
    {
        var h = Open(1);
        var screen = Find<GameScreen>(h, GameScreen.ObjectName);
        var launcher = Find<PlayerBubbles>(h, GameScreenLauncherPart.LauncherName);
        h.Clock.StepSeconds = 0.02;
        Assert.True(h.RunUntil(() => screen.CanPlayerShoot() && launcher.HasWaitingBubble, 5), "the play started");
        Assert.True(screen.LevelInfo!.IsQuendal);

        var swap = h.Host.Find("SwapBubblesIcon")!;
        var waiting = launcher.PrimaryBubble;
        h.Input.Tap(Centre(h, "SwapBubblesIcon"));
        h.Step(5);
        Assert.True(swap.LocalScale.X < 0.99f, $"the swap icon pressed in (scale {swap.LocalScale.X})");
        Assert.Same(waiting, launcher.PrimaryBubble);
        h.Advance(0.4);
        Assert.Equal(1f, swap.LocalScale.X, 3);

        var from = launcher.PivotPosition;
        AimAndRelease(h, from, TargetFor(h, screen, from, null));
        for (var i = 0; i < 5; i++)
        {
            launcher.FillEnergyOrb();
        }
        Assert.True(h.RunUntil(() => launcher.HasWaitingBubble, 2), "the next waiting bubble came");
        Assert.True(screen.IsInputLocked);
        h.Tap(Centre(h, "EnergyOrb"));
        Assert.True(launcher.IsSpecialBubbleActive);
        Assert.IsType<SpecialBubble>(launcher.CurrentBubble!.GetComponent<Bubble>());
    }
}
