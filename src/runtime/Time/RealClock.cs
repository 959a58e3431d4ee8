using System.Diagnostics;

namespace Quendal.Runtime.Time;

/// <summary>Wall-clock frame time. A long stall (a dragged window, a debugger) counts as at most <see cref="MaxDelta"/>.</summary>
public sealed class RealClock : IFrameClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private double last;

    public double MaxDelta { get; set; } = 1.0 / 3.0;

    public double NextDelta()
    {
        var now = watch.Elapsed.TotalSeconds;
        var d = now - last;
        last = now;
        return Math.Min(d, MaxDelta);
    }
}
