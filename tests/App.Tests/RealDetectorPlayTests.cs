/*
 * Plays a recognition level from camera picture to fired bubble, with a real hand detector reading
 * a generated video. MakeClip asks PalmCentre where the palm lies in a photo, then writes frames
 * that slide the photo until the palm rests on a word's target. The theory opens level 2 on that
 * clip, steps the game in time with the detector, shoots, and compares the bubble's colour with
 * the word's. A separate test hides the hand models behind an asset source wrapper and checks that
 * the level still opens with recognition off.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Model.Hands;
using OpenCvSharp;
using Quendal.App.Composition;
using Quendal.App.Scenes;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Inference;
using Quendal.Runtime.Media;
using Quendal.Runtime.OpenCv.Camera;
using Quendal.Runtime.OpenCv.Inference;
using Quendal.Tools.PalmTargets;
using Tovarel;

namespace Quendal.App.Tests;

/// <summary>
/// A recognition level played with the real hand detector on a video of a real hand: the clip moves
/// a hand photo to where the stand-in classifier expects a word, and the shot is that word's colour.
/// </summary>
[Collection("Host")]
public sealed class RealDetectorPlayTests : IDisposable
{
    /// <summary>
    /// Moving and holding together last 4.5 seconds, which at 30 pictures a second makes a clip of
    /// 135 frames.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;
    private const double Fps = 30;
    private const double MoveSeconds = 1.0;
    private const double HoldSeconds = 3.5;

    private static readonly string AssetsRoot = FolderAssetSource.FindDefaultRoot();

    /// <summary>
    /// xUnit creates a new instance for each test case, so each case writes its clip into its own
    /// folder, which Dispose removes.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("real-detector").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private sealed class HandModelsTheory : TheoryAttribute
    {
        /// <summary>
        /// Setting Skip in the attribute's constructor makes the runner report the theory as
        /// skipped on a machine without the bundle, instead of failing it.
        /// </summary>
        public HandModelsTheory()
        {
            if (!File.Exists(Path.Combine(AssetsRoot, "Models", "hand_landmarker.tar")))
            {
                Skip = "the hand-landmark models are not installed: scripts/setup fetches them (npm package @mediapipe/hands)";
            }
        }
    }

    /// <summary>Where the photo's palm centre (the mean of the wrist and the four knuckles) lies, found by the detector itself.</summary>
    private static Vector2 PalmCentre(Mat photo)
    {
        var factory = MediapipeHandLandmarkerFactory.FromBundle(Path.Combine(AssetsRoot, "Models", "hand_landmarker.tar"), new OpenCvModelRunnerFactory());
        using var detector = factory.Create(new HandLandmarkerOptions(new BaseOptions()));
        using var rgba = new Mat();
        // OpenCV loads pictures as blue, green, red, while the texture takes four bytes a pixel in
        // RGBA order.
        Cv2.CvtColor(photo, rgba, ColorConversionCodes.BGR2RGBA);
        var t = new Texture2D(rgba.Width, rgba.Height, PixelFormat.Rgba32);
        // One block copy is enough because the new matrix has no gaps between its rows and holds
        // exactly width × height × 4 bytes, the size of the texture.
        Marshal.Copy(rgba.Data, t.Pixels, 0, t.Pixels.Length);
        var hand = detector.Detect(new DetectorImage(t)).FirstHand ?? throw new Xunit.Sdk.XunitException("no hand in the photo");
        // Index 0 is the wrist and 5, 9, 13 and 17 are the knuckles at the base of the fingers.
        // Landmarks come as fractions of the picture, so the averages are multiplied by its size
        // to give pixels.
        int[] palm = [0, 5, 9, 13, 17];
        return new Vector2(palm.Average(i => hand[i].X) * photo.Width, palm.Average(i => hand[i].Y) * photo.Height);
    }

    /// <summary>A clip of the photo on its own wall colour, moving in from the lower left and then held with its palm on the target.</summary>
    private string MakeClip(PalmTarget target)
    {
        using var original = Cv2.ImRead(Path.Combine(AppContext.BaseDirectory, "HandPhotos", "nocurl.jpg"));
        using var photo = original.Resize(new OpenCvSharp.Size(288, 384), 0, 0, InterpolationFlags.Area);
        var palm = PalmCentre(photo);
        // A pixel near the photo's corner gives the wall colour, so that the photo's border hardly
        // shows against the rest of the frame.
        var wall = original.At<Vec3b>(5, 5);
        // The target is a fraction of the frame, and the result is where the photo's top left
        // corner goes. With a target of (0.5, 0.5) and a palm at (144, 200), the corner ends at
        // (640 − 144, 360 − 200) = (496, 160). It starts 200 pixels further left and 120 lower, at
        // (296, 280), as y grows downwards.
        var end = new Vector2((float)(target.X * Width), (float)(target.Y * Height)) - palm;
        var start = end + new Vector2(-200, 120);
        var path = Path.Combine(folder, "hand.avi");
        using var writer = new VideoWriter(path, VideoWriter.FourCC('M', 'J', 'P', 'G'), Fps, new OpenCvSharp.Size(Width, Height));
        Assert.True(writer.IsOpened(), "the clip cannot be written");
        var frames = (int)((MoveSeconds + HoldSeconds) * Fps);
        using var frame = new Mat(Height, Width, MatType.CV_8UC3);
        for (var i = 0; i < frames; i++)
        {
            // The share of the way covered is 0.5 at frame 15 and reaches 1 at frame 30; from
            // there on the cap holds the hand still.
            var k = Math.Min(1f, (float)(i / (MoveSeconds * Fps)));
            var at = Vector2.Lerp(start, end, k);
            // The same matrix serves for all frames, so it is repainted first; otherwise the
            // moving photo would leave a trail.
            frame.SetTo(new Scalar(wall.Item0, wall.Item1, wall.Item2));
            var x = (int)MathF.Round(at.X);
            var y = (int)MathF.Round(at.Y);
            // The part of the photo inside the frame.
            var from = new Rect(Math.Max(0, -x), Math.Max(0, -y), 0, 0);
            // Clips the photo at the frame's edges. At x = −50 the first 50 columns are cut,
            // leaving min(288, 1330) − 50 = 238; at y = 400 the height is min(384, 320) = 320. The
            // photo has to overlap the frame, or the size would not be positive.
            from.Width = Math.Min(photo.Width, Width - x) - from.X;
            from.Height = Math.Min(photo.Height, Height - y) - from.Y;
            // Both matrices are views on existing pixels, so copying into dst draws straight into
            // the frame.
            using (var dst = new Mat(frame, new Rect(x + from.X, y + from.Y, from.Width, from.Height)))
            using (var src = new Mat(photo, from))
            {
                src.CopyTo(dst);
            }
            writer.Write(frame);
        }
        return path;
    }

    [HandModelsTheory]
    [InlineData("dog")]
    [InlineData("bird")]
    public void A_hand_held_at_a_words_target_in_a_camera_video_fires_that_words_colour(string word)
    {
        // Put in place before the level opens, so that the level's detector can be created with
        // it, and held until the test ends.
        using var runner = ModelRunners.Use(new OpenCvModelRunnerFactory());
        // Single also guards the data: a label that is missing or listed twice throws here.
        var target = SignTargets.Load(AssetsRoot).Single(t => t.Label == word);
        var clip = MakeClip(target);

        var h = LauncherPlayTests.Open(2, clip);
        // The game runs at 60 steps a second against 30 pictures, so about two steps pass for each
        // picture.
        h.Clock.StepSeconds = 1.0 / 60;
        var screen = h.Host.Find(GameScreen.ObjectName)!.GetComponent<GameScreen>()!;
        var launcher = h.Host.Find(GameScreenLauncherPart.LauncherName)!.GetComponent<PlayerBubbles>()!;
        var engine = launcher.engine!;
        Assert.Equal(GameScreenLauncherPart.HandModelPath, engine.mediapipeGraph);
        Assert.True(engine.posePredictor is not null, string.Join("\n", h.Log.Lines));
        var detector = Assert.IsType<MediapipeHandLandmarker>(engine.posePredictor!.Landmarker);

        // Every camera picture gets its result before the game moves on, so the run is the same on a busy machine.
        var steps = (int)((MoveSeconds + HoldSeconds - 0.2) * 60);
        for (var i = 0; i < steps; i++)
        {
            h.Step();
            Assert.True(detector.WaitUntilIdle(TimeSpan.FromSeconds(30)), "the detector kept up");
        }
        Assert.True(screen.CanPlayerShoot(), "the level is ready to shoot");
        Assert.True(engine.buffer!.Count >= 60, $"{engine.buffer.Count} pictures with a hand");
        // Found once, then tracked.
        Assert.InRange(detector.PalmDetectionFrames, 1, 5);
        Assert.True(detector.Frames > 90, $"{detector.Frames} pictures looked at");
        // The camera panel shows the picture with the hand's points.
        Assert.NotNull(launcher.handPreview!.Image);

        var level = screen.LevelInfo!;
        // A word's colour stands at the same index as the word in the level's signs. If the word
        // were not in the level, IndexOf would give −1 and the lookup would throw.
        var colour = level.AvailableColors![level.LevelSigns!.IndexOf(word)];
        var from = launcher.PivotPosition;
        // The aim point lies 6 units up and 0.5 across from the pivot, so the shot goes almost
        // straight up.
        LauncherPlayTests.AimAndRelease(h, from, from + new Vector2(0.5f, 6f));

        // This looks for a log line that equals the word, not one that merely contains it.
        Assert.Contains(word, h.Log.Lines);
        var shot = Assert.IsType<ColorBubble>(launcher.LastShotBubble);
        Assert.Equal(colour, shot.Type);
        Assert.DoesNotContain(h.Log.Entries, e => e.Level >= Quendal.Runtime.Logging.LogLevel.Error);
    }

    /// <summary>The game's assets less the hand-model bundle, as in a checkout where the set-up step could not fetch it.</summary>
    private sealed class WithoutHandModels(IAssetSource inner) : IAssetSource
    {
        /// <summary>
        /// All three ways of reaching an asset go through Hidden, so the bundle is missing whether
        /// it is read, listed or asked for as a file. Other paths pass on to the inner source.
        /// </summary>
        public byte[]? TryRead(string path) => Hidden(path) ? null : inner.TryRead(path);

        public IReadOnlyList<string> List(string folder) => inner.List(folder).Where(p => !Hidden(p)).ToList();

        public string? TryGetFilePath(string path) => Hidden(path) ? null : inner.TryGetFilePath(path);

        /// <summary>
        /// Matches by prefix, so whatever lies below that path is hidden too.
        /// </summary>
        private static bool Hidden(string path) => path.StartsWith(GameScreenLauncherPart.HandModelPath, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_the_hand_models_a_recognition_level_plays_on_and_its_camera_panel_says_recognition_is_off()
    {
        var h = new HeadlessHost(new WithoutHandModels(new FolderAssetSource(AssetsRoot)));
        AppComposition.Discover().Apply(h.Host, AppEnvironment.Headless);
        h.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, 2);
        h.Host.Scenes.LoadNow(GameScreenScene.SceneName);
        h.Step(3);

        var launcher = h.Host.Find(GameScreenLauncherPart.LauncherName)!.GetComponent<PlayerBubbles>()!;
        // Without models no engine is created, and the log line and caption below tell the player
        // and the maintainer why.
        Assert.Null(launcher.engine);
        Assert.Contains("[GameScreen] The hand-landmark models are not installed (scripts/setup fetches them): signs cannot be recognised in this level", h.Log.Lines);
        Assert.Equal(GameScreenLauncherPart.RecognitionOffCaption, h.Host.Find("Caption")!.GetComponent<Quendal.Runtime.UI.TextLabel>()!.Text);
        // Missing models may be reported, but below the level of an error.
        Assert.DoesNotContain(h.Log.Entries, e => e.Level >= Quendal.Runtime.Logging.LogLevel.Error);
    }
}
