/*
 * Draws the playing-field sprites in code. All yields a definition per sprite, pairing a path and
 * canvas size with a method that paints the canvas it is handed. These methods paint back to front
 * (shadow or glow, body, details, then usually a highlight), so the order of the Fill calls is the
 * stacking order. Round pieces share the centre Cx, Cy and radius R on a 256-pixel canvas, where y
 * grows downwards and angles therefore turn clockwise. Details painted with Blend.Atop leave the
 * canvas's coverage as it is.
 */
using System.Numerics;
using static Quendal.Tools.Art.Kit;

namespace Quendal.Tools.Art;

/// <summary>The field pieces: colour bubbles, blockers, boosters, the collectable, covers, leaves, the energy bubble.</summary>
public static class BubbleSprites
{
    /// <summary>
    /// Canvas side in pixels. Piece also uses it as pixels per unit, so a full piece spans 256 /
    /// 256 = 1 unit.
    /// </summary>
    public const int Size = 256;
    public const float Cx = 128f;
    public const float Cy = 128f;
    /// <summary>
    /// A disc of this radius spans 15 to 241 on the canvas, which leaves 15 pixels a side for
    /// shadows, glows and drips.
    /// </summary>
    public const float R = 113f;

    /// <summary>
    /// The name becomes the last part of the sprite path, so renaming a piece or a palette colour
    /// changes the path of its sprite.
    /// </summary>
    private static SpriteDef Piece(string name, Action<Canvas> draw) =>
        new($"Sprites/Bubbles/{name}", Size, Size, draw) { PixelsPerUnit = Size };

    /// <summary>
    /// The iterator builds definitions lazily and paints nothing itself; a picture appears when a
    /// definition's delegate is run with a canvas.
    /// </summary>
    public static IEnumerable<SpriteDef> All()
    {
        foreach (var colour in Palette.Bubbles)
        {
            // The lambda keeps its own colour because foreach gives a fresh variable per turn; one
            // variable declared outside the loop would leave late draws with the last colour.
            yield return Piece(colour.Name, c => ColourBubble(c, colour));
        }
        yield return Piece("Random", Random);
        yield return Piece("Shine", Shine);
        yield return Piece("Stone", Stone);
        yield return Piece("Iron", Iron);
        yield return Piece("Void", Void);
        yield return Piece("Sticky", Sticky);
        // Bomb, HorizontalBomb and CircleBomb share one routine and differ in body colour and
        // mark.
        yield return Piece("Bomb", c => Bomb(c, Rgba.Hex("#343846"), BombMark.None));
        yield return Piece("HorizontalBomb", c => Bomb(c, Rgba.Hex("#343846"), BombMark.Arrows));
        yield return Piece("ColorBomb", ColorBomb);
        yield return Piece("SuperAim", SuperAim);
        yield return Piece("RainbowBubble", RainbowBubble);
        yield return Piece("BoughtHorizontalBomb", BoughtHorizontalBomb);
        yield return Piece("CircleBomb", c => Bomb(c, Rgba.Hex("#D6303A"), BombMark.Rings));
        yield return Piece("Fish", Fish);
        yield return Piece("Ice", Ice);
        yield return Piece("Cloud", Cloud);
        yield return Piece("Energy", Energy);
        // The leaf sprites have their own canvas sizes but keep 256 pixels per unit, so they stay
        // in scale with the bubbles: the 192-pixel leaf is 0.75 units wide.
        yield return new SpriteDef("Sprites/Bubbles/Leaf", 192, 192, Leaf) { PixelsPerUnit = Size, PivotY = 0.1f };
        yield return new SpriteDef("Sprites/Bubbles/LeafMouth", 64, 40, LeafMouth) { PixelsPerUnit = Size };
        yield return new SpriteDef("Sprites/Bubbles/LeafTears", 128, 64, LeafTears) { PixelsPerUnit = Size };
    }

    public static void ColourBubble(Canvas c, BubbleColour colour)
    {
        // White is picked out by name to get a rimDepth of 1.3, so renaming that palette entry
        // would silently return it to 1.
        ShadedDisc(c, Cx, Cy, R, colour.Fill, rimDepth: colour.Name == "White" ? 1.3f : 1f);
        if (colour.IsPale)
        {
            // A dotted inner ring marks the pale family, so a pale bubble never reads as its strong twin
            // even where the two hues sit close (Yellow and QuendalYellow, White and QuendalYellow).
            foreach (var p in AroundCircle(Cx, Cy, R * 0.86f, 20, MathF.PI / 20f))
            {
                // The dots have a radius of about 3.6 and sit about 97 from the centre, so they
                // end near 101, well inside the 113-pixel disc.
                c.Fill(Shape.Circle(p.X, p.Y, R * 0.032f), Rgba.White, 0.9f, Blend.Atop);
            }
        }
    }

