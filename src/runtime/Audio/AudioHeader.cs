using System.Buffers.Binary;

namespace Quendal.Runtime.Audio;

/// <summary>
/// Reads a clip's length from its file without decoding it, so a headless run knows how long each
/// sound lasts: WAV from the format and data chunks, OGG (Vorbis or Opus) from the identification
/// header and the granule position of the last page.
/// </summary>
public static class AudioHeader
{
    /// <summary>The clip's header facts, or null when the bytes are not a WAV or OGG file this reads.</summary>
    public static AudioInfo? TryRead(ReadOnlySpan<byte> data)
    {
        if (data.Length >= 12 && data[..4].SequenceEqual("RIFF"u8) && data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return TryReadWav(data);
        }
        if (data.Length >= 27 && data[..4].SequenceEqual("OggS"u8))
        {
            return TryReadOgg(data);
        }
        return null;
    }

    private static AudioInfo? TryReadWav(ReadOnlySpan<byte> data)
    {
        var pos = 12;
        int channels = 0, rate = 0, blockAlign = 0;
        var haveFormat = false;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(pos + 4, 4));
            var body = pos + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > data.Length)
                {
                    return null;
                }
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 2, 2));
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(body + 4, 4));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 12, 2));
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat || channels <= 0 || rate <= 0 || blockAlign <= 0)
                {
                    return null;
                }
                // Writers that stream leave the size unset (0 or all ones): the data runs to the end.
                var available = (long)data.Length - body;
                var bytes = size == 0 || size > available ? available : size;
                return new AudioInfo(AudioFormat.Wav, channels, rate, bytes / blockAlign);
            }
            // Chunks are padded to an even length.
            var next = (long)body + size + (size & 1);
            if (next > data.Length)
            {
                return null;
            }
            pos = (int)next;
        }
        return null;
    }

    private static AudioInfo? TryReadOgg(ReadOnlySpan<byte> data)
    {
        // The first page carries the identification header of the first logical stream.
        var segments = data[26];
        var headerLength = 27 + segments;
        if (data.Length < headerLength)
        {
            return null;
        }
        var serial = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(14, 4));
        var packet = data[headerLength..];
        int channels, rate;
        var preSkip = 0;
        if (packet.Length >= 16 && packet[0] == 1 && packet.Slice(1, 6).SequenceEqual("vorbis"u8))
        {
            channels = packet[11];
            rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(packet.Slice(12, 4));
        }
        else if (packet.Length >= 19 && packet[..8].SequenceEqual("OpusHead"u8))
        {
            channels = packet[9];
            preSkip = BinaryPrimitives.ReadUInt16LittleEndian(packet.Slice(10, 2));
            // Opus granule positions count at 48 kHz whatever the input rate was.
            rate = 48000;
        }
        else
        {
            return null;
        }
        if (channels <= 0 || rate <= 0)
        {
            return null;
        }
        var granule = LastGranule(data, serial);
        if (granule is null)
        {
            return null;
        }
        return new AudioInfo(AudioFormat.Ogg, channels, rate, Math.Max(0, granule.Value - preSkip));
    }

    /// <summary>The granule position of the last page of the stream, scanning back from the end.</summary>
    private static long? LastGranule(ReadOnlySpan<byte> data, uint serial)
    {
        for (var i = data.Length - 27; i >= 0; i--)
        {
            if (data[i] != (byte)'O' || !data.Slice(i, 4).SequenceEqual("OggS"u8) || data[i + 4] != 0)
            {
                continue;
            }
            var granule = BinaryPrimitives.ReadInt64LittleEndian(data.Slice(i + 6, 8));
            var pageSerial = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(i + 14, 4));
            // -1 marks a page on which no packet ends; keep looking further back.
            if (pageSerial == serial && granule >= 0)
            {
                return granule;
            }
        }
        return null;
    }
}
