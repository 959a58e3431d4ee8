using System.Numerics;
using System.Text;

namespace Quendal.Runtime.Raylib.Text;

/// <summary>
/// Breaks text into lines: at every line feed, and with wrapping on, at the last space that keeps a
/// line within the width (a word longer than the width breaks between characters). A line is exactly
/// one font size high.
/// </summary>
public static class TextLayout
{
    public static void Lines(string text, float size, float maxWidth, bool wrap, IGlyphMetrics metrics, List<TextLine> into)
    {
        into.Clear();
        var paraStart = 0;
        while (true)
        {
            var end = text.IndexOf('\n', paraStart);
            var paraEnd = end < 0 ? text.Length : end;
            Paragraph(text, paraStart, paraEnd, size, maxWidth, wrap, metrics, into);
            if (end < 0)
            {
                break;
            }
            paraStart = end + 1;
        }
    }

    /// <summary>The widest line and the height of all lines, without wrapping.</summary>
    public static Vector2 Measure(string text, float size, IGlyphMetrics metrics)
    {
        var lines = new List<TextLine>();
        Lines(text, size, float.MaxValue, false, metrics, lines);
        var widest = 0f;
        foreach (var l in lines)
        {
            widest = MathF.Max(widest, l.Width);
        }
        return new Vector2(widest, lines.Count * size);
    }

    private static void Paragraph(string text, int start, int end, float size, float maxWidth, bool wrap, IGlyphMetrics metrics, List<TextLine> into)
    {
        var lineStart = start;
        var lineWidth = 0f;
        var lastSpace = -1;
        var widthBeforeSpace = 0f;
        var i = start;
        while (i < end)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out var used);
            var advance = metrics.Advance(rune.Value) * size;
            if (rune.Value == ' ')
            {
                // A run of spaces counts from its first: the line before it ends there.
                if (i == lineStart || text[i - 1] != ' ')
                {
                    widthBeforeSpace = lineWidth;
                }
                lastSpace = i;
            }
            else if (wrap && lineWidth + advance > maxWidth + 0.01f && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    into.Add(new TextLine(lineStart, lastSpace - lineStart, widthBeforeSpace));
                    lineStart = lastSpace + 1;
                    lineWidth = Width(text, lineStart, i, size, metrics);
                }
                else
                {
                    into.Add(new TextLine(lineStart, i - lineStart, lineWidth));
                    lineStart = i;
                    lineWidth = 0f;
                }
                lastSpace = -1;
            }
            lineWidth += advance;
            i += used;
        }
        var trimmedEnd = end;
        while (trimmedEnd > lineStart && text[trimmedEnd - 1] == ' ')
        {
            trimmedEnd--;
        }
        into.Add(new TextLine(lineStart, end - lineStart, Width(text, lineStart, trimmedEnd, size, metrics)));
    }

    private static float Width(string text, int start, int end, float size, IGlyphMetrics metrics)
    {
        var w = 0f;
        var i = start;
        while (i < end)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out var used);
            w += metrics.Advance(rune.Value) * size;
            i += used;
        }
        return w;
    }
}
