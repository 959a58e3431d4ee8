using OpenCvSharp;

namespace Quendal.Runtime.OpenCv.Inference;

/// <summary>
/// Maps per-model thread counts onto OpenCV's one process-wide pool (Cv2.SetNumThreads).
/// </summary>
/// <remarks>
/// OpenCV has no per-network thread setting. A forward pass always runs on, and blocks, the thread
/// that calls it; the pool only lends that call extra workers. So the pool is sized to the largest
/// count any model asked for, and only ever grows: a model made with one thread (the sign
/// classifier) runs on its caller's thread alone as long as nothing asked for more, and shares the
/// larger pool once a model that wants several (the hand-landmark stage) has been made. Growing
/// happens while models are made at start-up, before the detector's thread runs forwards, because
/// OpenCV does not guard a resize against a pass in flight. Idle pool workers spin, which is why
/// the default (one per core) is replaced by the first request rather than kept.
/// </remarks>
internal static class OpenCvThreads
{
    private static readonly object gate = new();
    private static int applied;

    public static int Applied
    {
        get
        {
            lock (gate)
            {
                return applied;
            }
        }
    }

    public static void Request(int threads)
    {
        threads = Math.Clamp(threads, 1, Environment.ProcessorCount);
        lock (gate)
        {
            if (threads <= applied)
            {
                return;
            }
            Cv2.SetNumThreads(threads);
            applied = threads;
        }
    }
}
