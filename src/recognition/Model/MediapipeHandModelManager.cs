using System.Runtime.CompilerServices;
using Common;
using Model.Hands;
using Quendal.Runtime.Media;

namespace Model;

/// <summary>
/// The hand-landmark stage: feeds camera frames with their time stamps to the hand landmarker and
/// hands every result, paired with the frame it came from, to the named callbacks. In live-stream
/// mode the detector works on its own thread; the stage keeps each frame until its result comes back
/// and releases the frames whose results never come.
/// </summary>
/// <remarks>
/// Frames pass by ownership: the stage owns a frame from <see cref="Single"/> until its result is
/// delivered, then the callbacks own it. A frame fed again under a time stamp that is still waiting,
/// a delivered frame with no callback to take it, frames older than a delivered result and the
/// frames still waiting when the stage is disposed are scheduled for deletion.
/// <see cref="Single"/>, <see cref="AddCallback"/> and <see cref="RemoveCallback"/> run on the main
/// thread; the callbacks run on the detector's thread in live-stream mode. The waiting frames sit in
/// a map sorted by time stamp under a lock of its own, which is never held while a callback runs;
/// feeding a frame allocates nothing once the map has grown to the frames in flight.
/// </remarks>
public sealed class MediapipeHandModelManager : IDisposable
{
    public static class Config
    {
        public static readonly float HAND_DETECTION_CONFIDENCE = 0.5f;
        public static readonly float HAND_TRACKING_CONFIDENCE = 0.5f;
        public static readonly float HAND_PRESENCE_CONFIDENCE = 0.5f;
        public static readonly int NUM_HANDS = 1;
    }

    private readonly IHandLandmarker graph;
    private readonly OrderedCallbackRegistry<ImageMPResultWrapper<HandLandmarkerResult>> callbacks = new();
    private readonly SortedList<long, Texture2D> outputInputLookup = new();
    private readonly object waitingGate = new();

    // The detector's view of each frame, made once per texture: a camera's pooled frames come back.
    private readonly ConditionalWeakTable<Texture2D, DetectorImage> images = new();

    // The detector thread's list of frames it releases, reused from result to result.
    private readonly List<Texture2D> released = new();
    private readonly RunningMode runningMode;
    private volatile bool disposed;

    public MediapipeHandModelManager(byte[] modelAssetBuffer, RunningMode runningMode)
        : this(modelAssetBuffer, runningMode, null)
    {
    }

    /// <param name="modelAssetBuffer">The hand-landmarker model bundle's bytes.</param>
    /// <param name="runningMode">How the detector is fed.</param>
    /// <param name="factory">Makes the detector; null takes <see cref="HandLandmarkers.Current"/>.</param>
    public MediapipeHandModelManager(byte[] modelAssetBuffer, RunningMode runningMode, IHandLandmarkerFactory? factory)
    {
        ArgumentNullException.ThrowIfNull(modelAssetBuffer);
        this.runningMode = runningMode;
        var options = new HandLandmarkerOptions(new BaseOptions(InferenceDelegate.CPU, null, modelAssetBuffer), runningMode)
        {
            NumHands = Config.NUM_HANDS,
            MinHandDetectionConfidence = Config.HAND_DETECTION_CONFIDENCE,
            MinHandPresenceConfidence = Config.HAND_PRESENCE_CONFIDENCE,
            MinTrackingConfidence = Config.HAND_TRACKING_CONFIDENCE,
            ResultCallback = runningMode == RunningMode.LIVE_STREAM ? OnDetectorResult : null,
        };
        graph = (factory ?? HandLandmarkers.Current).Create(options);
    }

    public RunningMode RunningMode => runningMode;

    /// <summary>The detector (tests reach a replay detector's thread and idle wait through it).</summary>
    public IHandLandmarker Landmarker => graph;

    /// <summary>Time stamps of the frames waiting for their results, in increasing order.</summary>
    public IReadOnlyList<long> WaitingTimestamps
    {
        get
        {
            lock (waitingGate)
            {
                return outputInputLookup.Keys.ToArray();
            }
        }
    }

