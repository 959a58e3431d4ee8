/*
 * Checks SimpleExecutionEngine from start-up to shutdown on a RecognitionRig whose classifier is a
 * fake runner, so the tests can read the exact input it was given. Started builds a rig and steps
 * it once; most tests then add hand results straight to the engine's buffer, call TriggerCallbacks
 * and compare the log lines, the runner's last input and the number of runs. The others go through
 * the camera, the detector or the asset names instead. Assets are loaded on the first step, so
 * settings on the engine must be changed before it. The texture bin and the Texture2D.Created
 * event are shared by the whole process, which is why the class runs in the texture bin's
 * collection.
 */
using Common;
using Model;
using Model.Hands;
using Quendal.Runtime.Devices;
using Quendal.Runtime.Media;
using Bin = System.CustomTextureManager;

namespace Recognition.Tests;

/// <summary>The recognition engine's start-up, window, packing and mends, on a scripted network.</summary>
[Collection(nameof(TextureBinCollection))]
public sealed class RecognitionEngineTests
{
    /// <summary>
    /// Read from the same asset the rig serves to the engine, so an expected label is taken from
    /// the file and need not be written out here.
    /// </summary>
    private static readonly List<string> Labels = LabelFile.Load(RecognitionRig.RepoAssets, "Models/labels")!;

    /// <summary>Frame f, point p at x = 0.01 f + 0.001 p, y = 0.5 + 0.001 p: every value is told apart.</summary>
    private static HandLandmarkerResult Frame(int f) =>
        Hands.Result(Enumerable.Range(0, 21).Select(p => new NormalizedLandmark((0.01f * f) + (0.001f * p), 0.5f + (0.001f * p), 0f)).ToArray());

    /// <summary>
    /// Hands back a rig that is ready, with an empty log, together with the runner it uses. The
    /// caller owns the rig and must dispose it, because disposing also empties the shared texture
    /// bin.
    /// </summary>
    private static (RecognitionRig Rig, ClassifierRulesTests.FakeRunner Runner) Started(bool interpolating, FakeLandmarker? detector = null, ICameraDeviceProvider? cameras = null)
    {
        var runner = new ClassifierRulesTests.FakeRunner();
        var rig = new RecognitionRig(
            preview: false,
            devices: cameras ?? new FakeCameraProvider(),
            runner: new ClassifierRulesTests.FakeFactory(runner),
            landmarker: detector,
            interpolating: interpolating);
        // The engine's recognizer, predictor and buffer are there only after a first step. With
        // the default empty camera provider that step also logs "Camera not connected", which the
        // clearing below keeps out of the lines the tests compare.
        rig.Step();
        Assert.True(rig.Engine.IsReady);
        rig.Headless.Log.ClearCaptured();
        return (rig, runner);
    }

    /// <summary>
    /// Each row holds the number of frames added, whether short windows are padded, the lines
    /// logged after "On Trigger got", and the frame numbers the runner must receive in order. An
    /// empty window means that the runner must not be called at all.
    /// </summary>
    public static TheoryData<int, bool, string[], int[]> WindowTable()
    {
        // The second argument is a count and not an end: Range(1, 60) is frames 1 to 60.
        static int[] Range(int from, int count) => Enumerable.Range(from, count).ToArray();
        var label = Labels[1];
        // 2520 is 60 frames of 21 landmarks with two coordinates each. The label comes last
        // because it is logged only after the runner has answered.
        string[] Ran(bool interp, params string[] middle) => ["Starting Buffer trigger: Interpolating=" + (interp ? "True" : "False"), .. middle, "Input array got 2520", label];
        string[] Skipped(bool interp) => ["Starting Buffer trigger: Interpolating=" + (interp ? "True" : "False"), "Input array got 0"];
        // A short window is padded at its end with frame n / 2, rounded down: 4 frames give 0 to 3
        // and then frame 2 for the other 56 places, and 59 give one extra frame 29. With 61 frames
        // the oldest, frame 0, is left out. Without interpolation anything under 60 is skipped, so
        // 59 frames give "Input array got 0".
        return new()
        {
            { 0, false, [], [] },
            { 0, true, [], [] },
            { 1, false, Skipped(false), [] },
            { 1, true, Ran(true, "Underfill"), Enumerable.Repeat(0, 60).ToArray() },
            { 4, true, Ran(true, "Underfill"), [.. Range(0, 4), .. Enumerable.Repeat(2, 56)] },
            { 5, true, Ran(true, "Underfill"), [.. Range(0, 5), .. Enumerable.Repeat(2, 55)] },
            { 5, false, Skipped(false), [] },
            { 59, false, Skipped(false), [] },
            { 59, true, Ran(true, "Underfill"), [.. Range(0, 59), 29] },
            { 60, false, Ran(false, "Overfill", "Buffer Gets 60"), Range(0, 60) },
            { 60, true, Ran(true, "Overfill", "Buffer Gets 60"), Range(0, 60) },
            { 61, false, Ran(false, "Overfill", "Buffer Gets 60"), Range(1, 60) },
            { 61, true, Ran(true, "Overfill", "Buffer Gets 60"), Range(1, 60) },
        };
    }

