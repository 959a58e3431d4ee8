/*
 * Paints three scenes, Learn, Play and Sign, and lists them through All as sprite definitions that
 * carry the drawing method. Each scene starts with Backdrop and then paints back to front, so the
 * order of the calls is the stacking order. Icons come from Glyphs as shapes, while the fox and
 * the bubbles are first drawn on small canvases of their own and then scaled into place.
 */
using static Quendal.Tools.Art.Kit;

namespace Quendal.Tools.Art;

/// <summary>Larger pictures for the onboarding pages and tutorials, put together from the game's own pieces.</summary>
public static class IllustrationSprites
{
    /// <summary>
    /// The scenes use fixed pixel positions laid out for this size, so changing W or H doesn't move
    /// or scale the artwork.
    /// </summary>
    private const int W = 720;
    private const int H = 540;

    public static IEnumerable<SpriteDef> All()
    {
        yield return new SpriteDef("Sprites/Illustrations/Learn", W, H, Learn);
        yield return new SpriteDef("Sprites/Illustrations/Play", W, H, Play);
        yield return new SpriteDef("Sprites/Illustrations/Sign", W, H, Sign);
    }

    private static void Backdrop(Canvas c, Rgba tint)
    {
        // Three overlapping circles are blended over 60 pixels, so the outline reads as one soft
        // cloud without notches.
        var blob = Shape.Circle(360, 290, 220).SmoothUnion(Shape.Circle(220, 330, 140), 60).SmoothUnion(Shape.Circle(510, 320, 150), 60);
        c.Fill(blob, Paint.Linear(0, 60, 0, 520, tint.Lighten(0.6f), tint.Lighten(0.35f)));
        foreach (var (x, y, r) in new[] { (110f, 120f, 14f), (620f, 90f, 10f), (660f, 420f, 12f) })
        {
            c.Fill(Shape.Star(x, y, r * 2f, r * 0.5f, 4), Rgba.White, 0.95f);
        }
    }

    /// <summary>
    /// Centres the fox on (x, y). A size of 300 at (170, 330) covers 20 to 320 across and 180 to
    /// 480 down.
    /// </summary>
    private static void Fox(Canvas c, FoxSprites.Face face, float x, float y, float size)
    {
        var fox = new Canvas(448, 448);
        FoxSprites.Draw(fox, face);
        c.DrawScaled(fox, x - (size / 2f), y - (size / 2f), size, size);
    }

    /// <summary>Watch the sign: a video panel showing a signing hand, the fox watching.</summary>
    private static void Learn(Canvas c)
    {
        Backdrop(c, Palette.Primary);
        var panel = Shape.RoundRect(250, 90, 360, 300, 36);
        c.Shadow(panel, 0, 10, 14, ShadowColour);
        c.Fill(panel, Rgba.White);
        var screen = Shape.RoundRect(270, 110, 320, 260, 24);
        c.Fill(screen, Paint.Linear(0, 110, 0, 370, Rgba.Hex("#DCEBFF"), Rgba.Hex("#BBD5FA")));
        // The pivot (440, 230) is the centre of the icon's box, 340 + 100 and 130 + 100, so the
        // hand tilts without drifting.
        var hand = Glyphs.Get("Hand", 340, 130, 200).Rotate(-0.15f, 440, 230);
        // The hand is moved before it is clipped, which keeps its shadow inside the screen too.
        c.Fill(hand.Translate(0, 6).Intersect(screen), Palette.Primary.Darken(0.3f), 0.25f);
        c.Fill(hand.Intersect(screen), Paint.Linear(0, 130, 0, 330, Rgba.Hex("#FFD9B8"), Rgba.Hex("#F4B98C")));
        // Three short strokes fan out above the fingers. For a = 0 the stroke runs from (432, 142)
        // up to (432, 118), still below the screen's top at 110.
        foreach (var a in new[] { -0.6f, 0f, 0.6f })
        {
            var x = 432 + (MathF.Sin(a) * 118);
            var y = 250 - (MathF.Cos(a) * 108);
            c.Fill(Shape.Capsule(x, y, x + (MathF.Sin(a) * 24), y - (MathF.Cos(a) * 24), 5).Intersect(screen), Palette.Secondary);
        }
        var play = Shape.Circle(570, 360, 44);
        // The shadow has to come before the disc, which then covers its middle.
        DiscShadow(c, 570, 360, 44);
        c.Fill(play, Palette.Secondary);
        c.Fill(Glyphs.Get("Play", 542, 332, 56), Rgba.White);
        Fox(c, FoxSprites.Face.Idle, 170, 330, 300);
    }

