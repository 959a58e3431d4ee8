/*
 * Converts between float samples and the bytes of a WAV file. Encode writes a fixed 44-byte header
 * followed by the samples, all little-endian. Decode assumes no fixed layout: it walks the chunks
 * in order, remembers the format fields, and copies out the samples once it knows they are 16-bit.
 */
using System.Buffers.Binary;

namespace Quendal.Tools.Sound;

/// <summary>Writes and reads 16-bit PCM mono WAV files.</summary>
public static class WavFile
{
    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate)
    {
        var data = samples.Length * 2;
        var bytes = new byte[44 + data];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes: 44 + data - 8.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + data);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        // Bytes per second, then bytes per frame: one channel of two bytes.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], data);
        for (var i = 0; i < samples.Length; i++)
        {
            // Scaling by 32767 keeps both signs symmetrical, and clamping stops a sample beyond
            // full scale from wrapping round: 1.5 becomes 32767.
            var v = (short)Math.Clamp(Math.Round(samples[i] * 32767.0), -32767, 32767);
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + (i * 2))..], v);
        }
        return bytes;
    }

    /// <summary>Reads a file written by <see cref="Encode"/> (or any plain 16-bit PCM WAV); null when it is not one.</summary>
    public static (int SampleRate, int Channels, int Bits, short[] Samples)? Decode(ReadOnlySpan<byte> b)
    {
        // The length test comes first so that the slices after it stay in range.
        if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b[8..12].SequenceEqual("WAVE"u8))
        {
            return null;
        }
        int rate = 0, channels = 0, bits = 0, format = 0;
        short[]? samples = null;
        var pos = 12;
        while (pos + 8 <= b.Length)
        {
            var id = b.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(b[(pos + 4)..]);
            var body = pos + 8;
            if (size < 0 || body + size > b.Length)
            {
                return null;
            }
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(b[body..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(b[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(b[(body + 4)..]);
                // The byte rate and frame size in between are skipped, as the samples can be read
                // without them.
                bits = BinaryPrimitives.ReadInt16LittleEndian(b[(body + 14)..]);
            }
            else if (id.SequenceEqual("data"u8) && bits == 16)
            {
                // Reached only if the format chunk came earlier, since bits starts at 0. Stereo
                // samples stay interleaved, and an empty chunk gives an empty array, not null.
                samples = new short[size / 2];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b[(body + (i * 2))..]);
                }
            }
            // Chunks start on even offsets, so an odd size has a padding byte after it: 5 advances
            // by 6.
            pos = body + size + (size & 1);
        }
        return format == 1 && samples is not null ? (rate, channels, bits, samples) : null;
    }
}
