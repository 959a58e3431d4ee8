/*
 * Decodes a video file frame by frame into a caller's RGBA buffer. The constructor opens the
 * capture and fixes size, rate and frame count in Info; ReadFrame then decodes into a reused Mat,
 * brings the picture to that size and converts it to four bytes per pixel. SkipFrame moves on
 * without converting, and Rewind returns to the start by seeking or by opening a new capture. They
 * share one capture, so each call depends on the position the last one left.
 */
using OpenCvSharp;
using Quendal.Runtime.Media;
using Quendal.Runtime.Video;

namespace Quendal.Runtime.OpenCv.Video;

/// <summary>
/// Reads a clip file through OpenCV's FFmpeg backend and hands out RGBA frames, with FFmpeg's own
/// decoding threads capped (<see cref="VideoFiles"/>, one by default).
/// </summary>
public sealed class OpenCvVideoDecoder : IVideoDecoder
{
    private readonly string path;
    private readonly int threads;
    private readonly Mat frame = new();
    private readonly Mat scaled = new();
    private VideoCapture capture;

    public OpenCvVideoDecoder(string path, int threads = 1)
    {
        this.path = path;
        this.threads = Math.Max(1, threads);
        if (!File.Exists(path))
        {
            throw new VideoException("the file does not exist");
        }
        capture = OpenCapture();
        Info = new VideoInfo(capture.FrameWidth, capture.FrameHeight, capture.Fps, Math.Max(0, capture.FrameCount));
    }

    public VideoInfo Info { get; }

    public bool ReadFrame(Span<byte> rgba)
    {
        if (!capture.Read(frame) || frame.Empty())
        {
            return false;
        }
        var src = frame;
        if (src.Width != Info.Width || src.Height != Info.Height)
        {
            // Info keeps its first values, so a frame of another size is scaled to them and the
            // output stays at Width * Height * 4 bytes.
            Cv2.Resize(src, scaled, new Size(Info.Width, Info.Height), 0, 0, InterpolationFlags.Area);
            src = scaled;
        }
        if (!src.IsContinuous())
        {
            // A span needs one unbroken block of memory; cloning packs rows that have gaps between
            // them.
            src = src.Clone();
        }
        var bytes = src.AsSpan<byte>();
        switch (src.Channels())
        {
            case 3:
                PixelOps.Bgr24ToRgba32(bytes, rgba);
                break;
            case 4:
                PixelOps.SwapRedBlue(bytes, rgba);
                break;
            case 1:
                // One grey byte becomes four: input byte 5 fills output bytes 20 to 22, and byte
                // 23 is opaque alpha.
                for (int i = 0, o = 0; i < bytes.Length; i++, o += 4)
                {
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = bytes[i];
                    rgba[o + 3] = 255;
                }
                break;
            default:
                return false;
        }
        return true;
    }

    public bool SkipFrame() => capture.Grab();

    public bool Rewind()
    {
        // Reading the position back catches a seek that reports success but lands on another
        // frame.
        if (capture.Set(VideoCaptureProperties.PosFrames, 0) && capture.PosFrames == 0)
        {
            return true;
        }
        // Some containers do not seek: open the file again instead.
        capture.Dispose();
        try
        {
            capture = OpenCapture();
            return true;
        }
        catch (VideoException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        capture.Dispose();
        frame.Dispose();
        scaled.Dispose();
    }

    private VideoCapture OpenCapture()
    {
        var c = VideoFiles.Open(path, threads);
        if (!c.IsOpened())
        {
            c.Dispose();
            throw new VideoException("OpenCV cannot read it as a video");
        }
        return c;
    }
}
