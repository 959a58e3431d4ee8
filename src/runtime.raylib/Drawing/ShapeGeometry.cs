using System.Numerics;
using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.Raylib.Drawing;

/// <summary>
/// Turns rectangles, nine-slice pictures and fills into quads and triangles. Shapes are laid out in
/// local coordinates (centre origin, y up, picture pixels) and placed by a <see cref="ShapeTransform"/>.
/// Fills: horizontal from the left (reversed: from the right), vertical from the bottom (reversed: from
/// the top), radial from twelve o'clock clockwise (reversed: counter-clockwise).
/// </summary>
public static class ShapeGeometry
{
    public static void Rect(IGeometrySink sink, uint texture, in ShapeTransform transform, Vector2 size, UvRect uv, bool flipX, bool flipY, FillSpec fill, Rgba color)
    {
        if (size.X <= 0f || size.Y <= 0f || color.A == 0)
        {
            return;
        }
        var hw = size.X * 0.5f;
        var hh = size.Y * 0.5f;
        var piece = new Piece(-hw, -hh, hw, hh, flipX ? uv.U1 : uv.U0, flipX ? uv.U0 : uv.U1, flipY ? uv.VTop : uv.VBottom, flipY ? uv.VBottom : uv.VTop);
        if (fill.Method == FillMethod.Radial360 && fill.Amount < 1f)
        {
            Radial(sink, texture, transform, piece, fill, color);
            return;
        }
        if (!TryVisible(fill, size, out var visible))
        {
            return;
        }
        EmitClipped(sink, texture, transform, piece, visible, color);
    }

