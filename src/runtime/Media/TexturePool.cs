using Quendal.Runtime.Core;

namespace Quendal.Runtime.Media;

/// <summary>
/// Textures of one kind made again and again (a camera's frames): a texture from <see cref="Get"/>
/// is an ordinary texture that its taker owns, passes on and destroys on the main thread; destroying
/// it gives it back, pixels and all, and a later <see cref="Get"/> of its size and format hands it
/// out again as a new texture. A steady stream of frames then allocates nothing.
/// </summary>
/// <remarks>
/// Only a destroyed texture comes back, so one that is still owned (waiting for a detector, shown,
/// or scheduled for deletion and not yet destroyed) is never handed out twice; one destroyed more
/// than once is never handed out again. A texture handed out again keeps the pixels of its last
/// use: its taker overwrites them. Beyond <see cref="MaxFree"/> waiting textures a destroyed one is
/// let go. Main thread, like every texture's destruction.
/// </remarks>
public sealed class TexturePool
{
    private readonly FreeList<Texture2D> free = new();
    private long made;
    private long reused;

    /// <summary>How many destroyed textures wait for reuse at most.</summary>
    public int MaxFree { get; set; } = 6;

    public int FreeCount => free.Count;

    /// <summary>Textures made because none of the size waited.</summary>
    public long Made => Interlocked.Read(ref made);

    /// <summary>Textures handed out again.</summary>
    public long Reused => Interlocked.Read(ref reused);

    /// <summary>A texture of this size and format that nobody owns: a destroyed one of the pool's, or a new one.</summary>
    public Texture2D Get(int width, int height, PixelFormat format = PixelFormat.Rgba32, string? name = null)
    {
        while (free.TakeNewest(static (t, k) => t.Width == k.width && t.Height == k.height && t.Format == k.format, (width, height, format)) is { } found)
        {
            if (found.DestroyCount != 1)
            {
                // Destroyed again after it came back: someone still held it. It stays destroyed, so
                // that the fault shows, and is not handed out again.
                continue;
            }
            Interlocked.Increment(ref reused);
            found.Revive(name);
            return found;
        }
        Interlocked.Increment(ref made);
        return new Texture2D(width, height, format, name, this);
    }

    /// <summary>Lets every waiting texture go (a camera that closes, tests).</summary>
    public void Clear() => free.Clear();

    /// <summary>A texture of the pool's was destroyed.</summary>
    internal void Return(Texture2D texture)
    {
        MainThread.Ensure("Returning a texture to its pool");
        free.Add(texture, MaxFree);
    }
}