    /// <summary>The frame waiting under a time stamp, or null.</summary>
    public Texture2D? WaitingFrame(long timestamp)
    {
        lock (waitingGate)
        {
            return outputInputLookup.TryGetValue(timestamp, out var t) ? t : null;
        }
    }

    public IReadOnlyList<string> CallbackNames => callbacks.Names;

    /// <summary>
    /// Feeds one frame with its time stamp in milliseconds. In image and video mode the callbacks run
    /// before this returns, with this frame; in live-stream mode the frame waits for its result. The
    /// detector's errors (a time stamp that does not increase) reach the caller.
    /// </summary>
    public void Single(Texture2D image, long timestamp)
    {
        ArgumentNullException.ThrowIfNull(image);
        ObjectDisposedException.ThrowIf(disposed, this);
        var detectorImage = images.GetValue(image, static t => new DetectorImage(t));
        switch (runningMode)
        {
            case RunningMode.IMAGE:
                Deliver(graph.Detect(detectorImage), image);
                break;
            case RunningMode.VIDEO:
                Deliver(graph.DetectForVideo(detectorImage, timestamp), image);
                break;
            case RunningMode.LIVE_STREAM:
                Texture2D? replaced;
                lock (waitingGate)
                {
                    replaced = outputInputLookup.TryGetValue(timestamp, out var old) ? old : null;
                    outputInputLookup[timestamp] = image;
                }
                if (replaced is not null && !ReferenceEquals(replaced, image))
                {
                    // The older frame under this stamp can never be paired with a result now.
                    global::System.CustomTextureManager.ScheduleDeletion(replaced);
                }
                graph.DetectAsync(detectorImage, timestamp);
                break;
        }
    }

    /// <summary>Registers a callback; a name already registered gets the new callback in its old place.</summary>
    public void AddCallback(string name, Action<ImageMPResultWrapper<HandLandmarkerResult>> callback) => callbacks.Add(name, callback);

    /// <summary>Removes a callback; an unknown name is ignored.</summary>
    public void RemoveCallback(string name) => callbacks.Remove(name);

    /// <summary>Stops the detector (waiting for a result being delivered) and schedules the frames still waiting for deletion.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        graph.Close();
        Texture2D[] waiting;
        lock (waitingGate)
        {
            waiting = outputInputLookup.Values.ToArray();
            outputInputLookup.Clear();
        }
        foreach (var frame in waiting)
        {
            global::System.CustomTextureManager.ScheduleDeletion(frame);
        }
    }

    private void Deliver(HandLandmarkerResult result, Texture2D image)
    {
        callbacks.Invoke(new ImageMPResultWrapper<HandLandmarkerResult>(result, image));
    }

    /// <summary>The detector's live-stream result, on its thread.</summary>
    private void OnDetectorResult(HandLandmarkerResult result, DetectorImage image, long timestamp)
    {
        lock (waitingGate)
        {
            if (!outputInputLookup.ContainsKey(timestamp))
            {
                // Already delivered, never fed, or released by Dispose.
                return;
            }
        }
        var names = callbacks.Count;
        if (names > 0)
        {
            // A callback that throws ends the delivery here: the frame stays waiting until a later
            // result releases it as an older frame.
            callbacks.Invoke(new ImageMPResultWrapper<HandLandmarkerResult>(result, WaitingFrame(timestamp)));
        }
        released.Clear();
        lock (waitingGate)
        {
            var at = outputInputLookup.IndexOfKey(timestamp);
            if (at >= 0)
            {
                if (names == 0)
                {
                    // Nobody takes the frame: it would never be freed.
                    released.Add(outputInputLookup.Values[at]);
                }
                outputInputLookup.RemoveAt(at);
            }
            // The detector skipped the frames before this one; their results will never come.
            while (outputInputLookup.Count > 0 && outputInputLookup.Keys[0] < timestamp)
            {
                released.Add(outputInputLookup.Values[0]);
                outputInputLookup.RemoveAt(0);
            }
        }
        foreach (var frame in released)
        {
            global::System.CustomTextureManager.ScheduleDeletion(frame);
        }
        released.Clear();
    }
}
