using Raylib_cs;

namespace Quendal.Runtime.Raylib.Text;

/// <summary>One face loaded at one pixel size: its glyph atlas and metrics.</summary>
public sealed unsafe class FontFace : IGlyphMetrics
{
    private readonly Dictionary<int, int> indexByCodepoint = new();
    private readonly int fallbackIndex;

    internal FontFace(Font font, bool owned)
    {
        Font = font;
        Owned = owned;
        BaseSize = Math.Max(1, font.BaseSize);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            indexByCodepoint.TryAdd(font.Glyphs[i].Value, i);
        }
        fallbackIndex = indexByCodepoint.TryGetValue('?', out var q) ? q : 0;
    }

    public Font Font { get; }

    public int BaseSize { get; }

    /// <summary>False for raylib's built-in font, which is not ours to unload.</summary>
    internal bool Owned { get; }

    public bool Has(int codepoint) => indexByCodepoint.ContainsKey(codepoint);

    public float Advance(int codepoint)
    {
        var i = IndexOf(codepoint);
        var g = Font.Glyphs[i];
        return (g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[i].Width) / BaseSize;
    }

    /// <summary>The glyph's atlas rectangle (padding included) and its offset from the pen at the line's top, at the base size.</summary>
    public (Rectangle Atlas, float OffsetX, float OffsetY) Glyph(int codepoint)
    {
        var i = IndexOf(codepoint);
        var g = Font.Glyphs[i];
        var r = Font.Recs[i];
        var pad = Font.GlyphPadding;
        return (new Rectangle(r.X - pad, r.Y - pad, r.Width + (2 * pad), r.Height + (2 * pad)), g.OffsetX - pad, g.OffsetY - pad);
    }

    private int IndexOf(int codepoint) => indexByCodepoint.TryGetValue(codepoint, out var i) ? i : fallbackIndex;
}
