using System.Numerics;

namespace Quendal.Runtime.Rendering;

/// <summary>Half an em per character: close enough to lay out text where there is no font.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float size, FontStyle style)
    {
        var lines = text.Split('\n');
        var widest = lines.Max(l => l.Length);
        return new Vector2(widest * size * (style == FontStyle.Bold ? 0.56f : 0.52f), lines.Length * size * 1.2f);
    }
}
