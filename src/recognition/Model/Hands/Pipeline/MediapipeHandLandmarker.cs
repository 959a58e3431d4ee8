namespace Model.Hands;

/// <summary>
/// The hand landmarker on the published hand models (palm detection, then 21 landmarks per hand),
/// run through the runtime's model runners. Image mode looks for palms in every picture; video and
/// live-stream mode track each hand from frame to frame and look for palms again only when fewer
/// than <see cref="HandLandmarkerOptions.NumHands"/> hands are held. Live-stream mode works on its
/// own thread, on the newest picture.
/// </summary>
/// <remarks>
/// Handedness is named as for a mirrored, selfie-style picture (see <see cref="IHandLandmarker"/>).
/// </remarks>
public sealed class MediapipeHandLandmarker : IHandLandmarker
{
    private readonly HandLandmarkPipeline pipeline;
    private readonly HandLandmarkerOptions options;
    private readonly HandLandmarkerResult result = HandLandmarkerResult.Alloc();
    // Time stamps and the closed flag; never held during a forward pass, so feeding never waits.
    private readonly object gate = new();

    // The pipeline: one frame at a time.
    private readonly object work = new();
    private readonly LiveStreamWorker? worker;
    private readonly IncreasingTimestamps timestamps = new();
    private bool closed;

    public MediapipeHandLandmarker(HandLandmarkPipeline pipeline, HandLandmarkerOptions options)
    {
        ArgumentNullException.ThrowIfNull(pipeline);
        ArgumentNullException.ThrowIfNull(options);
        options.Validate();
        this.pipeline = pipeline;
        this.options = options;
        if (options.RunningMode == RunningMode.LIVE_STREAM)
        {
            worker = new LiveStreamWorker(Deliver);
        }
    }

    public RunningMode RunningMode => options.RunningMode;

    /// <summary>Pictures looked at so far.</summary>
    public long Frames => pipeline.Frames;

    /// <summary>Pictures on which palm detection ran; the rest were tracked.</summary>
    public long PalmDetectionFrames => pipeline.PalmDetectionFrames;

    /// <summary>The detector's thread in live-stream mode.</summary>
    public int? ThreadId => worker?.ThreadId;

    /// <summary>Live-stream pictures replaced by a newer one before they were looked at.</summary>
    public long Dropped => worker?.Dropped ?? 0;

    public HandLandmarkerResult Detect(DetectorImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        options.RequireMode(RunningMode.IMAGE, nameof(Detect));
        lock (work)
        {
            ObjectDisposedException.ThrowIf(IsClosed, this);
            pipeline.Process(image, track: false, result);
            return result;
        }
    }

    public HandLandmarkerResult DetectForVideo(DetectorImage image, long timestampMillisec)
    {
        ArgumentNullException.ThrowIfNull(image);
        options.RequireMode(RunningMode.VIDEO, nameof(DetectForVideo));
        lock (work)
        {
            Accept(timestampMillisec);
            pipeline.Process(image, track: true, result);
            return result;
        }
    }

    public void DetectAsync(DetectorImage image, long timestampMillisec)
    {
        ArgumentNullException.ThrowIfNull(image);
        options.RequireMode(RunningMode.LIVE_STREAM, nameof(DetectAsync));
        Accept(timestampMillisec);
        worker!.Enqueue(image, timestampMillisec);
    }

    /// <summary>Waits until every picture fed so far has had its result (or was replaced); false when the time ran out.</summary>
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
        lock (work)
        {
            pipeline.Dispose();
        }
    }

    public void Dispose() => Close();

    private bool IsClosed
    {
        get
        {
            lock (gate)
            {
                return closed;
            }
        }
    }

    private void Deliver(DetectorImage image, long timestamp)
    {
        lock (work)
        {
            if (IsClosed)
            {
                return;
            }
            pipeline.Process(image, track: true, result);
        }
        // Outside the lock: the callback may take its own locks, and Close waits for it.
        options.ResultCallback!(result, image, timestamp);
    }

    /// <summary>Checks that the detector is open and the time stamp increases, and records it.</summary>
    private void Accept(long timestamp)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(closed, this);
            timestamps.Accept(timestamp);
        }
    }
}
