using System.Numerics;

namespace Quendal.Tools.Art;

/// <summary>The colour of a fill at each point: a solid colour or a gradient.</summary>
public sealed class Paint
{
    private readonly Func<Vector2, Rgba> colourAt;

    public Paint(Func<Vector2, Rgba> colourAt)
    {
        this.colourAt = colourAt;
    }

    public Rgba At(Vector2 p) => colourAt(p);

    public static implicit operator Paint(Rgba c) => Solid(c);

    public static Paint Solid(Rgba c) => new(_ => c);

    /// <summary>A linear gradient from (x0, y0) to (x1, y1) through evenly spaced colours.</summary>
    public static Paint Linear(float x0, float y0, float x1, float y1, params Rgba[] colours) =>
        Linear(x0, y0, x1, y1, Even(colours));

    public static Paint Linear(float x0, float y0, float x1, float y1, (float At, Rgba Colour)[] stops)
    {
        var a = new Vector2(x0, y0);
        var d = new Vector2(x1 - x0, y1 - y0);
        var len2 = MathF.Max(d.LengthSquared(), 1e-9f);
        return new(p => Sample(stops, Vector2.Dot(p - a, d) / len2));
    }

    /// <summary>A radial gradient around (cx, cy) out to radius r.</summary>
    public static Paint Radial(float cx, float cy, float r, params Rgba[] colours) => Radial(cx, cy, r, Even(colours));

    public static Paint Radial(float cx, float cy, float r, (float At, Rgba Colour)[] stops)
    {
        var c = new Vector2(cx, cy);
        return new(p => Sample(stops, Vector2.Distance(p, c) / r));
    }

    /// <summary>An elliptical radial gradient, for highlights and glows that are wider than tall.</summary>
    public static Paint RadialEllipse(float cx, float cy, float rx, float ry, params Rgba[] colours)
    {
        var stops = Even(colours);
        return new(p => Sample(stops, new Vector2((p.X - cx) / rx, (p.Y - cy) / ry).Length()));
    }

    public static Rgba Sample((float At, Rgba Colour)[] stops, float t)
    {
        if (t <= stops[0].At)
        {
            return stops[0].Colour;
        }
        for (var i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].At)
            {
                var (a, ca) = stops[i - 1];
                var (b, cb) = stops[i];
                var k = (t - a) / MathF.Max(b - a, 1e-6f);
                // Smooth the blend between stops so gradients show no banding kinks.
                k = k * k * (3f - (2f * k));
                return Rgba.Lerp(ca, cb, k);
            }
        }
        return stops[^1].Colour;
    }

    private static (float, Rgba)[] Even(Rgba[] colours)
    {
        var stops = new (float, Rgba)[colours.Length];
        for (var i = 0; i < colours.Length; i++)
        {
            stops[i] = (colours.Length == 1 ? 0f : (float)i / (colours.Length - 1), colours[i]);
        }
        return stops;
    }
}