    private static void Random(Canvas c)
    {
        var pearl = Rgba.Hex("#E9EDF5");
        ShadedDisc(c, Cx, Cy, R, pearl, rimDepth: 1.4f);
        // The tint stops at 0.92 R, about 104, and its soft edge runs 10 pixels further, so it
        // fades out at about the disc's rim.
        c.Fill(Shape.Circle(Cx, Cy, R * 0.92f), Paint.Linear(Cx - R, Cy - R, Cx + R, Cy + R,
            Rgba.Hex("#FFD6EC").WithAlpha(0.5f), Rgba.Hex("#D6F1FF").WithAlpha(0.5f), Rgba.Hex("#E9FFD6").WithAlpha(0.5f)), 1f, Blend.Atop, soft: 10f);
        QuestionMark(c, Cx, Cy + 4f, R * 0.95f, Palette.Muted);
        Highlight(c, Cx, Cy, R);
    }

    /// <summary>A question mark glyph fitting a box of the given height.</summary>
    public static void QuestionMark(Canvas c, float cx, float cy, float h, Rgba colour, float opacity = 1f)
    {
        // The measures derive from half the height, so the glyph scales as a whole: for h = 100, s
        // is 50, the stroke w is 11 and the dot's centre lies 29 below cy.
        var s = h / 2f;
        var w = s * 0.22f;
        // With y down, the arc runs clockwise from just below left (171 degrees) over the top to
        // the lower right (423, the same as 63), near where the stem begins.
        var hook = Shape.Arc(cx, cy - (s * 0.38f), s * 0.36f, w, MathF.PI * 0.95f, MathF.PI * 2.35f);
        var stem = Shape.Capsule(cx + (s * 0.02f), cy - (s * 0.02f), cx, cy + (s * 0.22f), w * 0.5f);
        var dot = Shape.Circle(cx, cy + (s * 0.58f), w * 0.62f);
        // The parts become one shape before filling; separate fills would paint the overlap of
        // hook and stem twice when opacity is below 1.
        c.Fill(hook.Union(stem).Union(dot), colour, opacity);
    }

    /// <summary>A diagonal gleam across the disc, shown over a bubble when it blinks.</summary>
    private static void Shine(Canvas c)
    {
        // The bands are 240 long, more than this disc's diameter of 218, so the intersection gives
        // them ends that follow the bubble's curve.
        var disc = Shape.Circle(Cx, Cy, R - 4f);
        var band = Shape.RoundRect(Cx - 120f, Cy - 26f, 240f, 36f, 18f).Rotate(-MathF.PI / 4f, Cx, Cy).Translate(-20f, -20f);
        var thin = Shape.RoundRect(Cx - 120f, Cy + 24f, 240f, 12f, 6f).Rotate(-MathF.PI / 4f, Cx, Cy).Translate(-20f, -20f);
        c.Fill(band.Union(thin).Intersect(disc), Rgba.White, 0.55f, soft: 6f);
    }

    private static void Stone(Canvas c)
    {
        var rock = Rgba.Hex("#8E8A86");
        var pts = new List<Vector2>();
        float[] radii = [1.0f, 0.93f, 0.98f, 0.9f, 0.97f, 0.92f, 1.0f, 0.94f, 0.96f];
        for (var i = 0; i < radii.Length; i++)
        {
            // Nine corners lie 40 degrees apart, starting at the top, and the uneven factors
            // roughen the outline. The step comes from the array's length, so adding a factor adds
            // a corner.
            var a = -MathF.PI / 2f + (i * 2f * MathF.PI / radii.Length);
            pts.Add(new Vector2(Cx + (MathF.Cos(a) * R * 0.86f * radii[i]), Cy + (MathF.Sin(a) * R * 0.86f * radii[i])));
        }
        // Growing the polygon by 11.3 rounds its corners and puts the farthest point at about 97.2
        // + 11.3 = 108.5, still inside R.
        var body = Shape.Polygon([.. pts]).Offset(R * 0.1f);
        c.Shadow(body, 0, 8f, 8f, ShadowColour);
        c.Fill(body, Paint.Radial(Cx - 30f, Cy - 34f, R * 1.2f, rock.Lighten(0.25f), rock, rock.Darken(0.35f)));
        // The shadow has already covered pixels outside the rock, so Atop alone would let the
        // outline paint there; the intersection keeps just its inner part.
        c.Fill(body.Outline(4f).Intersect(body), rock.Darken(0.45f), 0.8f, Blend.Atop);
        // Facets and specks give it weight without noise.
        var facet = Shape.Polygon(V(Cx - 70, Cy - 20), V(Cx - 20, Cy - 70), V(Cx + 30, Cy - 60), V(Cx - 10, Cy - 10));
        c.Fill(facet.Offset(8f), Rgba.White, 0.16f, Blend.Atop, soft: 4f);
        var crack = Shape.Stroke(3.5f, V(Cx + 20, Cy - 10), V(Cx + 38, Cy + 14), V(Cx + 30, Cy + 36), V(Cx + 52, Cy + 60));
        // The side branch starts at the main crack's second point, (38, 14), so the two must move
        // together to stay joined.
        c.Fill(crack.Union(Shape.Stroke(3f, V(Cx + 38, Cy + 14), V(Cx + 66, Cy + 10))), rock.Darken(0.5f), 0.8f, Blend.Atop);
        foreach (var (x, y, r) in new[] { (-50f, 40f, 7f), (-24f, 62f, 5f), (58f, -36f, 6f), (-66f, 4f, 4f), (10f, 30f, 4f) })
        {
            c.Fill(Shape.Circle(Cx + x, Cy + y, r), rock.Darken(0.3f), 0.7f, Blend.Atop);
        }
        Highlight(c, Cx, Cy, R * 0.9f, 0.6f);
    }

