/*
 * Tests the text format of LandmarkTrack and the replay detector that answers from such a track
 * instead of looking at pictures. Most detector tests use the same three-moment track, passed to
 * the factory as the bytes of a model bundle, and differ in running mode: IMAGE steps through the
 * moments, VIDEO picks one by time stamp, and LIVE_STREAM answers through a callback on another
 * thread. Live-stream tests must therefore call WaitUntilIdle before they read what was delivered.
 */
using System.Text;
using Model.Hands;
using Quendal.Runtime.Media;

namespace Recognition.Tests;

/// <summary>The landmark track format and the replay detector that stands in for a live one.</summary>
public class ReplayHandLandmarkerTests
{
    /// <summary>
    /// One blank picture serves all tests, because the answers depend on the track and the time and
    /// not on the pixels.
    /// </summary>
    private static readonly DetectorImage Image = new(new Texture2D(4, 2, PixelFormat.Bgra32));

    /// <summary>
    /// A hand at 0 ms, none at 100 ms and a marked hand at 200 ms, which is shown until the track
    /// starts over at 300 ms.
    /// </summary>
    private static LandmarkTrack ThreeMoments() => new(
        [(0, Hands.At(0.1f, 0.2f)), (100, null), (200, Hands.Marked())],
        durationMs: 300);

    /// <summary>
    /// The factory takes the track as text in the model buffer, so each detector made from these
    /// options also reads back what Write produced.
    /// </summary>
    private static HandLandmarkerOptions Options(RunningMode mode, HandLandmarkerResultCallback? callback = null) =>
        new(new BaseOptions(ModelAssetBuffer: Encoding.UTF8.GetBytes(ThreeMoments().Write())), mode) { ResultCallback = callback };

    [Fact]
    public void ATrackSurvivesWritingAndReading()
    {
        var track = ThreeMoments();
        var text = track.Write(["made for a test"]);
        var again = LandmarkTrack.Parse(text);

        Assert.StartsWith("quendal-hand-track 1\n# made for a test\nduration 300\n0 0.1 0.2 0 ", text);
        Assert.Equal(3, again.Count);
        Assert.Equal(300, again.DurationMs);
        Assert.Equal([0L, 100, 200], Enumerable.Range(0, 3).Select(again.TimeAt));
        Assert.Null(again.HandAt(1));
        Assert.Equal(Hands.Marked(), again.HandAt(2));
        // A byte order mark in front, as some editors write it, must not hide the header.
        Assert.True(LandmarkTrack.LooksLikeTrack(Encoding.UTF8.GetBytes("\uFEFF" + text)));
        // The letters TFL3 after the first four bytes mark a TensorFlow Lite model, which must not
        // be taken for a track.
        Assert.False(LandmarkTrack.LooksLikeTrack([0x18, 0, 0, 0, (byte)'T', (byte)'F', (byte)'L', (byte)'3']));
    }

    /// <summary>
    /// The time wraps at the duration of 300 ms: 300 becomes 0, and 410 becomes 110, which shows
    /// moment 1. A negative time is not wrapped but shows the first moment; -5 taken as 295 would
    /// have given moment 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    [InlineData(250, 2)]
    [InlineData(300, 0)]
    [InlineData(410, 1)]
    [InlineData(-5, 0)]
    public void TheMomentShownIsTheLastOneAtOrBeforeTheTimeLooping(long elapsed, int index) =>
        Assert.Equal(index, ThreeMoments().IndexAt(elapsed));

    [Theory]
    [InlineData("not a track\n0 -", "Landmark track line 1: expected \"quendal-hand-track 1\"")]
    [InlineData("quendal-hand-track 2\n0 -", "Landmark track line 1: version 2 is not known (expected 1)")]
    [InlineData("quendal-hand-track 1\n# c\n0 -\n0 -", "Landmark track line 4: time 0 ms does not come after 0 ms")]
    [InlineData("quendal-hand-track 1\nabc -", "Landmark track line 2: \"abc\" is not a time in whole milliseconds")]
    [InlineData("quendal-hand-track 1\n0 0.5 0.5", "Landmark track line 2: expected \"-\" or 63 numbers after the time, found 2 values")]
    [InlineData("quendal-hand-track 1\nduration -3\n0 -", "Landmark track line 2: \"duration\" takes one positive whole number of milliseconds")]
    [InlineData("quendal-hand-track 1\nduration 100\n0 -\n100 -", "Landmark track lasts 100 ms but has a moment at 100 ms")]
    [InlineData("quendal-hand-track 1\n", "Landmark track has no moments")]
    public void ABrokenTrackNamesItsLine(string text, string message) =>
        Assert.Equal(message, Assert.Throws<FormatException>(() => LandmarkTrack.Parse(text)).Message);

    [Fact]
    public void ANumberThatIsNotOneIsNamed()
    {
        // 62 numbers and NaN make the 63 values a hand needs, so the count is right and the check
        // of the single number is reached. .NET parses NaN as a float, so a parse that succeeds is
        // not enough.
        var numbers = string.Join(' ', Enumerable.Repeat("0.5", 62)) + " NaN";
        var e = Assert.Throws<FormatException>(() => LandmarkTrack.Parse($"quendal-hand-track 1\n0 {numbers}"));
        Assert.Equal("Landmark track line 2: \"NaN\" is not a number", e.Message);
    }

