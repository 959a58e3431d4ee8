using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using Model.Hands;
using OpenCvSharp;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Media;
using Quendal.Runtime.OpenCv.Inference;

namespace Quendal.Bench;

/// <summary>
/// The real hand detector on a 1280 × 720 camera picture of a real hand: a tracked frame (the crop
/// from the last landmarks, one landmark pass) and a detection frame (palm detection on the
/// letterboxed picture, then the landmark pass), full and lite models, 1 and 4 threads.
/// Goals: a tracked frame with the full models within 17.12 ms on 4 threads, with the lite ones
/// within half of that.
/// </summary>
[MemoryDiagnoser]
public class HandDetectorBenchmarks
{
    private IHandLandmarker tracked = null!;
    private IHandLandmarker detected = null!;
    private DetectorImage picture = null!;
    private long stamp;

    [Params(HandModelVariant.Full, HandModelVariant.Lite)]
    public HandModelVariant Models { get; set; }

    [Params(1, 4)]
    public int Threads { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var assets = FolderAssetSource.FindDefaultRoot();
        var bundle = Path.Combine(assets, "Models", "hand_landmarker.tar");
        if (!File.Exists(bundle))
        {
            throw new InvalidOperationException($"{bundle} is missing: scripts/setup fetches the hand models");
        }
        var factory = new MediapipeHandLandmarkerFactory(HandModelBundle.Load(bundle), new OpenCvModelRunnerFactory())
        {
            Variant = Models,
            ThreadCount = Threads,
        };
        tracked = factory.Create(new HandLandmarkerOptions(new BaseOptions(), RunningMode.VIDEO));
        detected = factory.Create(new HandLandmarkerOptions(new BaseOptions(), RunningMode.IMAGE));
        picture = CameraPicture(Path.Combine(AppContext.BaseDirectory, "HandPhotos", "nocurl.jpg"));

        // The hand is found once and then held: every timed video frame is a tracked one.
        for (var i = 0; i < 5; i++)
        {
            Tracked();
        }
        var palms = ((MediapipeHandLandmarker)tracked).PalmDetectionFrames;
        Tracked();
        if (((MediapipeHandLandmarker)tracked).PalmDetectionFrames != palms || !detected.Detect(picture).HasHand)
        {
            throw new InvalidOperationException("The benchmark's hand is not tracked or not found");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        tracked.Dispose();
        detected.Dispose();
    }

    [Benchmark(Description = "Tracked frame, 1280x720")]
    public bool Tracked() => tracked.DetectForVideo(picture, stamp += 33).HasHand;

    [Benchmark(Description = "Detection frame, 1280x720")]
    public bool Detected() => detected.Detect(picture).HasHand;

    /// <summary>The hand photo at two thirds of its size in the middle of a 1280 × 720 picture of its own wall colour.</summary>
    private static DetectorImage CameraPicture(string photoPath)
    {
        using var photo = Cv2.ImRead(photoPath);
        using var small = photo.Resize(new Size(320, 427), 0, 0, InterpolationFlags.Area);
        using var frame = new Mat(720, 1280, MatType.CV_8UC3, new Scalar(photo.At<Vec3b>(5, 5).Item0, photo.At<Vec3b>(5, 5).Item1, photo.At<Vec3b>(5, 5).Item2));
        using (var dst = new Mat(frame, new Rect(480, 150, small.Width, small.Height)))
        {
            small.CopyTo(dst);
        }
        using var rgba = new Mat();
        Cv2.CvtColor(frame, rgba, ColorConversionCodes.BGR2RGBA);
        var t = new Texture2D(1280, 720, PixelFormat.Rgba32);
        Marshal.Copy(rgba.Data, t.Pixels, 0, t.Pixels.Length);
        return new DetectorImage(t);
    }
}
