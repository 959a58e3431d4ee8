using System.Numerics;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Input;
using Quendal.Runtime.Logging;
using Quendal.Runtime.Prefs;
using Quendal.Runtime.Time;

namespace Quendal.Runtime.Hosting;

/// <summary>
/// A host without a window, driven by tests: a manual clock, scripted input, a capturing log and an
/// in-memory preference store. Frames run only when asked for.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(IAssetSource? assets = null, IPreferenceStorage? preferences = null, int seed = 1234, ManualTimeProvider? timeProvider = null, int screenWidth = 1080, int screenHeight = 1920)
    {
        Clock = new ManualClock(timeProvider);
        Input = new ScriptedInput();
        Log = new Log(capture: true);
        Storage = preferences ?? new MemoryPreferenceStorage();
        Host = new GameHost(new HostOptions
        {
            Clock = Clock,
            Input = Input,
            Log = Log,
            Assets = assets,
            Preferences = Storage,
            RandomSeed = seed,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
        });
    }

    public GameHost Host { get; }

    public ManualClock Clock { get; }

    public ScriptedInput Input { get; }

    public Log Log { get; }

    public IPreferenceStorage Storage { get; }

    public ManualTimeProvider TimeProvider => Clock.Provider;

    /// <summary>Runs frames of the clock's step length.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Frame();
        }
    }

    /// <summary>Runs one frame of exactly this length.</summary>
    public void StepBy(double seconds)
    {
        Clock.SetNextDelta(seconds);
        Host.Frame();
    }

    /// <summary>Runs frames until at least this much game time has passed.</summary>
    public void Advance(double seconds)
    {
        var end = Host.Time.TimeAsDouble + seconds - 1e-9;
        while (Host.Time.TimeAsDouble < end)
        {
            Host.Frame();
        }
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the time limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 10)
    {
        var end = Host.Time.TimeAsDouble + maxSeconds;
        while (!condition())
        {
            if (Host.Time.TimeAsDouble >= end)
            {
                return false;
            }
            Host.Frame();
        }
        return true;
    }

    /// <summary>
    /// Runs frames until a condition that another thread brings about holds (a video decoder, a hand detector, a
    /// camera). The manual clock passes game time in no real time, so each frame leaves the other threads a
    /// moment; only the real-time limit, kept generous, ends the wait with false.
    /// </summary>
    public bool RunUntilReal(Func<bool> condition, double maxRealSeconds = 30)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds >= maxRealSeconds)
            {
                return false;
            }
            Host.Frame();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Presses at a screen point this frame, releases it the next (a click).</summary>
    public void Tap(Vector2 screenPoint)
    {
        Input.Tap(screenPoint);
        Step(2);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="steps"/> frames and releases (a drag).</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Input.Press(from);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            Input.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        Input.Release();
        Step();
    }

    /// <summary>Screen point of a world point through the main camera.</summary>
    public Vector2 WorldToScreen(Vector2 world) =>
        Host.MainCamera?.WorldToScreen(world) ?? throw new InvalidOperationException("No camera in the scene");
}
