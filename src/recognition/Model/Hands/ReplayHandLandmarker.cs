namespace Model.Hands;

/// <summary>
/// A hand landmarker that finds, in every picture, the hand of a recorded <see cref="LandmarkTrack"/>:
/// the stand-in for a live detector, for demonstrations and tests. It keeps a live detector's
/// contract: increasing time stamps, one result object refilled in place, and in live-stream mode
/// the results on a thread of its own, where a picture that arrives while another waits replaces it.
/// </summary>
/// <remarks>
/// Which moment a picture gets: in video and live-stream mode the track starts with the first time
/// stamp fed and loops; in image mode the pictures step through the moments one by one.
/// </remarks>
public sealed class ReplayHandLandmarker : IHandLandmarker
{
    private const float WorldScale = 0.1f;

    private readonly LandmarkTrack track;
    private readonly HandLandmarkerOptions options;
    private readonly HandLandmarkerResult result = HandLandmarkerResult.Alloc();
    private readonly List<NormalizedLandmark> points = new(LandmarkTrack.Points);
    private readonly List<Landmark> worldPoints = new(LandmarkTrack.Points);
    private readonly List<Category> categories = new(1);
    private readonly object gate = new();
    private readonly LiveStreamWorker? worker;
    private readonly IncreasingTimestamps timestamps = new();
    private int imagesSeen;
    private bool closed;

    public ReplayHandLandmarker(LandmarkTrack track, HandLandmarkerOptions options, TimeSpan latency = default, bool dropWhenBusy = true)
    {
        ArgumentNullException.ThrowIfNull(track);
        ArgumentNullException.ThrowIfNull(options);
        options.Validate();
        this.track = track;
        this.options = options;
        Latency = latency;
        DropWhenBusy = dropWhenBusy;
        if (options.RunningMode == RunningMode.LIVE_STREAM)
        {
            worker = new LiveStreamWorker(Deliver, dropWhenBusy);
        }
    }

    public RunningMode RunningMode => options.RunningMode;

    public LandmarkTrack Track => track;

    /// <summary>How long each live-stream picture takes, to play a slow detector.</summary>
    public TimeSpan Latency { get; }

    /// <summary>Whether a picture that arrives while another waits replaces it (a live detector's way); else all wait in turn.</summary>
    public bool DropWhenBusy { get; }

    /// <summary>The detector's thread, while it runs (for tests that check where results arrive).</summary>
    public int? ThreadId => worker?.ThreadId;

    /// <summary>Live-stream results delivered so far.</summary>
    public long Delivered => worker?.Delivered ?? 0;

    /// <summary>Live-stream pictures replaced before they were looked at.</summary>
    public long Dropped => worker?.Dropped ?? 0;

    public HandLandmarkerResult Detect(DetectorImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        options.RequireMode(RunningMode.IMAGE, nameof(Detect));
        lock (gate)
        {
            ThrowIfClosed();
            Fill(imagesSeen++ % track.Count);
            return result;
        }
    }

    public HandLandmarkerResult DetectForVideo(DetectorImage image, long timestampMillisec)
    {
        ArgumentNullException.ThrowIfNull(image);
        options.RequireMode(RunningMode.VIDEO, nameof(DetectForVideo));
        lock (gate)
        {
            ThrowIfClosed();
            Fill(track.IndexAt(timestamps.Accept(timestampMillisec)));
            return result;
        }
    }

    public void DetectAsync(DetectorImage image, long timestampMillisec)
    {
        ArgumentNullException.ThrowIfNull(image);
        options.RequireMode(RunningMode.LIVE_STREAM, nameof(DetectAsync));
        lock (gate)
        {
            ThrowIfClosed();
            timestamps.Accept(timestampMillisec);
        }
        worker!.Enqueue(image, timestampMillisec);
    }

    /// <summary>Waits until every picture fed so far has had its result (or was dropped); false when the time ran out.</summary>
    public bool WaitUntilIdle(TimeSpan timeout) => worker?.WaitUntilIdle(timeout) ?? true;

    public void Close()
    {
        lock (gate)
        {
            if (closed)
            {
                return;
            }
            closed = true;
        }
        worker?.Close();
    }

    public void Dispose() => Close();

    private void ThrowIfClosed() => ObjectDisposedException.ThrowIf(closed, this);

    private void Deliver(DetectorImage image, long timestamp)
    {
        if (Latency > TimeSpan.Zero)
        {
            Thread.Sleep(Latency);
        }
        long first;
        lock (gate)
        {
            first = timestamps.First;
        }
        Fill(track.IndexAt(timestamp - first));
        options.ResultCallback!(result, image, timestamp);
    }

    /// <summary>Refills the one result with a moment of the track, in place.</summary>
    private void Fill(int index)
    {
        var hand = track.HandAt(index);
        var hands = result.handLandmarks!;
        var world = result.handWorldLandmarks!;
        var handedness = result.handedness!;
        if (hand is null)
        {
            hands.Clear();
            world.Clear();
            handedness.Clear();
            return;
        }
        points.Clear();
        worldPoints.Clear();
        var wrist = hand[0];
        foreach (var p in hand)
        {
            points.Add(p);
            worldPoints.Add(new Landmark((p.X - wrist.X) * WorldScale, (p.Y - wrist.Y) * WorldScale, p.Z * WorldScale));
        }
        if (hands.Count == 0)
        {
            hands.Add(new NormalizedLandmarks(points));
            world.Add(new Landmarks(worldPoints));
            categories.Clear();
            categories.Add(new Category(1, 1f, "Right", "Right"));
            handedness.Add(new Classifications(categories));
        }
    }
}