    private static void Iron(Canvas c)
    {
        var steel = Rgba.Hex("#9AA6B5");
        DiscShadow(c, Cx, Cy, R);
        var body = Shape.Circle(Cx, Cy, R);
        c.Fill(body, Paint.Linear(Cx - R, Cy - R, Cx + R, Cy + R, Rgba.Hex("#E4EAF1"), steel, Rgba.Hex("#5D6878")));
        c.Fill(Shape.Ring(Cx, Cy, R - 2f, 4f), Rgba.Hex("#4A5462"), 1f, Blend.Atop);
        // An inner plate with a bevel and four bolts: it reads as something no pop can break.
        var plate = Shape.Circle(Cx, Cy, R * 0.72f);
        // This gradient runs from lower right to upper left, opposite to the body's, so the plate
        // is lit from the other side and stands apart from the ball.
        c.Fill(plate, Paint.Linear(Cx + R, Cy + R, Cx - R, Cy - R, Rgba.Hex("#E0E6EE"), steel, Rgba.Hex("#6B7686")));
        c.Fill(Shape.Ring(Cx, Cy, R * 0.72f, 5f), Rgba.Hex("#56606E"), 0.9f);
        foreach (var p in AroundCircle(Cx, Cy, R * 0.86f, 4, MathF.PI / 4f))
        {
            // The bolts reach from about 87 to 107 from the centre, between the plate's edge at 81
            // and the dark rim near 111. This darker, slightly larger disc sits 2 pixels lower and
            // shows as the bolt's shadow.
            c.Fill(Shape.Circle(p.X, p.Y + 2f, 11f), Rgba.Hex("#3E4652"), 0.6f);
            c.Fill(Shape.Circle(p.X, p.Y, 10f), Paint.Radial(p.X - 4f, p.Y - 4f, 14f, Rgba.Hex("#FFFFFF"), Rgba.Hex("#8792A2")));
        }
        // A plus sign turned by 45 degrees makes an X; the copy 3 pixels lower, filled first, acts
        // as its shadow.
        var cross = Shape.Capsule(Cx - 34f, Cy, Cx + 34f, Cy, 9f).Union(Shape.Capsule(Cx, Cy - 34f, Cx, Cy + 34f, 9f)).Rotate(MathF.PI / 4f, Cx, Cy);
        c.Fill(cross.Translate(0, 3f), Rgba.Hex("#3E4652"), 0.35f);
        c.Fill(cross, Paint.Linear(Cx - 30, Cy - 30, Cx + 30, Cy + 30, Rgba.Hex("#C6CED9"), Rgba.Hex("#6D7888")));
        Highlight(c, Cx, Cy, R, 0.9f);
    }

    private static void Void(Canvas c)
    {
        DiscShadow(c, Cx, Cy, R);
        var body = Shape.Circle(Cx, Cy, R);
        c.Fill(body, Paint.Radial(Cx, Cy, R, Rgba.Hex("#0B0614"), Rgba.Hex("#2A1450"), Rgba.Hex("#5B2FA8")));
        // A spiral of arms pulled into the centre.
        for (var arm = 0; arm < 3; arm++)
        {
            var start = arm * 2f * MathF.PI / 3f;
            for (var k = 0; k < 14; k++)
            {
                // Dividing by 13 makes t reach exactly 1 at the fourteenth dot. Along the arm the
                // angle turns 3.2 radians and the radius falls from 96 to about 15, while the dots
                // shrink from 11 to 3.3 and fade from 0.55 to 0.22 opacity.
                var t = k / 13f;
                var a = start + (t * 3.2f);
                var rr = R * (0.85f - (t * 0.72f));
                var x = Cx + (MathF.Cos(a) * rr);
                var y = Cy + (MathF.Sin(a) * rr);
                // The soft edges of neighbouring dots run together, so the row reads as one
                // tapering streak.
                c.Fill(Shape.Circle(x, y, 11f * (1f - (t * 0.7f))), Rgba.Hex("#B68CFF"), 0.55f * (1f - (t * 0.6f)), Blend.Atop, soft: 5f);
            }
        }
        foreach (var (x, y, r) in new[] { (-52f, -30f, 3f), (40f, -56f, 2.5f), (58f, 30f, 3f), (-20f, 60f, 2.5f), (-68f, 24f, 2f), (22f, 44f, 2f) })
        {
            c.Fill(Shape.Star(Cx + x, Cy + y, r * 3f, r, 4), Rgba.White, 0.9f, Blend.Atop);
        }
        // Painted after the arms, so that this dark core of about 22.6 pixels covers their inner
        // ends, which stop about 15 from the centre.
        c.Fill(Shape.Circle(Cx, Cy, R * 0.2f), Rgba.Black, 0.9f, Blend.Atop, soft: 10f);
        c.Fill(Shape.Ring(Cx, Cy, R - 3f, 6f), Rgba.Hex("#A77BFF"), 0.9f, Blend.Atop, soft: 3f);
        Highlight(c, Cx, Cy, R, 0.7f);
    }

