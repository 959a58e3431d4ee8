using BenchmarkDotNet.Attributes;
using Quendal.App.Composition;
using Quendal.App.Scenes;
using Quendal.Runtime.Hosting;
using Tovarel;

namespace Quendal.Bench;

/// <summary>
/// The practice page with the shipped clips of level 21 (six signs): turning a page (stop, find the next
/// sign's clip, open it, start decoding) must fit well inside one 60 fps frame, and an idle frame of the page
/// with its video playing should cost little of one.
/// </summary>
[MemoryDiagnoser]
public class SignVideoBenchmarks
{
    private HeadlessHost host = null!;
    private ReviewSignsPopup page = null!;
    private bool forward = true;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        AppComposition.Discover().Apply(host.Host, AppEnvironment.Headless);
        host.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, 21);
        host.Host.Scenes.LoadNow(LevelPracticeScene.SceneName);
        host.Clock.StepSeconds = 1.0 / 60.0;
        host.Step(30);
        page = host.Host.FindObjectOfType<ReviewSignsPopup>()!;
    }

    [GlobalCleanup]
    public void Cleanup() => page.video?.Stop();

    /// <summary>One page on (or back at the last page), then one frame so the new clip starts.</summary>
    [Benchmark]
    public void TurnPage()
    {
        if (forward)
        {
            page.ProgressVideo();
        }
        else
        {
            page.RegressVideo();
        }
        if (page.currentVid == 0 || page.currentVid == page.words.Count - 1)
        {
            forward = !forward;
        }
        host.Step();
    }

    /// <summary>One frame of the page while its sign plays.</summary>
    [Benchmark]
    public void PlayingFrame() => host.Step();
}
