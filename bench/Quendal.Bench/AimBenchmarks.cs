using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quendal.App.Composition;
using Quendal.App.Scenes;
using Quendal.Runtime.Hosting;
using Tovarel;

namespace Quendal.Bench;

/// <summary>
/// The aim on the largest authored level (13 rows): one aim step as a drag makes every frame (the ray to the
/// first hit, the magnifier's probe past it, and the dots laid out, mirrored at the wall), and one frame of the
/// running scene while the player drags.
/// </summary>
[MemoryDiagnoser]
public class AimBenchmarks
{
    private HeadlessHost h = null!;
    private Shooter shooter = null!;
    private Vector2 wallPoint;
    private Vector2 fieldPoint;
    private bool flip;

    [GlobalSetup]
    public void Setup()
    {
        h = new HeadlessHost();
        AppComposition.Discover().Apply(h.Host, AppEnvironment.Headless);
        h.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, 30);
        h.Host.Prefs.SetInt(GameScreen.ZoomControlsKey, 1);
        h.Host.Scenes.LoadNow(GameScreenScene.SceneName);
        h.Clock.StepSeconds = 0.1;
        h.Advance(2.5);
        h.Clock.StepSeconds = 1.0 / 60.0;
        shooter = h.Host.Find(GameScreenLauncherPart.ShooterName)!.GetComponent<Shooter>()!;
        shooter.ApplySuperAim();
        var cam = h.Host.MainCamera!;
        var at = shooter.Object.Position;
        wallPoint = cam.WorldToScreen(new Vector2(cam.ScreenToWorld(Vector2.Zero).X + 0.05f, at.Y + 1.5f));
        fieldPoint = cam.WorldToScreen(at + new Vector2(0.4f, 6f));
        shooter.isInputEnabled = true;
        shooter.HandleTouchDown();
        h.Input.Press(cam.WorldToScreen(at + new Vector2(0f, 1f)));
        h.Host.Frame();
    }

    [Benchmark]
    public void AimStep()
    {
        flip = !flip;
        shooter.HandleTouchMove(flip ? wallPoint : fieldPoint);
    }

    [Benchmark]
    public void DragFrame()
    {
        flip = !flip;
        h.Input.MoveTo(flip ? wallPoint : fieldPoint);
        h.Host.Frame();
    }
}
