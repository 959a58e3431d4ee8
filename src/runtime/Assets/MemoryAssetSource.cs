/*
 * Keeps byte arrays in a dictionary keyed by normalised path, so an asset added as "a\b" is found
 * as "a/b".
 */
using System.Text;

namespace Quendal.Runtime.Assets;

/// <summary>Assets held in memory, for tests and generated content.</summary>
public sealed class MemoryAssetSource : IAssetSource
{
    private readonly Dictionary<string, byte[]> items = new(StringComparer.Ordinal);

    public MemoryAssetSource Add(string path, string text) => Add(path, Encoding.UTF8.GetBytes(text));

    public MemoryAssetSource Add(string path, byte[] bytes)
    {
        // Adding a path again replaces its bytes; the array is stored uncopied.
        items[AssetPath.Normalize(path)] = bytes;
        return this;
    }

    public byte[]? TryRead(string path) => items.TryGetValue(AssetPath.Normalize(path), out var b) ? b : null;

    public IReadOnlyList<string> List(string folder)
    {
        // The closing slash lets "Levels" match "Levels/3" but not "Levels2/1"; an empty folder
        // matches every key.
        var prefix = folder.Length == 0 ? string.Empty : folder.TrimEnd('/') + "/";
        return items.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToArray();
    }

    public string? TryGetFilePath(string path) => null;
}
