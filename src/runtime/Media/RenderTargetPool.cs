using Quendal.Runtime.Core;

namespace Quendal.Runtime.Media;

/// <summary>
/// Temporary render targets, reused by size so that a per-frame blit allocates nothing. A released
/// target waits for the next request of its size; beyond <see cref="MaxFree"/> waiting targets the
/// oldest is destroyed. Main thread only, like every render target.
/// </summary>
public sealed class RenderTargetPool
{
    private readonly FreeList<RenderTarget> free = new();
    private int outstanding;

    /// <summary>The pool behind <see cref="RenderTarget.GetTemporary"/>.</summary>
    public static RenderTargetPool Shared { get; } = new();

    /// <summary>How many released targets are kept for reuse.</summary>
    public int MaxFree { get; set; } = 4;

    public int FreeCount => free.Count;

    /// <summary>Targets handed out and not yet given back.</summary>
    public int InUseCount => Volatile.Read(ref outstanding);

    public RenderTarget Get(int width, int height)
    {
        MainThread.Ensure("Taking a temporary render target");
        var found = free.TakeNewest(static (t, k) => t.Width == k.width && t.Height == k.height, (width, height))
            ?? new RenderTarget(width, height, $"Temporary {width}x{height}") { Pool = this };
        Interlocked.Increment(ref outstanding);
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
        if (target.IsFreeInPool)
        {
            // Released twice: the first release already gave it back.
            return;
        }
        target.IsFreeInPool = true;
        Interlocked.Decrement(ref outstanding);
        free.Add(target, MaxFree)?.Release();
    }

    /// <summary>Destroys every waiting target (scene teardown, tests).</summary>
    public void Clear()
    {
        MainThread.Ensure("Clearing the render target pool");
        foreach (var t in free.Clear())
        {
            t.Release();
        }
    }
}
