/*
 * Keeps the GPU copy of a runtime texture in that texture's own BackendHandle, as a GpuTexture
 * stamped with the Version it was uploaded from. Upload creates, refreshes or replaces the copy,
 * and TryGet calls it when the handle is missing or the stamps differ. The uploaded set remembers
 * which textures hold a copy, so Dispose can free them without being given each one.
 */
using Quendal.Runtime.Core;
using Quendal.Runtime.Media;
using Raylib_cs;
using RlFormat = Raylib_cs.PixelFormat;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Quendal.Runtime.Media.Texture2D;

namespace Quendal.Runtime.Raylib.Textures;

/// <summary>
/// Mirrors runtime textures on the GPU: uploads on <see cref="Texture2D.Apply"/> (and again at draw time
/// when the pixels' version moved on), frees the GPU copy on destroy. Main thread only, like GL itself.
/// </summary>
public sealed unsafe class RaylibTextureDevice : ITextureDevice, IDisposable
{
    /// <summary>
    /// Compared by reference, because each texture instance has its own GPU copy even if two were
    /// to compare equal.
    /// </summary>
    private readonly HashSet<Texture2D> uploaded = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Conversion buffer shared by uploads; it only grows, so repeated frames of one size allocate
    /// nothing new.
    /// </summary>
    private byte[] scratch = [];

    /// <summary>Textures that hold GPU memory now.</summary>
    public int UploadedCount => uploaded.Count;

    public void Upload(Texture2D texture)
    {
        MainThread.Ensure("Uploading a texture");
        if (texture.IsDestroyed)
        {
            return;
        }
        // Anything but Rgb24 goes up as four-channel RGBA; BGRA pixels are reordered below to
        // match.
        var format = texture.Format == Media.PixelFormat.Rgb24 ? RlFormat.UncompressedR8G8B8 : RlFormat.UncompressedR8G8B8A8;
        ReadOnlySpan<byte> pixels = texture.Pixels;
        if (PixelConvert.NeedsConversion(texture.Format))
        {
            if (scratch.Length < pixels.Length)
            {
                scratch = new byte[pixels.Length];
            }
            PixelConvert.BgraToRgba(pixels, scratch);
            // Scratch may be longer than this texture needs after a larger one, so only the
            // converted part is passed on.
            pixels = scratch.AsSpan(0, texture.Pixels.Length);
        }
        fixed (byte* data = pixels)
        {
            // Updating in place needs the same size and format, since raylib writes new pixels
            // into the existing storage; a 640 × 480 copy cannot take 1280 × 720 pixels and is
            // replaced below.
            if (texture.BackendHandle is GpuTexture gpu && gpu.Texture.Width == texture.Width && gpu.Texture.Height == texture.Height && gpu.Texture.Format == format)
            {
                Rl.UpdateTexture(gpu.Texture, data);
                gpu.Version = texture.Version;
                return;
            }
            if (texture.BackendHandle is GpuTexture old)
            {
                Rl.UnloadTexture(old.Texture);
            }
            // The image only borrows the pinned pixels, so it must not be passed to UnloadImage,
            // which would free managed memory.
            var image = new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = format };
            var made = Rl.LoadTextureFromImage(image);
            Rl.SetTextureFilter(made, TextureFilter.Bilinear);
            Rl.SetTextureWrap(made, TextureWrap.Clamp);
            texture.BackendHandle = new GpuTexture(made) { Version = texture.Version };
            uploaded.Add(texture);
        }
    }

    public void Release(Texture2D texture)
    {
        MainThread.Ensure("Releasing a texture");
        if (texture.BackendHandle is GpuTexture gpu)
        {
            Rl.UnloadTexture(gpu.Texture);
            texture.BackendHandle = null;
        }
        uploaded.Remove(texture);
    }

    /// <summary>The GPU copy to draw with, uploaded first when missing or stale; false for a destroyed texture.</summary>
    public bool TryGet(Texture2D texture, out RlTexture gpuTexture)
    {
        gpuTexture = default;
        if (texture.IsDestroyed)
        {
            return false;
        }
        if (texture.BackendHandle is not GpuTexture gpu || gpu.Version != texture.Version)
        {
            Upload(texture);
            // The handle is set here: Upload returns without one only for a destroyed texture,
            // which was ruled out above.
            gpu = (GpuTexture)texture.BackendHandle!;
        }
        gpuTexture = gpu.Texture;
        // Id 0 means raylib made no texture, so there is nothing to draw with.
        return gpuTexture.Id != 0;
    }

    /// <summary>Frees every GPU copy (the window is closing).</summary>
    public void Dispose()
    {
        foreach (var t in uploaded)
        {
            if (t.BackendHandle is GpuTexture gpu)
            {
                Rl.UnloadTexture(gpu.Texture);
                t.BackendHandle = null;
            }
        }
        uploaded.Clear();
    }

    private sealed class GpuTexture(RlTexture texture)
    {
        public RlTexture Texture { get; } = texture;

        public int Version { get; set; }
    }
}
