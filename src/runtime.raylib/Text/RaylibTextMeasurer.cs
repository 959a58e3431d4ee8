using System.Numerics;
using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.Raylib.Text;

/// <summary>
/// Measures text with the fonts the window draws with. The size is the line height in pixels (the
/// face's ascender to descender); lines are exactly that far apart.
/// </summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly FontSet fonts;

    public RaylibTextMeasurer(FontSet fonts)
    {
        this.fonts = fonts;
    }

    public Vector2 Measure(string text, float size, FontStyle style) => TextLayout.Measure(text, size, fonts.Metrics(style));
}