    private static void Sticky(Canvas c)
    {
        var goo = Rgba.Hex("#2CC5A9");
        // The drips are merged with a blend distance, so they flow out of the body with a rounded
        // neck. The middle one ends at 128 + 112 + 12 = 252, four pixels short of the canvas edge,
        // which leaves little room to lengthen it.
        var blob = Shape.Circle(Cx, Cy - 6f, R * 0.93f)
            .SmoothUnion(Shape.Capsule(Cx - 52f, Cy + 60f, Cx - 52f, Cy + 98f, 15f), 22f)
            .SmoothUnion(Shape.Capsule(Cx + 10f, Cy + 70f, Cx + 10f, Cy + 112f, 12f), 20f)
            .SmoothUnion(Shape.Capsule(Cx + 62f, Cy + 56f, Cx + 62f, Cy + 84f, 10f), 18f);
        c.Shadow(blob, 0, 7f, 7f, ShadowColour);
        c.Fill(blob, Paint.Radial(Cx - 20f, Cy - 30f, R * 1.25f, goo.Lighten(0.3f), goo, goo.Darken(0.35f)));
        c.Fill(blob.Outline(4f).Intersect(blob), goo.Darken(0.45f), 0.8f, Blend.Atop);
        foreach (var (x, y, r) in new[] { (40f, -20f, 14f), (-40f, 10f, 9f), (10f, 34f, 7f), (54f, 22f, 5f) })
        {
            c.Fill(Shape.Ring(Cx + x, Cy + y, r, 3f), Rgba.White, 0.45f, Blend.Atop);
        }
        // Strands across the face: glue that holds whatever touches it.
        c.Fill(Shape.Arc(Cx, Cy + 150f, 170f, 5f, MathF.PI * 1.35f, MathF.PI * 1.65f), goo.Darken(0.3f), 0.5f, Blend.Atop);
        // Repeats the centre and radius of the blob's main circle, so the two must change
        // together.
        Highlight(c, Cx, Cy - 6f, R * 0.93f);
    }

    /// <summary>
    /// Chooses the white glyph on a bomb's body; None matches no case in Bomb's switch, so nothing
    /// is added.
    /// </summary>
    private enum BombMark
    {
        None,
        Arrows,
        Rings,
    }

    /// <summary>
    /// The body sits left of and below the canvas centre at 0.86 R, which gives the upper right
    /// more room for the fuse. The other parts are placed from bx, by and br, so they follow when
    /// the body moves.
    /// </summary>
    private static void Bomb(Canvas c, Rgba bodyColour, BombMark mark)
    {
        var bx = Cx - 6f;
        var by = Cy + 10f;
        var br = R * 0.86f;
        // The shadow is laid first and switched off in ShadedDisc below, because a shadow drawn
        // along with the body would fall over the fuse and socket.
        DiscShadow(c, bx, by, br);
        // Fuse socket and fuse, then the body over them.
        var socket = Shape.RoundRect(bx + 30f, by - br - 12f, 44f, 34f, 8f).Rotate(MathF.PI / 4f, bx + 52f, by - br + 5f);
        var fuse = Shape.Arc(bx + 100f, by - br - 6f, 36f, 9f, MathF.PI * 1.0f, MathF.PI * 1.55f);
        c.Fill(fuse, Rgba.Hex("#B07A45"));
        c.Fill(socket, Paint.Linear(0, by - br - 20f, 0, by - br + 20f, Rgba.Hex("#AEB6C2"), Rgba.Hex("#5D6672")));
        ShadedDisc(c, bx, by, br, bodyColour, shadow: false, rimDepth: 1.2f);
        // The spark at the fuse's end.
        var sx = bx + 96f;
        var sy = by - br - 42f;
        c.Fill(Shape.Circle(sx, sy, 20f), Rgba.Hex("#FFD21F"), 0.55f, soft: 10f);
        c.Fill(Shape.Star(sx, sy, 19f, 7f, 8, 0.2f, 1.5f), Rgba.Hex("#FFB21F"));
        c.Fill(Shape.Star(sx, sy, 11f, 4.5f, 8, 0.2f, 1f), Rgba.Hex("#FFF6C8"));
        switch (mark)
        {
            case BombMark.Arrows:
                {
                    var white = Rgba.White;
                    // The shaft's end points lie 50 from the centre and the arrowheads' bases at
                    // 44, so the overlap hides the joints.
                    var shaft = Shape.Capsule(bx - 50f, by, bx + 50f, by, 9f);
                    var left = Shape.Triangle(V(bx - 76f, by), V(bx - 44f, by - 30f), V(bx - 44f, by + 30f), 5f);
                    var right = Shape.Triangle(V(bx + 76f, by), V(bx + 44f, by - 30f), V(bx + 44f, by + 30f), 5f);
                    var glyph = shaft.Union(left).Union(right);
                    c.Fill(glyph.Translate(0, 4f), Rgba.Black, 0.3f);
                    c.Fill(glyph, white);
                    break;
                }
            case BombMark.Rings:
                // The rings have radii of about 54 and 27 and follow br, while the centre dot and
                // the stroke widths are fixed.
                c.Fill(Shape.Ring(bx, by, br * 0.56f, 9f), Rgba.White, 0.95f);
                c.Fill(Shape.Ring(bx, by, br * 0.28f, 8f), Rgba.White, 0.75f);
                c.Fill(Shape.Circle(bx, by, 8f), Rgba.White);
                break;
        }
    }

