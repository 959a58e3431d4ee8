/*
 * Checks the drawing of shapes by comparing painted area with geometry. Area fills a shape in
 * opaque white on an empty canvas and adds up the alpha, so half-covered edge pixels count as
 * halves. Cases holds the exact areas and Make the matching shapes, joined by name; other tests
 * cover transforms, shapes off the canvas and the Atop blend.
 */
using Quendal.Tools.Art;

namespace Quendal.Tools.Tests;

public class ShapeTests
{
    private static double Area(Shape s, int size, int supersample = 1)
    {
        var c = new Canvas(size, size);
        c.Fill(s, Rgba.White, supersample: supersample);
        var sum = 0.0;
        // Each pixel takes four values and alpha is the last, so the walk goes 3, 7, 11 and so on.
        for (var i = 3; i < c.Data.Length; i += 4)
        {
            sum += c.Data[i];
        }
        return sum;
    }

    /// <summary>
    /// Rounding the corners removes (4 - pi) * 100, about 85.8, leaving 1514.2. The ring is 8 thick
    /// around radius 30, so it runs from 26 to 34.
    /// </summary>
    public static TheoryData<string, double> Cases => new()
    {
        { "circle", Math.PI * 30 * 30 },
        { "square", 40 * 40 },
        { "rounded", (40 * 40) - ((4 - Math.PI) * 10 * 10) },
        { "triangle", 0.5 * 60 * 40 },
        { "ring", Math.PI * ((34 * 34) - (26 * 26)) },
        { "square minus circle", (60 * 60) - (Math.PI * 20 * 20) },
    };

    /// <summary>
    /// Names must match the keys in Cases, or the last arm throws. The square starts at 30.3, 30.7
    /// so that its edges cut through pixels.
    /// </summary>
    private static Shape Make(string name) => name switch
    {
        "circle" => Shape.Circle(50, 50, 30),
        "square" => Shape.Rect(30.3f, 30.7f, 40, 40),
        "rounded" => Shape.RoundRect(30, 30, 40, 40, 10),
        "triangle" => Shape.Polygon(new(20, 80), new(80, 80), new(50, 40)),
        "ring" => Shape.Ring(50, 50, 30, 8),
        "square minus circle" => Shape.Rect(20, 20, 60, 60).Subtract(Shape.Circle(50, 50, 20)),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anti_aliased_coverage_adds_up_to_the_true_area(string name, double area)
    {
        // Coverage that is too hard or too soft at the edges shows up as area gained or lost.
        Assert.InRange(Area(Make(name), 100), area * 0.995, area * 1.005);
        // Supersampling may change how edges are worked out, but not the total.
        Assert.InRange(Area(Make(name), 100, supersample: 4), area * 0.995, area * 1.005);
    }

    [Fact]
    public void Rotation_and_translation_keep_the_area()
    {
        var square = Shape.Rect(30, 30, 40, 40);
        // The moved shapes all stay inside the 100 by 100 canvas, so clipping takes nothing away.
        Assert.InRange(Area(square.Rotate(0.6f, 50, 50), 100), 1600 * 0.99, 1600 * 1.01);
        Assert.InRange(Area(square.Translate(7.5f, -3.25f), 100), 1600 * 0.995, 1600 * 1.005);
        // Halving both sides quarters the area: 1600 becomes 400.
        Assert.InRange(Area(square.Scale(0.5f, 50, 50), 100), 400 * 0.99, 400 * 1.01);
    }

    [Fact]
    public void A_shape_outside_the_canvas_draws_nothing_and_does_not_fail()
    {
        Assert.Equal(0, Area(Shape.Circle(-50, -50, 10), 20));
        // This circle shares rows with the canvas and misses it only to the right; the one above
        // misses on both axes.
        Assert.Equal(0, Area(Shape.Circle(500, 5, 10), 20));
    }

    [Fact]
    public void Atop_paints_only_where_the_canvas_is_covered()
    {
        var c = new Canvas(20, 10);
        c.Fill(Shape.Rect(0, 0, 10, 10), Rgba.Hex("#0000FF"));
        // Red is laid over the full width but blue covers only the left half, so x = 5 turns red
        // and x = 15 stays clear.
        c.Fill(Shape.Rect(0, 0, 20, 10), Rgba.Hex("#FF0000"), 1f, Blend.Atop);
        Assert.Equal(Rgba.Hex("#FF0000"), c.Pixel(5, 5));
        Assert.Equal(0f, c.Pixel(15, 5).A);
    }
}
