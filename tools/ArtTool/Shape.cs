using System.Numerics;

namespace Quendal.Tools.Art;

/// <summary>
/// A 2D shape as a signed distance in pixels (negative inside) with a bounding box, so the
/// canvas only visits the pixels the shape can touch. Exact distances give exact anti-aliasing;
/// combinations stay exact at the edges that matter.
/// </summary>
public sealed class Shape
{
    private readonly Func<Vector2, float> distance;

    public Shape(Func<Vector2, float> distance, Box bounds)
    {
        this.distance = distance;
        Bounds = bounds;
    }

    public Box Bounds { get; }

    public float Distance(Vector2 p) => distance(p);

    public static Shape Circle(float cx, float cy, float r)
    {
        var c = new Vector2(cx, cy);
        return new Shape(p => Vector2.Distance(p, c) - r, Box.Around(cx, cy, r, r));
    }

    public static Shape Rect(float x, float y, float w, float h, float radius = 0f) => RoundRect(x, y, w, h, radius);

    public static Shape RoundRect(float x, float y, float w, float h, float radius)
    {
        var c = new Vector2(x + (w * 0.5f), y + (h * 0.5f));
        var half = new Vector2(w * 0.5f, h * 0.5f);
        var r = MathF.Min(radius, MathF.Min(half.X, half.Y));
        return new Shape(p =>
        {
            var q = Vector2.Abs(p - c) - half + new Vector2(r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        }, Box.FromSize(x, y, w, h));
    }

    /// <summary>A line segment with round ends of the given radius.</summary>
    public static Shape Capsule(float ax, float ay, float bx, float by, float radius)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        var ba = b - a;
        var len2 = MathF.Max(ba.LengthSquared(), 1e-9f);
        return new Shape(p =>
        {
            var pa = p - a;
            var h = Math.Clamp(Vector2.Dot(pa, ba) / len2, 0f, 1f);
            return (pa - (ba * h)).Length() - radius;
        }, new Box(MathF.Min(ax, bx), MathF.Min(ay, by), MathF.Max(ax, bx), MathF.Max(ay, by)).Inflate(radius));
    }

    /// <summary>A polyline of capsules (round joins), e.g. check marks and chevrons.</summary>
    public static Shape Stroke(float radius, params Vector2[] points)
    {
        var s = Capsule(points[0].X, points[0].Y, points[1].X, points[1].Y, radius);
        for (var i = 2; i < points.Length; i++)
        {
            s = s.Union(Capsule(points[i - 1].X, points[i - 1].Y, points[i].X, points[i].Y, radius));
        }
        return s;
    }

