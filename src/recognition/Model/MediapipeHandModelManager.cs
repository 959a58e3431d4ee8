using System.Collections.Concurrent;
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
/// thread; the callbacks run on the detector's thread in live-stream mode.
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
    private readonly ConcurrentDictionary<long, Texture2D> outputInputLookup = new();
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
    public IReadOnlyList<long> WaitingTimestamps => outputInputLookup.Keys.Order().ToArray();

    /// <summary>The frame waiting under a time stamp, or null.</summary>
    public Texture2D? WaitingFrame(long timestamp) => outputInputLookup.TryGetValue(timestamp, out var t) ? t : null;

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
        var detectorImage = new DetectorImage(image);
        switch (runningMode)
        {
            case RunningMode.IMAGE:
                Deliver(graph.Detect(detectorImage), image);
                break;
            case RunningMode.VIDEO:
                Deliver(graph.DetectForVideo(detectorImage, timestamp), image);
                break;
            case RunningMode.LIVE_STREAM:
                Texture2D? replaced = null;
                outputInputLookup.AddOrUpdate(timestamp, image, (_, old) =>
                {
                    replaced = old;
                    return image;
                });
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
        foreach (var stamp in outputInputLookup.Keys.ToArray())
        {
            if (outputInputLookup.TryRemove(stamp, out var frame))
            {
                global::System.CustomTextureManager.ScheduleDeletion(frame);
            }
        }
    }

    private void Deliver(HandLandmarkerResult result, Texture2D image)
    {
        callbacks.Invoke(new ImageMPResultWrapper<HandLandmarkerResult>(result, image));
    }

    /// <summary>The detector's live-stream result, on its thread.</summary>
    private void OnDetectorResult(HandLandmarkerResult result, DetectorImage image, long timestamp)
    {
        if (!outputInputLookup.ContainsKey(timestamp))
        {
            // Already delivered, never fed, or released by Dispose.
            return;
        }
        var names = callbacks.Count;
        if (names > 0)
        {
            // A callback that throws ends the delivery here: the frame stays waiting until a later
            // result releases it as an older frame.
            callbacks.Invoke(new ImageMPResultWrapper<HandLandmarkerResult>(result, WaitingFrame(timestamp)));
        }
        var delivered = outputInputLookup.TryRemove(timestamp, out var own) ? own : null;
        if (names == 0 && delivered is not null)
        {
            // Nobody takes the frame: it would never be freed.
            global::System.CustomTextureManager.ScheduleDeletion(delivered);
        }
        foreach (var stamp in outputInputLookup.Keys.ToArray())
        {
            if (stamp < timestamp && outputInputLookup.TryRemove(stamp, out var skipped))
            {
                // The detector skipped this frame; its result will never come.
                global::System.CustomTextureManager.ScheduleDeletion(skipped);
            }
        }
    }
}
