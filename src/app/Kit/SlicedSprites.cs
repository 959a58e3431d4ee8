/*
 * Turns a sprite path into a sprite carrying nine-slice borders, for the kit's panels and button
 * faces. For finds the table among the host's services, or reads the manifest and stores it there
 * on first use. Get then joins the host's plain sprite with the borders read for its path. Without
 * a readable manifest, sprites come back plain.
 */
using System.Numerics;
using System.Text.Json;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;

namespace Quendal.App.Kit;

/// <summary>
/// The nine-slice borders of the sprite manifest, read once per host, and one bordered copy of each sprite that
/// has them, so that every panel of one sprite shares the copy.
/// </summary>
internal sealed class SlicedSprites
{
    public const string ManifestPath = "Sprites/manifest";

    private readonly Dictionary<string, Vector4> borders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> sliced = new(StringComparer.Ordinal);

    public static SlicedSprites For(GameHost host)
    {
        if (host.GetService<SlicedSprites>() is { } known)
        {
            return known;
        }
        var table = new SlicedSprites();
        table.Read(host);
        // Stored even when Read only logged a warning, so a missing manifest is reported once per
        // host, not at each lookup.
        host.SetService(table);
        return table;
    }

    /// <summary>The sprite at <paramref name="path"/>, bordered when the manifest gives it borders.</summary>
    public Sprite? Get(GameHost host, string path)
    {
        if (sliced.TryGetValue(path, out var known))
        {
            return known;
        }
        var plain = host.Sprites.Get(path);
        // Neither result is cached here, so the host's sprites are asked again next time.
        if (plain is null || !borders.TryGetValue(path, out var border))
        {
            return plain;
        }
        // A copy keeps the host's own sprite borderless for Ui.Picture and Ui.Meter, which fetch
        // it directly.
        var copy = new Sprite(plain.Name, plain.TexturePath, plain.Rect, plain.Pivot, plain.PixelsPerUnit, plain.Texture) { Border = border };
        sliced[path] = copy;
        return copy;
    }

    private void Read(GameHost host)
    {
        var text = host.Assets.ReadText(ManifestPath);
        if (text is null)
        {
            host.Log.Warning($"[Ui] No sprite manifest at \"{ManifestPath}\"; panels and buttons are drawn stretched");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            foreach (var sprite in doc.RootElement.GetProperty("sprites").EnumerateArray())
            {
                if (sprite.TryGetProperty("path", out var path) && sprite.TryGetProperty("border", out var b))
                {
                    // Order is left, bottom, right, top; a repeated path keeps its last border,
                    // and a missing side throws, ending the read.
                    borders[path.GetString() ?? string.Empty] = new Vector4(
                        b.GetProperty("left").GetSingle(), b.GetProperty("bottom").GetSingle(), b.GetProperty("right").GetSingle(), b.GetProperty("top").GetSingle());
                }
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            host.Log.Warning($"[Ui] Unreadable sprite manifest \"{ManifestPath}\" ({e.Message}); panels and buttons are drawn stretched");
            // Drops entries read before the failure, so no sprite is sliced from a half-read
            // manifest.
            borders.Clear();
        }
    }
}
