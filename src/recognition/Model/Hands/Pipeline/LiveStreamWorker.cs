using Quendal.Runtime.Logging;

namespace Model.Hands;

/// <summary>
/// A detector's own thread in live-stream mode: pictures are queued from the main thread, which
/// never waits, and processed one at a time. When <see cref="DropWhenBusy"/> is set, a picture that
/// arrives while another still waits replaces it, so the detector always works on the newest one.
/// </summary>
public sealed class LiveStreamWorker : IDisposable
{
    private readonly Action<DetectorImage, long> process;
    private readonly Queue<(DetectorImage Image, long Timestamp)> waiting = new();
    private readonly object gate = new();
    private readonly Log log;
    private readonly Thread worker;
    private string? lastFailure;
    private bool busy;
    private bool closed;

    public LiveStreamWorker(Action<DetectorImage, long> process, bool dropWhenBusy = true, string threadName = "Hand landmarker")
    {
        this.process = process ?? throw new ArgumentNullException(nameof(process));
        DropWhenBusy = dropWhenBusy;
        log = Log.Current;
        worker = new Thread(Work) { IsBackground = true, Name = threadName };
        worker.Start();
    }

    public bool DropWhenBusy { get; }

    public int ThreadId => worker.ManagedThreadId;

    /// <summary>Pictures processed so far.</summary>
    public long Delivered { get; private set; }

    /// <summary>Pictures replaced (or left waiting at close) before they were looked at.</summary>
    public long Dropped { get; private set; }

    public bool IsClosed
    {
        get
        {
            lock (gate)
            {
                return closed;
            }
        }
    }

    public void Enqueue(DetectorImage image, long timestamp)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(closed, this);
            if (DropWhenBusy)
            {
                Dropped += waiting.Count;
                waiting.Clear();
            }
            waiting.Enqueue((image, timestamp));
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every picture queued so far was processed or dropped; false when the time ran out.</summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (waiting.Count > 0 || busy)
            {
                var left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || closed)
                {
                    return waiting.Count == 0 && !busy;
                }
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    /// <summary>Stops the thread after the picture in hand; pictures still waiting are dropped.</summary>
    public void Close()
    {
        lock (gate)
        {
            if (closed)
            {
                return;
            }
            closed = true;
            Dropped += waiting.Count;
            waiting.Clear();
            Monitor.PulseAll(gate);
        }
        if (worker.ManagedThreadId != Environment.CurrentManagedThreadId)
        {
            worker.Join();
        }
    }

    public void Dispose() => Close();

    private void Work()
    {
        while (true)
        {
            DetectorImage image;
            long timestamp;
            lock (gate)
            {
                while (waiting.Count == 0 && !closed)
                {
                    Monitor.Wait(gate);
                }
                if (closed)
                {
                    return;
                }
                (image, timestamp) = waiting.Dequeue();
                busy = true;
            }
            try
            {
                process(image, timestamp);
            }
            catch (Exception e)
            {
                // Nothing above this thread could catch it; an escaped exception would end the process.
                // A failure that repeats on every picture is logged once, not thirty times a second.
                if (e.Message != lastFailure)
                {
                    lastFailure = e.Message;
                    log.Exception("Hand landmark result handler failed", e);
                }
            }
            finally
            {
                lock (gate)
                {
                    busy = false;
                    Delivered++;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }
}
