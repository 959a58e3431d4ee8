using Quendal.Runtime.Media;

namespace Quendal.Runtime.Raylib.Textures;

/// <summary>Pixel layouts the GPU does not take as they are.</summary>
public static class PixelConvert
{
    /// <summary>Blue-green-red-alpha to red-green-blue-alpha (camera frames often come in the former).</summary>
    public static void BgraToRgba(ReadOnlySpan<byte> source, Span<byte> destination)
    {
        if (destination.Length < source.Length)
        {
            throw new ArgumentException("Destination is smaller than the source", nameof(destination));
        }
        for (var i = 0; i + 3 < source.Length; i += 4)
        {
            destination[i] = source[i + 2];
            destination[i + 1] = source[i + 1];
            destination[i + 2] = source[i];
            destination[i + 3] = source[i + 3];
        }
    }

    /// <summary>Whether the GPU needs the pixels of this format rearranged first.</summary>
    public static bool NeedsConversion(PixelFormat format) => format == PixelFormat.Bgra32;
}
