using Quendal.Runtime.Assets;
using Quendal.Runtime.Logging;
using Quendal.Runtime.Rendering;
using Raylib_cs;

namespace Quendal.Runtime.Raylib.Text;

/// <summary>
/// The game's two Quicksand faces, rasterised at a few pixel sizes on first use: text draws from the
/// smallest size at least as large as asked, so it is scaled down a little at most and stays crisp.
/// Layout always uses one size's metrics, so measuring and drawing agree at every size.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const int MetricsSize = 64;

    /// <summary>The sizes faces are rasterised at.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 96, 128];

    private readonly AssetStore assets;
    private readonly Log log;
    private readonly Dictionary<(FontStyle, int), FontFace> faces = new();
    private readonly Dictionary<FontStyle, byte[]?> files = new();

    public FontSet(AssetStore assets, Log log)
    {
        this.assets = assets;
        this.log = log;
    }

    /// <summary>Latin-1 in full and the typographic punctuation that texts use.</summary>
    public static int[] Codepoints { get; } = BuildCodepoints();

    public static string AssetPath(FontStyle style) => style == FontStyle.Bold ? "Fonts/Quicksand-Bold" : "Fonts/Quicksand-Medium";

    public FontFace Metrics(FontStyle style) => Get(style, MetricsSize);

    /// <summary>The face to draw text of this pixel height with.</summary>
    public FontFace ForSize(FontStyle style, float pixelSize)
    {
        foreach (var s in Sizes)
        {
            if (s >= pixelSize * 0.95f)
            {
                return Get(style, s);
            }
        }
        return Get(style, Sizes[^1]);
    }

    public void Dispose()
    {
        foreach (var f in faces.Values)
        {
            if (f.Owned)
            {
                Raylib_cs.Raylib.UnloadFont(f.Font);
            }
        }
        faces.Clear();
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }
        list.AddRange([0x152, 0x153, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122]);
        return list.ToArray();
    }

    private FontFace Get(FontStyle style, int size)
    {
        if (faces.TryGetValue((style, size), out var face))
        {
            return face;
        }
        face = Load(style, size);
        faces[(style, size)] = face;
        return face;
    }

    private FontFace Load(FontStyle style, int size)
    {
        if (!files.TryGetValue(style, out var bytes))
        {
            bytes = assets.ReadBytes(AssetPath(style));
            files[style] = bytes;
            if (bytes is null)
            {
                log.Error($"Font \"{AssetPath(style)}\" not found; text uses the built-in font");
            }
        }
        if (bytes is not null)
        {
            var font = Raylib_cs.Raylib.LoadFontFromMemory(".ttf", bytes, size, Codepoints, Codepoints.Length);
            if (Raylib_cs.Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new FontFace(font, owned: true);
            }
            log.Error($"Font \"{AssetPath(style)}\" could not be read at size {size}; text uses the built-in font");
            files[style] = null;
        }
        return new FontFace(Raylib_cs.Raylib.GetFontDefault(), owned: false);
    }
}
