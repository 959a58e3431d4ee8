using Quendal.Runtime.Core;

namespace Quendal.Runtime.Media;

/// <summary>
/// Temporary render targets, reused by size so that a per-frame blit allocates nothing. A released
/// target waits for the next request of its size; beyond <see cref="MaxFree"/> waiting targets the
/// oldest is destroyed. Main thread only, like every render target.
/// </summary>
public sealed class RenderTargetPool
{
    private readonly object gate = new();
    private readonly List<RenderTarget> free = new();
    private int outstanding;

    /// <summary>The pool behind <see cref="RenderTarget.GetTemporary"/>.</summary>
    public static RenderTargetPool Shared { get; } = new();

    /// <summary>How many released targets are kept for reuse.</summary>
    public int MaxFree { get; set; } = 4;

    public int FreeCount
    {
        get
        {
            lock (gate)
            {
                return free.Count;
            }
        }
    }

    /// <summary>Targets handed out and not yet given back.</summary>
    public int InUseCount => Volatile.Read(ref outstanding);

    public RenderTarget Get(int width, int height)
    {
        MainThread.Ensure("Taking a temporary render target");
        RenderTarget? found = null;
        lock (gate)
        {
            // Newest first: the target just given back is the one most likely still warm.
            for (var i = free.Count - 1; i >= 0; i--)
            {
                if (free[i].Width == width && free[i].Height == height)
                {
                    found = free[i];
                    free.RemoveAt(i);
                    break;
                }
            }
            outstanding++;
        }
        if (found is null)
        {
            found = new RenderTarget(width, height, $"Temporary {width}x{height}") { Pool = this };
        }
        found.IsFreeInPool = false;
        found.Create();
        return found;
    }

    public void Release(RenderTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        MainThread.Ensure("Releasing a temporary render target");
        if (target.Pool != this)
        {
            throw new ArgumentException($"{target.Name} was not taken from this pool", nameof(target));
        }
        RenderTarget? evicted = null;
        lock (gate)
        {
            if (target.IsFreeInPool)
            {
                // Released twice: the first release already gave it back.
                return;
            }
            target.IsFreeInPool = true;
            outstanding--;
            free.Add(target);
            if (free.Count > Math.Max(0, MaxFree))
            {
                evicted = free[0];
                free.RemoveAt(0);
            }
        }
        evicted?.Release();
    }

    /// <summary>Destroys every waiting target (scene teardown, tests).</summary>
    public void Clear()
    {
        MainThread.Ensure("Clearing the render target pool");
        RenderTarget[] all;
        lock (gate)
        {
            all = free.ToArray();
            free.Clear();
        }
        foreach (var t in all)
        {
            t.Release();
        }
    }
}