    /// <summary>
    /// Names looked up through Palette.Bubble. ColorBomb and RainbowBubble loop to a fixed 6, so
    /// the list needs at least six entries, and its order is the order of the wedges and bands.
    /// </summary>
    private static readonly string[] RainbowOrder = ["Red", "Orange", "Yellow", "Green", "Blue", "Purple"];

    private static void ColorBomb(Canvas c)
    {
        DiscShadow(c, Cx, Cy, R);
        var body = Shape.Circle(Cx, Cy, R);
        // The white base gives the Atop wedges full coverage to paint on. Where two wedges meet at
        // half coverage, 0.5 x 0.5 = 0.25 of what lies below shows through, and that is then white
        // and not shadow.
        c.Fill(body, Rgba.White);
        for (var i = 0; i < 6; i++)
        {
            // Wedge i starts at -90 + 60 x i degrees, so red begins at the top and the colours go
            // round clockwise.
            var a0 = (-MathF.PI / 2f) + (i * MathF.PI / 3f);
            var a1 = a0 + (MathF.PI / 3f);
            // The outer corners lie at 1.5 R and 1.7 R, and the straight edges between them also
            // stay beyond the disc, so the intersection with body supplies the curved edge.
            var wedge = Shape.Polygon(V(Cx, Cy),
                V(Cx + (MathF.Cos(a0) * R * 1.5f), Cy + (MathF.Sin(a0) * R * 1.5f)),
                V(Cx + (MathF.Cos((a0 + a1) * 0.5f) * R * 1.7f), Cy + (MathF.Sin((a0 + a1) * 0.5f) * R * 1.7f)),
                V(Cx + (MathF.Cos(a1) * R * 1.5f), Cy + (MathF.Sin(a1) * R * 1.5f)));
            var colour = Palette.Bubble(RainbowOrder[i]).Fill;
            c.Fill(wedge.Intersect(body), Paint.Radial(Cx, Cy, R, colour.Lighten(0.2f), colour, colour.Darken(0.25f)), 1f, Blend.Atop);
        }
        c.Fill(Shape.Ring(Cx, Cy, R - 2f, 4f), Rgba.Black, 0.25f, Blend.Atop);
        // This soft dark disc is slightly larger than the white hub filled next, so it shows as a
        // shadow around the hub.
        c.Fill(Shape.Circle(Cx, Cy, R * 0.42f), Rgba.Black, 0.18f, soft: 8f);
        c.Fill(Shape.Circle(Cx, Cy, R * 0.38f), Paint.Radial(Cx - 10f, Cy - 10f, R * 0.5f, Rgba.White, Rgba.Hex("#EEF2F8")));
        c.Fill(Shape.Star(Cx, Cy + 2f, R * 0.28f, R * 0.12f, 5, 0f, 4f), Paint.Linear(0, Cy - 30f, 0, Cy + 30f, Palette.Gold.Lighten(0.2f), Palette.GoldDark));
        Highlight(c, Cx, Cy, R);
    }

    private static void SuperAim(Canvas c)
    {
        ShadedDisc(c, Cx, Cy, R, Rgba.Hex("#39C3E8"));
        var w = Rgba.White;
        c.Fill(Shape.Ring(Cx, Cy, R * 0.52f, 12f), w);
        c.Fill(Shape.Circle(Cx, Cy, 14f), Palette.Danger);
        c.Fill(Shape.Ring(Cx, Cy, 14f, 5f), w);
        foreach (var (dx, dy) in new[] { (0f, -1f), (1f, 0f), (0f, 1f), (-1f, 0f) })
        {
            // The ticks run from about 34 to 84 from the centre and so cross the ring at 59; (dx,
            // dy) is a unit step up, right, down or left.
            c.Fill(Shape.Capsule(Cx + (dx * R * 0.3f), Cy + (dy * R * 0.3f), Cx + (dx * R * 0.74f), Cy + (dy * R * 0.74f), 6f), w);
        }
    }

    private static void RainbowBubble(Canvas c)
    {
        ShadedDisc(c, Cx, Cy, R, Rgba.Hex("#F6F2FF"), rimDepth: 1.4f);
        // Rainbow bands arching over a white cloud, inside the glass.
        for (var i = 0; i < 6; i++)
        {
            var colour = Palette.Bubble(RainbowOrder[i]).Fill;
            // The radii shrink by 13 while the bands are 13.5 wide, so neighbours overlap by half
            // a pixel and no gap shows between them. The innermost radius is 88 - 5 x 13 = 23.
            c.Fill(Shape.Arc(Cx, Cy + 34f, 88f - (i * 13f), 13.5f, MathF.PI, 2f * MathF.PI), colour, 1f, Blend.Atop);
        }
        // Filled after the bands, so it covers the feet of the inner ones, which end at Cy + 34.
        var cloud = Shape.Circle(Cx - 40f, Cy + 40f, 26f).Union(Shape.Circle(Cx - 12f, Cy + 28f, 30f))
            .Union(Shape.Circle(Cx + 22f, Cy + 36f, 26f)).Union(Shape.Circle(Cx + 48f, Cy + 46f, 20f))
            .Union(Shape.RoundRect(Cx - 64f, Cy + 40f, 130f, 34f, 17f));
        c.Fill(cloud.Translate(0, 4f), Rgba.Hex("#B7A9D9"), 0.5f, Blend.Atop);
        c.Fill(cloud, Rgba.White, 1f, Blend.Atop);
        Highlight(c, Cx, Cy, R);
    }

