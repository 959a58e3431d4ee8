/*
 * Feeds frames to the hand-landmark stage and checks which frame comes out with which result, and
 * which ones end up in the texture bin. In live mode a frame waits under its time stamp until a
 * result arrives: the matching frame goes to the callbacks and older ones are scheduled for
 * deletion. Most tests hand out results themselves through the fake detector's Deliver, so the
 * order is fixed by the test; the last one uses the replay detector with its own thread. The bin
 * is static state shared between tests, so it is emptied before and after each test.
 */
using Model;
using Model.Hands;
using Quendal.Runtime.Core;
using Quendal.Runtime.Logging;
using Quendal.Runtime.Media;
using Bin = System.CustomTextureManager;

namespace Recognition.Tests;

/// <summary>The hand-landmark stage: frames paired with their results by time stamp, and who releases what.</summary>
[Collection(nameof(TextureBinCollection))]
public sealed class HandLandmarkStageTests : IDisposable
{
    /// <summary>
    /// The stage under test is built on this same object, so a test can deliver results and read
    /// what the stage passed in. xUnit makes a new instance of the class for each test, and with it
    /// a new detector.
    /// </summary>
    private readonly FakeLandmarker detector = new();

    /// <summary>
    /// xUnit may run tests on different threads, so the current one is claimed as the main thread
    /// for each test. The bin must start empty because the tests compare its whole contents.
    /// </summary>
    public HandLandmarkStageTests()
    {
        MainThread.Claim();
        Bin.DeleteTextures();
    }

    public void Dispose() => Bin.DeleteTextures();

    /// <summary>
    /// The name tells frames apart where a test compares the bin's contents by name.
    /// </summary>
    private static Texture2D Frame(string name) => new(2, 2, name: name);

    /// <summary>
    /// Builds a stage whose single callback collects what is delivered. The list fills later, as
    /// results arrive, so a test can hold on to it and look again after each step.
    /// </summary>
    private MediapipeHandModelManager Stage(RunningMode mode, out List<ImageMPResultWrapper<HandLandmarkerResult>> received)
    {
        var stage = new MediapipeHandModelManager([1, 2, 3], mode, detector);
        var list = new List<ImageMPResultWrapper<HandLandmarkerResult>>();
        stage.AddCallback("buffer", list.Add);
        received = list;
        return stage;
    }

    [Fact]
    public void TheDetectorIsMadeAsTheStageAsksForIt()
    {
        using var stage = new MediapipeHandModelManager([9, 8, 7], RunningMode.LIVE_STREAM, detector);
        var o = detector.Options;
        Assert.Equal(RunningMode.LIVE_STREAM, o.RunningMode);
        Assert.Equal(InferenceDelegate.CPU, o.BaseOptions.Delegate);
        Assert.Null(o.BaseOptions.ModelAssetPath);
        Assert.Equal([9, 8, 7], o.BaseOptions.ModelAssetBuffer);
        Assert.Equal(1, o.NumHands);
        Assert.Equal((0.5f, 0.5f, 0.5f), (o.MinHandDetectionConfidence, o.MinHandPresenceConfidence, o.MinTrackingConfidence));
        Assert.NotNull(o.ResultCallback);

        using var image = new MediapipeHandModelManager([1], RunningMode.IMAGE, new FakeLandmarker());
        Assert.Equal(RunningMode.IMAGE, image.RunningMode);
    }

    [Fact]
    public void AResultGetsTheFrameOfItsStampAndReleasesOlderFrames()
    {
        using var stage = Stage(RunningMode.LIVE_STREAM, out var received);
        var (f100, f133, f166) = (Frame("100"), Frame("133"), Frame("166"));
        stage.Single(f100, 100);
        stage.Single(f133, 133);
        stage.Single(f166, 166);
        Assert.Empty(received);
        Assert.Equal([100L, 133, 166], stage.WaitingTimestamps);

        // The result for 133 skips 100. The frame of 100 can no longer be matched and goes to the
        // bin, 133 goes to the callback and stays out of the bin, and 166 keeps waiting.
        detector.Deliver(133, Hands.Marked());

        var got = Assert.Single(received);
        Assert.Same(f133, got.Image);
        Assert.True(got.Result.HasHand);
        Assert.Equal([f100], Bin.TextureBin.ToArray());
        Assert.Equal([166L], stage.WaitingTimestamps);
        Assert.Same(f166, stage.WaitingFrame(166));

        // A second result for a stamp already delivered is dropped without a word.
        using var cap = Log.Capture();
        detector.Deliver(133, Hands.Marked());
        Assert.Single(received);
        Assert.Empty(cap.Log.Lines);
        Assert.Equal([166L], stage.WaitingTimestamps);
    }

    [Fact]
    public void WithNoCallbackTheDeliveredFrameAndOlderOnesAreReleased()
    {
        using var stage = new MediapipeHandModelManager([1], RunningMode.LIVE_STREAM, detector);
        var (f1, f2, f3) = (Frame("1"), Frame("2"), Frame("3"));
        stage.Single(f1, 10);
        stage.Single(f2, 20);
        stage.Single(f3, 30);

        // A result without a hand still counts as the answer for its stamp. With nobody to take
        // the frame of 20, the stage releases it together with the older one of 10.
        detector.Deliver(20, null);

        Assert.Equal(["1", "2"], Bin.TextureBin.Select(t => t.Name).Order());
        Assert.Equal([30L], stage.WaitingTimestamps);
    }

