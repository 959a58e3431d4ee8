using Camera;
using Common;
using Model;
using Model.Hands;
using Preview;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Inference;
using Quendal.Runtime.Media;
using Buffer = System.Buffer<Model.Hands.HandLandmarkerResult>;

namespace Engine;

/// <summary>
/// Assembles and drives the sign recognition of a scene: camera frames go to the hand-landmark stage
/// with a millisecond time stamp, every result with a hand goes into <see cref="buffer"/>, and every
/// result goes with its frame to the preview. When the buffer is triggered (the game does it when the
/// player releases the aim) the newest 60 frames are packed into one recognition window and
/// classified; the winning label goes to the classifier's named callbacks, "Sign" among them.
/// </summary>
/// <remarks>
/// <para>Start-up runs once, before the first frame. It builds the buffer, the classifier and the
/// stage from the three assets named on the component; a missing or unreadable asset ends it with an
/// error line and the engine stays idle. The classifier's filters are emptied before the camera is
/// first asked to start, so a machine without a camera leaves no stale filter behind.</para>
/// <para>Threads: the stage's results arrive on the detector's thread (<see cref="OnHandResult"/>);
/// everything else runs on the main thread. The buffer and the preview each guard themselves with a
/// lock, and the result handler holds at most one of them at a time.</para>
/// <para>The buffer keeps at most <see cref="Config.MaxBufferedFrames"/> frames, dropping the oldest,
/// so a player who waits long between two shots does not grow it without end; a recognition uses the
/// newest 60 anyway. The engine makes the frame loop destroy scheduled frames at every fixed step,
/// whether a preview exists or not, and stops the detector when it is destroyed with its scene.</para>
/// </remarks>
public class SimpleExecutionEngine : Component
{
    public static class Config
    {
        /// <summary>Frames of one recognition window.</summary>
        public static readonly int NumInputFrames = 60;

        /// <summary>Landmarks used per frame.</summary>
        public static readonly int NumInputPoints = 21;

        /// <summary>Frames the buffer keeps between two recognitions, newest first; at least <see cref="NumInputFrames"/>.</summary>
        public static readonly int MaxBufferedFrames = 600;
    }

    /// <summary>The preview; may be absent.</summary>
    public KirvoMpHandPreviewPainter? screen;

    /// <summary>The frame source; required.</summary>
    public StreamCamera? inputCamera;

    /// <summary>The classifier: the game appends its focus filter and registers "Sign". Null until start-up.</summary>
    public Model.SLRTfLiteModel<string>? recognizer;

    /// <summary>The frames with a hand since the last recognition: the game triggers it. Null until start-up.</summary>
    public Buffer? buffer;

    /// <summary>The hand-landmark stage. Null until start-up.</summary>
    public MediapipeHandModelManager? posePredictor;

    /// <summary>Asset path of the classifier's model ("Models/classifier").</summary>
    public string? modelFile;

    /// <summary>Asset path of the label list ("Models/labels").</summary>
    public string? mappingFile;

    /// <summary>Asset path of the hand-landmarker model bundle (or a full file path, for a replayed hand track).</summary>
    public string? mediapipeGraph;

    /// <summary>Pad a short buffer with its middle frame instead of dropping it.</summary>
    public bool isInterpolating;

    /// <summary>Runs the classifier; null takes <see cref="ModelRunners.Current"/>.</summary>
    public IModelRunnerFactory? runnerFactory;

    /// <summary>Makes the hand landmarker; null takes <see cref="HandLandmarkers.Current"/>.</summary>
    public IHandLandmarkerFactory? landmarkerFactory;

    private readonly float[] window = new float[Config.NumInputFrames * Config.NumInputPoints * 2];
    private long lastTimestamp = long.MinValue;
    private int noScreenLogged;

    /// <summary>True once start-up has run to its end (the camera may still be missing).</summary>
    public bool IsReady { get; private set; }

    /// <summary>Starts the camera.</summary>
    public void Poll() => inputCamera!.Poll();

    /// <summary>Pauses the camera, then recognises what is buffered at once, with every effect of a trigger.</summary>
    public void Pause()
    {
        inputCamera!.Pause();
        buffer!.TriggerCallbacks();
    }

    /// <summary>Shows or hides the preview.</summary>
    public void Toggle() => screen!.Visible = !screen.Visible;

    /// <summary>
    /// The camera's callback: feeds the frame, which the engine now owns, to the stage with a time
    /// stamp in milliseconds that strictly increases (the detector refuses any other).
    /// </summary>
    public void OnCameraFrame(Texture2D frame)
    {
        var stage = posePredictor;
        if (stage is null)
        {
            global::System.CustomTextureManager.ScheduleDeletion(frame);
            return;
        }
        var stamp = (long)Math.Floor(Time.RealtimeSinceStartup * 1000.0);
        if (stamp <= lastTimestamp)
        {
            stamp = lastTimestamp + 1;
        }
        lastTimestamp = stamp;
        stage.Single(frame, stamp);
    }

    /// <summary>The stage's callback, on the detector's thread: buffers a copy of a result with a hand and hands every result with its frame to the preview.</summary>
    public void OnHandResult(ImageMPResultWrapper<HandLandmarkerResult> result)
    {
        // The detector refills its result in place after this call: keep a copy.
        var copy = result.Result.CopyFirstHand();
        if (copy.HasHand)
        {
            buffer?.AddElement(copy);
        }
        var painter = screen;
        painter?.UpdateLandmarks(copy);
        if (result.Image is not { } frame)
        {
            return;
        }
        if (painter is not null)
        {
            painter.UpdateImage(frame, true);
            return;
        }
        if (Interlocked.Exchange(ref noScreenLogged, 1) == 0)
        {
            // Once, not once a frame: the frame is released all the same.
            Log.Info("Got null screen");
        }
        global::System.CustomTextureManager.ScheduleDeletion(frame);
    }

