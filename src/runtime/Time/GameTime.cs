namespace Quendal.Runtime.Time;

/// <summary>The frame's view of time: frame and fixed step lengths, game time, real time and the date.</summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private readonly long startTimestamp;

    public GameTime(TimeProvider provider)
    {
        Provider = provider;
        startTimestamp = provider.GetTimestamp();
    }

    public TimeProvider Provider { get; }

    /// <summary>Length of the current frame in seconds (the fixed step length inside a fixed step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDelta;

    /// <summary>Length of the current frame, whatever phase is running.</summary>
    public float FrameDelta { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Game time at the start of this frame, in seconds.</summary>
    public double TimeAsDouble { get; private set; }

    public float Now => (float)TimeAsDouble;

    /// <summary>Game time of the fixed steps run so far.</summary>
    public double FixedTime { get; internal set; }

    public bool InFixedStep { get; internal set; }

    public long FrameCount { get; private set; }

    /// <summary>Seconds since start-up by the time provider's monotonic clock.</summary>
    public double RealtimeSinceStartup => Provider.GetElapsedTime(startTimestamp).TotalSeconds;

    public DateTime UtcNow => Provider.GetUtcNow().UtcDateTime;

    /// <summary>The device's local date and time.</summary>
    public DateTime LocalNow => TimeZoneInfo.ConvertTime(Provider.GetUtcNow(), Provider.LocalTimeZone).DateTime;

    /// <summary>Frames a second the window aims for; 0 leaves it to the display.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void BeginFrame(double delta)
    {
        FrameCount++;
        FrameDelta = (float)delta;
        TimeAsDouble += delta;
    }
}
