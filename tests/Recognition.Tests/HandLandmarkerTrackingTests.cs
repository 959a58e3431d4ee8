/*
 * Drives the real detector and its pipeline with fake palm and landmark networks, whose answers a
 * test can change between pictures. The tests read the detector's counters to see which path a
 * picture took: palm detection, or tracking from the previous landmarks. Video mode tracks while
 * the hand's presence is high enough, image mode looks for palms afresh, and live mode works on a
 * thread of its own with room for one waiting picture. Make wires the parts together and returns
 * the fakes along with the detector.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Model.Hands;
using Quendal.Runtime.Media;

namespace Recognition.Tests;

/// <summary>The detector's modes and its tracking state on stand-in networks.</summary>
public class HandLandmarkerTrackingTests
{
    private static DetectorImage Picture(int w = 320, int h = 240) => new(new Texture2D(w, h, PixelFormat.Rgba32));

    /// <summary>
    /// The two thresholds decide different things: presence whether a hand is reported, tracking
    /// whether the next video frame may start from its landmarks. The fakes are returned so that a
    /// test can alter them while the detector runs.
    /// </summary>
    private static (MediapipeHandLandmarker Detector, FakeHandModels.Palm Palm, FakeHandModels.Landmarks Marks) Make(
        RunningMode mode, float presence = 0.5f, float tracking = 0.5f, HandLandmarkerResultCallback? callback = null)
    {
        var palm = new FakeHandModels.Palm();
        var marks = new FakeHandModels.Landmarks();
        var options = new HandLandmarkerOptions(new BaseOptions(), mode)
        {
            MinHandPresenceConfidence = presence,
            MinTrackingConfidence = tracking,
            ResultCallback = callback,
        };
        return (new MediapipeHandLandmarker(new HandLandmarkPipeline(palm, marks, options), options), palm, marks);
    }

    [Fact]
    public void VideoTracksFromTheLastLandmarksAndFallsBackToPalmDetectionWhenTheHandIsLost()
    {
        var (detector, palm, marks) = Make(RunningMode.VIDEO, presence: 0.3f, tracking: 0.5f);
        using var _ = detector;
        var t = 0L;
        // Each call moves the stamp on by 33 ms before feeding, as video stamps must rise.
        // Afterwards t is the last stamp used.
        HandLandmarkerResult Next() => detector.DetectForVideo(Picture(), t += 33);

        Assert.True(Next().HasHand);
        Assert.Equal(1, detector.PalmDetectionFrames);
        for (var i = 0; i < 4; i++)
        {
            Assert.True(Next().HasHand);
        }
        // The first frame found the palm and the next four started from the landmarks before them:
        // five frames, one palm pass.
        Assert.Equal(1, detector.PalmDetectionFrames);
        Assert.Equal(1, palm.Passes);
        Assert.Equal(5, detector.Frames);

        // Present enough to report, not enough to track: the next frame looks for palms again.
        marks.Presence = 0.4f;
        // 0.4 lies above the presence limit of 0.3 and below the tracking limit of 0.5. This frame
        // itself was still tracked, so the count stays at 1; the following frame raises it to 2.
        Assert.True(Next().HasHand);
        Assert.Equal(1, detector.PalmDetectionFrames);
        Assert.True(Next().HasHand);
        Assert.Equal(2, detector.PalmDetectionFrames);

        // Gone: no hand, and palm detection on every frame until a palm is found.
        marks.Presence = 0.1f;
        palm.At = null;
        // The frame before had a presence of 0.4, so this one already looks for a palm and finds
        // none. The next has nothing to track either, which brings the count from 2 to 4.
        Assert.False(Next().HasHand);
        Assert.False(Next().HasHand);
        Assert.Equal(4, detector.PalmDetectionFrames);
        marks.Presence = 0.9f;
        palm.At = new Vector2(0.3f, 0.6f);
        // This frame finds the palm again, the fifth detection. With a presence of 0.9 the one
        // after it is tracked, so the count stops at 5.
        Assert.True(Next().HasHand);
        Assert.True(Next().HasHand);
        Assert.Equal(5, detector.PalmDetectionFrames);
        // t is the stamp of the last frame, and a stamp equal to the previous one is refused.
        Assert.Throws<ArgumentException>(() => detector.DetectForVideo(Picture(), t));
    }

    [Fact]
    public void ATrackedHandKeepsItsPlaceAndItsPointsMapIntoThePicture()
    {
        var (detector, _, _) = Make(RunningMode.VIDEO);
        using var _ = detector;
        // The hand is copied before the second picture is fed, so the comparison does not depend
        // on whether the detector reuses its result.
        var first = detector.DetectForVideo(Picture(640, 480), 1).CopyFirstHand();
        var later = detector.DetectForVideo(Picture(640, 480), 2).CopyFirstHand();
        var a = first.FirstHand!;
        var b = later.FirstHand!;
        Assert.Equal(21, b.Count);
        // The palm stood in the middle with its middle finger up: so does the hand.
        Assert.InRange(a[9].X, 0.4f, 0.6f);
        // The middle finger's tip lies above the wrist, which means a smaller Y.
        Assert.True(a[12].Y < a[0].Y);
        // The stand-in landmark model sees the same hand in every crop; tracking keeps it near its place.
        Assert.InRange(Vector2.Distance(new Vector2(a[0].X, a[0].Y), new Vector2(b[0].X, b[0].Y)), 0f, 0.05f);
        Assert.Equal("Left", first.handedness![0].categories[0].CategoryName);
        Assert.Equal(0.8f, first.handedness![0].categories[0].Score, 5);
    }

    [Fact]
    public void ImageModeLooksForPalmsInEveryPicture()
    {
        var (detector, palm, marks) = Make(RunningMode.IMAGE);
        using var _ = detector;
        for (var i = 0; i < 3; i++)
        {
            Assert.True(detector.Detect(Picture()).HasHand);
        }
        Assert.Equal(3, palm.Passes);
        // Now below the default limit of 0.5: a palm is still there, but the hand is not reported.
        marks.Presence = 0.2f;
        Assert.False(detector.Detect(Picture()).HasHand);
        Assert.Throws<InvalidOperationException>(() => detector.DetectForVideo(Picture(), 1));
    }

    [Fact]
    public void LiveStreamAnswersOnItsOwnThreadAndANewPictureReplacesTheWaitingOne()
    {
        var results = new ConcurrentQueue<(long Stamp, int Thread, bool Hand)>();
        // The callback records the thread it runs on, which the test later compares with the
        // detector's own.
        var (detector, _, marks) = Make(RunningMode.LIVE_STREAM, callback: (r, _, t) => results.Enqueue((t, Environment.CurrentManagedThreadId, r.HasHand)));
        using var _ = detector;
        // Holds the landmark network, so the first picture stays in work until Release. It has to
        // be set before the first picture is fed.
        marks.Hold();
        detector.DetectAsync(Picture(), 10);
        // The first picture is in the network; the next ones wait, each replacing the one before.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // Waits until the first picture has been taken up. If 20 were fed earlier, it could
        // replace 10 while that was still waiting, and the expected stamps would differ. The
        // deadline keeps a stuck detector from hanging the test.
        while (detector.Frames == 0 && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(1);
        }
        var fed = DateTime.UtcNow;
        detector.DetectAsync(Picture(), 20);
        detector.DetectAsync(Picture(), 30);
        detector.DetectAsync(Picture(), 40);
        Assert.True(DateTime.UtcNow - fed < TimeSpan.FromSeconds(5), "feeding waited for the network");
        Assert.Empty(results);
        marks.Release();
        Assert.True(detector.WaitUntilIdle(TimeSpan.FromSeconds(20)));

        // 10 was in work when the others came. 20 waited, 30 replaced it and 40 replaced 30, so 10
        // and 40 are answered and two pictures count as dropped.
        Assert.Equal([10L, 40L], results.Select(r => r.Stamp));
        Assert.All(results, r => Assert.Equal(detector.ThreadId, r.Thread));
        Assert.All(results, r => Assert.True(r.Hand));
        Assert.NotEqual(Environment.CurrentManagedThreadId, detector.ThreadId);
        Assert.Equal(2, detector.Dropped);
        detector.Close();
        Assert.Throws<ObjectDisposedException>(() => detector.DetectAsync(Picture(), 50));
    }
}
