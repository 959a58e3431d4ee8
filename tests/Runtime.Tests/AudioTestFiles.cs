using System.Buffers.Binary;
using System.Text;

namespace Quendal.Runtime.Tests;

/// <summary>Sound files built byte by byte, and the repository's sample sounds.</summary>
internal static class AudioTestFiles
{
    public static byte[] Wav(int rate, int channels, int bits, long frames, bool extraChunk = false, bool unsizedData = false)
    {
        var block = channels * bits / 8;
        var data = new byte[frames * block];
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        if (extraChunk)
        {
            // An odd-sized chunk before the format: the reader must skip it and its pad byte.
            w.Write("LIST"u8);
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * block);
        w.Write((short)block);
        w.Write((short)bits);
        w.Write("data"u8);
        w.Write(unsizedData ? -1 : data.Length);
        w.Write(data);
        w.Flush();
        var bytes = ms.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>An Ogg stream of Vorbis (or Opus) header pages, filler pages and a last page at the granule given.</summary>
    public static byte[] Ogg(int rate, int channels, long lastGranule, bool opus = false, int preSkip = 0)
    {
        using var ms = new MemoryStream();
        const uint serial = 0x1234;
        byte[] ident;
        if (opus)
        {
            ident = new byte[19];
            Encoding.ASCII.GetBytes("OpusHead").CopyTo(ident, 0);
            ident[8] = 1;
            ident[9] = (byte)channels;
            BinaryPrimitives.WriteUInt16LittleEndian(ident.AsSpan(10), (ushort)preSkip);
            BinaryPrimitives.WriteUInt32LittleEndian(ident.AsSpan(12), (uint)rate);
        }
        else
        {
            ident = new byte[30];
            ident[0] = 1;
            Encoding.ASCII.GetBytes("vorbis").CopyTo(ident, 1);
            ident[11] = (byte)channels;
            BinaryPrimitives.WriteUInt32LittleEndian(ident.AsSpan(12), (uint)rate);
        }
        Page(ms, serial, 0, 0, ident);
        Page(ms, serial, 1, lastGranule / 2, new byte[200]);
        // A page on which no packet ends carries granule -1; the reader must look past it.
        Page(ms, serial, 2, lastGranule, new byte[100]);
        Page(ms, serial, 3, -1, new byte[50]);
        // Another logical stream's page after ours must not be taken for ours.
        Page(ms, serial + 1, 0, lastGranule * 10, new byte[10]);
        return ms.ToArray();
    }

    /// <summary>The repository's assets folder (the one with the sample sounds).</summary>
    public static string RepoAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "Sounds", "Samples")))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("No assets/Sounds/Samples above the test binaries");
    }

    private static void Page(Stream s, uint serial, uint seq, long granule, byte[] payload)
    {
        var header = new byte[27 + 1];
        Encoding.ASCII.GetBytes("OggS").CopyTo(header, 0);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(6), granule);
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(14), serial);
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(18), seq);
        header[26] = 1;
        header[27] = (byte)Math.Min(255, payload.Length);
        s.Write(header);
        s.Write(payload);
    }
}
