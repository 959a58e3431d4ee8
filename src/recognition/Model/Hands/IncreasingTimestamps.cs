namespace Model.Hands;

/// <summary>The time stamps a detector has accepted: each must come after the one before, as video and live-stream modes require. Not thread-safe.</summary>
internal sealed class IncreasingTimestamps
{
    private long last = long.MinValue;
    private long first = long.MinValue;

    /// <summary>The first time stamp accepted, or <see cref="long.MinValue"/>.</summary>
    public long First => first;

    /// <summary>Records a time stamp; <see cref="ArgumentException"/> when it does not increase. Returns the time since the first one.</summary>
    public long Accept(long timestamp)
    {
        if (timestamp <= last)
        {
            throw new ArgumentException($"Input timestamp must be monotonically increasing: {timestamp} ms came after {last} ms");
        }
        last = timestamp;
        if (first == long.MinValue)
        {
            first = timestamp;
        }
        return timestamp - first;
    }
}
