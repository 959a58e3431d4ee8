using System.Numerics;
using Quendal.App.Composition;
using Quendal.App.Scenes;
using Quendal.Runtime.Hosting;
using Tovarel;

namespace Quendal.App.Tests;

/// <summary>
/// The game scene of the largest level frame after frame: the frames in which nothing but time passes
/// allocate nothing on the main thread, and restarts leave the host's lists as one level needs them.
/// </summary>
[Collection("Host")]
public sealed class SteadyFrameTests
{
    private static (HeadlessHost H, GameScreen Screen, PlayerBubbles Launcher) Open(int level)
    {
        var h = new HeadlessHost();
        AppComposition.Discover().Apply(h.Host, AppEnvironment.Headless);
        h.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, level);
        // Touch mode: the finger's release fires.
        h.Host.Prefs.SetInt(GameScreen.ButtonControlsKey, 0);
        h.Host.Scenes.LoadNow(GameScreenScene.SceneName);
        h.Clock.StepSeconds = 1.0 / 60.0;
        var screen = h.Host.Find(GameScreen.ObjectName)!.GetComponent<GameScreen>()!;
        var launcher = h.Host.Find(GameScreenLauncherPart.LauncherName)!.GetComponent<PlayerBubbles>()!;
        Assert.True(h.RunUntil(() => screen.GameLogic!.GameStarted && screen.CanPlayerShoot() && launcher.HasWaitingBubble, 10), "the play started");
        h.Advance(1.0);
        return (h, screen, launcher);
    }

    /// <summary>Bytes the main thread allocated in one frame.</summary>
    private static long Frame(HeadlessHost h)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        h.Host.Frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static long Frames(HeadlessHost h, int n, Action<int>? before = null)
    {
        var total = 0L;
        for (var i = 0; i < n; i++)
        {
            before?.Invoke(i);
            total += Frame(h);
        }
        return total;
    }

    /// <summary>Aims from the launcher towards a point and fires; returns the fired piece.</summary>
    private static Bubble Shoot(HeadlessHost h, PlayerBubbles launcher, Vector2 towards)
    {
        var from = launcher.PivotPosition;
        h.Input.Press(h.WorldToScreen(from + new Vector2(0f, 1.2f)));
        h.Step(2);
        h.Input.MoveTo(h.WorldToScreen(towards));
        h.Step(2);
        h.Input.Release();
        h.Step(2);
        var shot = launcher.LastShotBubble!;
        Assert.True(shot.IsShooting, "the release fired");
        return shot;
    }

    [Fact]
    public void Idle_aiming_flight_and_falling_frames_allocate_nothing()
    {
        var (h, screen, launcher) = Open(30);
        var rules = screen.GameLogic!;
        var from = launcher.PivotPosition;

        // One whole shot first, so every path below has run once.
        Shoot(h, launcher, from + new Vector2(-3f, 6f));
        Assert.True(h.RunUntil(() => screen.CanPlayerShoot() && launcher.HasWaitingBubble, 10), "the first shot settled");
        h.Advance(1.0);

        Assert.Equal(0, Frames(h, 300));

        h.Input.Press(h.WorldToScreen(from + new Vector2(0f, 1.2f)));
        h.Step(2);
        Assert.Equal(0, Frames(h, 300, i => h.Input.MoveTo(h.WorldToScreen(from + new Vector2(MathF.Sin(i * 0.05f) * 3f, 6f)))));
        h.Input.MoveTo(h.WorldToScreen(from + new Vector2(4f, 5f)));
        h.Step(2);
        h.Input.Release();
        h.Step(2);
        var shot = launcher.LastShotBubble!;
        Assert.True(shot.IsShooting, "the release fired");
        // The frame of the contact resolves the shot, and in the one where the next piece comes into the
        // launcher its sign's clip starts opening; the other frames only move the piece.
        var inFlight = 0L;
        var flightFrames = 0;
        while (shot.IsShooting && flightFrames < 600)
        {
            var waiting = launcher.PrimaryBubble;
            var bytes = Frame(h);
            if (shot.IsShooting && launcher.PrimaryBubble == waiting)
            {
                inFlight += bytes;
                flightFrames++;
            }
        }
        Assert.True(flightFrames > 10, $"the shot flew {flightFrames} frames");
        Assert.Equal(0, inFlight);
        Assert.True(h.RunUntil(() => screen.CanPlayerShoot() && launcher.HasWaitingBubble, 10), "the second shot settled");
        h.Advance(1.0);

        // The two bottom rows drop the way cut-off pieces do, each with its score number. Once the numbers
        // have started fading (each fade is a new tween: an event, not a steady frame) and until the pieces
        // go back to their pools, the pieces only fall.
        var dropped = screen.Level!.Tiles.Where(r => r.Any(p => p is not null)).TakeLast(2).SelectMany(r => r).OfType<Bubble>().ToList();
        Assert.NotEmpty(dropped);
        foreach (var piece in dropped)
        {
            rules.DestroyBubbleFalling(piece);
        }
        h.Advance(1.3);
        Assert.All(dropped, p => Assert.True(p.GetComponent<Falling>()!.IsFalling));
        Assert.Equal(0, Frames(h, (int)((Falling.ReturnDelay - 1.3 - 0.1) * 60)));
        Assert.All(dropped, p => Assert.True(p.GetComponent<Falling>()!.IsFalling, "still falling at the end of the measure"));
    }

    [Fact]
    public void A_storm_of_restarts_without_frames_between_leaves_the_host_lists_one_level_long()
    {
        var (h, screen, _) = Open(30);
        var one = h.Host.ListSizes;
        for (var i = 0; i < 20; i++)
        {
            screen.OnGameRestarted();
            screen.InitializeLevel();
        }
        h.Step(2);
        Assert.Equal(one, h.Host.ListSizes);
    }
}
