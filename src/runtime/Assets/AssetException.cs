namespace Quendal.Runtime.Assets;

/// <summary>A bad asset: the message names the asset and what is wrong with it.</summary>
public sealed class AssetException : Exception
{
    public AssetException(string assetPath, string problem, Exception? inner = null)
        : base($"Asset \"{assetPath}\": {problem}", inner)
    {
        AssetPath = assetPath;
    }

    public string AssetPath { get; }
}
