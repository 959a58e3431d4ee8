/*
 * Breaks text to a width: each paragraph grows a line word by word, measuring the whole candidate
 * line, and finished lines gather in a second builder.
 */
using System.Text;
using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.UI;

/// <summary>Greedy line breaking at spaces, measured in the drawing font, for sizing wrapped text.</summary>
internal static class TextWrap
{
    public static string Wrap(ITextMeasurer measurer, string text, float size, FontStyle style, float width)
    {
        var sb = new StringBuilder();
        var line = new StringBuilder();
        foreach (var paragraph in text.Split('\n'))
        {
            if (sb.Length > 0)
            {
                sb.Append('\n');
            }
            line.Clear();
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                // An empty line takes its word unmeasured, so a word wider than the width stays
                // whole; at width 100, a candidate measuring 120 moves its last word down.
                if (line.Length > 0 && measurer.Measure(candidate, size, style).X > width)
                {
                    sb.Append(line).Append('\n');
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(candidate);
                }
            }
            sb.Append(line);
        }
        return sb.ToString();
    }
}
