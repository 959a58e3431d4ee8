namespace Quendal.Runtime.Assets;

/// <summary>Looks in each source in turn; the first that has an asset wins (tests put fixtures over the real assets).</summary>
public sealed class LayeredAssetSource : IAssetSource
{
    private readonly IAssetSource[] sources;

    public LayeredAssetSource(params IAssetSource[] sources)
    {
        this.sources = sources;
    }

    public byte[]? TryRead(string path)
    {
        foreach (var s in sources)
        {
            var b = s.TryRead(path);
            if (b is not null)
            {
                return b;
            }
        }
        return null;
    }

    public IReadOnlyList<string> List(string folder) =>
        sources.SelectMany(s => s.List(folder)).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToArray();

    public string? TryGetFilePath(string path)
    {
        foreach (var s in sources)
        {
            if (s.TryRead(path) is not null)
            {
                return s.TryGetFilePath(path);
            }
        }
        return null;
    }
}
