using System.Runtime.InteropServices;
using Quendal.Runtime.Media;
using Quendal.Runtime.Time;

namespace Quendal.Runtime.Devices;

/// <summary>A camera of a <see cref="FakeCameraProvider"/>: pictures come from the test, or on the host's clock.</summary>
public sealed class FakeCameraDevice : CameraDeviceBase
{
    private readonly FakeCameraOptions options;
    private readonly object pushGate = new();
    private double nextAutoFrame = double.NaN;
    private long autoFrames;

    internal FakeCameraDevice(CameraDeviceInfo info, FakeCameraOptions options, GameTime time, (int Width, int Height, int FrameRate) requested)
        : base(info, time)
    {
        this.options = options;
        Requested = requested;
        Exchange = new CameraFrameExchange(options.Width, options.Height, options.Format, $"Camera {info.Name}");
    }

    /// <summary>What the opener asked for.</summary>
    public (int Width, int Height, int FrameRate) Requested { get; }

    public override int VideoRotationAngle => options.RotationAngle;

    public override bool VideoVerticallyMirrored => options.VerticallyMirrored;

    public int PlayCount { get; private set; }

    public int PauseCount { get; private set; }

    public int StopCount { get; private set; }

    /// <summary>Pictures pushed or made so far.</summary>
    public long FramesMade => Exchange!.Published;

    /// <summary>Makes a new picture; any thread. Ignored once the device is released.</summary>
    public void PushFrame(Action<Span<byte>> paint)
    {
        lock (pushGate)
        {
            if (IsDisposed)
            {
                return;
            }
            var frames = Exchange!;
            paint(frames.Back.Pixels);
            frames.Publish();
        }
    }

    /// <summary>Makes a new picture of one colour (four bytes in the device's pixel order).</summary>
    public void PushFrame(byte b0, byte b1, byte b2, byte b3) => PushFrame(p => FillFlat(p, options.Format, b0, b1, b2, b3));

    internal void Unplug() => Fail($"Camera \"{Info.Name}\" was unplugged");

    protected override void StartCapture()
    {
        PlayCount++;
        if (options.StartError is { } reason)
        {
            Fail(reason);
        }
    }

    protected override void PauseCapture() => PauseCount++;

    protected override void StopCapture() => StopCount++;

    protected override Texture2D? TakeFrame()
    {
        if (options.AutoFrameRate > 0)
        {
            MakeDueFrames();
        }
        return base.TakeFrame();
    }

    private static void FillFlat(Span<byte> pixels, PixelFormat format, byte b0, byte b1, byte b2, byte b3)
    {
        if (Texture2D.BytesPerPixel(format) == 4)
        {
            MemoryMarshal.Cast<byte, uint>(pixels).Fill((uint)(b0 | (b1 << 8) | (b2 << 16) | (b3 << 24)));
            return;
        }
        for (var i = 0; i + 2 < pixels.Length; i += 3)
        {
            pixels[i] = b0;
            pixels[i + 1] = b1;
            pixels[i + 2] = b2;
        }
    }

    private void MakeDueFrames()
    {
        var now = Time.TimeAsDouble;
        if (double.IsNaN(nextAutoFrame))
        {
            nextAutoFrame = now;
        }
        if (now + 1e-9 < nextAutoFrame)
        {
            return;
        }
        // One picture however far behind the clock is: a real camera does not make up for lost time.
        while (nextAutoFrame <= now + 1e-9)
        {
            nextAutoFrame += 1.0 / options.AutoFrameRate;
        }
        var n = autoFrames++;
        // Painted in place rather than through PushFrame: a closure a picture would be the only
        // allocation of a steady camera frame.
        lock (pushGate)
        {
            if (IsDisposed)
            {
                return;
            }
            var frames = Exchange!;
            if (options.Paint is { } paint)
            {
                paint(n, frames.Back.Pixels);
            }
            else
            {
                FillFlat(frames.Back.Pixels, options.Format, (byte)n, (byte)(n >> 8), (byte)(n * 7), 255);
            }
            frames.Publish();
        }
    }
}
