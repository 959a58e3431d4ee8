using System.Numerics;

namespace Quendal.Tools.Art;

/// <summary>Drawing recipes shared by the sprite groups: the shaded disc and its highlight, glossy bodies.</summary>
public static class Kit
{
    public static readonly Rgba ShadowColour = new(0.10f, 0.12f, 0.20f, 0.26f);

    /// <summary>The faint shadow under a round body.</summary>
    public static void DiscShadow(Canvas c, float cx, float cy, float r, float strength = 1f) =>
        c.Shadow(Shape.Circle(cx, cy, r * 0.97f), 0f, r * 0.07f, r * 0.07f, ShadowColour.Fade(strength));

    /// <summary>
    /// A bubble body: the base fill kept flat in the middle (words sit there), darkening towards a
    /// rim of the same hue, a thin crisp edge, a soft bounce light low on the right and the white
    /// highlight top left.
    /// </summary>
    public static void ShadedDisc(Canvas c, float cx, float cy, float r, Rgba fill, bool shadow = true, float rimDepth = 1f)
    {
        if (shadow)
        {
            DiscShadow(c, cx, cy, r);
        }
        var body = Shape.Circle(cx, cy, r);
        c.Fill(body, Paint.Radial(cx - (r * 0.08f), cy - (r * 0.10f), r * 1.08f,
        [
            (0f, fill.Lighten(0.05f)),
            (0.58f, fill),
            (0.84f, fill.Darken(0.10f * rimDepth)),
            (1f, fill.Darken(0.24f * rimDepth)),
        ]));
        // A crisp edge in a deeper shade of the same hue separates touching bubbles.
        c.Fill(Shape.Ring(cx, cy, r - 1.6f, 3.2f), fill.Darken(0.34f * rimDepth), 0.85f, Blend.Atop);
        BounceLight(c, cx, cy, r, 0.22f);
        Highlight(c, cx, cy, r);
    }

    /// <summary>A thin lighter crescent inside the lower right rim, the light bouncing back off the ground.</summary>
    public static void BounceLight(Canvas c, float cx, float cy, float r, float strength)
    {
        var crescent = Shape.Circle(cx, cy, r * 0.90f).Subtract(Shape.Circle(cx - (r * 0.07f), cy - (r * 0.09f), r * 0.90f));
        c.Fill(crescent, Rgba.White, strength, Blend.Atop, soft: r * 0.03f);
    }

    /// <summary>The soft white highlight top left, a larger soft oval with a small brighter spot.</summary>
    public static void Highlight(Canvas c, float cx, float cy, float r, float strength = 1f)
    {
        var hx = cx - (r * 0.40f);
        var hy = cy - (r * 0.52f);
        var oval = Shape.Ellipse(hx, hy, r * 0.29f, r * 0.145f).Rotate(-MathF.PI / 4.2f, hx, hy);
        c.Fill(oval, Rgba.White, 0.62f * strength, Blend.Atop, soft: r * 0.07f);
        var sx = cx - (r * 0.62f);
        var sy = cy - (r * 0.38f);
        c.Fill(Shape.Circle(sx, sy, r * 0.055f), Rgba.White, 0.55f * strength, Blend.Atop, soft: r * 0.025f);
    }

    /// <summary>A glossy body of any shape: fill, then a top sheen and a darker foot, all kept inside it.</summary>
    public static void Glossy(Canvas c, Shape body, Rgba fill, float sheen = 0.35f)
    {
        var b = body.Bounds;
        c.Fill(body, Paint.Linear(0, b.Y0, 0, b.Y1, fill.Lighten(0.10f), fill, fill.Darken(0.14f)));
        var top = Shape.RoundRect(b.X0 + (b.Width * 0.08f), b.Y0 + (b.Height * 0.06f), b.Width * 0.84f, b.Height * 0.42f, b.Height * 0.2f);
        c.Fill(top.Intersect(body.Offset(-2f)), Paint.Linear(0, b.Y0, 0, b.Y0 + (b.Height * 0.48f), Rgba.White.WithAlpha(sheen), Rgba.White.WithAlpha(0f)), 1f, Blend.Atop);
    }

    /// <summary>
    /// A pressable body: a darker lip below the face, a glossy face with a light top edge and a
    /// crisp outline of the same hue. The face is the given shape; the lip hangs lip pixels under it.
    /// </summary>
    public static void LipButton(Canvas c, Shape face, Rgba colour, float lip = 8f, bool shadow = true)
    {
        var under = face.Translate(0, lip);
        if (shadow)
        {
            c.Shadow(under, 0, 3f, 4f, ShadowColour.Fade(0.7f));
        }
        c.Fill(under, colour.Darken(0.28f));
        Glossy(c, face, colour, 0.28f);
        c.Fill(face.Outline(3f).Intersect(face), colour.Darken(0.18f), 0.7f, Blend.Atop);
        var rim = face.Subtract(face.Translate(0, 3f));
        c.Fill(rim, Rgba.White, 0.35f, Blend.Atop);
    }

    /// <summary>A glyph with a soft drop shadow under it, so white icons stand off coloured faces.</summary>
    public static void GlyphWithShadow(Canvas c, Shape glyph, Paint paint, Rgba shadow, float dy = 3f)
    {
        c.Fill(glyph.Translate(0, dy), shadow);
        c.Fill(glyph, paint);
    }

    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Points on a circle, for rings of dots, rivets and rays.</summary>
    public static IEnumerable<Vector2> AroundCircle(float cx, float cy, float r, int n, float start = 0f)
    {
        for (var i = 0; i < n; i++)
        {
            var a = start + (i * 2f * MathF.PI / n);
            yield return new Vector2(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
        }
    }
}
