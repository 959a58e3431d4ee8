using Quendal.Runtime.Logging;

namespace Quendal.Runtime.Assets;

/// <summary>
/// Assets in a folder on disk. A path names a file with or without its extension: "Levels/3" finds
/// "Levels/3.json", "Levels/3" or the first other "Levels/3.*" in ordinal order.
/// </summary>
public sealed class FolderAssetSource : IAssetSource
{
    private static readonly string[] PreferredExtensions = { ".json", ".txt", "" };

    public FolderAssetSource(string root)
    {
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    /// <summary>The largest asset read: the biggest sign clip or model is a few megabytes.</summary>
    public const long MaxAssetBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Finds the game's assets folder: next to the executable, else the nearest "assets" folder above
    /// the working directory or the executable (a source checkout running tests).
    /// </summary>
    public static string FindDefaultRoot()
    {
        var env = Environment.GetEnvironmentVariable("QUENDAL_ASSETS");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env))
        {
            return env;
        }
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets");
                if (Directory.Exists(Path.Combine(candidate, "Fonts")) || File.Exists(Path.Combine(candidate, "signs-list.txt")))
                {
                    return candidate;
                }
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }

    public string? TryGetFilePath(string path)
    {
        var p = AssetPath.Normalize(path);
        var full = Path.GetFullPath(Path.Combine(Root, p));
        if (!full.StartsWith(Root, StringComparison.Ordinal))
        {
            return null;
        }
        var dir = Path.GetDirectoryName(full)!;
        var name = Path.GetFileName(full);
        if (!Directory.Exists(dir))
        {
            return null;
        }
        foreach (var ext in PreferredExtensions)
        {
            var f = full + ext;
            if (File.Exists(f))
            {
                return f;
            }
        }
        var matches = Directory.GetFiles(dir, name + ".*");
        if (matches.Length == 0)
        {
            return null;
        }
        Array.Sort(matches, StringComparer.Ordinal);
        return matches[0];
    }

    /// <summary>
    /// The asset's bytes, or null when there is none. A file that is not a regular file, is larger than
    /// <see cref="MaxAssetBytes"/> or cannot be read is refused with one log line and reads as missing, so a
    /// link to a device or an unreadable file goes the way of an absent asset.
    /// </summary>
    public byte[]? TryRead(string path)
    {
        var file = TryGetFilePath(path);
        if (file is null)
        {
            return null;
        }
        try
        {
            return ReadFile(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(path, file, e.Message);
        }
    }

    /// <summary>
    /// A file's bytes read as an asset is, for a file named outside the assets folder (a launch option):
    /// <see cref="IOException"/> refuses one that is not a regular file or is larger than <see cref="MaxAssetBytes"/>.
    /// </summary>
    public static byte[] ReadFile(string file)
    {
        if (!RegularFile.Is(file))
        {
            throw new IOException("it is not a regular file");
        }
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        return BoundedRead.ToEnd(stream, MaxAssetBytes)
            ?? throw new IOException($"it holds more than the {Bytes(MaxAssetBytes)} bytes an asset may");
    }

    public IReadOnlyList<string> List(string folder)
    {
        var p = folder.Length == 0 ? string.Empty : AssetPath.Normalize(folder.TrimEnd('/'));
        var dir = Path.Combine(Root, p);
        if (!Directory.Exists(dir))
        {
            return Array.Empty<string>();
        }
        var result = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var f in Directory.GetFiles(dir, "*", SearchOption.AllDirectories))
        {
            if (Path.GetFileName(f).StartsWith('.'))
            {
                continue;
            }
            var rel = Path.GetRelativePath(Root, f).Replace('\\', '/');
            var ext = Path.GetExtension(rel);
            result.Add(ext.Length > 0 ? rel[..^ext.Length] : rel);
        }
        return result.ToArray();
    }

    private static byte[]? Refuse(string path, string file, string reason)
    {
        Log.Current.Error($"Asset \"{path}\" refused: \"{file}\" cannot be used ({reason})");
        return null;
    }

    private static string Bytes(long n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
