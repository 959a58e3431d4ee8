using OpenCvSharp;
using Quendal.Runtime.Devices;
using Quendal.Runtime.Time;

namespace Quendal.Runtime.OpenCv.Camera;

/// <summary>
/// A camera of the machine, captured by OpenCV on a thread of its own that keeps only the newest
/// picture. Opening happens on that thread too, so a slow driver never holds up a frame; until the
/// first picture arrives the device reports a size of 0.
/// </summary>
public sealed class OpenCvCameraDevice : CameraDeviceBase
{
    /// <summary>Failed reads in a row after which the camera counts as gone.</summary>
    private const int MaxFailedReads = 50;

    private readonly int index;
    private readonly int width;
    private readonly int height;
    private readonly int frameRate;
    private Thread? thread;
    private volatile bool stopRequested;
    private volatile bool held;

    internal OpenCvCameraDevice(CameraDeviceInfo info, int index, int width, int height, int frameRate, GameTime time)
        : base(info, time)
    {
        this.index = index;
        this.width = width;
        this.height = height;
        this.frameRate = frameRate;
    }

    protected override void StartCapture()
    {
        held = false;
        if (thread is { IsAlive: true })
        {
            return;
        }
        stopRequested = false;
        thread = new Thread(Capture) { IsBackground = true, Name = $"Camera {Info.Name}" };
        thread.Start();
    }

    protected override void PauseCapture() => held = true;

    protected override void StopCapture()
    {
        stopRequested = true;
        var t = thread;
        thread = null;
        if (t is not null && t.ManagedThreadId != Environment.CurrentManagedThreadId)
        {
            // A read blocks for at most a frame; a driver that hangs is left behind, not waited for.
            t.Join(TimeSpan.FromSeconds(2));
        }
    }

    private void Capture()
    {
        try
        {
            using var capture = new VideoCapture();
            if (!capture.Open(index, VideoCaptureAPIs.V4L2) || !capture.IsOpened())
            {
                Fail($"/dev/video{index} could not be opened (busy, or no permission)");
                return;
            }
            // Compressed pictures: most USB cameras give 1280 x 720 at 30 a second only this way.
            capture.Set(VideoCaptureProperties.FourCC, VideoWriter.FourCC('M', 'J', 'P', 'G'));
            capture.Set(VideoCaptureProperties.FrameWidth, width);
            capture.Set(VideoCaptureProperties.FrameHeight, height);
            capture.Set(VideoCaptureProperties.Fps, frameRate);
            using var picture = new Mat();
            var failures = 0;
            while (!stopRequested)
            {
                if (!capture.Read(picture) || picture.Empty())
                {
                    if (++failures >= MaxFailedReads)
                    {
                        Fail("the camera stopped sending pictures");
                        return;
                    }
                    Thread.Sleep(10);
                    continue;
                }
                failures = 0;
                if (held)
                {
                    continue;
                }
                var frames = Exchange;
                if (frames is null)
                {
                    frames = new CameraFrameExchange(picture.Width, picture.Height, Media.PixelFormat.Bgra32, $"Camera {Info.Name}");
                    Exchange = frames;
                }
                if (picture.Width != frames.Width || picture.Height != frames.Height)
                {
                    continue;
                }
                MatPixels.IntoBgra(picture, frames.Back);
                frames.Publish();
            }
        }
        catch (Exception e) when (e is OpenCVException or OpenCvSharpException or TypeInitializationException or DllNotFoundException)
        {
            Fail($"OpenCV failed: {e.Message}");
        }
    }
}