    [Fact]
    public void AFrameFedTwiceUnderOneStampIsReplacedAndTheFirstReleased()
    {
        using var stage = Stage(RunningMode.LIVE_STREAM, out var received);
        var (first, second) = (Frame("first"), Frame("second"));
        stage.Single(first, 50);
        // The stamp is the key, so the second frame takes the place of the first. The first must
        // be released at that moment, since no later result could lead to it.
        stage.Single(second, 50);

        Assert.Same(second, stage.WaitingFrame(50));
        Assert.Equal([first], Bin.TextureBin.ToArray());
        detector.Deliver(50, Hands.Marked());
        Assert.Same(second, Assert.Single(received).Image);
    }

    [Theory]
    [InlineData(RunningMode.IMAGE)]
    [InlineData(RunningMode.VIDEO)]
    public void ImageAndVideoModeDeliverBeforeSingleReturnsWithTheFrameFed(RunningMode mode)
    {
        using var stage = Stage(mode, out var received);
        detector.NextHand = Hands.Marked();
        var frame = Frame("now");

        stage.Single(frame, 40);

        var got = Assert.Single(received);
        Assert.Same(frame, got.Image);
        Assert.True(got.Result.HasHand);
        Assert.Empty(stage.WaitingTimestamps);
        // A single image has no time stamp, which the fake records as -1; in video mode the stamp
        // given to Single is passed on.
        Assert.Equal(mode == RunningMode.VIDEO ? 40 : -1, Assert.Single(detector.Fed).Timestamp);
    }

    [Fact]
    public void ACallbackThatThrowsLeavesItsFrameWaitingUntilALaterResultReleasesIt()
    {
        using var stage = new MediapipeHandModelManager([1], RunningMode.LIVE_STREAM, detector);
        var later = new List<Texture2D?>();
        stage.AddCallback("boom", _ => throw new InvalidOperationException("boom"));
        stage.AddCallback("after", r => later.Add(r.Image));
        var (f1, f2) = (Frame("1"), Frame("2"));
        stage.Single(f1, 1);
        stage.Single(f2, 2);

        // The exception passes through the stage to whoever delivered the result, before the
        // second callback is reached and before the frame stops waiting.
        Assert.Throws<InvalidOperationException>(() => detector.Deliver(1, Hands.Marked()));
        Assert.Empty(later);
        Assert.Equal([1L, 2], stage.WaitingTimestamps);

        stage.RemoveCallback("boom");
        // The result for 2 finds frame 1 still waiting and older, so it releases it in the usual
        // way. Frame 2 has gone to the remaining callback and is not in the bin.
        detector.Deliver(2, Hands.Marked());
        Assert.Equal([f2], later);
        Assert.Equal([f1], Bin.TextureBin.ToArray());
    }

    [Fact]
    public void DisposingClosesTheDetectorAndReleasesTheWaitingFrames()
    {
        // There is no using here, because disposing is the step under test.
        var stage = Stage(RunningMode.LIVE_STREAM, out _);
        stage.Single(Frame("a"), 1);
        stage.Single(Frame("b"), 2);

        stage.Dispose();

        Assert.True(detector.Closed);
        Assert.Equal(["a", "b"], Bin.TextureBin.Select(t => t.Name).Order());
        Assert.Empty(stage.WaitingTimestamps);
        Assert.Throws<ObjectDisposedException>(() => stage.Single(Frame("c"), 3));
    }

    [Fact]
    public void LiveResultsArriveOnTheDetectorsOwnThreadInOrder()
    {
        var track = LandmarkTrack.Parse(Hands.Track(30, f => Hands.At(f / 100f, 0.5f)));
        // The replay detector takes a recorded track in place of a model, so the track's text is
        // passed as the model bytes. Dropping is off because the test expects all five frames
        // back.
        using var stage = new MediapipeHandModelManager(System.Text.Encoding.UTF8.GetBytes(track.Write()), RunningMode.LIVE_STREAM, new ReplayHandLandmarkerFactory { DropWhenBusy = false });
        var replay = Assert.IsType<ReplayHandLandmarker>(stage.Landmarker);
        var seen = new List<(int Thread, Texture2D? Image, float X)>();
        stage.AddCallback("buffer", r =>
        {
            // The callback runs on the detector's thread while the test is still feeding frames on
            // its own.
            lock (seen)
            {
                seen.Add((Environment.CurrentManagedThreadId, r.Image, r.Result.FirstHand![0].X));
            }
        });
        var frames = Enumerable.Range(0, 5).Select(i => Frame($"f{i}")).ToArray();
        for (var i = 0; i < frames.Length; i++)
        {
            // The stamps are 1000, 1034, 1068, 1102 and 1136. Counted from the first one, 34 ms is
            // 1.02 moments and 136 ms is 4.08, which gives moments 1 and 4.
            stage.Single(frames[i], 1000 + (i * 34));
        }
        // The results arrive later than Single returns, so the list is complete once the detector
        // is idle; the checks below must come after this.
        Assert.True(replay.WaitUntilIdle(TimeSpan.FromSeconds(5)));

        Assert.Equal(frames, seen.Select(s => s.Image));
        Assert.All(seen, s => Assert.Equal(replay.ThreadId, s.Thread));
        Assert.NotEqual(Environment.CurrentManagedThreadId, replay.ThreadId);
        // 34 ms apart at 30 moments a second: moments 0, 1, 2, 3, 4 of the track.
        Assert.Equal([0f, 0.01f, 0.02f, 0.03f, 0.04f], seen.Select(s => s.X));
    }
}