    private static void BoughtHorizontalBomb(Canvas c)
    {
        ShadedDisc(c, Cx, Cy, R, Rgba.Hex("#FF7A2E"));
        var y = Cy + 2f;
        var bolt = Shape.Polygon(V(Cx + 8f, y - 48f), V(Cx - 24f, y + 6f), V(Cx - 2f, y + 6f), V(Cx - 10f, y + 48f), V(Cx + 24f, y - 8f), V(Cx + 2f, y - 8f)).Offset(3f);
        var left = Shape.Triangle(V(Cx - 96f, y), V(Cx - 56f, y - 30f), V(Cx - 56f, y + 30f), 5f);
        var right = Shape.Triangle(V(Cx + 96f, y), V(Cx + 56f, y - 30f), V(Cx + 56f, y + 30f), 5f);
        var glyph = bolt.Union(left).Union(right);
        c.Fill(glyph.Translate(0, 4f), Rgba.Hex("#9C3A08"), 0.45f);
        c.Fill(glyph, Rgba.White);
        // Shrinking the bolt by the 3 pixels it was grown by turns its core yellow and leaves a
        // white rim; the arrowheads stay white.
        c.Fill(bolt.Offset(-3f), Rgba.Hex("#FFE36B"));
    }

    private static void Fish(Canvas c)
    {
        var water = Rgba.Hex("#8FE0FF");
        DiscShadow(c, Cx, Cy, R, 0.8f);
        var body = Shape.Circle(Cx, Cy, R);
        // Alpha from 0.85 to 0.95 keeps the bubble slightly see-through. The fish is painted Atop,
        // so it takes on this coverage and does not add to it.
        c.Fill(body, Paint.Radial(Cx, Cy - 20f, R * 1.1f, water.Lighten(0.6f).WithAlpha(0.85f), water.WithAlpha(0.85f), water.Darken(0.2f).WithAlpha(0.95f)));
        c.Fill(Shape.Ring(Cx, Cy, R - 2f, 4f), Rgba.Hex("#3BA9D6"), 0.9f, Blend.Atop);
        // The fish: an orange oval with a tail, a fin, an eye and a smile.
        var orange = Rgba.Hex("#FF8A3D");
        var fishBody = Shape.Ellipse(Cx - 8f, Cy + 6f, 62f, 44f);
        var tail = Shape.Triangle(V(Cx + 40f, Cy + 6f), V(Cx + 92f, Cy - 32f), V(Cx + 92f, Cy + 44f), 10f);
        var fin = Shape.Triangle(V(Cx - 26f, Cy - 30f), V(Cx + 14f, Cy - 62f), V(Cx + 22f, Cy - 30f), 6f);
        var fish = fishBody.Union(tail).Union(fin);
        c.Fill(fish.Translate(0, 5f), Rgba.Hex("#1F6F93"), 0.25f, Blend.Atop);
        c.Fill(fish, Paint.Linear(0, Cy - 50f, 0, Cy + 50f, orange.Lighten(0.25f), orange, orange.Darken(0.2f)), 1f, Blend.Atop);
        // Marks where the tail joins: the arc bulges right to Cx + 48, just inside the body's end
        // at Cx + 54.
        c.Fill(Shape.Arc(Cx + 18f, Cy + 6f, 30f, 5f, -MathF.PI * 0.35f, MathF.PI * 0.35f), orange.Darken(0.3f), 0.6f, Blend.Atop);
        c.Fill(Shape.Circle(Cx - 38f, Cy - 4f, 12f), Rgba.White, 1f, Blend.Atop);
        // The pupil sits 2 pixels left of the white's centre, so the fish looks towards its mouth;
        // the glint comes last to stay on top.
        c.Fill(Shape.Circle(Cx - 40f, Cy - 3f, 7f), Palette.Text, 1f, Blend.Atop);
        c.Fill(Shape.Circle(Cx - 42f, Cy - 6f, 2.5f), Rgba.White, 1f, Blend.Atop);
        // With y down, 36 to 144 degrees is the lower part of a circle, which reads as a smile;
        // LeafMouth uses the same range.
        c.Fill(Shape.Arc(Cx - 48f, Cy + 14f, 10f, 4f, MathF.PI * 0.2f, MathF.PI * 0.8f), Palette.Text, 1f, Blend.Atop);
        foreach (var (x, y, r) in new[] { (-60f, -56f, 9f), (-44f, -78f, 6f), (-70f, -84f, 4f) })
        {
            c.Fill(Shape.Ring(Cx + x, Cy + y, r, 3f), Rgba.White, 0.8f, Blend.Atop);
        }
        Highlight(c, Cx, Cy, R);
    }

