/*
 * Turns PNG bytes back into a size and RGBA pixels, with ZLibStream doing the inflating. Read
 * first joins the data of all IDAT chunks, then inflates it as one stream, and last rebuilds the
 * rows from the top down, because a filter may refer to the row above. Bad input ends in a failed
 * assertion or an exception. ReadSize looks at the header fields alone and checks nothing.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Quendal.Tools.Tests;

/// <summary>
/// A separate, plain PNG reader for the tests (8-bit RGBA only): walks the chunks checking each
/// CRC with a bit-by-bit CRC, inflates the image data and undoes all five row filters.
/// </summary>
public static class PngReader
{
    public static (int Width, int Height, byte[] Rgba) Read(byte[] png)
    {
        byte[] sig = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        Assert.True(png.AsSpan(0, 8).SequenceEqual(sig), "PNG signature");
        var pos = 8;
        int width = 0, height = 0;
        using var idat = new MemoryStream();
        var sawEnd = false;
        while (pos < png.Length)
        {
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC. The 13-byte
            // IHDR chunk at 8 therefore puts the next one at 8 + 12 + 13 = 33.
            var len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            var data = png.AsSpan(pos + 8, len);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + len));
            // The CRC covers the type and the data but not the length, hence the start at pos + 4
            // and the size len + 4.
            Assert.Equal(BitwiseCrc(png.AsSpan(pos + 4, len + 4)), crc);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    // Bit depth 8, colour type 6 (RGBA) and no interlacing, the one layout that
                    // the row loop below can read.
                    Assert.Equal(8, data[8]);
                    Assert.Equal(6, data[9]);
                    Assert.Equal(0, data[12]);
                    break;
                case "IDAT":
                    // The compressed stream may be cut between chunks at any byte, so the parts
                    // are joined before inflating.
                    idat.Write(data);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
            }
            // Other chunk types are passed over, though their CRC has been checked by now.
            pos += 12 + len;
        }
        Assert.True(sawEnd, "IEND chunk");
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var filtered = raw.ToArray();
        var stride = width * 4;
        // Each row has one filter byte before its pixels: 7 by 5 pixels make (28 + 1) * 5 = 145
        // bytes.
        Assert.Equal((stride + 1) * height, filtered.Length);
        var rgba = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var f = filtered[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                int x = filtered[(y * (stride + 1)) + 1 + i];
                // a, b and c are the same channel to the left, above and above left. They come
                // from bytes already rebuilt, not from the filtered data, and count as 0 outside
                // the image.
                int a = i >= 4 ? rgba[(y * stride) + i - 4] : 0;
                int b = y > 0 ? rgba[((y - 1) * stride) + i] : 0;
                int c = i >= 4 && y > 0 ? rgba[((y - 1) * stride) + i - 4] : 0;
                var p = f switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Bad filter {f}"),
                };
                // Filters work modulo 256, which the cast provides: 250 + 10 is stored as 4.
                rgba[(y * stride) + i] = (byte)(x + p);
            }
        }
        return (width, height, rgba);
    }

    /// <summary>
    /// Width and height sit at 16 and 20, after the 8-byte signature and the length and type of
    /// IHDR, which must come first.
    /// </summary>
    public static (int Width, int Height) ReadSize(byte[] png) =>
        (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));

    /// <summary>
    /// Picks the neighbour closest to a + b - c. For a = 10, b = 20, c = 12 that is 18, with
    /// distances 8, 2 and 6, so b wins. Ties must go to a, then b, or the bytes will not match the
    /// encoder's choice.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// Works from the lowest bit up, starting from all ones and inverting at the end, as PNG
    /// requires.
    /// </summary>
    private static uint BitwiseCrc(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var d in data)
        {
            crc ^= d;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }
        return ~crc;
    }
}
