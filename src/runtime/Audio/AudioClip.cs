namespace Quendal.Runtime.Audio;

/// <summary>
/// A sound by its asset name ("Bubble" for "Sounds/Bubble"), with its length from the file's header.
/// A streamed clip (music) is decoded while it plays instead of being loaded whole.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string path, AudioInfo info, byte[] data, string? filePath = null, bool streamed = false)
    {
        Path = path;
        var slash = path.LastIndexOf('/');
        Name = slash < 0 ? path : path[(slash + 1)..];
        Info = info;
        Data = data;
        FilePath = filePath;
        IsStreamed = streamed;
    }

    /// <summary>The asset name: the last part of the path.</summary>
    public string Name { get; }

    /// <summary>The asset path ("Sounds/Samples/Pop").</summary>
    public string Path { get; }

    public AudioInfo Info { get; }

    public AudioFormat Format => Info.Format;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Info.Length;

    public double LengthSeconds => Info.Length;

    public int Channels => Info.Channels;

    public int Frequency => Info.SampleRate;

    public long Samples => Info.Samples;

    /// <summary>The file's bytes, for backends that load from memory.</summary>
    public byte[] Data { get; }

    /// <summary>The file on disk, where the asset source has one (streams read from it).</summary>
    public string? FilePath { get; }

    public bool IsStreamed { get; }

    /// <summary>The file extension the format is known by (".wav", ".ogg").</summary>
    public string Extension => Format == AudioFormat.Ogg ? ".ogg" : ".wav";

    public override string ToString() => Name;
}