    /// <summary>Exact distance to a simple polygon (any winding).</summary>
    public static Shape Polygon(params Vector2[] v)
    {
        var bounds = new Box(v.Min(p => p.X), v.Min(p => p.Y), v.Max(p => p.X), v.Max(p => p.Y));
        var pts = v.ToArray();
        return new Shape(p =>
        {
            var d = Vector2.DistanceSquared(p, pts[0]);
            var s = 1f;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i, i++)
            {
                var e = pts[j] - pts[i];
                var w = p - pts[i];
                var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(Vector2.Dot(e, e), 1e-9f), 0f, 1f));
                d = MathF.Min(d, Vector2.Dot(b, b));
                var c1 = p.Y >= pts[i].Y;
                var c2 = p.Y < pts[j].Y;
                var c3 = (e.X * w.Y) > (e.Y * w.X);
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                {
                    s = -s;
                }
            }
            return s * MathF.Sqrt(d);
        }, bounds);
    }

    /// <summary>A regular star with n points; rotation 0 puts a point straight up.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int n = 5, float rotation = 0f, float rounding = 0f)
    {
        // Rounding shrinks the star and grows it back, which rounds the tips and the notches alike.
        var o = outer - rounding;
        var i = inner - (rounding * 0.6f);
        var pts = new Vector2[n * 2];
        for (var k = 0; k < n * 2; k++)
        {
            var a = rotation - (MathF.PI / 2f) + (k * MathF.PI / n);
            var r = k % 2 == 0 ? o : i;
            pts[k] = new Vector2(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
        }
        var star = Polygon(pts);
        return rounding > 0f ? star.Offset(rounding) : star;
    }

    /// <summary>A regular polygon with n corners; rotation 0 puts a corner straight up.</summary>
    public static Shape RegularPolygon(float cx, float cy, float r, int n, float rotation = 0f, float rounding = 0f)
    {
        var rr = r - rounding;
        var pts = new Vector2[n];
        for (var k = 0; k < n; k++)
        {
            var a = rotation - (MathF.PI / 2f) + (k * 2f * MathF.PI / n);
            pts[k] = new Vector2(cx + (MathF.Cos(a) * rr), cy + (MathF.Sin(a) * rr));
        }
        var poly = Polygon(pts);
        return rounding > 0f ? poly.Offset(rounding) : poly;
    }

    /// <summary>A triangle with rounded corners.</summary>
    public static Shape Triangle(Vector2 a, Vector2 b, Vector2 c, float rounding = 0f)
    {
        if (rounding <= 0f)
        {
            return Polygon(a, b, c);
        }
        // Pull the corners towards the incentre by the rounding, then grow back.
        var la = Vector2.Distance(b, c);
        var lb = Vector2.Distance(a, c);
        var lc = Vector2.Distance(a, b);
        var incentre = ((a * la) + (b * lb) + (c * lc)) / (la + lb + lc);
        var s = (la + lb + lc) * 0.5f;
        var inradius = MathF.Sqrt(MathF.Max((s - la) * (s - lb) * (s - lc) / s, 1e-6f));
        var k = MathF.Max(0f, 1f - (rounding / inradius));
        Vector2 Pull(Vector2 v) => incentre + ((v - incentre) * k);
        return Polygon(Pull(a), Pull(b), Pull(c)).Offset(rounding);
    }

    /// <summary>An ellipse; the distance is approximate away from the edge but right at it.</summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry)
    {
        var c = new Vector2(cx, cy);
        return new Shape(p =>
        {
            var q = p - c;
            var k0 = new Vector2(q.X / rx, q.Y / ry).Length();
            var k1 = new Vector2(q.X / (rx * rx), q.Y / (ry * ry)).Length();
            return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
        }, Box.Around(cx, cy, rx, ry));
    }

    /// <summary>A ring of the given thickness centred on radius r.</summary>
    public static Shape Ring(float cx, float cy, float r, float thickness)
    {
        var c = new Vector2(cx, cy);
        return new Shape(p => MathF.Abs(Vector2.Distance(p, c) - r) - (thickness * 0.5f), Box.Around(cx, cy, r + thickness, r + thickness));
    }

    /// <summary>
    /// An arc stroke with round ends, from angle a0 to a1 in radians (0 = right, growing clockwise
    /// on screen since y points down).
    /// </summary>
    public static Shape Arc(float cx, float cy, float r, float thickness, float a0, float a1)
    {
        var c = new Vector2(cx, cy);
        var mid = (a0 + a1) * 0.5f;
        var half = MathF.Abs(a1 - a0) * 0.5f;
        var e0 = c + (new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r);
        var e1 = c + (new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r);
        var t = thickness * 0.5f;
        return new Shape(p =>
        {
            var q = p - c;
            var ang = MathF.Atan2(q.Y, q.X) - mid;
            ang -= MathF.Round(ang / (2f * MathF.PI)) * 2f * MathF.PI;
            if (MathF.Abs(ang) <= half)
            {
                return MathF.Abs(q.Length() - r) - t;
            }
            return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - t;
        }, Box.Around(cx, cy, r + thickness, r + thickness));
    }

    /// <summary>A heart whose tip sits at the bottom; size is its height.</summary>
    public static Shape Heart(float cx, float cy, float size)
    {
        // The classic heart distance has its tip at the origin and its top at about 1.0 above it.
        var s = size / 1.06f;
        var tipY = cy + (size * 0.5f);
        return new Shape(p =>
        {
            var x = MathF.Abs(p.X - cx) / s;
            var y = ((tipY - p.Y) / s) + 0.02f;
            float d;
            if (y + x > 1f)
            {
                d = new Vector2(x - 0.25f, y - 0.75f).Length() - (MathF.Sqrt(2f) / 4f);
            }
            else
            {
                var m = 0.5f * MathF.Max(x + y, 0f);
                var d1 = new Vector2(x, y - 1f).LengthSquared();
                var d2 = new Vector2(x - m, y - m).LengthSquared();
                d = MathF.Sqrt(MathF.Min(d1, d2)) * MathF.Sign(x - y);
            }
            return d * s;
        }, Box.Around(cx, cy, size * 0.62f, size * 0.55f));
    }

    public Shape Union(Shape o) => new(p => MathF.Min(Distance(p), o.Distance(p)), Bounds.Union(o.Bounds));

    /// <summary>A union with a smooth blend of width k, for soft organic shapes (clouds, hills).</summary>
    public Shape SmoothUnion(Shape o, float k)
    {
        return new(p =>
        {
            var a = Distance(p);
            var b = o.Distance(p);
            var h = Math.Clamp(0.5f + (0.5f * (b - a) / k), 0f, 1f);
            return float.Lerp(b, a, h) - (k * h * (1f - h));
        }, Bounds.Union(o.Bounds).Inflate(k * 0.25f));
    }

    public Shape Subtract(Shape o) => new(p => MathF.Max(Distance(p), -o.Distance(p)), Bounds);

    public Shape Intersect(Shape o) => new(p => MathF.Max(Distance(p), o.Distance(p)), Bounds.Intersect(o.Bounds));

    /// <summary>Grows (positive) or shrinks (negative) the shape; growing rounds its corners.</summary>
    public Shape Offset(float d) => new(p => Distance(p) - d, Bounds.Inflate(MathF.Max(d, 0f)));

    /// <summary>The outline of the shape as a band of the given thickness centred on its edge.</summary>
    public Shape Outline(float thickness) => new(p => MathF.Abs(Distance(p)) - (thickness * 0.5f), Bounds.Inflate(thickness));

    public Shape Translate(float dx, float dy)
    {
        var d = new Vector2(dx, dy);
        return new(p => Distance(p - d), Bounds.Translate(dx, dy));
    }

    /// <summary>Rotates by angle radians (clockwise on screen) about (cx, cy).</summary>
    public Shape Rotate(float angle, float cx, float cy)
    {
        var c = new Vector2(cx, cy);
        var cos = MathF.Cos(angle);
        var sin = MathF.Sin(angle);
        Vector2 Inverse(Vector2 p)
        {
            var q = p - c;
            return c + new Vector2((q.X * cos) + (q.Y * sin), (-q.X * sin) + (q.Y * cos));
        }
        Vector2 Forward(Vector2 p)
        {
            var q = p - c;
            return c + new Vector2((q.X * cos) - (q.Y * sin), (q.X * sin) + (q.Y * cos));
        }
        var b = Bounds;
        Vector2[] corners = [Forward(new(b.X0, b.Y0)), Forward(new(b.X1, b.Y0)), Forward(new(b.X0, b.Y1)), Forward(new(b.X1, b.Y1))];
        var nb = new Box(corners.Min(v => v.X), corners.Min(v => v.Y), corners.Max(v => v.X), corners.Max(v => v.Y));
        return new(p => Distance(Inverse(p)), nb);
    }

    /// <summary>Scales uniformly about (cx, cy); distances scale with it and stay exact.</summary>
    public Shape Scale(float k, float cx, float cy)
    {
        var c = new Vector2(cx, cy);
        var b = Bounds;
        return new(p => Distance(c + ((p - c) / k)) * k,
            new Box(cx + ((b.X0 - cx) * k), cy + ((b.Y0 - cy) * k), cx + ((b.X1 - cx) * k), cy + ((b.Y1 - cy) * k)));
    }

    /// <summary>Mirrors left to right about the vertical line x = cx.</summary>
    public Shape MirrorX(float cx)
    {
        var b = Bounds;
        return new(p => Distance(new Vector2((2f * cx) - p.X, p.Y)), new Box((2f * cx) - b.X1, b.Y0, (2f * cx) - b.X0, b.Y1));
    }
}
