namespace Quendal.Runtime.Assets;

public static class AssetPath
{
    /// <summary>
    /// Normalises an asset path ("Levels/3", "Tolvane/cat"): forward slashes, no leading slash.
    /// Paths that could leave the asset folder (rooted, "..", empty segments) are refused.
    /// </summary>
    public static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return TryNormalize(path) ?? throw new ArgumentException($"Invalid asset path \"{path}\"", nameof(path));
    }

    /// <summary>True when <see cref="Normalize"/> accepts the path (authored data is checked with it at load time).</summary>
    public static bool IsValid(string? path) => path is not null && TryNormalize(path) is not null;

    private static string? TryNormalize(string path)
    {
        var p = path.Replace('\\', '/').Trim();
        if (p.Length == 0 || p.StartsWith('/') || Path.IsPathRooted(p) || p.Contains('\0'))
        {
            return null;
        }
        foreach (var segment in p.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..")
            {
                return null;
            }
        }
        return p;
    }
}
