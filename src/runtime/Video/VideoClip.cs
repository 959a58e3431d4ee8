using System.Security.Cryptography;
using Quendal.Runtime.Assets;

namespace Quendal.Runtime.Video;

/// <summary>
/// A video asset by path ("Tolvane/cat"). Decoders read files, so a clip from a source without files
/// (tests' in-memory assets) is written once to a cache file of its own.
/// </summary>
public sealed class VideoClip
{
    public VideoClip(string path, string filePath)
    {
        Path = path;
        var slash = path.LastIndexOf('/');
        Name = slash < 0 ? path : path[(slash + 1)..];
        FilePath = filePath;
    }

    /// <summary>The asset path.</summary>
    public string Path { get; }

    /// <summary>The last part of the path ("cat").</summary>
    public string Name { get; }

    /// <summary>The file the decoder opens.</summary>
    public string FilePath { get; }

    /// <summary>The clip at the asset path, or null when there is no such asset (nothing is logged).</summary>
    public static VideoClip? Find(AssetStore assets, string path)
    {
        string? file;
        try
        {
            file = assets.FilePath(path);
            if (file is null)
            {
                var bytes = assets.ReadBytes(path);
                if (bytes is null)
                {
                    return null;
                }
                file = CacheFile(bytes);
            }
        }
        catch (ArgumentException)
        {
            // Not a valid asset path (an empty sign word, say): no such clip.
            return null;
        }
        return new VideoClip(path, file);
    }

    public override string ToString() => Path;

    private static string CacheFile(byte[] bytes)
    {
        var dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quendal-clips");
        Directory.CreateDirectory(dir);
        var ext = bytes.Length > 8 && bytes[4] == 'f' && bytes[5] == 't' && bytes[6] == 'y' && bytes[7] == 'p' ? ".mp4" : ".video";
        var file = System.IO.Path.Combine(dir, Convert.ToHexString(SHA256.HashData(bytes))[..32] + ext);
        if (!File.Exists(file))
        {
            var tmp = file + "." + Environment.ProcessId + ".tmp";
            File.WriteAllBytes(tmp, bytes);
            File.Move(tmp, file, overwrite: true);
        }
        return file;
    }
}
