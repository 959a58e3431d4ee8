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
        var p = path.Replace('\\', '/').Trim();
        if (p.Length == 0 || p.StartsWith('/') || Path.IsPathRooted(p) || p.Contains('\0'))
        {
            throw new ArgumentException($"Invalid asset path \"{path}\"", nameof(path));
        }
        foreach (var segment in p.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..")
            {
                throw new ArgumentException($"Invalid asset path \"{path}\"", nameof(path));
            }
        }
        return p;
    }
}
