/*
 * Checks how text is split into lines and measured, with a fake metrics source that gives each
 * codepoint the same advance, so expected widths are plain arithmetic: 0.5 × size 10 is 5 px a
 * character. Tests that look at single lines read them from a list the layout fills; the measuring
 * test reads the returned size.
 */
using Quendal.Runtime.Raylib.Text;

namespace Quendal.Runtime.Raylib.Tests;

public sealed class TextLayoutTests
{
    private readonly List<TextLine> lines = new();

    [Theory]
    [InlineData("abc def ghi", 100f, false, "abc def ghi")]
    [InlineData("abc def ghi", 35f, true, "abc def|ghi")]
    [InlineData("abc def ghi", 15f, true, "abc|def|ghi")]
    [InlineData("abcdefgh", 20f, true, "abcd|efgh")]
    [InlineData("ab\ncd", 100f, true, "ab|cd")]
    [InlineData("ab  cd", 10f, true, "ab|cd")]
    [InlineData("", 100f, true, "")]
    [InlineData("ab\n", 100f, false, "ab|")]
    public void Lines_break_at_line_feeds_and_with_wrapping_at_spaces(string text, float width, bool wrap, string expected)
    {
        // Every character is 5 px wide at size 10.
        TextLayout.Lines(text, 10f, width, wrap, new Fixed(0.5f), lines);
        Assert.Equal(expected, string.Join("|", lines.Select(l => text.Substring(l.Start, l.Length).Trim())));
        // One character wider than the limit still needs a line, hence the length exception; 0.01
        // absorbs float rounding.
        Assert.All(lines, l => Assert.True(!wrap || l.Width <= width + 0.01f || l.Length == 1));
    }

    [Fact]
    public void Width_leaves_out_trailing_spaces_and_measure_counts_lines()
    {
        TextLayout.Lines("ab   ", 10f, 100f, false, new Fixed(0.5f), lines);
        Assert.Equal(10f, Assert.Single(lines).Width);
        var size = TextLayout.Measure("abc\nabcdef\nx", 20f, new Fixed(0.5f));
        // The widest line sets X: 6 × 0.5 × 20 = 60. Y is three lines of 20.
        Assert.Equal(60f, size.X);
        Assert.Equal(60f, size.Y);
    }

    [Fact]
    public void Characters_beyond_the_basic_plane_count_once()
    {
        // The emoji is two chars but one codepoint, so the width is 3 × 5 = 15, not 20.
        TextLayout.Lines("a\U0001F600b", 10f, 100f, false, new Fixed(0.5f), lines);
        Assert.Equal(15f, Assert.Single(lines).Width);
    }

    private sealed class Fixed(float advance) : IGlyphMetrics
    {
        public float Advance(int codepoint) => advance;
    }
}
