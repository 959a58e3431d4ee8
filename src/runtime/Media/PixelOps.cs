using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Quendal.Runtime.Core;

namespace Quendal.Runtime.Media;

/// <summary>
/// Pixel conversions and copies that the kernels, the video player and the camera share. Every routine
/// runs on plain byte spans with the pixels row by row from the top, four bytes a pixel unless named.
/// </summary>
public static class PixelOps
{
    /// <summary>A colour as four bytes, clamped and rounded.</summary>
    public static (byte R, byte G, byte B, byte A) ToBytes(Color c) => (ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Fills four-byte pixels with one repeating pattern.</summary>
    public static void Fill4(Span<byte> pixels, byte b0, byte b1, byte b2, byte b3)
    {
        var pattern = (uint)(b0 | (b1 << 8) | (b2 << 16) | (b3 << 24));
        if (!BitConverter.IsLittleEndian)
        {
            pattern = System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(pattern);
        }
        MemoryMarshal.Cast<byte, uint>(pixels).Fill(pattern);
    }

    /// <summary>Three-byte blue-green-red pixels (the decoders' order) to red-green-blue-alpha, opaque.</summary>
    public static void Bgr24ToRgba32(ReadOnlySpan<byte> bgr, Span<byte> rgba) => ThreeToFour(bgr, rgba, swap: true);

    /// <summary>Three-byte red-green-blue pixels to red-green-blue-alpha, opaque.</summary>
    public static void Rgb24ToRgba32(ReadOnlySpan<byte> rgb, Span<byte> rgba) => ThreeToFour(rgb, rgba, swap: false);

    /// <summary>Swaps the first and third byte of every four-byte pixel (BGRA and RGBA into each other).</summary>
    public static void SwapRedBlue(ReadOnlySpan<byte> source, Span<byte> destination)
    {
        var n = Math.Min(source.Length, destination.Length) & ~3;
        var i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            var shuffle = Vector128.Create((byte)2, 1, 0, 3, 6, 5, 4, 7, 10, 9, 8, 11, 14, 13, 12, 15);
            ref var src = ref MemoryMarshal.GetReference(source);
            ref var dst = ref MemoryMarshal.GetReference(destination);
            for (; i + 16 <= n; i += 16)
            {
                Vector128.Shuffle(Vector128.LoadUnsafe(ref src, (nuint)i), shuffle).StoreUnsafe(ref dst, (nuint)i);
            }
        }
        for (; i < n; i += 4)
        {
            var r = source[i];
            destination[i] = source[i + 2];
            destination[i + 1] = source[i + 1];
            destination[i + 2] = r;
            destination[i + 3] = source[i + 3];
        }
    }

    /// <summary>Any texture's pixels as RGBA into a buffer of the same size.</summary>
    public static void ToRgba32(Texture2D source, Span<byte> rgba)
    {
        var need = source.Width * source.Height * 4;
        if (rgba.Length < need)
        {
            throw new ArgumentException($"Buffer of {rgba.Length} bytes is too small for {source.Width} x {source.Height} RGBA", nameof(rgba));
        }
        switch (source.Format)
        {
            case PixelFormat.Bgra32:
                SwapRedBlue(source.Pixels, rgba);
                break;
            case PixelFormat.Rgb24:
                Rgb24ToRgba32(source.Pixels, rgba);
                break;
            default:
                source.Pixels.AsSpan().CopyTo(rgba);
                break;
        }
    }

    /// <summary>
    /// Copies RGBA pixels into a buffer of another size, nearest pixel; equal sizes are a plain copy.
    /// </summary>
    public static void ResizeNearest(ReadOnlySpan<byte> source, int sourceWidth, int sourceHeight, Span<byte> destination, int width, int height)
    {
        if (sourceWidth == width && sourceHeight == height)
        {
            source[..(width * height * 4)].CopyTo(destination);
            return;
        }
        var src = MemoryMarshal.Cast<byte, uint>(source);
        var dst = MemoryMarshal.Cast<byte, uint>(destination);
        Span<int> columns = width <= 4096 ? stackalloc int[width] : new int[width];
        for (var x = 0; x < width; x++)
        {
            columns[x] = Math.Min(sourceWidth - 1, (int)(((x + 0.5) * sourceWidth) / width));
        }
        for (var y = 0; y < height; y++)
        {
            var sy = Math.Min(sourceHeight - 1, (int)(((y + 0.5) * sourceHeight) / height));
            var srcRow = src.Slice(sy * sourceWidth, sourceWidth);
            var dstRow = dst.Slice(y * width, width);
            for (var x = 0; x < width; x++)
            {
                dstRow[x] = srcRow[columns[x]];
            }
        }
    }

    private static void ThreeToFour(ReadOnlySpan<byte> three, Span<byte> four, bool swap)
    {
        var pixels = Math.Min(three.Length / 3, four.Length / 4);
        var i = 0;
        var o = 0;
        if (Vector128.IsHardwareAccelerated && pixels >= 6)
        {
            // Four pixels a step: 12 source bytes spread into 16, alpha set by the mask. A step reads
            // 16 bytes, so the last pixels go through the plain loop.
            var shuffle = swap
                ? Vector128.Create((byte)2, 1, 0, 0xFF, 5, 4, 3, 0xFF, 8, 7, 6, 0xFF, 11, 10, 9, 0xFF)
                : Vector128.Create((byte)0, 1, 2, 0xFF, 3, 4, 5, 0xFF, 6, 7, 8, 0xFF, 9, 10, 11, 0xFF);
            var alpha = Vector128.Create(0xFF000000u).AsByte();
            ref var src = ref MemoryMarshal.GetReference(three);
            ref var dst = ref MemoryMarshal.GetReference(four);
            var limit = three.Length - 16;
            for (; i <= limit && o + 16 <= four.Length; i += 12, o += 16)
            {
                (Vector128.Shuffle(Vector128.LoadUnsafe(ref src, (nuint)i), shuffle) | alpha).StoreUnsafe(ref dst, (nuint)o);
            }
        }
        var end = pixels * 3;
        if (swap)
        {
            for (; i < end; i += 3, o += 4)
            {
                four[o] = three[i + 2];
                four[o + 1] = three[i + 1];
                four[o + 2] = three[i];
                four[o + 3] = 255;
            }
        }
        else
        {
            for (; i < end; i += 3, o += 4)
            {
                four[o] = three[i];
                four[o + 1] = three[i + 1];
                four[o + 2] = three[i + 2];
                four[o + 3] = 255;
            }
        }
    }
}
