using OpenCvSharp;
using Quendal.Runtime.Devices;
using Quendal.Runtime.Media;
using Quendal.Runtime.OpenCv.Video;
using Quendal.Runtime.Time;

namespace Quendal.Runtime.OpenCv.Camera;

/// <summary>
/// A video file played as a camera: at the file's own rate on the host's clock, from its first
/// picture when it starts playing, looping at its end. A thread decodes a few pictures ahead; the
/// main thread takes, at each frame, the picture the clock has reached, waiting for the decoder only
/// when it is behind, so the same clock always shows the same pictures.
/// </summary>
public sealed class FileCameraDevice : CameraDeviceBase
{
    /// <summary>Decoded pictures in hand: the one shown, and the rest read ahead.</summary>
    private const int PoolSize = 4;

    private static readonly TimeSpan DecoderWait = TimeSpan.FromSeconds(2);

    private readonly string path;
    private readonly object gate = new();
    private readonly Stack<Texture2D> free = new();
    private readonly Queue<(long Index, Texture2D Picture)> ready = new();
    private readonly Texture2D[] pool;
    private Texture2D? shown;
    private long shownIndex = -1;
    private double startedAt;
    private double pausedAt = double.NaN;
    private Thread? thread;
    private bool stopRequested;
    private bool decoderEnded;

    internal FileCameraDevice(CameraDeviceInfo info, string path, int width, int height, double frameRate, GameTime time)
        : base(info, time)
    {
        this.path = path;
        ClipWidth = width;
        ClipHeight = height;
        FrameRate = frameRate;
        pool = new Texture2D[PoolSize];
        for (var i = 0; i < PoolSize; i++)
        {
            pool[i] = new Texture2D(width, height, PixelFormat.Bgra32, $"Camera file {Path.GetFileName(path)}");
            free.Push(pool[i]);
        }
    }

    public int ClipWidth { get; }

    public int ClipHeight { get; }

    /// <summary>Pictures a second, as the file gives them.</summary>
    public double FrameRate { get; }

    /// <summary>The absolute number (counting loops) of the picture shown, or -1.</summary>
    public long ShownIndex => shownIndex;

    public override PixelFormat Format => PixelFormat.Bgra32;

    protected override void StartCapture()
    {
        if (!double.IsNaN(pausedAt))
        {
            // Resuming: the clip goes on where it stopped.
            startedAt += Time.TimeAsDouble - pausedAt;
            pausedAt = double.NaN;
        }
        lock (gate)
        {
            if (thread is not null)
            {
                return;
            }
            stopRequested = false;
            decoderEnded = false;
            startedAt = Time.TimeAsDouble;
            shownIndex = -1;
            while (ready.Count > 0)
            {
                free.Push(ready.Dequeue().Picture);
            }
            thread = new Thread(Decode) { IsBackground = true, Name = $"Camera file {Path.GetFileName(path)}" };
            thread.Start();
        }
    }

    protected override void PauseCapture() => pausedAt = Time.TimeAsDouble;

    protected override void StopCapture()
    {
        Thread? t;
        lock (gate)
        {
            stopRequested = true;
            t = thread;
            thread = null;
            Monitor.PulseAll(gate);
        }
        t?.Join();
        pausedAt = double.NaN;
    }

    protected override Texture2D? TakeFrame()
    {
        var now = Time.TimeAsDouble;
        var wanted = (long)Math.Floor(((now - startedAt) * FrameRate) + 1e-6);
        if (wanted <= shownIndex)
        {
            return null;
        }
        lock (gate)
        {
            var deadline = DateTime.UtcNow + DecoderWait;
            while (true)
            {
                while (ready.Count > 0 && ready.Peek().Index < wanted)
                {
                    // The clock is past it: skipped, as a camera that is read late skips pictures.
                    free.Push(ready.Dequeue().Picture);
                    Monitor.PulseAll(gate);
                }
                if (ready.Count > 0)
                {
                    var (index, picture) = ready.Dequeue();
                    if (shown is not null)
                    {
                        free.Push(shown);
                    }
                    shown = picture;
                    shownIndex = index;
                    Monitor.PulseAll(gate);
                    return picture;
                }
                var left = deadline - DateTime.UtcNow;
                if (decoderEnded || thread is null || left <= TimeSpan.Zero)
                {
                    return null;
                }
                Monitor.Wait(gate, left);
            }
        }
    }

    protected override void ReleaseFrames()
    {
        foreach (var t in pool)
        {
            t.Destroy();
        }
    }

    private void Decode()
    {
        VideoCapture? capture = null;
        try
        {
            capture = VideoFiles.Open(path);
            using var picture = new Mat();
            using var scaled = new Mat();
            long next = 0;
            var sinceRewind = 0;
            while (true)
            {
                Texture2D target;
                lock (gate)
                {
                    while (!stopRequested && free.Count == 0)
                    {
                        Monitor.Wait(gate);
                    }
                    if (stopRequested)
                    {
                        return;
                    }
                    target = free.Pop();
                }
                if (!capture.Read(picture) || picture.Empty())
                {
                    lock (gate)
                    {
                        free.Push(target);
                    }
                    if (sinceRewind == 0)
                    {
                        Fail($"the clip \"{path}\" holds no picture that can be decoded");
                        return;
                    }
                    // The end of the clip: start it again.
                    capture.Dispose();
                    capture = VideoFiles.Open(path);
                    sinceRewind = 0;
                    continue;
                }
                sinceRewind++;
                var decoded = picture;
                if (picture.Width != ClipWidth || picture.Height != ClipHeight)
                {
                    // Into a picture of its own, which keeps its buffer from one picture to the next.
                    Cv2.Resize(picture, scaled, new Size(ClipWidth, ClipHeight));
                    decoded = scaled;
                }
                MatPixels.IntoBgra(decoded, target);
                lock (gate)
                {
                    ready.Enqueue((next++, target));
                    Monitor.PulseAll(gate);
                }
            }
        }
        catch (Exception e) when (e is OpenCVException or OpenCvSharpException)
        {
            Fail($"the clip \"{path}\" cannot be decoded: {e.Message}");
        }
        finally
        {
            capture?.Dispose();
            lock (gate)
            {
                decoderEnded = true;
                Monitor.PulseAll(gate);
            }
        }
    }
}