    [Theory]
    [MemberData(nameof(WindowTable))]
    public void TheWindowTakesTheNewest60OrPadsWithTheMiddleFrame(int n, bool interpolating, string[] lines, int[] window)
    {
        var (rig, runner) = Started(interpolating);
        using var _ = rig;
        var buffer = rig.Engine.buffer!;
        for (var f = 0; f < n; f++)
        {
            buffer.AddElement(Frame(f));
        }

        // The whole recognition runs inside this call, so the log and the runner can be checked
        // straight after it.
        buffer.TriggerCallbacks();

        Assert.Equal([$"On Trigger got: {n}", .. lines], rig.Lines);
        Assert.Equal(window.Length > 0 ? 1 : 0, runner.Invocations);
        if (window.Length > 0)
        {
            // Uses the same float subtraction as the packing under test, so the values can be
            // compared exactly, without a tolerance.
            var expected = window.SelectMany(f => Frame(f).FirstHand!.SelectMany(p => new[] { 1f - p.X, 1f - p.Y })).ToArray();
            Assert.Equal(expected, runner.LastInput);
        }
        // A trigger that found frames empties the buffer; an empty one leaves it as it is.
        Assert.Equal(0, buffer.Count);
    }

    /// <summary>
    /// One landmark in one frame differs from all the rest, so its place in the flat input shows
    /// the order of frames, landmarks and coordinates.
    /// </summary>
    [Fact]
    public void ALandmarkPacksAsOneMinusXThenOneMinusYFrameMajor()
    {
        var (rig, runner) = Started(interpolating: false);
        using var _ = rig;
        var hand = Hands.At(0.5f, 0.5f);
        // The third coordinate is given a value of its own so that it would show up in the input
        // if it were packed.
        hand[3] = new NormalizedLandmark(0.25f, 0.75f, 0.9f);
        for (var f = 0; f < 60; f++)
        {
            rig.Engine.buffer!.AddElement(Hands.Result(f == 7 ? hand : Hands.At(0.5f, 0.5f)));
        }
        rig.Engine.buffer!.TriggerCallbacks();

        var input = runner.LastInput!;
        Assert.Equal(2520, input.Length);
        // Float k is frame k / 42, landmark (k mod 42) / 2, x for even k.
        var k = (7 * 42) + (3 * 2);
        // k is 294 + 6 = 300, so input[300] is 1 - 0.25 and input[301] is 1 - 0.75.
        Assert.Equal((0.75f, 0.25f), (input[k], input[k + 1]));
        // Everything but those two floats is 1 - 0.5, which leaves 2520 - 2. A stray third
        // coordinate or a second changed frame would lower the count.
        Assert.Equal(2518, input.Count(v => v == 0.5f));
    }

