/*
 * Paints the mascot as one full picture per face, plus two separate paw pictures. All hands out
 * definitions whose callbacks run Draw or Paws when a picture is rendered. Draw stacks tail, body,
 * head, eyes and muzzle from back to front, and only the last two depend on the face. Head, eyes
 * and muzzle are placed relative to Hx and Hy, with y growing downwards, so moving that anchor
 * moves them together while the tail stays put.
 */
using static Quendal.Tools.Art.Kit;

namespace Quendal.Tools.Art;

/// <summary>The mascot Fox: a body with four faces (idle, blink, happy, sad) and two paw poses drawn on top.</summary>
public static class FoxSprites
{
    private const int W = 448;
    private const int H = 448;
    /// <summary>
    /// Mirror axis for ears, cheeks, eyes and paws. It lies 12 pixels left of the picture's middle
    /// (224), with the tail on the right.
    /// </summary>
    private const float Hx = 212f;
    private const float Hy = 178f;

    private static readonly Rgba Fur = Palette.Secondary;
    private static readonly Rgba FurDark = Rgba.Hex("#D9650A");
    private static readonly Rgba Cream = Rgba.Hex("#FFF6E8");
    private static readonly Rgba Ink = Palette.Text;
    private static readonly Rgba Blush = Rgba.Hex("#FF8FB1");

    public enum Face
    {
        Idle,
        Blink,
        Happy,
        Sad,
    }

    public static IEnumerable<SpriteDef> All()
    {
        // The enum name becomes part of the path, so renaming a face renames its sprite. A new
        // face is listed here by itself but needs its own case in Eyes, which has no default;
        // Muzzle falls back to the resting mouth.
        foreach (var face in Enum.GetValues<Face>())
        {
            yield return new SpriteDef($"Sprites/Game/Fox{face}", W, H, c => Draw(c, face)) { PixelsPerUnit = GameSprites.WorldScale, PivotY = 0f };
        }
        // Width, scale and bottom pivot match the face sprites, so a paw picture placed at the
        // same point lines up with the body on Hx and along the bottom edge.
        yield return new SpriteDef("Sprites/Game/FoxPaws", W, 160, c => Paws(c, raised: false)) { PixelsPerUnit = GameSprites.WorldScale, PivotY = 0f };
        yield return new SpriteDef("Sprites/Game/FoxPawsShoot", W, 160, c => Paws(c, raised: true)) { PixelsPerUnit = GameSprites.WorldScale, PivotY = 0f };
    }

    public static void Draw(Canvas c, Face face)
    {
        // The order matters: a head painted after the eyes and muzzle would cover them.
        Tail(c);
        Body(c);
        Head(c);
        Eyes(c, face);
        Muzzle(c, face);
    }

    private static void Tail(Canvas c)
    {
        var tail = Shape.Ellipse(350f, 330f, 62f, 100f).Rotate(0.55f, 350f, 330f);
        c.Shadow(tail, 0, 6, 8, ShadowColour);
        c.Fill(tail, Paint.Linear(300, 420, 400, 240, FurDark, Fur, Fur.Lighten(0.1f)));
        var tip = tail.Intersect(Shape.Circle(400f, 236f, 70f));
        c.Fill(tip, Cream, 1f, Blend.Atop);
    }

    private static void Body(Canvas c)
    {
        // The body sits whole inside the picture, so it can stand anywhere, not only behind a bar.
        var body = Shape.Ellipse(Hx, 372f, 120f, 72f);
        c.Fill(body, Paint.Linear(0, 300, 0, 444, Fur, FurDark));
        // The belly reaches y 448 (392 + 56), 4 pixels below the body's end at 444. Atop colours
        // only what is already painted, so the cream does not spill past the fur.
        c.Fill(Shape.Ellipse(Hx, 392f, 62f, 56f), Cream, 1f, Blend.Atop);
    }

