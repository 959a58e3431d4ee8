namespace Quendal.Runtime.Video;

/// <summary>
/// Decodes a clip on a thread of its own, a few frames ahead of the player, into a small bounded queue
/// of reusable frame buffers. The player's main thread takes the newest frame at or before the one its
/// clock wants and gives the buffers back. When the player has moved past frames not yet decoded, the
/// thread steps over them without converting them. With looping on, the thread rewinds at the end and
/// numbers the frames of each pass by their loop.
/// </summary>
public sealed class VideoStream : IDisposable
{
    private readonly object gate = new();
    private readonly Queue<VideoFrame> ready = new();
    private readonly Stack<VideoFrame> free = new();
    private readonly bool loop;
    private readonly int capacity;
    private readonly Func<IVideoDecoder>? open;
    private IVideoDecoder? decoder;
    private VideoInfo info;
    private string? openError;
    private Thread? thread;
    private long wanted = -1;
    private bool stopping;
    private bool finished;
    private bool disposed;
    private string? error;
    private long lastKey = -1;
    private bool waitingForRoom;

    public VideoStream(IVideoDecoder decoder, bool loop, int capacity = 4)
    {
        this.decoder = decoder;
        this.loop = loop;
        this.capacity = capacity;
        info = decoder.Info;
        MakeBuffers();
    }

    private VideoStream(Func<IVideoDecoder> open, bool loop, int capacity)
    {
        this.open = open;
        this.loop = loop;
        this.capacity = capacity;
    }

    /// <summary>The clip's facts; all zero until a stream that opens in the background has opened.</summary>
    public VideoInfo Info
    {
        get
        {
            lock (gate)
            {
                return info;
            }
        }
    }

    /// <summary>The decoder is open and <see cref="Info"/> holds the clip's facts.</summary>
    public bool IsOpen
    {
        get
        {
            lock (gate)
            {
                return decoder is not null;
            }
        }
    }

    /// <summary>Why the decoder could not be opened (a stream that opens in the background), or null.</summary>
    public string? OpenError
    {
        get
        {
            lock (gate)
            {
                return openError;
            }
        }
    }

    /// <summary>
    /// A stream whose thread opens the decoder and makes its buffers before decoding, so that neither
    /// costs the caller's thread anything; <see cref="Start"/> it and watch <see cref="IsOpen"/> and
    /// <see cref="OpenError"/>. Disposing it does not wait for the thread, which closes the decoder itself.
    /// </summary>
    public static VideoStream OpenInBackground(Func<IVideoDecoder> open, bool loop, int capacity = 4) => new(open, loop, capacity);

    /// <summary>The decoder thread has stopped: the clip ended (without looping), failed, or the stream was disposed.</summary>
    public bool IsFinished
    {
        get
        {
            lock (gate)
            {
                return finished;
            }
        }
    }

    /// <summary>Why decoding failed, or null.</summary>
    public string? Error
    {
        get
        {
            lock (gate)
            {
                return error;
            }
        }
    }

    /// <summary>The key of the newest frame decoded so far (-1 before the first).</summary>
    public long LastKey
    {
        get
        {
            lock (gate)
            {
                return lastKey;
            }
        }
    }

    public int QueuedCount
    {
        get
        {
            lock (gate)
            {
                return ready.Count;
            }
        }
    }

    /// <summary>
    /// True while the decoder thread waits for the player to hand a frame back: every buffer is queued or shown,
    /// so it reads nothing more until one comes back.
    /// </summary>
    public bool IsWaitingForRoom
    {
        get
        {
            lock (gate)
            {
                return waitingForRoom;
            }
        }
    }

    /// <summary>Frames decoded and converted, for diagnostics.</summary>
    public long DecodedCount { get; private set; }

    /// <summary>Frames stepped over because the player had already moved past them.</summary>
    public long SkippedCount { get; private set; }

    public static long Key(int loop, long index) => ((long)loop << 32) | index;

    public void Start()
    {
        if (thread is not null)
        {
            return;
        }
        thread = new Thread(Run) { IsBackground = true, Name = "Video decoder" };
        thread.Start();
    }