    [Fact]
    public void TwoTriggersInARowFindNothingTheSecondTime()
    {
        var (rig, runner) = Started(interpolating: true);
        using var _ = rig;
        rig.Engine.buffer!.AddElement(Frame(0));
        rig.Engine.buffer.TriggerCallbacks();
        // Drops the first trigger's lines, so that what is compared below comes from the second
        // one alone.
        rig.Headless.Log.ClearCaptured();

        rig.Engine.buffer.TriggerCallbacks();

        // An empty buffer ends the trigger after its count line, before "Starting Buffer trigger"
        // is logged, even when interpolating.
        Assert.Equal(["On Trigger got: 0"], rig.Lines);
        Assert.Equal(1, runner.Invocations);
    }

    [Fact]
    public void AFailingRecognitionStillEmptiesTheBuffer()
    {
        // Interpolating is needed here: two frames would otherwise be skipped and the throwing
        // filter would never be reached.
        var (rig, _) = Started(interpolating: true);
        using var _r = rig;
        rig.Engine.recognizer!.outputFilters.Add(new Throwing());
        rig.Engine.buffer!.AddElement(Frame(0));
        rig.Engine.buffer.AddElement(Frame(1));

        // The filter's exception comes through to the caller of TriggerCallbacks. The buffer must
        // be emptied all the same, or these frames would be mixed into the next sign.
        Assert.Throws<InvalidOperationException>(rig.Engine.buffer.TriggerCallbacks);

        Assert.Equal(0, rig.Engine.buffer.Count);
    }

    [Fact]
    public void StartUpWiresEverythingAndEmptiesTheFiltersEvenWithoutACamera()
    {
        var (rig, _) = Started(interpolating: false);
        using var _r = rig;
        var engine = rig.Engine;
        Assert.Empty(engine.recognizer!.outputFilters);
        // The callback names show the chain: the camera feeds the predictor, the predictor fills
        // the buffer, and the buffer's trigger leads to the recognizer.
        Assert.Equal(["default"], engine.recognizer.CallbackNames);
        Assert.Equal(["buffer"], engine.posePredictor!.CallbackNames);
        Assert.Equal(["trigger"], engine.buffer!.CallbackNames);
        Assert.Equal(["default"], rig.Camera.CallbackNames);
        // With this trigger, adding frames does not start a recognition by itself; it takes a call
        // to TriggerCallbacks.
        Assert.IsType<System.NoTrigger<HandLandmarkerResult>>(engine.buffer.trigger);
        Assert.Equal(RunningMode.LIVE_STREAM, engine.posePredictor.RunningMode);

        // The camera said so once at start-up; the frames after it add nothing.
        var fresh = new RecognitionRig(preview: false, devices: new FakeCameraProvider(), runner: new ClassifierRulesTests.FakeFactory(new ClassifierRulesTests.FakeRunner()));
        using (fresh)
        {
            // 90 steps of 1/30 s are three seconds, long enough for the camera to look again
            // several times without repeating its line.
            fresh.Step(90);
            Assert.Equal(["Camera not connected"], fresh.Lines);
            Assert.Empty(fresh.Engine.recognizer!.outputFilters);
        }
    }

    [Fact]
    public void TheBufferKeepsTheNewest600Frames()
    {
        var (rig, _) = Started(interpolating: false);
        using var _r = rig;
        for (var f = 0; f < 700; f++)
        {
            // Of the frames 0 to 699 the last 600 start at number 100, and 100 % 100 is 0, so the
            // oldest one kept must equal Frame(0).
            rig.Engine.buffer!.AddElement(Frame(f % 100));
        }
        var kept = rig.Engine.buffer!.Snapshot();
        Assert.Equal(600, kept.Count);
        Assert.Equal(Frame(0).FirstHand, kept[0].FirstHand);
    }

