using System.Numerics;
using Quendal.App.Composition;
using Quendal.App.Scenes;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.UI;
using Tovarel;
using Xunit.Abstractions;

namespace Quendal.App.Tests;

/// <summary>
/// Random aimed releases through the pointer in every level: a press anywhere above (now and then below) the
/// launcher, a drag to a random point, and the release (touch mode) or the shoot button (button mode),
/// sometimes at once when the game lets the player shoot, sometimes over the interface. Every release fires or is refused for a reason the game's state names; none
/// that the player saw aiming at a target is dropped.
/// </summary>
[Collection("Host")]
public sealed class AimSoakTests
{
    private const int ReleasesPerLevel = 6;

    private readonly ITestOutputHelper output;

    public AimSoakTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [Fact]
    public void Every_aimed_release_in_every_level_fires_or_is_refused_for_a_reason_it_can_name()
    {
        var random = new Random(5150);
        var h = new HeadlessHost();
        AppComposition.Discover().Apply(h.Host, AppEnvironment.Headless);
        h.Clock.StepSeconds = 0.02;
        var outcomes = new Dictionary<string, int>(StringComparer.Ordinal);
        var releases = 0;
        for (var n = 1; n <= 30; n++)
        {
            h.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, n);
            // Touch mode (the finger's release fires) in odd levels, button mode (the shoot button fires) in even ones.
            var buttons = n % 2 == 0;
            h.Host.Prefs.SetInt(GameScreen.ButtonControlsKey, buttons ? 1 : 0);
            h.Host.Scenes.LoadNow(GameScreenScene.SceneName);
            h.Step(2);
            var screen = h.Host.Find(GameScreen.ObjectName)!.GetComponent<GameScreen>()!;
            var launcher = h.Host.Find(GameScreenLauncherPart.LauncherName)!.GetComponent<PlayerBubbles>()!;
            var shooter = (Shooter)screen.Shooter!;
            var rules = screen.GameLogic!;
            for (var k = 0; k < ReleasesPerLevel && !rules.GameWon && !rules.GameLost; k++)
            {
                if (!h.RunUntil(screen.CanPlayerShoot, 8))
                {
                    break;
                }
                if (random.NextDouble() < 0.5)
                {
                    h.Advance(random.NextDouble() * 0.4);
                }
                var where = $"level {n}, release {k}";
                var outcome = AimAndRelease(h, screen, launcher, shooter, random, where, buttons);
                outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
                releases++;
            }
        }

        output.WriteLine($"{releases} releases: " + string.Join(", ", outcomes.OrderBy(o => o.Key, StringComparer.Ordinal).Select(o => $"{o.Key} {o.Value}")));
        Assert.True(outcomes.GetValueOrDefault("fired") > releases / 3, "most aimed releases fire");
    }

    private static string AimAndRelease(HeadlessHost h, GameScreen screen, PlayerBubbles launcher, Shooter shooter, Random random, string where, bool buttons)
    {
        var cam = h.Host.MainCamera!;
        var pivot = launcher.PivotPosition;
        var halfWidth = cam.OrthographicSize * h.Host.Screen.Width / h.Host.Screen.Height;
        var low = random.NextDouble() < 0.1;
        var press = new Vector2(pivot.X + (float)((random.NextDouble() * 2) - 1) * halfWidth * 0.8f, pivot.Y + (low ? -0.6f : 0.3f + (float)random.NextDouble() * 4f));
        var top = cam.ScreenToWorld(new Vector2(0f, h.Host.Screen.Height)).Y;
        var target = new Vector2((float)((random.NextDouble() * 2) - 1) * halfWidth, pivot.Y + 1f + (float)random.NextDouble() * (top - pivot.Y - 1f));

        var pressAt = h.WorldToScreen(press);
        var onInterface = EventSystem.For(h.Host).RaycastAll(pressAt).FirstOrDefault().Object;
        // With no popup open nothing that fades away over the field may take the press.
        Assert.False(screen.CurrentPopups.Count == 0 && onInterface is { Name: BaseScreen.PanelName }, $"{where}: a closing popup's panel took the press");
        h.Input.Press(pressAt);
        h.Step();
        h.Input.MoveTo(h.WorldToScreen(target));
        h.Step(1 + random.Next(4));
        if (random.NextDouble() < 0.15)
        {
            // Let go over the top bar: where the finger ends does not matter.
            h.Input.MoveTo(new Vector2(h.Host.Screen.Width * 0.5f, h.Host.Screen.Height - 40f));
            h.Step();
        }

        var shown = shooter.isUserPressing && !shooter.dotsHidden;
        var last = launcher.LastShotBubble;
        if (buttons)
        {
            // The finger's release fires nothing in button mode; the shoot button does.
            h.Input.Release();
            h.Step();
            Assert.Same(last, launcher.LastShotBubble);
            shown = !shooter.dotsHidden;
        }
        var marked = shooter.hitDetected;
        var enabled = buttons || shooter.isInputEnabled;
        var open = screen.CanPlayerShoot();
        var loaded = launcher.CurrentBubble is not null;
        var recognitions = h.Log.Lines.Count(l => l == "Triggering recognizer");
        var blocked = false;
        if (buttons)
        {
            // The button takes no tap in the half second after its last one, and shows no press then.
            blocked = h.Host.Find("ShootButton")!.GetComponent<AnimatedButton>()!.blockInput;
            var rect = h.Host.Find("ShootButton")!.GetComponent<RectTransform>()!.ScreenRect;
            h.Tap(new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f)));
            h.Advance(AnimatedButton.ClickDelay + 0.04);
        }
        else
        {
            h.Input.Release();
            h.Step();
        }

        if (!ReferenceEquals(last, launcher.LastShotBubble))
        {
            return "fired";
        }
        // The player saw the dots aim at a target: the release must not be dropped.
        Assert.False(shown && marked && !open, $"{where}: the aim was shown but the game stopped taking the release");
        var reason =
            !enabled ? "aiming off (the last new press fell on a piece or a wall)"
            : !open ? "the game was not taking shots"
            : low && !shown ? "pressed below the launcher"
            : onInterface is not null && !shown ? $"pressed on the interface ({onInterface.Name})"
            : shooter.dotsHidden && !shown ? "no aim since the last shot"
            : !marked ? "no valid target marked"
            : blocked ? "the shoot button's half second after its last tap"
            : launcher.IsQuendalAI && h.Log.Lines.Count(l => l == "Triggering recognizer") > recognitions ? "no sign recognised"
            : !loaded ? "no piece loaded"
            : null;
        Assert.True(reason is not null, $"{where}: an aimed release fired nothing for no reason (shown {shown}, marked {marked}, enabled {enabled}, open {open})");
        return reason!;
    }
}
