using Quendal.Runtime.Core;

namespace Quendal.Runtime.Media;

/// <summary>
/// A picture that image kernels draw into: an RGBA texture (no depth buffer) that can be shown like any
/// other texture and read back into a CPU texture. Made, released and drawn into on the main thread only.
/// </summary>
public sealed class RenderTarget
{
    private Texture2D? texture;

    public RenderTarget(int width, int height, string? name = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Render target size must be positive, got {width} x {height}");
        }
        Width = width;
        Height = height;
        Name = name ?? $"RenderTarget {width}x{height}";
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pool that handed this target out, while it is a temporary one.</summary>
    public RenderTargetPool? Pool { get; internal set; }

    /// <summary>Whether the pool holds it as free (released, waiting for reuse).</summary>
    public bool IsFreeInPool { get; internal set; }

    public bool IsCreated => texture is not null && !texture.IsDestroyed;

    /// <summary>The texture that holds the picture; made on first use.</summary>
    public Texture2D Texture
    {
        get
        {
            Create();
            return texture!;
        }
    }

    /// <summary>Makes the texture if it is not there yet; true when the target is usable.</summary>
    public bool Create()
    {
        if (IsCreated)
        {
            return true;
        }
        MainThread.Ensure("Creating a render target");
        texture = new Texture2D(Width, Height, PixelFormat.Rgba32, Name);
        return true;
    }

    /// <summary>Frees the texture; the target can be created again.</summary>
    public void Release()
    {
        if (texture is null)
        {
            return;
        }
        MainThread.Ensure("Releasing a render target");
        texture.Destroy();
        texture = null;
    }

    /// <summary>
    /// Copies a rectangle of the picture (x, y from the top left) into a CPU texture at (destX, destY),
    /// converting to the texture's pixel format. The texture is not uploaded: call its Apply.
    /// </summary>
    public void ReadPixels(Texture2D destination, int x = 0, int y = 0, int width = -1, int height = -1, int destX = 0, int destY = 0)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (width < 0)
        {
            width = Width - x;
        }
        if (height < 0)
        {
            height = Height - y;
        }
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > Width || y + height > Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Rectangle ({x}, {y}, {width} x {height}) is outside the {Width} x {Height} target");
        }
        if (destX < 0 || destY < 0 || destX + width > destination.Width || destY + height > destination.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(destX), $"Rectangle of {width} x {height} at ({destX}, {destY}) does not fit the {destination.Width} x {destination.Height} texture");
        }
        if (destination.IsDestroyed)
        {
            throw new ObjectDisposedException(destination.Name.Length > 0 ? destination.Name : nameof(Texture2D));
        }
        var src = Texture.Pixels;
        var dst = destination.Pixels;
        var bpp = Texture2D.BytesPerPixel(destination.Format);
        for (var row = 0; row < height; row++)
        {
            var from = src.AsSpan((((y + row) * Width) + x) * 4, width * 4);
            var to = dst.AsSpan((((destY + row) * destination.Width) + destX) * bpp, width * bpp);
            switch (destination.Format)
            {
                case PixelFormat.Bgra32:
                    PixelOps.SwapRedBlue(from, to);
                    break;
                case PixelFormat.Rgb24:
                    for (int i = 0, o = 0; i < from.Length; i += 4, o += 3)
                    {
                        to[o] = from[i];
                        to[o + 1] = from[i + 1];
                        to[o + 2] = from[i + 2];
                    }
                    break;
                default:
                    from.CopyTo(to);
                    break;
            }
        }
    }

    /// <summary>A new CPU texture holding a copy of the picture.</summary>
    public Texture2D ToTexture(string? name = null)
    {
        var t = new Texture2D(Width, Height, PixelFormat.Rgba32, name);
        Texture.Pixels.AsSpan().CopyTo(t.Pixels);
        return t;
    }

    /// <summary>A temporary target from the shared pool; give it back with <see cref="ReleaseTemporary"/>.</summary>
    public static RenderTarget GetTemporary(int width, int height) => RenderTargetPool.Shared.Get(width, height);

    public static void ReleaseTemporary(RenderTarget target) => RenderTargetPool.Shared.Release(target);

    public override string ToString() => Name;
}