    [Fact]
    public void TimeStampsAreMonotonicMillisecondsBeyondTheRangeOf32Bits()
    {
        var detector = new FakeLandmarker();
        var (rig, _) = Started(interpolating: false, detector);
        using var _r = rig;
        // 30 days are 2,592,000,000 ms, above the 2,147,483,647 an int can hold, so a stamp cut to
        // 32 bits would come out wrong.
        rig.Headless.TimeProvider.Advance(TimeSpan.FromDays(30));
        var start = (long)Math.Floor(rig.Host.Time.RealtimeSinceStartup * 1000.0);

        // The first two frames arrive at the same clock time, yet the detector accepts only
        // increasing stamps, so the second is moved on by 1 ms. The third gets start + 40 and not
        // start + 41: the extra millisecond is not carried along once the clock has passed it.
        rig.Engine.OnCameraFrame(new Texture2D(2, 2));
        rig.Engine.OnCameraFrame(new Texture2D(2, 2));
        rig.Headless.TimeProvider.Advance(TimeSpan.FromMilliseconds(40));
        rig.Engine.OnCameraFrame(new Texture2D(2, 2));

        Assert.True(start > int.MaxValue);
        Assert.Equal([start, start + 1, start + 40], detector.Fed.Select(f => f.Timestamp));
    }

    [Fact]
    public void WithoutAPreviewFramesAreFreedAndThatIsSaidOnce()
    {
        var cameras = new FakeCameraProvider().Add("Integrated Camera", true, o =>
        {
            o.Width = 32;
            o.Height = 18;
            o.AutoFrameRate = 30;
        });
        var made = new List<Texture2D>();
        void Track(Texture2D t)
        {
            // The event reports textures from everywhere in the process, so only the camera's
            // frames are kept, by name.
            if (t.Name == "Camera frame")
            {
                // Keeps the list whole should a texture be made on another thread.
                lock (made)
                {
                    made.Add(t);
                }
            }
        }
        Texture2D.Created += Track;
        try
        {
            using var rig = new RecognitionRig(preview: false, devices: cameras, runner: new ClassifierRulesTests.FakeFactory(new ClassifierRulesTests.FakeRunner()));
            rig.Step(40);
            rig.Step(2);

            Assert.Equal(1, rig.Lines.Count(l => l == "Got null screen"));
            // A frame for every camera picture, made from a few textures that come back when freed.
            Assert.True(made.Count > 30);
            // A pooled texture is reported again each time it is handed out, so the list holds the
            // same object many times over.
            var textures = made.Distinct().ToList();
            Assert.InRange(textures.Count, 1, 4);
            // All but the frames of the last fixed step are gone, each exactly once.
            Assert.True(textures.Count(t => !t.IsDestroyed) <= 2);
            Assert.All(textures, t => Assert.True(t.DestroyCount <= 1));
        }
        finally
        {
            // The event is static: a handler left on it would go on collecting textures from later
            // tests.
            Texture2D.Created -= Track;
        }
    }

    [Fact]
    public void DestroyedWithItsSceneTheEngineStopsTheDetectorAndTheCamera()
    {
        var cameras = new FakeCameraProvider().Add("Integrated Camera", true, o =>
        {
            o.Width = 32;
            o.Height = 18;
            o.AutoFrameRate = 30;
        });
        var rig = new RecognitionRig(devices: cameras, runner: new ClassifierRulesTests.FakeFactory(new ClassifierRulesTests.FakeRunner()));
        rig.Step(10);
        // The detector and the device are fetched while the scene is still alive, so that they can
        // be examined after it is gone.
        var replay = (ReplayHandLandmarker)rig.Engine.posePredictor!.Landmarker;
        var device = cameras.Last!;

        rig.Root.Destroy();
        rig.Step(2);

        Assert.True(device.IsDisposed);
        // The largest possible stamp rules out a complaint about stamp order, so the exception can
        // only come from the detector being closed.
        Assert.Throws<ObjectDisposedException>(() => replay.DetectAsync(new DetectorImage(new Texture2D(2, 2)), long.MaxValue));
        Assert.Empty(rig.Engine.posePredictor.WaitingTimestamps);
        Assert.Equal(0, rig.Engine.buffer!.Count);
        // The root is already destroyed, so this only empties the shared texture bin.
        rig.Dispose();
    }

