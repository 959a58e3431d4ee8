/*
 * Loads each image at most once between disposals: TryGet looks in the dictionary, and on a miss
 * Load reads the bytes, decodes them in memory, uploads them and sets filter and wrap. Failures
 * are stored too, as null entries. The cache owns the textures it hands out, so callers must not
 * unload them, and those handles are dead after Dispose.
 */
using Quendal.Runtime.Assets;
using Quendal.Runtime.Logging;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Quendal.Runtime.Raylib.Textures;

/// <summary>GPU textures of image assets by path, loaded on first use with bilinear filtering; a missing image is logged once.</summary>
public sealed class ImageTextureCache : IDisposable
{
    private readonly AssetStore assets;
    private readonly Log log;
    private readonly Dictionary<string, RlTexture?> cache = new(StringComparer.Ordinal);

    public ImageTextureCache(AssetStore assets, Log log)
    {
        this.assets = assets;
        this.log = log;
    }

    /// <summary>
    /// Counts failed paths as well, since they hold null entries.
    /// </summary>
    public int Count => cache.Count;

    public bool TryGet(string path, out RlTexture texture)
    {
        if (!cache.TryGetValue(path, out var cached))
        {
            cached = Load(path);
            // Storing null for a failure keeps later calls from reading the file and logging the
            // error again.
            cache[path] = cached;
        }
        texture = cached ?? default;
        return cached is not null;
    }

    public void Dispose()
    {
        foreach (var t in cache.Values)
        {
            if (t is { } tex)
            {
                Rl.UnloadTexture(tex);
            }
        }
        cache.Clear();
    }

    private RlTexture? Load(string path)
    {
        var bytes = assets.ReadBytes(path);
        if (bytes is null)
        {
            log.Error($"Image \"{path}\" not found");
            return null;
        }
        var file = assets.FilePath(path);
        // Raylib picks the decoder by this extension, so a path without a file or extension is
        // treated as PNG.
        var ext = file is null ? ".png" : Path.GetExtension(file).ToLowerInvariant();
        var image = Rl.LoadImageFromMemory(ext.Length == 0 ? ".png" : ext, bytes);
        if (!Rl.IsImageValid(image))
        {
            log.Error($"Image \"{path}\" could not be decoded");
            return null;
        }
        var texture = Rl.LoadTextureFromImage(image);
        // The pixels are on the GPU by now, so the CPU copy is freed before the upload is checked,
        // on success and failure alike.
        Rl.UnloadImage(image);
        if (texture.Id == 0)
        {
            log.Error($"Image \"{path}\" could not be uploaded");
            return null;
        }
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
