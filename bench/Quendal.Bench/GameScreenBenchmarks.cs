using BenchmarkDotNet.Attributes;
using Quendal.App.Composition;
using Quendal.App.Scenes;
using Quendal.Runtime.Hosting;
using Tovarel;

namespace Quendal.Bench;

/// <summary>
/// The game scene of the largest authored level (13 rows): rebuilding the field as a restart does (every
/// piece back to its pool and out again), and one idle frame of the running scene.
/// </summary>
[MemoryDiagnoser]
public class GameScreenBenchmarks
{
    private HeadlessHost h = null!;
    private GameScreen screen = null!;

    [GlobalSetup]
    public void Setup()
    {
        h = new HeadlessHost();
        AppComposition.Discover().Apply(h.Host, AppEnvironment.Headless);
        h.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, 30);
        h.Host.Scenes.LoadNow(GameScreenScene.SceneName);
        h.Clock.StepSeconds = 0.1;
        h.Advance(2.0);
        h.Clock.StepSeconds = 1.0 / 60.0;
        screen = h.Host.Find(GameScreen.ObjectName)!.GetComponent<GameScreen>()!;
    }

    [Benchmark]
    public void RebuildLevel()
    {
        screen.OnGameRestarted();
        screen.InitializeLevel();
    }

    [Benchmark]
    public void IdleFrame() => h.Host.Frame();
}