    [Fact]
    public void VideoModeRefillsOneResultInPlaceAndWantsIncreasingStamps()
    {
        using var detector = ReplayHandLandmarkerFactory.Instance.Create(Options(RunningMode.VIDEO));

        // Track time runs from the first stamp: 5000 shows moment 0, while 5000 % 300 = 200 would
        // have shown moment 2.
        var first = detector.DetectForVideo(Image, 5000);
        var kept = first.handLandmarks!;
        Assert.Equal(0.1f, first.FirstHand![0].X);
        // A result is refilled by the next call, so whoever keeps one across calls needs a copy;
        // this one still holds 0.1 after the refill below.
        var copy = first.CopyFirstHand();

        var second = detector.DetectForVideo(Image, 5100);
        Assert.False(second.HasHand);
        Assert.Same(kept, second.handLandmarks);
        Assert.Empty(kept);
        Assert.Equal(0.1f, copy.FirstHand![0].X);

        var third = detector.DetectForVideo(Image, 5200);
        Assert.Equal(Hands.Marked(), third.FirstHand);
        Assert.Equal("Right", third.handedness![0].categories[0].CategoryName);

        // An equal stamp is refused as well as an earlier one.
        var e = Assert.Throws<ArgumentException>(() => detector.DetectForVideo(Image, 5200));
        Assert.Equal("Input timestamp must be monotonically increasing: 5200 ms came after 5200 ms", e.Message);
    }

    [Fact]
    public void ImageModeStepsThroughTheMoments()
    {
        using var detector = ReplayHandLandmarkerFactory.Instance.Create(Options(RunningMode.IMAGE));
        // There is no time in this mode, so each call moves on one moment and the fourth starts
        // again at the first: hand, none, hand, hand.
        var seen = Enumerable.Range(0, 4).Select(_ => detector.Detect(Image).HasHand).ToArray();
        Assert.Equal([true, false, true, true], seen);
        Assert.Throws<InvalidOperationException>(() => detector.DetectAsync(Image, 1));
    }

    [Fact]
    public void LiveStreamWantsIncreasingStampsAndACallback()
    {
        var results = new List<long>();
        using var detector = ReplayHandLandmarkerFactory.Instance.Create(Options(RunningMode.LIVE_STREAM, (_, _, t) => results.Add(t)));
        detector.DetectAsync(Image, 10);
        // The late stamp is refused in the call itself and the callback never hears of it, so only
        // 10 is in the results.
        Assert.Throws<ArgumentException>(() => detector.DetectAsync(Image, 9));
        Assert.Throws<InvalidOperationException>(() => detector.Detect(Image));
        Assert.True(((ReplayHandLandmarker)detector).WaitUntilIdle(TimeSpan.FromSeconds(5)));
        Assert.Equal([10L], results);
        detector.Close();
        Assert.Throws<ObjectDisposedException>(() => detector.DetectAsync(Image, 20));
    }

    [Fact]
    public void ABusyDetectorDropsThePictureThatWaitedWhenANewerOneComes()
    {
        var results = new List<long>();
        // The callback sets entered when it starts and then waits at the gate, which keeps the
        // detector busy for as long as the test needs.
        var entered = new ManualResetEventSlim();
        var gate = new ManualResetEventSlim();
        var replay = (ReplayHandLandmarker)ReplayHandLandmarkerFactory.Instance.Create(Options(RunningMode.LIVE_STREAM, (_, _, t) =>
        {
            entered.Set();
            gate.Wait();
            results.Add(t);
        }));
        replay.DetectAsync(Image, 1);
        // Picture 1 must be in the callback before the others are sent; if it were still waiting,
        // it could be the one replaced.
        Assert.True(entered.Wait(TimeSpan.FromSeconds(5)));
        replay.DetectAsync(Image, 2);
        // Only one picture waits at a time, so 3 takes the place of 2, which counts as the one
        // dropped.
        replay.DetectAsync(Image, 3);
        // The gate stays open once set, so the callback for picture 3 passes it without waiting.
        gate.Set();
        Assert.True(replay.WaitUntilIdle(TimeSpan.FromSeconds(5)));
        replay.Close();

        Assert.Equal([1L, 3], results);
        Assert.Equal(1, replay.Dropped);
    }

    [Theory]
    [InlineData(RunningMode.LIVE_STREAM, false, "A hand landmarker in live-stream mode needs a result callback")]
    [InlineData(RunningMode.VIDEO, true, "A hand landmarker in VIDEO mode returns its results and takes no result callback")]
    public void OptionsThatCannotWorkAreRefused(RunningMode mode, bool callback, string message)
    {
        // Mode and callback are checked when the detector is created, before any picture is fed.
        var e = Assert.Throws<ArgumentException>(() => ReplayHandLandmarkerFactory.Instance.Create(Options(mode, callback ? (_, _, _) => { } : null)));
        Assert.Equal(message, e.Message);
    }

    [Theory]
    [InlineData(new byte[0], "The hand-landmark model bundle is missing or empty")]
    [InlineData(new byte[] { 0x18, 0, 0, 0, 0x54, 0x46, 0x4C, 0x33 }, "The hand-landmark model bundle is not a landmark track, and this build has no detector for other models")]
    public void ABundleThatIsNoTrackIsRefused(byte[] bundle, string message)
    {
        var options = new HandLandmarkerOptions(new BaseOptions(ModelAssetBuffer: bundle), RunningMode.IMAGE);
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => ReplayHandLandmarkerFactory.Instance.Create(options)).Message);
    }

    [Fact]
    public void TheAuthoredSampleTracksRead()
    {
        foreach (var word in new[] { "cat", "dog" })
        {
            var track = LandmarkTrack.Parse(RecognitionRig.RepoAssets.ReadBytes($"Samples/Tracks/{word}")!);
            // 120 moments in 4000 ms are 30 a second, the rate the rig's camera runs at by
            // default. The tracks open without a hand and show one by the middle.
            Assert.Equal(120, track.Count);
            Assert.Equal(4000, track.DurationMs);
            Assert.Null(track.HandAt(0));
            Assert.Equal(21, track.HandAt(60)!.Count);
        }
    }
}
