using Quendal.Runtime.Core;
using Quendal.Runtime.Media;
using Quendal.Runtime.Time;

namespace Quendal.Runtime.Devices;

/// <summary>
/// What every camera device shares: the once-a-frame settling of the picture, the playing state and
/// the release of its pictures. A subclass starts and stops its capture and hands over new pictures,
/// by default through a <see cref="CameraFrameExchange"/> it fills from its capture thread.
/// </summary>
public abstract class CameraDeviceBase : ICameraDevice
{
    private readonly GameTime time;
    private CameraFrameExchange? exchange;
    private long settledFrame = -1;
    private bool updated;
    private Texture2D? current;
    private volatile bool playing;
    private volatile string? error;
    private bool disposed;

    protected CameraDeviceBase(CameraDeviceInfo info, GameTime time)
    {
        Info = info;
        this.time = time;
    }

    public CameraDeviceInfo Info { get; }

    public bool IsPlaying => playing;

    public string? Error => error;

    public int Width
    {
        get
        {
            Settle();
            return current?.Width ?? 0;
        }
    }

    public int Height
    {
        get
        {
            Settle();
            return current?.Height ?? 0;
        }
    }

    public bool DidUpdateThisFrame
    {
        get
        {
            Settle();
            return updated;
        }
    }

    public virtual int VideoRotationAngle => 0;

    public virtual bool VideoVerticallyMirrored => false;

    public virtual PixelFormat Format => Exchange?.Format ?? PixelFormat.Bgra32;

    public Texture2D? Texture
    {
        get
        {
            Settle();
            return current;
        }
    }

    public bool IsDisposed => disposed;

    protected GameTime Time => time;

    /// <summary>The exchange, once the producer knows the picture size; the producer sets it once.</summary>
    protected CameraFrameExchange? Exchange
    {
        get => Volatile.Read(ref exchange);
        set => Volatile.Write(ref exchange, value);
    }

    public void Play()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        error = null;
        playing = true;
        StartCapture();
    }

    public void Pause()
    {
        if (!playing)
        {
            return;
        }
        playing = false;
        PauseCapture();
    }

    public void Stop()
    {
        playing = false;
        StopCapture();
    }

    public bool ReadFrame(Texture2D destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var frame = Texture;
        if (frame is null || destination.Width != frame.Width || destination.Height != frame.Height || destination.Format != frame.Format)
        {
            return false;
        }
        frame.Pixels.AsSpan().CopyTo(destination.Pixels);
        return true;
    }

    /// <summary>Stops the capture and destroys the pictures. Main thread.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        MainThread.Ensure("Releasing a camera");
        disposed = true;
        Stop();
        current = null;
        ReleaseFrames();
        GC.SuppressFinalize(this);
    }

    /// <summary>Begins or resumes capturing; called by <see cref="Play"/>.</summary>
    protected abstract void StartCapture();

    /// <summary>Holds the capture; called by <see cref="Pause"/>. By default the capture goes on and its pictures are ignored.</summary>
    protected virtual void PauseCapture()
    {
    }

    /// <summary>Ends the capture and waits for it to end; called by <see cref="Stop"/> and <see cref="Dispose"/>.</summary>
    protected abstract void StopCapture();

    /// <summary>The capture ended by itself: the device stops playing and says why.</summary>
    protected void Fail(string reason)
    {
        error = reason;
        playing = false;
    }

    /// <summary>
    /// Main thread, once a frame, while playing: the new picture, or null when there is none. The
    /// default takes the newest one published on <see cref="Exchange"/>.
    /// </summary>
    protected virtual Texture2D? TakeFrame()
    {
        var frames = Exchange;
        return frames is not null && frames.TakeNewest() ? frames.Front : null;
    }

    /// <summary>Main thread, once the capture has stopped: destroys the device's pictures.</summary>
    protected virtual void ReleaseFrames() => Exchange?.Destroy();

    private void Settle()
    {
        var frame = time.FrameCount;
        if (frame == settledFrame)
        {
            return;
        }
        settledFrame = frame;
        updated = false;
        if (disposed || !playing)
        {
            return;
        }
        var next = TakeFrame();
        if (next is not null)
        {
            current = next;
            updated = true;
        }
    }
}