    /// <summary>
    /// A picture cut in nine: the corners keep their size, the edges stretch one way and the middle both.
    /// Borders are left, bottom, right, top: <paramref name="borders"/> in picture pixels, <paramref name="uvBorders"/>
    /// as fractions of the picture. A radial fill draws the picture unsliced.
    /// </summary>
    public static void NineSlice(IGeometrySink sink, uint texture, in ShapeTransform transform, Vector2 size, UvRect uv, Vector4 borders, Vector4 uvBorders, bool flipX, bool flipY, FillSpec fill, Rgba color)
    {
        if (size.X <= 0f || size.Y <= 0f || color.A == 0)
        {
            return;
        }
        if (fill.Method == FillMethod.Radial360)
        {
            Rect(sink, texture, transform, size, uv, flipX, flipY, fill, color);
            return;
        }
        if (!TryVisible(fill, size, out var visible))
        {
            return;
        }
        // Borders wider than the shape shrink together, keeping their proportions.
        var sx = borders.X + borders.Z > size.X ? size.X / (borders.X + borders.Z) : 1f;
        var sy = borders.Y + borders.W > size.Y ? size.Y / (borders.Y + borders.W) : 1f;
        var hw = size.X * 0.5f;
        var hh = size.Y * 0.5f;
        Span<float> xs = [-hw, -hw + (borders.X * sx), hw - (borders.Z * sx), hw];
        Span<float> ys = [-hh, -hh + (borders.Y * sy), hh - (borders.W * sy), hh];
        var du = uv.U1 - uv.U0;
        var dv = uv.VTop - uv.VBottom;
        Span<float> us = [uv.U0, uv.U0 + (du * uvBorders.X), uv.U1 - (du * uvBorders.Z), uv.U1];
        Span<float> vs = [uv.VBottom, uv.VBottom + (dv * uvBorders.Y), uv.VTop - (dv * uvBorders.W), uv.VTop];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 1e-4f || ys[j + 1] - ys[j] <= 1e-4f)
                {
                    continue;
                }
                var p = new Piece(xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], us[i + 1], vs[j], vs[j + 1]);
                if (flipX)
                {
                    p = p with { X0 = -p.X1, X1 = -p.X0, U0 = p.U1, U1 = p.U0 };
                }
                if (flipY)
                {
                    p = p with { Y0 = -p.Y1, Y1 = -p.Y0, VBottom = p.VTop, VTop = p.VBottom };
                }
                EmitClipped(sink, texture, transform, p, visible, color);
            }
        }
    }

    /// <summary>An unfilled quad at a local rectangle (left, bottom, right, top): a glyph of text.</summary>
    public static void LocalQuad(IGeometrySink sink, uint texture, in ShapeTransform t, float x0, float y0, float x1, float y1, UvRect uv, Rgba color)
    {
        sink.Quad(
            texture,
            new Vertex(t.Apply(new Vector2(x0, y1)), new Vector2(uv.U0, uv.VTop)),
            new Vertex(t.Apply(new Vector2(x0, y0)), new Vector2(uv.U0, uv.VBottom)),
            new Vertex(t.Apply(new Vector2(x1, y0)), new Vector2(uv.U1, uv.VBottom)),
            new Vertex(t.Apply(new Vector2(x1, y1)), new Vector2(uv.U1, uv.VTop)),
            color);
    }

    /// <summary>The part of a shape of this size that a fill shows, in local coordinates; false when nothing shows.</summary>
    public static bool TryVisible(FillSpec fill, Vector2 size, out (float X0, float Y0, float X1, float Y1) visible)
    {
        var hw = size.X * 0.5f;
        var hh = size.Y * 0.5f;
        visible = (-hw, -hh, hw, hh);
        if (fill.Method == FillMethod.None)
        {
            return true;
        }
        var a = Math.Clamp(fill.Amount, 0f, 1f);
        if (a <= 0f)
        {
            return false;
        }
        if (fill.Method == FillMethod.Horizontal)
        {
            visible = fill.Reversed ? (hw - (a * size.X), -hh, hw, hh) : (-hw, -hh, -hw + (a * size.X), hh);
        }
        else if (fill.Method == FillMethod.Vertical)
        {
            visible = fill.Reversed ? (-hw, hh - (a * size.Y), hw, hh) : (-hw, -hh, hw, -hh + (a * size.Y));
        }
        return true;
    }

    private static void EmitClipped(IGeometrySink sink, uint texture, in ShapeTransform t, Piece p, (float X0, float Y0, float X1, float Y1) v, Rgba color)
    {
        var x0 = MathF.Max(p.X0, v.X0);
        var x1 = MathF.Min(p.X1, v.X1);
        var y0 = MathF.Max(p.Y0, v.Y0);
        var y1 = MathF.Min(p.Y1, v.Y1);
        if (x1 - x0 <= 1e-4f || y1 - y0 <= 1e-4f)
        {
            return;
        }
        var u0 = p.UAt(x0);
        var u1 = p.UAt(x1);
        var vb = p.VAt(y0);
        var vt = p.VAt(y1);
        sink.Quad(
            texture,
            new Vertex(t.Apply(new Vector2(x0, y1)), new Vector2(u0, vt)),
            new Vertex(t.Apply(new Vector2(x0, y0)), new Vector2(u0, vb)),
            new Vertex(t.Apply(new Vector2(x1, y0)), new Vector2(u1, vb)),
            new Vertex(t.Apply(new Vector2(x1, y1)), new Vector2(u1, vt)),
            color);
    }

    private static void Radial(IGeometrySink sink, uint texture, in ShapeTransform t, Piece p, FillSpec fill, Rgba color)
    {
        var a = Math.Clamp(fill.Amount, 0f, 1f);
        if (a <= 0f)
        {
            return;
        }
        var hw = (p.X1 - p.X0) * 0.5f;
        var hh = (p.Y1 - p.Y0) * 0.5f;
        var center = new Vector2(p.X0 + hw, p.Y0 + hh);
        var sweep = a * 360f;
        var dir = fill.Reversed ? 1f : -1f;
        const float start = 90f;
        // The fan's rim follows the rectangle, so every corner inside the sweep becomes a rim point.
        var corner = MathF.Atan2(hh, hw) * 180f / MathF.PI;
        Span<float> corners = [corner, 180f - corner, 180f + corner, 360f - corner];
        Span<float> rel = stackalloc float[6];
        var n = 0;
        rel[n++] = 0f;
        foreach (var c in corners)
        {
            var r = Mod360(dir > 0 ? c - start : start - c);
            if (r > 1e-3f && r < sweep - 1e-3f)
            {
                rel[n++] = r;
            }
        }
        rel[n++] = sweep;
        rel[..n].Sort();
        var cv = new Vertex(t.Apply(center), new Vector2(p.UAt(center.X), p.VAt(center.Y)));
        var prev = RimVertex(t, p, center, hw, hh, start + (dir * rel[0]));
        for (var i = 1; i < n; i++)
        {
            var next = RimVertex(t, p, center, hw, hh, start + (dir * rel[i]));
            EmitTriangle(sink, texture, cv, prev, next, color);
            prev = next;
        }
    }

    private static Vertex RimVertex(in ShapeTransform t, Piece p, Vector2 center, float hw, float hh, float degrees)
    {
        var rad = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
        var local = center + (d * MathF.Min(tx, ty));
        return new Vertex(t.Apply(local), new Vector2(p.UAt(local.X), p.VAt(local.Y)));
    }

    private static void EmitTriangle(IGeometrySink sink, uint texture, in Vertex a, in Vertex b, in Vertex c, Rgba color)
    {
        // The GPU culls back faces: keep the winding of the quads (counter-clockwise on screen).
        var ab = b.Position - a.Position;
        var bc = c.Position - b.Position;
        var cross = (ab.X * bc.Y) - (ab.Y * bc.X);
        if (MathF.Abs(cross) < 1e-6f)
        {
            return;
        }
        if (cross > 0)
        {
            sink.Triangle(texture, a, c, b, color);
        }
        else
        {
            sink.Triangle(texture, a, b, c, color);
        }
    }

    private static float Mod360(float v)
    {
        v %= 360f;
        return v < 0 ? v + 360f : v;
    }

    private readonly record struct Piece(float X0, float Y0, float X1, float Y1, float U0, float U1, float VBottom, float VTop)
    {
        public float UAt(float x) => U0 + ((U1 - U0) * (x - X0) / (X1 - X0));

        public float VAt(float y) => VBottom + ((VTop - VBottom) * (y - Y0) / (Y1 - Y0));
    }
}