    private static void Ice(Canvas c)
    {
        var ice = Rgba.Hex("#CDEFFF");
        // The disc is 5 pixels larger in radius than a bubble and its fill is just 0.45 to 0.62
        // opaque, so a piece beneath it is enclosed but stays visible.
        var body = Shape.Circle(Cx, Cy, R + 5f);
        c.Fill(body, Paint.Linear(Cx - R, Cy - R, Cx + R, Cy + R, ice.Lighten(0.5f).WithAlpha(0.62f), ice.WithAlpha(0.45f), Rgba.Hex("#9ED8F5").WithAlpha(0.62f)));
        // Facets: a few straight shards catching the light.
        var shards = new[]
        {
            Shape.Polygon(V(Cx - 100f, Cy - 40f), V(Cx - 30f, Cy - 100f), V(Cx - 10f, Cy - 40f), V(Cx - 60f, Cy + 6f)),
            Shape.Polygon(V(Cx + 20f, Cy + 30f), V(Cx + 96f, Cy + 8f), V(Cx + 70f, Cy + 80f)),
            Shape.Polygon(V(Cx - 60f, Cy + 50f), V(Cx - 10f, Cy + 40f), V(Cx - 20f, Cy + 104f)),
        };
        foreach (var s in shards)
        {
            c.Fill(s.Intersect(body), Rgba.White, 0.38f, Blend.Atop);
        }
        // These points repeat corners of the shards, such as (20, 30) and (96, 8), so the cracks
        // follow facet edges; when a shard moves, its crack points must move too.
        var cracks = Shape.Stroke(2.2f, V(Cx - 10f, Cy - 40f), V(Cx + 20f, Cy + 30f), V(Cx + 96f, Cy + 8f))
            .Union(Shape.Stroke(2.2f, V(Cx + 20f, Cy + 30f), V(Cx - 10f, Cy + 40f), V(Cx - 60f, Cy + 50f)))
            .Union(Shape.Stroke(2.2f, V(Cx - 10f, Cy - 40f), V(Cx + 50f, Cy - 92f)));
        c.Fill(cracks.Intersect(body), Rgba.White, 0.95f, Blend.Atop);
        // The ring reaches past the 118-pixel body, but Atop adds no coverage, so the outline does
        // not grow and the rim stays translucent.
        c.Fill(Shape.Ring(Cx, Cy, R + 1f, 12f), Rgba.White, 0.95f, Blend.Atop, soft: 3f);
        c.Fill(Shape.Ring(Cx, Cy, R - 6f, 3f), Rgba.Hex("#7CC8EE"), 0.6f, Blend.Atop);
        Highlight(c, Cx, Cy, R, 1.2f);
        foreach (var p in new[] { V(Cx + 60f, Cy - 64f), V(Cx - 70f, Cy + 70f) })
        {
            // Normal blending, unlike the Atop facets, raises coverage to 0.95 or more inside the
            // star, so the sparkles look nearly solid on the clear ice.
            c.Fill(Shape.Star(p.X, p.Y, 16f, 3.5f, 4), Rgba.White, 0.95f);
        }
    }

    private static void Cloud(Canvas c)
    {
        // Six puffs are blended over 16 pixels to soften the creases. They reach about 116 left of
        // and below the centre, so little of the 128-pixel half canvas remains for growth.
        var puffs = Shape.Circle(Cx - 58f, Cy + 24f, 58f)
            .SmoothUnion(Shape.Circle(Cx - 16f, Cy - 40f, 66f), 16f)
            .SmoothUnion(Shape.Circle(Cx + 54f, Cy - 14f, 60f), 16f)
            .SmoothUnion(Shape.Circle(Cx + 50f, Cy + 52f, 52f), 16f)
            .SmoothUnion(Shape.Circle(Cx - 6f, Cy + 60f, 56f), 16f)
            .SmoothUnion(Shape.Circle(Cx - 70f, Cy - 30f, 44f), 16f);
        c.Shadow(puffs, 0, 6f, 8f, ShadowColour.Fade(0.7f));
        c.Fill(puffs, Paint.Linear(0, Cy - R, 0, Cy + R, Rgba.White.WithAlpha(0.95f), Rgba.Hex("#F3F6FB").WithAlpha(0.9f), Rgba.Hex("#C9D3E3").WithAlpha(0.92f)));
        // Inner puff lines give the cloud its volume.
        c.Fill(Shape.Arc(Cx - 16f, Cy - 40f, 50f, 5f, MathF.PI * 0.15f, MathF.PI * 0.75f), Rgba.Hex("#B9C6DA"), 0.55f, Blend.Atop);
        c.Fill(Shape.Arc(Cx + 50f, Cy + 52f, 38f, 5f, MathF.PI * 1.0f, MathF.PI * 1.45f), Rgba.Hex("#B9C6DA"), 0.5f, Blend.Atop);
        c.Fill(Shape.Ellipse(Cx - 40f, Cy - 66f, 34f, 16f).Rotate(-0.5f, Cx - 40f, Cy - 66f), Rgba.White, 0.9f, Blend.Atop, soft: 8f);
    }