    private static void Head(Canvas c)
    {
        var earL = Shape.Triangle(V(Hx - 146f, Hy - 4f), V(Hx - 122f, Hy - 172f), V(Hx - 24f, Hy - 96f), 16f);
        var earR = earL.MirrorX(Hx);
        var innerL = Shape.Triangle(V(Hx - 124f, Hy - 28f), V(Hx - 114f, Hy - 140f), V(Hx - 50f, Hy - 90f), 10f);
        var skull = Shape.Ellipse(Hx, Hy + 22f, 138f, 110f);
        var cheekL = Shape.Triangle(V(Hx - 150f, Hy + 20f), V(Hx - 174f, Hy + 96f), V(Hx - 80f, Hy + 112f), 14f);
        var head = skull.SmoothUnion(cheekL, 20f).SmoothUnion(cheekL.MirrorX(Hx), 20f);
        // One shadow for the joined outline, laid down before the fur; separate shadows would
        // double up where ears and skull overlap.
        c.Shadow(head.Union(earL).Union(earR), 0, 8, 10, ShadowColour);
        foreach (var (ear, inner) in new[] { (earL, innerL), (earR, innerL.MirrorX(Hx)) })
        {
            c.Fill(ear, Paint.Linear(0, Hy - 170f, 0, Hy, Fur.Darken(0.05f), Fur));
            // The outline straddles the ear's edge, and the intersection keeps just the inner
            // half, so the ear does not grow.
            c.Fill(ear.Outline(5f).Intersect(ear), FurDark, 0.8f, Blend.Atop);
            c.Fill(inner, Paint.Linear(0, Hy - 140f, 0, Hy - 30f, Rgba.Hex("#7A4222"), Rgba.Hex("#FFD9B8")), 1f, Blend.Atop);
        }
        // Comes after the ears so that the skull hides their roots.
        c.Fill(head, Paint.Radial(Hx - 30f, Hy - 40f, 220f, Fur.Lighten(0.12f), Fur, FurDark));
        // The cream mask: two rounded cheeks meeting under the nose.
        var mask = Shape.Ellipse(Hx - 66f, Hy + 74f, 84f, 56f).SmoothUnion(Shape.Ellipse(Hx + 66f, Hy + 74f, 84f, 56f), 30f)
            .SmoothUnion(Shape.Ellipse(Hx, Hy + 60f, 40f, 70f), 30f);
        c.Fill(mask.Intersect(head), Cream, 1f, Blend.Atop);
        Highlight(c, Hx, Hy + 18f, 130f, 0.45f);
    }