    /// <summary>
    /// The buffer's trigger: packs the newest 60 frames (a short buffer is padded with its middle
    /// frame when interpolating, else not classified), classifies them and clears the buffer. The
    /// buffer is cleared even when the classification fails.
    /// </summary>
    public void OnBufferTrigger(IReadOnlyList<HandLandmarkerResult> frames)
    {
        var n = frames.Count;
        if (n == 0)
        {
            return;
        }
        try
        {
            Log.Info($"Starting Buffer trigger: Interpolating={(isInterpolating ? "True" : "False")}");
            var frameCount = Config.NumInputFrames;
            var packed = 0;
            if (isInterpolating && n < frameCount)
            {
                Log.Info("Underfill");
                var middle = frames[n / 2];
                for (var f = 0; f < frameCount; f++)
                {
                    packed = Pack(f < n ? frames[f] : middle, packed);
                }
            }
            else if (n >= frameCount)
            {
                Log.Info("Overfill");
                for (var f = n - frameCount; f < n; f++)
                {
                    packed = Pack(frames[f], packed);
                }
                Log.Info($"Buffer Gets {frameCount}");
            }
            Log.Info($"Input array got {packed}");
            if (packed > 0)
            {
                recognizer?.RunModel(window.AsSpan(0, packed));
            }
        }
        finally
        {
            buffer?.Clear();
        }
    }

    protected override void Awake()
    {
        TextureBinHook.Install(Host);
    }

    protected override void Start()
    {
        // 1. The buffer: triggered from outside only, and bounded.
        buffer = new Buffer
        {
            trigger = new global::System.NoTrigger<HandLandmarkerResult>(),
            filler = new global::System.SlidingWindowFill<HandLandmarkerResult>(Config.MaxBufferedFrames),
        };

        // 2. The labels.
        if (mappingFile is null || LabelFile.Load(Assets, mappingFile) is not { } labels)
        {
            Log.Error($"Label file \"{mappingFile ?? "(none set)"}\" is missing: sign recognition is off");
            return;
        }

        // 3. The classifier, with its default filter.
        var model = modelFile is null ? null : Assets.ReadBytes(modelFile);
        recognizer = new Model.SLRTfLiteModel<string>(model, labels, runnerFactory, modelFile ?? "(none set)", mappingFile);

        // 4. The hand-landmark stage.
        if (mediapipeGraph is null || ReadModel(mediapipeGraph) is not { } bundle)
        {
            Log.Error($"Hand-landmark model \"{mediapipeGraph ?? "(none set)"}\" is missing: sign recognition is off");
            return;
        }
        try
        {
            posePredictor = new MediapipeHandModelManager(bundle, RunningMode.LIVE_STREAM, landmarkerFactory);
        }
        catch (ArgumentException e)
        {
            Log.Error($"Hand-landmark model \"{mediapipeGraph}\" cannot be used: {e.Message}; sign recognition is off");
            return;
        }

        // 5.-9. The wiring.
        posePredictor.AddCallback("buffer", OnHandResult);
        buffer.AddCallback("trigger", OnBufferTrigger);
        recognizer.AddCallback("default", label => Log.Info(label));
        inputCamera?.AddCallback("default", OnCameraFrame);
        if (screen is not null)
        {
            screen.Visible = true;
        }

        // 10. The default filter goes before the camera is asked to start: without a camera the
        // start ends below, and the game's focus filter must still be the only one.
        recognizer.outputFilters.Clear();
        IsReady = true;

        // 11. The camera.
        if (inputCamera is null)
        {
            Log.Error("No camera is set on the recognition engine: sign recognition is off");
            return;
        }
        try
        {
            inputCamera.Poll();
        }
        catch (CameraNotConnectedException)
        {
            // The camera logged it and keeps trying once a second.
        }
    }

    protected override void OnDestroy()
    {
        inputCamera?.RemoveCallback("default");
        posePredictor?.Dispose();
        buffer?.Clear();
    }

    private byte[]? ReadModel(string path)
    {
        if (!Path.IsPathRooted(path))
        {
            return Assets.ReadBytes(path);
        }
        try
        {
            // A launch option may name anything, a device that never ends among them.
            return FolderAssetSource.ReadFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Hand-landmark model \"{path}\" cannot be read: {e.Message}");
            return null;
        }
    }

    private int Pack(HandLandmarkerResult frame, int at)
    {
        var points = frame.FirstHand!;
        var n = Math.Min(points.Count, Config.NumInputPoints);
        for (var p = 0; p < n; p++)
        {
            var lm = points[p];
            window[at++] = 1f - lm.X;
            window[at++] = 1f - lm.Y;
        }
        // A detector that gave fewer points leaves the rest of the frame at zero.
        for (var p = n; p < Config.NumInputPoints; p++)
        {
            window[at++] = 0f;
            window[at++] = 0f;
        }
        return at;
    }

    /// <summary>Makes a host destroy scheduled textures at the start of every fixed step; once per host.</summary>
    private sealed class TextureBinHook
    {
        public static void Install(GameHost host)
        {
            if (host.GetService<TextureBinHook>() is not null)
            {
                return;
            }
            host.SetService(new TextureBinHook());
            host.FixedStepStarted += global::System.CustomTextureManager.DeleteTextures;
        }
    }
}
