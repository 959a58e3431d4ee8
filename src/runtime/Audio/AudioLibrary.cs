using Quendal.Runtime.Assets;
using Quendal.Runtime.Logging;

namespace Quendal.Runtime.Audio;

/// <summary>
/// Audio clips from the assets' "Sounds" folder by name ("Bubble", "Samples/Pop"), cached. A missing
/// or unreadable file gives null and one log line for that name.
/// </summary>
public sealed class AudioLibrary
{
    public const string Folder = "Sounds";

    private readonly AssetStore assets;
    private readonly Log log;
    private readonly Dictionary<(string Path, bool Streamed), AudioClip?> cache = new();

    public AudioLibrary(AssetStore assets, Log log)
    {
        this.assets = assets;
        this.log = log;
    }

    /// <summary>The clip "Sounds/NAME", loaded whole.</summary>
    public AudioClip? Get(string name) => Load($"{Folder}/{name}", streamed: false);

    /// <summary>The clip "Sounds/NAME" for streaming (music).</summary>
    public AudioClip? GetStreamed(string name) => Load($"{Folder}/{name}", streamed: true);

    /// <summary>Every clip under "Sounds/FOLDER", in path order (a collection of effects).</summary>
    public IReadOnlyList<AudioClip> GetAll(string folder = "")
    {
        var prefix = folder.Length == 0 ? Folder : $"{Folder}/{folder.TrimEnd('/')}";
        var list = new List<AudioClip>();
        foreach (var path in assets.List(prefix))
        {
            if (Load(path, streamed: false) is { } clip)
            {
                list.Add(clip);
            }
        }
        return list;
    }

    /// <summary>A clip by its whole asset path.</summary>
    public AudioClip? Load(string path, bool streamed = false)
    {
        lock (cache)
        {
            if (cache.TryGetValue((path, streamed), out var cached))
            {
                return cached;
            }
            var clip = Read(path, streamed);
            cache[(path, streamed)] = clip;
            return clip;
        }
    }

    private AudioClip? Read(string path, bool streamed)
    {
        var bytes = assets.ReadBytes(path);
        if (bytes is null)
        {
            log.Error($"Audio clip \"{path}\" not found");
            return null;
        }
        var info = AudioHeader.TryRead(bytes);
        if (info is null)
        {
            log.Error($"Audio clip \"{path}\" is not a readable WAV or OGG file");
            return null;
        }
        return new AudioClip(path, info.Value, bytes, assets.FilePath(path), streamed);
    }
}
