using System.Numerics;

namespace Quendal.Tools.SignClipTool;

/// <summary>
/// Fills closed outlines into a coverage mask with exact area anti-aliasing: every edge adds its signed
/// area to the cells it crosses, and a running sum along each row gives the coverage. Curves are cut into
/// short lines first. Overlapping contours of one direction count once (the sum is clamped).
/// </summary>
public sealed class CoverageRasterizer
{
    private readonly float[] acc;

    public CoverageRasterizer(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A mask needs a size");
        }
        Width = width;
        Height = height;
        // One spare cell per row: an edge on the right border spills into it.
        acc = new float[(width + 2) * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Adds a quadratic curve (mask pixels, y down), flattened into lines about a quarter pixel off at most.</summary>
    public void Quad(Vector2 p0, Vector2 c, Vector2 p1)
    {
        var dev = (p0 - (2 * c) + p1).Length();
        var n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(dev * 2f)), 1, 64);
        var prev = p0;
        for (var i = 1; i <= n; i++)
        {
            var t = i / (float)n;
            var u = 1 - t;
            var p = (u * u * p0) + (2 * u * t * c) + (t * t * p1);
            Line(prev, p);
            prev = p;
        }
    }

    public void Line(Vector2 p0, Vector2 p1)
    {
        if (MathF.Abs(p0.Y - p1.Y) <= 1e-6f)
        {
            return;
        }
        var dir = 1f;
        if (p0.Y > p1.Y)
        {
            (p0, p1) = (p1, p0);
            dir = -1f;
        }
        // Everything left of the mask counts as being at its left edge, so rows still close.
        var dxdy = (p1.X - p0.X) / (p1.Y - p0.Y);
        var yStart = Math.Max(0, (int)MathF.Floor(p0.Y));
        var yEnd = Math.Min(Height, (int)MathF.Ceiling(p1.Y));
        var stride = Width + 2;
        for (var y = yStart; y < yEnd; y++)
        {
            var top = Math.Max(y, p0.Y);
            var bottom = Math.Min(y + 1, p1.Y);
            var dy = bottom - top;
            if (dy <= 0)
            {
                continue;
            }
            var xa = Math.Clamp(p0.X + ((top - p0.Y) * dxdy), 0f, Width);
            var xb = Math.Clamp(p0.X + ((bottom - p0.Y) * dxdy), 0f, Width);
            var d = dy * dir;
            var x0 = Math.Min(xa, xb);
            var x1 = Math.Max(xa, xb);
            var row = y * stride;
            var x0i = (int)MathF.Floor(x0);
            var x1i = (int)MathF.Ceiling(x1);
            if (x1i <= x0i + 1)
            {
                // The edge stays in one cell: the cell gets the part right of its mean x, the next the rest.
                var xm = (0.5f * (x0 + x1)) - x0i;
                acc[row + x0i] += d * (1 - xm);
                acc[row + x0i + 1] += d * xm;
                continue;
            }
            var s = 1f / (x1 - x0);
            var x0f = x0 - x0i;
            var a0 = 0.5f * s * (1 - x0f) * (1 - x0f);
            var x1f = x1 - x1i + 1;
            var am = 0.5f * s * x1f * x1f;
            acc[row + x0i] += d * a0;
            if (x1i == x0i + 2)
            {
                acc[row + x0i + 1] += d * (1 - a0 - am);
            }
            else
            {
                var a1 = s * (1.5f - x0f);
                acc[row + x0i + 1] += d * (a1 - a0);
                for (var xi = x0i + 2; xi < x1i - 1; xi++)
                {
                    acc[row + xi] += d * s;
                }
                var a2 = a1 + ((x1i - x0i - 3) * s);
                acc[row + x1i - 1] += d * (1 - a2 - am);
            }
            acc[row + x1i] += d * am;
        }
    }

    /// <summary>The coverage of every pixel, 0 to 1, row by row from the top.</summary>
    public float[] Coverage()
    {
        var result = new float[Width * Height];
        var stride = Width + 2;
        for (var y = 0; y < Height; y++)
        {
            var sum = 0f;
            for (var x = 0; x < Width; x++)
            {
                sum += acc[(y * stride) + x];
                result[(y * Width) + x] = Math.Min(1f, MathF.Abs(sum));
            }
        }
        return result;
    }
}
