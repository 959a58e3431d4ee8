using System.Numerics;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Logging;

namespace Quendal.Runtime.Rendering;

/// <summary>Sprites made from image assets by path ("Sprites/Bubbles/Red"), cached.</summary>
public sealed class SpriteStore
{
    private readonly AssetStore assets;
    private readonly Log log;
    private readonly Dictionary<string, Sprite?> cache = new(StringComparer.Ordinal);

    public SpriteStore(AssetStore assets, Log log)
    {
        this.assets = assets;
        this.log = log;
    }

    public float DefaultPixelsPerUnit { get; set; } = 100f;

    /// <summary>The sprite of a whole image, or null (logged once) when the image is missing.</summary>
    public Sprite? Get(string path, Vector2? pivot = null, float? pixelsPerUnit = null)
    {
        var key = pivot is null && pixelsPerUnit is null ? path : $"{path}|{pivot}|{pixelsPerUnit}";
        if (cache.TryGetValue(key, out var s))
        {
            return s;
        }
        var bytes = assets.ReadBytes(path);
        var size = bytes is null ? null : ImageInfo.TryReadPngSize(bytes);
        if (size is null)
        {
            log.Error($"Sprite \"{path}\" not found or not a PNG image");
            cache[key] = null;
            return null;
        }
        s = new Sprite(path, path, new RectF(0, 0, size.Value.Width, size.Value.Height), pivot, pixelsPerUnit ?? DefaultPixelsPerUnit);
        cache[key] = s;
        return s;
    }

    /// <summary>Adds a sprite under a path of its own (nine-slice panels, generated pictures).</summary>
    public void Add(string path, Sprite sprite) => cache[path] = sprite;
}
