/*
 * Keeps a date and a separate tick counter that move only when told to, with one lock guarding
 * both. Advance moves the two together, while SetUtcNow changes the date alone, so elapsed time
 * measured from timestamps ignores date jumps.
 */
namespace Quendal.Runtime.Time;

/// <summary>A settable "now" with a settable local time zone, for tests of dates and daylight saving.</summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private readonly object gate = new();
    private DateTimeOffset utcNow;
    private long timestamp;

    public ManualTimeProvider(DateTimeOffset? start = null, TimeZoneInfo? zone = null)
    {
        utcNow = (start ?? new DateTimeOffset(2025, 1, 1, 12, 0, 0, TimeSpan.Zero)).ToUniversalTime();
        LocalZone = zone ?? TimeZoneInfo.Utc;
    }

    public TimeZoneInfo LocalZone { get; set; }

    public override TimeZoneInfo LocalTimeZone => LocalZone;

    /// <summary>
    /// Advance adds TimeSpan ticks to the timestamp, so the frequency must match or GetElapsedTime
    /// would scale wrongly.
    /// </summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override DateTimeOffset GetUtcNow()
    {
        lock (gate)
        {
            return utcNow;
        }
    }

    public override long GetTimestamp()
    {
        lock (gate)
        {
            return timestamp;
        }
    }

    public void SetUtcNow(DateTimeOffset value)
    {
        lock (gate)
        {
            utcNow = value.ToUniversalTime();
        }
    }

    public void Advance(TimeSpan by)
    {
        lock (gate)
        {
            utcNow += by;
            timestamp += by.Ticks;
        }
    }
}