    /// <summary>Shoot the bubble: a cluster of word bubbles above the launcher and its aim line.</summary>
    private static void Play(Canvas c)
    {
        Backdrop(c, Palette.Success);
        (string Colour, float X, float Y)[] bubbles =
        [
            ("Red", 200, 110), ("Blue", 290, 110), ("Yellow", 380, 110), ("Green", 470, 110), ("Purple", 560, 110),
            ("QuendalPink", 245, 188), ("Orange", 335, 188), ("Blue", 425, 188), ("Red", 515, 188),
        ];
        foreach (var (colour, x, y) in bubbles)
        {
            var sub = new Canvas(256, 256);
            BubbleSprites.ColourBubble(sub, Palette.Bubble(colour));
            c.DrawScaled(sub, x - 48f, y - 48f, 96f, 96f);
        }
        // The dots climb to the right and grow more opaque, from 0.58 to 0.98. The launcher
        // painted next hides the first one at (378, 406), so the visible line starts at (396,
        // 372).
        for (var i = 1; i <= 6; i++)
        {
            c.Fill(Shape.Circle(360 + (i * 18), 440 - (i * 34), 8), Rgba.White, 0.5f + (i * 0.08f));
        }
        // The gradient spans 455 plus and minus the radius 62. The disc of radius 50 on top leaves
        // a coloured ring 12 wide.
        c.Fill(Shape.Circle(360, 455, 62), Paint.Linear(0, 393, 0, 517, Palette.Primary.Lighten(0.25f), Palette.Primary.Darken(0.2f)));
        c.Fill(Shape.Circle(360, 455, 50), Rgba.Hex("#E4EEFC"));
        var red = new Canvas(256, 256);
        BubbleSprites.ColourBubble(red, Palette.Bubble("Red"));
        c.DrawScaled(red, 360 - 48, 455 - 48, 96, 96);
        Fox(c, FoxSprites.Face.Happy, 590, 400, 230);
    }

    /// <summary>Make the sign: the hand in front of the camera, which turns it into a shot.</summary>
    private static void Sign(Canvas c)
    {
        Backdrop(c, Palette.Secondary);
        var phone = Shape.RoundRect(290, 60, 200, 380, 36);
        c.Shadow(phone, 0, 10, 14, ShadowColour);
        c.Fill(phone, Palette.Text);
        c.Fill(Shape.RoundRect(304, 100, 172, 300, 20), Paint.Linear(0, 100, 0, 400, Rgba.Hex("#CFEAFF"), Rgba.Hex("#FFF1DA")));
        c.Fill(Shape.Circle(390, 80, 8), Rgba.Hex("#8A93A3"));
        var cam = Glyphs.Get("Camera", 340, 190, 100);
        c.Fill(cam, Palette.Primary);
        var hand = Glyphs.Get("Hand", 120, 180, 260).Rotate(0.25f, 250, 310);
        // A copy grown by 8 pixels goes underneath, giving the hand a white outline that separates
        // it from the phone it overlaps.
        c.Fill(hand.Offset(8), Rgba.White);
        c.Fill(hand, Paint.Linear(0, 180, 0, 440, Rgba.Hex("#FFD9B8"), Rgba.Hex("#F4B98C")));
        foreach (var (x, y) in new[] { (255f, 150f), (210f, 170f), (300f, 175f) })
        {
            c.Fill(Shape.Circle(x, y, 7), Palette.Success, 0.9f);
        }
        var blue = new Canvas(256, 256);
        BubbleSprites.ColourBubble(blue, Palette.Bubble("Blue"));
        c.DrawScaled(blue, 540, 110, 120, 120);
        c.Fill(Glyphs.Get("ArrowRight", 480, 190, 70), Palette.Secondary.Darken(0.1f));
    }
}