    private static void Eyes(Canvas c, Face face)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // Side is -1 for the eye on the left of the picture and 1 for the right, giving x 158
            // and 266.
            var ex = Hx + (side * 54f);
            var ey = Hy + 22f;
            switch (face)
            {
                case Face.Idle:
                    c.Fill(Shape.Ellipse(ex, ey, 17f, 22f), Ink);
                    // The glints leave side out, so both eyes catch the light from the same
                    // direction instead of mirroring it.
                    c.Fill(Shape.Circle(ex - 5f, ey - 8f, 6.5f), Rgba.White);
                    c.Fill(Shape.Circle(ex + 6f, ey + 8f, 3f), Rgba.White, 0.8f);
                    break;
                case Face.Blink:
                    // Angles turn clockwise from the right because y grows downwards, so 0.3π to
                    // 0.7π is the bottom of the circle. Its centre is 30 above the eye and its
                    // radius 34, so the closed lid dips to ey + 4.
                    c.Fill(Shape.Arc(ex, ey - 30f, 34f, 7f, MathF.PI * 0.3f, MathF.PI * 0.7f), Ink);
                    break;
                case Face.Happy:
                    c.Fill(Shape.Arc(ex, ey + 8f, 20f, 8f, MathF.PI * 1.1f, MathF.PI * 1.9f), Ink);
                    break;
                case Face.Sad:
                    c.Fill(Shape.Ellipse(ex, ey + 4f, 15f, 19f), Ink);
                    c.Fill(Shape.Circle(ex - 4f, ey - 2f, 5.5f), Rgba.White);
                    // Brows lifted in the middle.
                    c.Fill(Shape.Capsule(ex - (side * 20f), ey - 42f, ex + (side * 16f), ey - 30f, 4.5f), FurDark.Darken(0.35f));
                    break;
            }
            c.Fill(Shape.Ellipse(Hx + (side * 92f), Hy + 70f, 22f, 13f), Blush, face == Face.Sad ? 0.25f : 0.55f, soft: 5f);
        }
        if (face == Face.Sad)
        {
            // A single tear under the right eye, painted after the loop so that the blush cannot
            // cover it.
            var tear = Shape.Circle(Hx + 60f, Hy + 76f, 10f).SmoothUnion(Shape.Triangle(V(Hx + 60f, Hy + 46f), V(Hx + 52f, Hy + 72f), V(Hx + 68f, Hy + 72f)), 4f);
            c.Fill(tear, Paint.Linear(0, Hy + 46f, 0, Hy + 86f, Rgba.Hex("#CDF2FF"), Rgba.Hex("#5CC4F2")));
        }
    }

    private static void Muzzle(Canvas c, Face face)
    {
        var ny = Hy + 66f;
        var nose = Shape.Ellipse(Hx, ny - 4f, 21f, 13f).SmoothUnion(Shape.Triangle(V(Hx - 14f, ny), V(Hx + 14f, ny), V(Hx, ny + 14f)), 6f);
        switch (face)
        {
            case Face.Happy:
                {
                    // The rectangle starts at the circle's centre and keeps its lower half: an
                    // open mouth with a flat top, from ny + 24 to ny + 54. The tongue is cut to
                    // this same shape.
                    var mouth = Shape.Circle(Hx, ny + 24f, 30f).Intersect(Shape.Rect(Hx - 40f, ny + 24f, 80f, 40f));
                    c.Fill(mouth, Rgba.Hex("#7A2E2E"));
                    c.Fill(Shape.Circle(Hx, ny + 56f, 18f).Intersect(mouth), Rgba.Hex("#FF7A8A"));
                    break;
                }
            case Face.Sad:
                c.Fill(Shape.Arc(Hx, ny + 50f, 20f, 6f, MathF.PI * 1.2f, MathF.PI * 1.8f), Ink);
                break;
            default:
                c.Fill(Shape.Arc(Hx - 14f, ny + 14f, 14f, 6f, MathF.PI * 0.05f, MathF.PI * 0.9f), Ink);
                c.Fill(Shape.Arc(Hx + 14f, ny + 14f, 14f, 6f, MathF.PI * 0.1f, MathF.PI * 0.95f), Ink);
                break;
        }
        c.Fill(nose, Ink);
        c.Fill(Shape.Ellipse(Hx - 6f, ny - 4f, 7f, 4f), Rgba.White, 0.6f);
    }

    private static void Paws(Canvas c, bool raised)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var px = Hx + (side * (raised ? 112f : 62f));
            var py = raised ? 60f : 120f;
            // Both arms begin on or below the bottom edge of the 160-pixel picture, so they are
            // cut off there and show no rounded end. Raised arms lean outwards from 76 to 112
            // pixels off the axis; lowered ones stand upright at 62.
            var arm = raised
                ? Shape.Capsule(Hx + (side * 76f), 170f, px, py, 34f)
                : Shape.Capsule(px, 160f, px, py, 30f);
            c.Shadow(arm, 0, 4, 5, ShadowColour);
            c.Fill(arm, Paint.Linear(0, py - 30f, 0, 190, Fur, FurDark));
            var paw = Shape.Ellipse(px, py, 32f, 27f);
            c.Fill(paw, Rgba.Hex("#6E3A1C"));
            c.Fill(Shape.Ellipse(px, py + 6f, 14f, 10f), Rgba.Hex("#FFB8A8"), 0.9f, Blend.Atop);
            foreach (var t in new[] { -14f, 0f, 14f })
            {
                c.Fill(Shape.Circle(px + t, py - 12f, 5f), Rgba.Hex("#FFB8A8"), 0.9f, Blend.Atop);
            }
        }
    }
}
