using OpenCvSharp;

namespace Quendal.Runtime.OpenCv.Tests;

/// <summary>
/// Clips written once per test run with OpenCV's own writer (MPEG-4 part 2 in .mp4). Every frame of
/// "Tolvane/cat" is a flat grey that encodes its number, so a test can tell which frame it sees (grey
/// survives the codec's colour subsampling), with a pure red band on its left that shows the channel order.
/// </summary>
internal static class VideoTestClips
{
    public const int Width = 160;
    public const int Height = 120;
    public const int Fps = 30;
    public const int Frames = 45;

    private static readonly Lazy<string> root = new(Make);

    /// <summary>An assets folder holding "Tolvane/cat.mp4" and "Tolvane/broken.mp4" (not a video).</summary>
    public static string Root => root.Value;

    /// <summary>Width of the red band on the left.</summary>
    public const int Band = 32;

    /// <summary>The grey level that frame i carries.</summary>
    public static int GreyOf(long frame) => 10 + ((int)frame * 5);

    /// <summary>The frame number a decoded grey level stands for (read it from green, which the codec keeps closest).</summary>
    public static long FrameOfGrey(byte grey) => (long)Math.Round((grey - 10) / 5.0);

    private static string Make()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"quendal-video-tests-{Environment.ProcessId}");
        var tolvane = Path.Combine(dir, "Tolvane");
        Directory.CreateDirectory(tolvane);
        using (var writer = new VideoWriter(Path.Combine(tolvane, "cat.mp4"), FourCC.FromString("mp4v"), Fps, new Size(Width, Height)))
        {
            if (!writer.IsOpened())
            {
                throw new InvalidOperationException("OpenCV could not open a video writer for the test clip");
            }
            using var m = new Mat(Height, Width, MatType.CV_8UC3);
            for (var i = 0; i < Frames; i++)
            {
                var g = GreyOf(i);
                m.SetTo(new Scalar(g, g, g));
                // OpenCV's order is blue, green, red.
                m[new Rect(0, 0, Band, Height)].SetTo(new Scalar(0, 0, 255));
                writer.Write(m);
            }
        }
        File.WriteAllBytes(Path.Combine(tolvane, "broken.mp4"), System.Text.Encoding.ASCII.GetBytes("this is not a video file at all, only some text"));
        return dir;
    }
}