    [Theory]
    [InlineData("labels", "Label file \"Models/labels\" is missing: sign recognition is off")]
    [InlineData("track", "Hand-landmark model \"Hands/track\" is missing: sign recognition is off")]
    [InlineData("not a track", "Hand-landmark model \"Hands/track\" cannot be used: The hand-landmark model bundle is not a landmark track, and this build has no detector for other models; sign recognition is off")]
    public void AMissingOrWrongAssetLeavesTheEngineIdleWithOneLine(string broken, string line)
    {
        // Three bytes that are no landmark track stand under the usual asset name in the "not a
        // track" case. The other two cases keep good assets and point the engine at a name that
        // does not exist.
        var rig = new RecognitionRig(
            preview: false,
            devices: new FakeCameraProvider(),
            runner: new ClassifierRulesTests.FakeFactory(new ClassifierRulesTests.FakeRunner()),
            trackBytes: broken == "not a track" ? [1, 2, 3] : null);
        using var _ = rig;
        if (broken == "labels")
        {
            // This still takes effect because the engine reads its assets on the first step, which
            // comes later. The expected line is changed along with it, since the message names the
            // asset that was asked for.
            rig.Engine.mappingFile = "Models/none";
            line = line.Replace("Models/labels", "Models/none", StringComparison.Ordinal);
        }
        if (broken == "track")
        {
            rig.Engine.mediapipeGraph = "Hands/none";
            line = line.Replace("Hands/track", "Hands/none", StringComparison.Ordinal);
        }

        rig.Step(5);

        // The camera, polling from the start, looks for itself.
        Assert.Equal([line, "Camera not connected"], rig.Lines);
        Assert.False(rig.Engine.IsReady);
    }

    /// <summary>
    /// The first path never comes to an end when read, the second is a directory and the third does
    /// not exist. Each must be given up quickly.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/")]
    [InlineData("/nonexistent/track.txt")]
    public void AHandTrackFileThatIsNoFileLeavesTheEngineIdleWithoutReadingForever(string path)
    {
        var rig = new RecognitionRig(preview: false, devices: new FakeCameraProvider(), runner: new ClassifierRulesTests.FakeFactory(new ClassifierRulesTests.FakeRunner()));
        using var _ = rig;
        rig.Engine.mediapipeGraph = path;

        rig.Step(5);

        // Only the start is compared, because the rest of the line is the reason for the failed
        // read and differs from path to path.
        Assert.StartsWith($"Hand-landmark model \"{path}\" cannot be read: ", rig.Lines[0]);
        Assert.Equal($"Hand-landmark model \"{path}\" is missing: sign recognition is off", rig.Lines[1]);
        Assert.False(rig.Engine.IsReady);
    }

    [Fact]
    public void PauseRecognisesWhatIsBufferedAndToggleFlipsThePreview()
    {
        var runner = new ClassifierRulesTests.FakeRunner();
        var cameras = new FakeCameraProvider().Add("Integrated Camera", true, o => o.AutoFrameRate = 30);
        // Interpolating lets the few frames buffered here fill a window; without it Pause would
        // skip them and the runner would not be called.
        using var rig = new RecognitionRig(devices: cameras, runner: new ClassifierRulesTests.FakeFactory(runner), interpolating: true);
        rig.Step();
        Assert.True(rig.Painter!.Visible);
        rig.Engine.Toggle();
        Assert.False(rig.Painter.Visible);

        rig.Engine.buffer!.AddElement(Frame(3));
        // Pausing does two things: it triggers the buffer, so a sign already made is not lost, and
        // it stops the camera, both its polling and its device.
        rig.Engine.Pause();

        Assert.Equal(1, runner.Invocations);
        Assert.False(rig.Camera.polling);
        Assert.False(cameras.Last!.IsPlaying);
    }

    /// <summary>
    /// Breaks a recognition after the classifier has run, in the step where its output is filtered.
    /// </summary>
    private sealed class Throwing : PredictionFilter<string>
    {
        public FilterUnit<string> Filter(FilterUnit<string> unit) => throw new InvalidOperationException("filter broke");
    }
}
