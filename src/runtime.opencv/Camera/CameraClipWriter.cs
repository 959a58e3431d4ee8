using OpenCvSharp;
using Quendal.Runtime.Media;

namespace Quendal.Runtime.OpenCv.Camera;

/// <summary>
/// Writes textures as the pictures of a video file, for clips that a file camera plays: MPEG-4
/// part 2 in ".mp4", Motion JPEG in ".avi".
/// </summary>
public sealed class CameraClipWriter : IDisposable
{
    private readonly VideoWriter writer;

    public CameraClipWriter(string path, int width, int height, double frameRate)
    {
        OpenCvNative.EnsureLoaded();
        OpenCvLogging.Silence();
        Width = width;
        Height = height;
        var fourcc = System.IO.Path.GetExtension(path).Equals(".avi", StringComparison.OrdinalIgnoreCase)
            ? VideoWriter.FourCC('M', 'J', 'P', 'G')
            : VideoWriter.FourCC('m', 'p', '4', 'v');
        writer = new VideoWriter(path, fourcc, frameRate, new Size(width, height));
        if (!writer.IsOpened())
        {
            writer.Dispose();
            throw new IOException($"Cannot write a video to \"{path}\"");
        }
    }

    public int Width { get; }

    public int Height { get; }

    public int Written { get; private set; }

    public void Write(Texture2D picture)
    {
        if (picture.Width != Width || picture.Height != Height)
        {
            throw new ArgumentException($"A {picture.Width} x {picture.Height} picture does not fit a {Width} x {Height} clip", nameof(picture));
        }
        using var bgr = MatPixels.ToBgr(picture);
        writer.Write(bgr);
        Written++;
    }

    public void Dispose() => writer.Dispose();

    /// <summary>Saves one picture as an image file (PNG or JPEG by the extension), to look at a clip's content.</summary>
    public static void SaveImage(Texture2D picture, string path)
    {
        OpenCvNative.EnsureLoaded();
        using var bgr = MatPixels.ToBgr(picture);
        if (!Cv2.ImWrite(path, bgr))
        {
            throw new IOException($"Cannot write an image to \"{path}\"");
        }
    }
}
