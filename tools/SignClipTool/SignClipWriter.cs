using OpenCvSharp;

namespace Quendal.Tools.SignClipTool;

/// <summary>Writes one word's placeholder clip with OpenCV's writer: MPEG-4 part 2 ("mp4v") in an .mp4 file.</summary>
public static class SignClipWriter
{
    /// <summary>Picture width and height. 360 keeps a clip near 50 kB (the writer's quality is fixed, so size
    /// follows what moves); the video panels show it at about that size.</summary>
    public const int Size = 360;

    public const int Fps = 24;

    /// <summary>2.5 s: the gesture's cycles fit the clip exactly, so it loops without a jump.</summary>
    public const int FrameCount = 60;

    /// <summary>3 s: a how-to-play page tells a little more.</summary>
    public const int TutorialFrameCount = 72;

    /// <summary>The pictures of a word's clip, in order.</summary>
    public static IEnumerable<Picture> Frames(SignClipPainter painter, SignGesture gesture)
    {
        ArgumentNullException.ThrowIfNull(painter);
        ArgumentNullException.ThrowIfNull(gesture);
        var card = painter.MakeCard(gesture.Word);
        var picture = new Picture(painter.Size, painter.Size);
        for (var i = 0; i < FrameCount; i++)
        {
            painter.Paint(gesture, card, i / (float)FrameCount, picture);
            yield return picture;
        }
    }

    /// <summary>Writes the clip next to its final place first, so a failed run leaves no half clip behind.</summary>
    public static void Write(SignClipPainter painter, SignGesture gesture, string path)
    {
        ArgumentNullException.ThrowIfNull(painter);
        ArgumentNullException.ThrowIfNull(gesture);
        WriteFrames(Frames(painter, gesture), painter.Size, path);
    }

    /// <summary>Writes pictures of one size as an mp4v clip at <see cref="Fps"/>, through a partial file beside the target.</summary>
    public static void WriteFrames(IEnumerable<Picture> frames, int size, string path)
    {
        ArgumentNullException.ThrowIfNull(frames);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        // The container is chosen by the extension, so the partial file keeps ".mp4".
        var partial = Path.Combine(dir, $".{Path.GetFileNameWithoutExtension(path)}.{Environment.ProcessId}.partial.mp4");
        try
        {
            using (var writer = new VideoWriter(partial, FourCC.FromString("mp4v"), Fps, new Size(size, size)))
            {
                if (!writer.IsOpened())
                {
                    throw new IOException($"OpenCV cannot write an mp4v clip to {partial}");
                }
                using var mat = new Mat(size, size, MatType.CV_8UC3);
                var bgr = new byte[size * size * 3];
                foreach (var picture in frames)
                {
                    picture.ToBgr(bgr);
                    System.Runtime.InteropServices.Marshal.Copy(bgr, 0, mat.Data, bgr.Length);
                    writer.Write(mat);
                }
            }
            File.Move(partial, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(partial))
            {
                File.Delete(partial);
            }
        }
    }

    /// <summary>The pictures of a how-to-play page, in order.</summary>
    public static IEnumerable<Picture> TutorialFrames(TutorialClipPainter painter, string page)
    {
        ArgumentNullException.ThrowIfNull(painter);
        var picture = new Picture(painter.Size, painter.Size);
        for (var i = 0; i < TutorialFrameCount; i++)
        {
            painter.Paint(page, i / (float)TutorialFrameCount, picture);
            yield return picture;
        }
    }

    /// <summary>One picture as a PNG, to look at.</summary>
    public static void WriteStill(Picture picture, string path)
    {
        ArgumentNullException.ThrowIfNull(picture);
        using var mat = new Mat(picture.Height, picture.Width, MatType.CV_8UC3);
        var bgr = new byte[picture.Width * picture.Height * 3];
        picture.ToBgr(bgr);
        System.Runtime.InteropServices.Marshal.Copy(bgr, 0, mat.Data, bgr.Length);
        Cv2.ImWrite(path, mat);
    }
}
