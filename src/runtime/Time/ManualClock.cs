namespace Quendal.Runtime.Time;

/// <summary>
/// A clock that tests drive: each frame lasts <see cref="StepSeconds"/> unless a frame is run with an
/// explicit length. It moves its <see cref="ManualTimeProvider"/> along, so "now" advances with game time.
/// </summary>
public sealed class ManualClock : IFrameClock
{
    private double? next;

    public ManualClock(ManualTimeProvider? provider = null)
    {
        Provider = provider ?? new ManualTimeProvider();
    }

    public double StepSeconds { get; set; } = 1.0 / 60.0;

    public ManualTimeProvider Provider { get; }

    /// <summary>Makes the next frame last exactly this long.</summary>
    public void SetNextDelta(double seconds) => next = seconds;

    public double NextDelta()
    {
        var d = next ?? StepSeconds;
        next = null;
        Provider.Advance(TimeSpan.FromSeconds(d));
        return d;
    }
}
