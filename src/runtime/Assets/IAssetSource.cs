namespace Quendal.Runtime.Assets;

/// <summary>Where asset bytes come from: the assets folder on disk, or an in-memory set in tests.</summary>
public interface IAssetSource
{
    /// <summary>Opens the asset at a path without extension ("Levels/3"), or returns null when there is none.</summary>
    byte[]? TryRead(string path);

    /// <summary>The asset paths (without extension) that start with the given folder prefix, in ordinal order.</summary>
    IReadOnlyList<string> List(string folder);

    /// <summary>A file on disk that holds the asset, where the source has one (video decoders and model loaders need a path).</summary>
    string? TryGetFilePath(string path);
}