    private static void Energy(Canvas c)
    {
        // The glow is laid first, with a radius 12 pixels larger than the body's, and takes the
        // place of a shadow, hence shadow: false on the next call.
        c.Fill(Shape.Circle(Cx, Cy, R + 8f), Rgba.Hex("#7FE9FF"), 0.55f, soft: 10f);
        ShadedDisc(c, Cx, Cy, R - 4f, Rgba.Hex("#FFC928"), shadow: false);
        c.Fill(Shape.Circle(Cx, Cy, R * 0.7f), Rgba.Hex("#FFF3B0"), 0.7f, Blend.Atop, soft: 30f);
        var bolt = Shape.Polygon(V(Cx + 14f, Cy - 78f), V(Cx - 42f, Cy + 12f), V(Cx - 4f, Cy + 12f), V(Cx - 18f, Cy + 80f), V(Cx + 44f, Cy - 14f), V(Cx + 6f, Cy - 14f)).Offset(4f);
        c.Fill(bolt.Translate(0, 5f), Rgba.Hex("#C2680A"), 0.5f);
        c.Fill(bolt, Rgba.White);
        // Taking back the 4 pixels added to the bolt leaves a white edge around the cream core.
        c.Fill(bolt.Offset(-4f), Rgba.Hex("#FFFBE0"));
        foreach (var p in new[] { V(Cx - 62f, Cy - 52f), V(Cx + 66f, Cy + 40f), V(Cx - 54f, Cy + 66f) })
        {
            c.Fill(Shape.Star(p.X, p.Y, 13f, 3f, 4), Rgba.White);
        }
        Highlight(c, Cx, Cy, R - 4f);
    }

    private static void Leaf(Canvas c)
    {
        // This canvas is 192 wide, so the centre is 96 and the class-wide Cx of 128 must not be
        // used here.
        const float cx = 96f;
        var green = Rgba.Hex("#58C23E");
        // A leaf hanging from its stalk, pointing down, with a face.
        var leafShape = Shape.Circle(cx - 28f, 106f, 70f).Intersect(Shape.Circle(cx + 28f, 106f, 70f));
        // The two circles overlap in a lens 84 wide with tips at about y = 42 and y = 170. The
        // stalk's lower end lies under the upper tip and is filled before the leaf, which hides
        // the joint.
        var stalk = Shape.Capsule(cx, 8f, cx, 46f, 6f);
        var leaf = leafShape;
        c.Shadow(leaf, 0, 5f, 5f, ShadowColour);
        c.Fill(stalk, Rgba.Hex("#3E8E2C"));
        c.Fill(leaf, Paint.Linear(cx - 30f, 40f, cx + 30f, 160f, green.Lighten(0.25f), green, green.Darken(0.2f)));
        c.Fill(Shape.Capsule(cx, 44f, cx, 160f, 2.5f), green.Darken(0.3f), 0.5f, Blend.Atop);
        c.Fill(leaf.Outline(4f).Intersect(leaf), green.Darken(0.35f), 0.8f, Blend.Atop);
        // Eyes.
        foreach (var ex in new[] { cx - 14f, cx + 14f })
        {
            // The face has eyes and cheeks but no mouth; the mouth and the tears are sprites of
            // their own.
            c.Fill(Shape.Ellipse(ex, 96f, 6.5f, 8.5f), Palette.Text);
            c.Fill(Shape.Circle(ex - 2f, 93f, 2.4f), Rgba.White);
        }
        c.Fill(Shape.Ellipse(cx - 26f, 110f, 7f, 4f), Rgba.Hex("#FF8FB8"), 0.6f, soft: 2f);
        c.Fill(Shape.Ellipse(cx + 26f, 110f, 7f, 4f), Rgba.Hex("#FF8FB8"), 0.6f, soft: 2f);
        c.Fill(Shape.Ellipse(cx - 24f, 66f, 12f, 6f).Rotate(-0.8f, cx - 24f, 66f), Rgba.White, 0.45f, Blend.Atop, soft: 3f);
    }

    private static void LeafMouth(Canvas c)
    {
        // The arc's lowest point is about 6 + 18 + 3 = 27, which fits the 40-pixel canvas height.
        var mouth = Shape.Arc(32f, 6f, 18f, 6f, MathF.PI * 0.2f, MathF.PI * 0.8f);
        c.Fill(mouth, Palette.Text);
    }

    private static void LeafTears(Canvas c)
    {
        foreach (var x in new[] { 34f, 94f })
        {
            // The triangle's tip at 12 and the circle's bottom at 42 + 11 = 53 set the drop's
            // height, which the gradient from 12 to 54 matches.
            var drop = Shape.Circle(x, 42f, 11f).SmoothUnion(Shape.Triangle(V(x, 12f), V(x - 9f, 38f), V(x + 9f, 38f)), 4f);
            c.Fill(drop, Paint.Linear(0, 12f, 0, 54f, Rgba.Hex("#BFEFFF"), Rgba.Hex("#5CC4F2")));
            c.Fill(Shape.Circle(x - 4f, 40f, 3f), Rgba.White, 0.9f);
        }
    }
}
