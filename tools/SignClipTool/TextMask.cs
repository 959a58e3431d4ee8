using System.Numerics;

namespace Quendal.Tools.SignClipTool;

/// <summary>A line of text drawn once into a coverage mask, with the baseline it was set on.</summary>
public sealed class TextMask
{
    private TextMask(int width, int height, float baseline, float[] coverage)
    {
        Width = width;
        Height = height;
        Baseline = baseline;
        Coverage = coverage;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rows from the top of the mask to the baseline.</summary>
    public float Baseline { get; }

    /// <summary>Row-major, 0 to 1.</summary>
    public float[] Coverage { get; }

    /// <summary>The advance width of the text at a size in pixels per em.</summary>
    public static float Measure(TrueTypeFont font, string text, float pixelsPerEm)
    {
        ArgumentNullException.ThrowIfNull(font);
        ArgumentNullException.ThrowIfNull(text);
        var scale = pixelsPerEm / font.UnitsPerEm;
        return text.Sum(ch => font.Advance(font.GlyphIndex(ch))) * scale;
    }

    /// <summary>Draws the text at a size in pixels per em, with room for the font's full ascent and descent.</summary>
    public static TextMask Render(TrueTypeFont font, string text, float pixelsPerEm)
    {
        ArgumentNullException.ThrowIfNull(font);
        ArgumentNullException.ThrowIfNull(text);
        const int pad = 4;
        var scale = pixelsPerEm / font.UnitsPerEm;
        var width = (int)MathF.Ceiling(Measure(font, text, pixelsPerEm)) + (2 * pad);
        var ascent = font.Ascender * scale;
        var height = (int)MathF.Ceiling(ascent - (font.Descender * scale)) + (2 * pad);
        var baseline = pad + ascent;
        var raster = new CoverageRasterizer(width, height);
        var pen = (float)pad;
        foreach (var ch in text)
        {
            var glyph = font.GlyphIndex(ch);
            foreach (var contour in font.Outline(glyph))
            {
                for (var i = 0; i + 2 < contour.Count; i += 3)
                {
                    raster.Quad(Map(contour[i]), Map(contour[i + 1]), Map(contour[i + 2]));
                }
            }
            pen += font.Advance(glyph) * scale;
        }
        return new TextMask(width, height, baseline, raster.Coverage());

        Vector2 Map(Vector2 p) => new(pen + (p.X * scale), baseline - (p.Y * scale));
    }
}