    /// <summary>
    /// Takes the newest decoded frame with a key at or before <paramref name="key"/> (older ones are
    /// given back), or null when none has arrived. With a wait, blocks up to that long for the very
    /// frame asked for, unless the stream has already moved past it or ended.
    /// </summary>
    public VideoFrame? TakeUpTo(long key, TimeSpan wait = default)
    {
        Volatile.Write(ref wanted, key);
        var deadline = DateTime.UtcNow + wait;
        lock (gate)
        {
            VideoFrame? best = null;
            while (true)
            {
                while (ready.Count > 0 && ready.Peek().Key <= key)
                {
                    if (best is not null)
                    {
                        free.Push(best);
                    }
                    best = ready.Dequeue();
                }
                if (best?.Key == key || ready.Count > 0 || finished || wait <= TimeSpan.Zero)
                {
                    break;
                }
                var left = deadline - DateTime.UtcNow;
                // Wake the decoder: buffers may have come free above.
                Monitor.PulseAll(gate);
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left))
                {
                    // One last look at what arrived with the final pulse.
                    while (ready.Count > 0 && ready.Peek().Key <= key)
                    {
                        if (best is not null)
                        {
                            free.Push(best);
                        }
                        best = ready.Dequeue();
                    }
                    break;
                }
            }
            Monitor.PulseAll(gate);
            return best;
        }
    }

    /// <summary>Gives a frame's buffer back for reuse.</summary>
    public void Recycle(VideoFrame frame)
    {
        lock (gate)
        {
            free.Push(frame);
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Stops the thread; the decoder is closed by it on its way out (or here, if it never ran).</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        if (thread is null)
        {
            decoder?.Dispose();
            return;
        }
        if (open is null && thread != Thread.CurrentThread)
        {
            thread.Join(TimeSpan.FromSeconds(2));
        }
    }

    private void Run()
    {
        if (open is not null && !OpenDecoder())
        {
            return;
        }
        var decoder = this.decoder!;
        try
        {
            var pass = 0;
            long index = 0;
            while (true)
            {
                VideoFrame buffer;
                lock (gate)
                {
                    while (free.Count == 0 && !stopping)
                    {
                        waitingForRoom = true;
                        Monitor.Wait(gate);
                        waitingForRoom = false;
                    }
                    if (stopping)
                    {
                        return;
                    }
                    buffer = free.Pop();
                }
                var key = Key(pass, index);
                var skip = key < Volatile.Read(ref wanted);
                var ok = skip ? decoder.SkipFrame() : decoder.ReadFrame(buffer.Pixels);
                if (!ok)
                {
                    Recycle(buffer);
                    if (index == 0)
                    {
                        Fail(pass == 0 ? "no frame could be decoded" : "the clip could not be read again after its end");
                        return;
                    }
                    if (!loop)
                    {
                        return;
                    }
                    if (!decoder.Rewind())
                    {
                        Fail("the clip could not be rewound to loop");
                        return;
                    }
                    pass++;
                    index = 0;
                    continue;
                }
                if (skip)
                {
                    SkippedCount++;
                    Recycle(buffer);
                    index++;
                    continue;
                }
                DecodedCount++;
                buffer.Loop = pass;
                buffer.Index = index;
                lock (gate)
                {
                    ready.Enqueue(buffer);
                    lastKey = key;
                    Monitor.PulseAll(gate);
                }
                index++;
            }
        }
        catch (Exception e)
        {
            Fail($"{e.GetType().Name}: {e.Message}");
        }
        finally
        {
            lock (gate)
            {
                finished = true;
                Monitor.PulseAll(gate);
            }
            decoder.Dispose();
        }
    }

    private bool OpenDecoder()
    {
        IVideoDecoder opened;
        try
        {
            opened = open!();
        }
        catch (Exception e)
        {
            lock (gate)
            {
                openError = e is VideoException ? e.Message : $"{e.GetType().Name}: {e.Message}";
                finished = true;
                Monitor.PulseAll(gate);
            }
            return false;
        }
        var i = opened.Info;
        // The buffers are made before the lock, so the player's look at the stream never waits for them.
        var buffers = new List<VideoFrame>();
        for (var k = 0; k < Math.Max(2, capacity) && i.Width > 0 && i.Height > 0; k++)
        {
            buffers.Add(new VideoFrame(i.Width, i.Height));
        }
        lock (gate)
        {
            if (stopping || i.Width <= 0 || i.Height <= 0)
            {
                openError = stopping ? null : "it has no picture size";
                finished = true;
                Monitor.PulseAll(gate);
                opened.Dispose();
                return false;
            }
            info = i;
            foreach (var b in buffers)
            {
                free.Push(b);
            }
            decoder = opened;
        }
        return true;
    }

    private void MakeBuffers()
    {
        for (var i = 0; i < Math.Max(2, capacity); i++)
        {
            free.Push(new VideoFrame(info.Width, info.Height));
        }
    }

    private void Fail(string message)
    {
        lock (gate)
        {
            error ??= message;
        }
    }
}
