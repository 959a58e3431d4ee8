/*
 * Plays a headless game through its simulated pointer and checks that the first aimed release
 * spends exactly one bubble, the one that was waiting. Open loads the game screen and hands back
 * the host, screen and launcher. Each test then runs the host until shooting is allowed, and
 * AssertFires compares the launcher's state before and after AimAndRelease. The pause test also
 * has to catch the moment when the game already takes shots while the menu is still there.
 */
using System.Numerics;
using Quendal.App.Composition;
using Quendal.App.Scenes;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.UI;
using Tovarel;

namespace Quendal.App.Tests;

/// <summary>
/// An aimed release fires at once when the game lets the player shoot: the popup that just closed over the
/// field (the goals at the start of a play, the pause menu after Continue) keeps none of the presses.
/// </summary>
[Collection("Host")]
public sealed class AimReleaseTests
{
    /// <summary>
    /// Level and control mode go into the preferences before the scene loads, and three steps run
    /// before the screen and launcher are looked up by name.
    /// </summary>
    private static (HeadlessHost H, GameScreen Screen, PlayerBubbles Launcher) Open()
    {
        var h = new HeadlessHost();
        AppComposition.Discover().Apply(h.Host, AppEnvironment.Headless);
        h.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, 3);
        // Touch mode: the finger's release fires.
        h.Host.Prefs.SetInt(GameScreen.ButtonControlsKey, 0);
        h.Host.Scenes.LoadNow(GameScreenScene.SceneName);
        h.Clock.StepSeconds = 0.02;
        h.Step(3);
        var screen = h.Host.Find(GameScreen.ObjectName)!.GetComponent<GameScreen>()!;
        var launcher = h.Host.Find(GameScreenLauncherPart.LauncherName)!.GetComponent<PlayerBubbles>()!;
        return (h, screen, launcher);
    }

    private static Vector2 Centre(HeadlessHost h, string name)
    {
        var rect = h.Host.Find(name)!.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
    }

    /// <summary>Presses just above the launcher, drags towards the lowest field piece straight above it, lets go.</summary>
    private static void AimAndRelease(HeadlessHost h, GameScreen screen, PlayerBubbles launcher)
    {
        var from = launcher.PivotPosition;
        // Sideways distance dominates the score and height only breaks near ties: a piece 0.1
        // aside at height 2 scores 0.12 and loses to one straight above at height 5, which scores
        // 0.05. OfType drops empty tiles, and a field without bubbles makes MinBy throw.
        var target = screen.Level!.Tiles.SelectMany(r => r).OfType<Bubble>().Select(p => p.Object.Position).MinBy(p => Math.Abs(p.X - from.X) + (0.01f * p.Y));
        h.Input.Press(h.WorldToScreen(from + new Vector2(0f, 1.2f)));
        h.Step();
        h.Input.MoveTo(h.WorldToScreen(target));
        h.Step(2);
        h.Input.Release();
        h.Step();
    }

    private static void AssertFires(HeadlessHost h, GameScreen screen, PlayerBubbles launcher, string when)
    {
        // Both values are read before the release because the shot changes them.
        var waiting = launcher.PrimaryBubble!.GetComponent<Bubble>();
        var left = launcher.NumBubblesLeft;
        AimAndRelease(h, screen, launcher);
        Assert.True(left - 1 == launcher.NumBubblesLeft, $"the first aimed release {when} fired");
        Assert.Same(waiting, launcher.LastShotBubble);
    }

    [Fact]
    public void The_first_aimed_release_of_a_play_fires_as_soon_as_the_goals_popup_has_gone()
    {
        var (h, screen, launcher) = Open();
        Assert.True(h.RunUntil(() => screen.CanPlayerShoot() && launcher.HasWaitingBubble, 5), "the play started");

        AssertFires(h, screen, launcher, "after the play started");
    }

    [Fact]
    public void The_first_aimed_release_after_continue_fires_while_the_pause_menu_fades_out()
    {
        var (h, screen, launcher) = Open();
        Assert.True(h.RunUntil(() => screen.CanPlayerShoot() && launcher.HasWaitingBubble, 5), "the play started");
        h.Advance(0.6);
        h.Tap(Centre(h, "PauseButton"));
        // The count is tested first, so First() runs only when a panel is expected.
        Assert.True(h.RunUntil(() => screen.CurrentPopups.Count == 1 && !h.Host.Tweens.IsTweening(screen.CurrentPanels.First().GetComponent<Image>()!), 2), "the pause menu opened");
        h.Advance(0.6);

        h.Tap(Centre(h, "ContinueButton"));
        Assert.True(h.RunUntil(screen.CanPlayerShoot, 1), "continue gave the game back");
        // Guards the test's premise: if the menu had already gone, the release below would not
        // cover the fade.
        Assert.NotEmpty(screen.CurrentPanels.Concat(h.Host.FindObjectsOfType<PausePopup>().Select(p => p.Object)));

        AssertFires(h, screen, launcher, "after continue");
    }
}
