using Quendal.Runtime.Assets;

namespace Common;

/// <summary>
/// The classifier's label file: line i names output i. The text is split at every line feed with
/// empty pieces kept (so a final line feed makes a final empty label), and each piece is trimmed
/// (which also drops a carriage return) and lower-cased.
/// </summary>
public static class LabelFile
{
    public static List<string> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Split('\n').Select(l => l.Trim().ToLowerInvariant()).ToList();
    }

    /// <summary>Reads and parses a label asset; null when the asset is missing.</summary>
    public static List<string>? Load(AssetStore assets, string path)
    {
        var text = assets.ReadText(path);
        return text is null ? null : Parse(text);
    }
}
