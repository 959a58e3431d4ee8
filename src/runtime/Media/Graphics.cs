using Quendal.Runtime.Core;

namespace Quendal.Runtime.Media;

/// <summary>Drawing into render targets: a source through a kernel, the way a GPU blit would, on the CPU.</summary>
public static class Graphics
{
    /// <summary>
    /// Draws the source over the whole target through the material's kernel, or copies it (stretched)
    /// when there is no material, then marks the target's texture for upload. Main thread only.
    /// </summary>
    public static void Blit(Texture2D? source, RenderTarget target, Material? material = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        MainThread.Ensure("Drawing into a render target");
        if (source is { IsDestroyed: true })
        {
            throw new ObjectDisposedException(source.Name.Length > 0 ? source.Name : nameof(Texture2D));
        }
        target.Create();
        if (material is null)
        {
            if (source is not null)
            {
                CopyInto(source, target.Texture.Pixels, target.Width, target.Height);
            }
        }
        else
        {
            material.Kernel.Run(source, target, material);
        }
        target.Texture.Apply();
    }

    public static void Blit(RenderTarget source, RenderTarget target, Material? material = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (ReferenceEquals(source, target))
        {
            // A kernel reads and writes the same pixels: give it the target alone.
            Blit((Texture2D?)null, target, material);
            return;
        }
        Blit(source.Texture, target, material);
    }

    /// <summary>Copies any texture into an RGBA buffer of the given size, nearest pixel when the sizes differ.</summary>
    public static void CopyInto(Texture2D source, Span<byte> rgba, int width, int height)
    {
        if (source.Format == PixelFormat.Rgba32)
        {
            PixelOps.ResizeNearest(source.Pixels, source.Width, source.Height, rgba, width, height);
            return;
        }
        if (source.Width == width && source.Height == height)
        {
            PixelOps.ToRgba32(source, rgba);
            return;
        }
        var tmp = new byte[source.Width * source.Height * 4];
        PixelOps.ToRgba32(source, tmp);
        PixelOps.ResizeNearest(tmp, source.Width, source.Height, rgba, width, height);
    }
}
