namespace Quendal.Runtime.Rendering;

/// <summary>Reads an image's size from its header, so headless runs know sprite sizes without decoding.</summary>
public static class ImageInfo
{
    public static (int Width, int Height)? TryReadPngSize(ReadOnlySpan<byte> bytes)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (bytes.Length < 24 || !bytes[..8].SequenceEqual(signature))
        {
            return null;
        }
        var w = (bytes[16] << 24) | (bytes[17] << 16) | (bytes[18] << 8) | bytes[19];
        var h = (bytes[20] << 24) | (bytes[21] << 16) | (bytes[22] << 8) | bytes[23];
        return w > 0 && h > 0 ? (w, h) : null;
    }
}
