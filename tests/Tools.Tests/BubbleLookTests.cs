/*
 * Measures rendered bubble sprites to see that a label stays readable on them and that their
 * colours can be told apart. Region gathers the pixels a predicate accepts and returns their mean
 * colour and spread; Centre and LabelBand supply the predicates, and Distance compares two
 * colours. The tests share one set of rendered canvases, keyed by palette name.
 */
using Quendal.Tools.Art;

namespace Quendal.Tools.Tests;

public class BubbleLookTests
{
    /// <summary>
    /// Rendered once for the class. Single throws unless exactly one sprite has the path, so a
    /// palette colour with a missing or doubled sprite fails the tests here, before any pixel is
    /// read.
    /// </summary>
    private static readonly Dictionary<string, Canvas> Rendered = Palette.Bubbles.ToDictionary(
        b => b.Name,
        b => SpriteCatalog.All().Single(s => s.Path == $"Sprites/Bubbles/{b.Name}").Render());

    /// <summary>Mean and spread of the pixels within radius r of the centre.</summary>
    private static (Rgba Mean, float Spread) Centre(Canvas c, float r) => Region(c, (dx, dy) => (dx * dx) + (dy * dy) <= r * r);

    /// <summary>The band a word is written in: wide and low across the middle of the disc.</summary>
    private static (Rgba Mean, float Spread) LabelBand(Canvas c) => Region(c, (dx, dy) => MathF.Abs(dx) <= 72f && MathF.Abs(dy) <= 26f);

    /// <summary>
    /// The predicate must accept at least one pixel, since Average and Max throw on an empty list.
    /// </summary>
    private static (Rgba Mean, float Spread) Region(Canvas c, Func<float, float, bool> inside)
    {
        var px = new List<Rgba>();
        for (var y = 0; y < c.Height; y++)
        {
            for (var x = 0; x < c.Width; x++)
            {
                // Offsets are taken from pixel centres, which keeps them symmetric: a canvas 4
                // wide gives -1.5, -0.5, 0.5 and 1.5.
                var dx = x + 0.5f - (c.Width / 2f);
                var dy = y + 0.5f - (c.Height / 2f);
                if (inside(dx, dy))
                {
                    px.Add(c.Pixel(x, y));
                }
            }
        }
        var mean = new Rgba(px.Average(p => p.R), px.Average(p => p.G), px.Average(p => p.B));
        // Spread is the distance of the single farthest pixel from the mean, so one stray mark is
        // enough to raise it.
        var spread = px.Max(p => Distance(p, mean));
        return (mean, spread);
    }

    /// <summary>
    /// Straight-line distance over red, green and blue; alpha does not count.
    /// </summary>
    private static float Distance(Rgba a, Rgba b) =>
        MathF.Sqrt(((a.R - b.R) * (a.R - b.R)) + ((a.G - b.G) * (a.G - b.G)) + ((a.B - b.B) * (a.B - b.B)));

    [Fact]
    public void The_middle_of_each_bubble_is_its_palette_fill_and_calm_enough_for_a_word()
    {
        foreach (var colour in Palette.Bubbles)
        {
            // The mean catches a wrong fill colour, while the spread catches marks that an average
            // would hide.
            var (mean, spread) = LabelBand(Rendered[colour.Name]);
            Assert.True(Distance(mean, colour.Fill) < 0.06f, $"{colour.Name}: centre {mean} strays from {colour.Fill}");
            Assert.True(spread < 0.16f, $"{colour.Name}: centre varies by {spread}, too busy under a label");
        }
    }

    [Fact]
    public void Every_two_bubble_colours_are_told_apart()
    {
        // The whole disc is compared, rim and marks included, so the look-alike pairs
        // (Pink and QuendalPink, Yellow and QuendalYellow, White and QuendalYellow) are covered.
        var looks = Palette.Bubbles.ToDictionary(b => b.Name, b => Centre(Rendered[b.Name], 112f).Mean);
        foreach (var a in Palette.Bubbles)
        {
            // The ordinal comparison takes each pair once and keeps a colour from being compared
            // with itself.
            foreach (var b in Palette.Bubbles.Where(b => string.CompareOrdinal(b.Name, a.Name) > 0))
            {
                Assert.True(Distance(looks[a.Name], looks[b.Name]) > 0.15f, $"{a.Name} and {b.Name} look too alike");
            }
        }
    }

    [Fact]
    public void Bubbles_have_clean_transparent_corners_and_an_opaque_disc()
    {
        foreach (var (name, c) in Rendered)
        {
            Assert.True(c.Pixel(2, 2).A < 0.01f, $"{name} corner");
            // Column Width - 3 mirrors column 2: on a canvas 10 wide they are 7 and 2.
            Assert.True(c.Pixel(c.Width - 3, 2).A < 0.01f, $"{name} corner");
            Assert.Equal(1f, c.Pixel(c.Width / 2, c.Height / 2).A, 3);
            Assert.Equal(1f, c.Pixel(c.Width / 2, 20).A, 3);
        }
    }
}
