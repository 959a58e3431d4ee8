/*
 * Lists the pictures of the play screen and holds the painters behind them. All yields definitions
 * built by World, which sets the shared scale, or by Hud, which leaves it at its default; the with
 * expressions then add border, padding, pivot or tinting. A painter runs when its definition's
 * callback is invoked, on a canvas of the size given in All. Painters use fixed pixel coordinates,
 * so a changed size, border or pivot in All has to be matched in the painter, and the other way
 * round.
 */
using static Quendal.Tools.Art.Kit;

namespace Quendal.Tools.Art;

/// <summary>The play screen's pieces: launcher, aim dots, magnifier, walls, top strip, energy orb, head-up display, particles.</summary>
public static class GameSprites
{
    /// <summary>World sprites share the bubbles' scale: 256 pixels to one unit.</summary>
    public const float WorldScale = BubbleSprites.Size;

    /// <summary>
    /// For sprites measured in world units: at 256 pixels to the unit, the 320-pixel launcher is
    /// 1.25 units wide.
    /// </summary>
    private static SpriteDef World(string name, int w, int h, Action<Canvas> draw) =>
        new($"Sprites/Game/{name}", w, h, draw) { PixelsPerUnit = WorldScale };

    private static SpriteDef Hud(string name, int w, int h, Action<Canvas> draw) => new($"Sprites/Game/{name}", w, h, draw);

    public static IEnumerable<SpriteDef> All()
    {
        yield return World("Launcher", 320, 320, Launcher);
        // A white dot in a dark rim: it reads on the pale backgrounds and on dark bubbles alike.
        yield return World("AimDot", 48, 48, c =>
        {
            c.Fill(Shape.Circle(24, 24, 18), Palette.Text.WithAlpha(0.8f), soft: 2f);
            c.Fill(Shape.Circle(24, 24, 13), Rgba.White, soft: 1.5f);
        }) with
        { Tintable = true };
        // The pivot is a fraction counted from the bottom, while the painter counts y from the
        // top. The lens centre at y 160 of 368 therefore becomes 1 - 160/368, about 0.565, which
        // puts the pivot in the lens and not in the middle of the whole picture.
        yield return World("Magnifier", 320, 368, Magnifier) with { PivotY = 1f - (160f / 368f) };
        // Radius 138 is 2 more than the lens opening of 136, so the mask's edge falls under the
        // rim and leaves no gap.
        yield return World("MagnifierMask", 320, 320, c => c.Fill(Shape.Circle(160, 160, 138), Rgba.White)) with { Tintable = true };
        // Edges takes left, bottom, right, top. The 32 pixels at top and bottom hold the rail's
        // round ends (radius 18) and those of the inner stripe, so the 192 rows between are all
        // alike and can stretch.
        yield return World("Wall", 48, 256, Wall) with { Border = new Edges(0, 32, 0, 32) };
        yield return World("TopStrip", 256, 72, TopStrip) with { Border = new Edges(40, 24, 40, 16) };
        yield return Hud("EnergyOrbBack", 256, 256, EnergyOrbBack);
        yield return Hud("EnergyOrbFill", 256, 256, EnergyOrbFill);
        yield return Hud("EnergyOrbFrame", 256, 256, EnergyOrbFrame);
        yield return Hud("SwapIcon", 128, 128, SwapIcon);
        yield return Hud("StarOn", 160, 160, c => UiSprites.Star(c, 80, 82, 70, lit: true));
        yield return Hud("StarOff", 160, 160, c => UiSprites.Star(c, 80, 82, 70, lit: false));
        // The track starts at x 2 with corner radius 26, so its curve ends at 28, the border's
        // width. Of the 56 rows, 27 + 27 are border and 2 are left in the middle.
        yield return Hud("ScoreBarFrame", 256, 56, ScoreBarFrame) with { Border = new Edges(28, 27, 28, 27) };
        yield return Hud("ScoreBarFill", 256, 56, ScoreBarFill) with { Border = new Edges(28, 27, 28, 27) };
        // The bar ends at y 160 of 184, so the bottom padding of 24 is the room kept for its
        // shadow. Its corners begin at y 112, which is where the bottom border of 72 begins too.
        yield return Hud("TopBar", 256, 184, TopBar) with { Border = new Edges(56, 72, 56, 8), Padding = new Edges(0, 24, 0, 0) };
        // The bar starts at y 16, the top padding, and its corners of radius 64 end at y 80, the
        // top border.
        yield return Hud("BottomBar", 256, 200, BottomBar) with { Border = new Edges(72, 8, 72, 80), Padding = new Edges(0, 0, 0, 16) };
        yield return Hud("BoosterSlot", 176, 184, c => BoosterSlot(c, locked: false));
        yield return Hud("BoosterSlotLocked", 176, 184, c => BoosterSlot(c, locked: true));
        yield return Hud("BadgeMore", 72, 72, c => SmallBadge(c, Palette.Success, "Plus"));
        yield return Hud("BadgeAmount", 72, 72, c => SmallBadge(c, Palette.Danger, null));
        yield return Hud("AimLeft", 176, 184, c => GlyphButton(c, Palette.Primary, "ChevronLeft"));
        yield return Hud("AimRight", 176, 184, c => GlyphButton(c, Palette.Primary, "ChevronRight"));
        yield return Hud("ShootButton", 176, 184, c => GlyphButton(c, Palette.Secondary, "Target"));
        // Tintable particles are plain white so that the tint alone decides their colour. This one
        // also fades to clear towards radius 30, inside the 32 available, so no hard edge shows.
        yield return World("Particle", 64, 64, c => c.Fill(Shape.Circle(32, 32, 22), Paint.Radial(32, 32, 30, Rgba.White, Rgba.White, Rgba.White.WithAlpha(0f)), soft: 8f)) with { Tintable = true };
        yield return World("ParticleStar", 64, 64, c => c.Fill(Shape.Star(32, 33, 28, 12, 5, 0f, 3f), Rgba.White)) with { Tintable = true };
        yield return World("ParticleSpark", 64, 64, c => c.Fill(Shape.Star(32, 32, 30, 6, 4, 0f, 1.5f), Rgba.White)) with { Tintable = true };
        yield return World("ParticleShard", 48, 48, c => c.Fill(Shape.Triangle(V(10, 40), V(24, 6), V(40, 34), 2f), Rgba.White)) with { Tintable = true };
        yield return World("ParticleRing", 128, 128, c => c.Fill(Shape.Ring(64, 64, 54, 10), Rgba.White, soft: 2.5f)) with { Tintable = true };
        yield return World("ParticlePuff", 96, 96, Puff) with { Tintable = true };
        yield return World("ParticleLeaf", 64, 64, ParticleLeaf);
    }

    private static void Launcher(Canvas c)
    {
        const float cx = 160f;
        const float cy = 160f;
        var blue = Palette.Primary;
        DiscShadow(c, cx, cy, 150f);
        // The rim band from radius 122 to 150. It serves only to shape the highlight below; the
        // blue itself is a full disc that the well then covers.
        var ring = Shape.Circle(cx, cy, 150f).Subtract(Shape.Circle(cx, cy, 122f));
        c.Fill(Shape.Circle(cx, cy, 150f), Paint.Linear(0, 10, 0, 310, blue.Lighten(0.25f), blue, blue.Darken(0.25f)));
        // The well the waiting bubble sits in.
        var well = Shape.Circle(cx, cy, 124f);
        c.Fill(well, Paint.Radial(cx, cy - 20f, 130f, Rgba.Hex("#F4F8FF"), Rgba.Hex("#DCE8FA"), Rgba.Hex("#B9CDEB")));
        c.Fill(Shape.Ring(cx, cy, 124f, 6f), blue.Darken(0.35f), 0.6f);
        // Taking away a copy moved 4 pixels down leaves thin slivers on the edges that face up:
        // the outer rim at the top and the inner rim at the bottom.
        c.Fill(ring.Subtract(ring.Translate(0, 4f)), Rgba.White, 0.35f, Blend.Atop);
        // Radius 136 is midway between 122 and 150, which centres the dots on the rim; the start
        // angle of -π/2 puts the first one at the top.
        foreach (var p in AroundCircle(cx, cy, 136f, 12, -MathF.PI / 2f))
        {
            c.Fill(Shape.Circle(p.X, p.Y, 4.5f), Rgba.White, 0.85f);
        }
    }

    private static void Magnifier(Canvas c)
    {
        const float cx = 160f;
        const float cy = 160f;
        // The pointer's tip is at y 360, inside the 368-pixel picture, and its base lies within
        // the circle so that the two join without a seam.
        var frame = Shape.Circle(cx, cy, 152f).Union(Shape.Triangle(V(cx - 40f, cy + 134f), V(cx + 40f, cy + 134f), V(cx, cy + 200f), 8f));
        var lens = Shape.Circle(cx, cy, 136f);
        c.Shadow(frame.Subtract(lens), 0, 5f, 6f, ShadowColour);
        // The lens is subtracted from the frame and not painted over, so the opening stays
        // transparent.
        c.Fill(frame.Subtract(lens), Rgba.White);
        c.Fill(Shape.Ring(cx, cy, 137f, 4f), Palette.Primary);
        c.Fill(frame.Outline(4f).Subtract(lens), Palette.Primary, 0.9f);
        // A faint glass sheen across the top of the lens.
        c.Fill(Shape.Arc(cx, cy, 118f, 10f, MathF.PI * 1.1f, MathF.PI * 1.45f), Rgba.White, 0.6f, soft: 3f);
    }

    private static void Wall(Canvas c)
    {
        var rail = Shape.RoundRect(6, 0, 36, 256, 18);
        // The gradient runs across the rail only. A vertical one would show bands once the middle
        // is stretched.
        c.Fill(rail, Paint.Linear(6, 0, 42, 0, Rgba.Hex("#FFFFFF").WithAlpha(0.95f), Rgba.Hex("#E3EEFB").WithAlpha(0.9f), Rgba.Hex("#B8CDEA").WithAlpha(0.9f)));
        c.Fill(Shape.RoundRect(20, 16, 8, 224, 4), Rgba.Hex("#9DB7DD"), 0.6f);
    }

    private static void TopStrip(Canvas c)
    {
        var blue = Palette.Primary;
        var bar = Shape.RoundRect(0, 4, 256, 48, 20);
        c.Shadow(bar, 0, 6, 6, ShadowColour);
        Glossy(c, bar, blue.Darken(0.05f), 0.35f);
        c.Fill(Shape.RoundRect(14, 40, 228, 6, 3), blue.Darken(0.3f), 0.6f);
    }

    private static void EnergyOrbBack(Canvas c)
    {
        c.Fill(Shape.Circle(128, 128, 104), Paint.Radial(128, 110, 110, Rgba.Hex("#3A4B78"), Rgba.Hex("#253258")));
        // The ring reaches radius 105 and is softened as well, so Atop is what keeps the dark edge
        // within the disc of 104.
        c.Fill(Shape.Ring(128, 128, 100, 10), Rgba.Black, 0.25f, Blend.Atop, soft: 5f);
    }

    private static void EnergyOrbFill(Canvas c)
    {
        // Same centre and radius as the disc in EnergyOrbBack and the hole in EnergyOrbFrame, so
        // the three pictures stack exactly. Change the 104 in all of them together.
        var disc = Shape.Circle(128, 128, 104);
        c.Fill(disc, Paint.Linear(0, 24, 0, 232, Rgba.Hex("#FFF36B"), Rgba.Hex("#FFC928"), Rgba.Hex("#FF9A1F")));
        c.Fill(Shape.Circle(128, 150, 60), Rgba.Hex("#FFFBD6"), 0.45f, Blend.Atop, soft: 30f);
        foreach (var (x, y, r) in new[] { (90f, 170f, 10f), (150f, 190f, 7f), (170f, 140f, 9f), (110f, 120f, 6f) })
        {
            c.Fill(Shape.Ring(x, y, r, 3f), Rgba.White, 0.6f, Blend.Atop);
        }
    }

    private static void EnergyOrbFrame(Canvas c)
    {
        var ring = Shape.Circle(128, 128, 122).Subtract(Shape.Circle(128, 128, 104));
        c.Shadow(ring, 0, 5, 6, ShadowColour);
        c.Fill(ring, Paint.Linear(0, 6, 0, 250, Rgba.White, Rgba.Hex("#DCE7F7"), Rgba.Hex("#AFC3E3")));
        // Covers the line where the frame's hole meets the fill.
        c.Fill(Shape.Ring(128, 128, 104, 4), Palette.Primary.Darken(0.2f), 0.8f);
        c.Fill(Shape.Ring(128, 128, 121, 3), Palette.Primary, 0.6f);
        c.Fill(Shape.Arc(128, 128, 88, 12, MathF.PI * 1.08f, MathF.PI * 1.42f), Rgba.White, 0.55f, soft: 3f);
        // The bolt belongs to the frame, so it stays in front of the fill when the frame is the
        // top layer. Its 120-pixel box is centred on x 128.
        var bolt = Glyphs.Get("Bolt", 68, 66, 120);
        c.Fill(bolt.Translate(0, 4), Rgba.Hex("#1F2A4D"), 0.35f);
        c.Fill(bolt, Rgba.White);
    }

    private static void SwapIcon(Canvas c)
    {
        var disc = Shape.Circle(64, 62, 54);
        c.Shadow(disc, 0, 4, 5, ShadowColour);
        c.Fill(disc, Paint.Linear(0, 8, 0, 116, Rgba.White, Rgba.Hex("#E8EFF9")));
        c.Fill(Glyphs.Get("Swap", 24, 22, 80), Palette.Primary);
    }

    private static void ScoreBarFrame(Canvas c)
    {
        var track = Shape.RoundRect(2, 2, 252, 52, 26);
        c.Fill(track, Rgba.White);
        var inner = Shape.RoundRect(8, 8, 240, 40, 20);
        c.Fill(inner, Rgba.Hex("#DCE5F2"));
        c.Fill(inner.Subtract(inner.Translate(0, 4f)), Rgba.Hex("#9FB2CE"), 0.8f, Blend.Atop, soft: 1.5f);
    }

    private static void ScoreBarFill(Canvas c)
    {
        // The same rectangle as the inner groove of ScoreBarFrame, so the fill lies exactly in it.
        var bar = Shape.RoundRect(8, 8, 240, 40, 20);
        c.Fill(bar, Paint.Linear(0, 8, 0, 48, Rgba.Hex("#FFE066"), Palette.Gold, Palette.GoldDark));
        c.Fill(Shape.RoundRect(20, 13, 216, 9, 4.5f), Rgba.White, 0.55f, Blend.Atop);
    }

    private static void TopBar(Canvas c)
    {
        // Starts 60 pixels above the picture, so the upper round corners are cut off and the bar
        // meets the top edge square.
        var bar = Shape.RoundRect(0, -60, 256, 220, 48);
        c.Shadow(bar, 0, 6, 10, ShadowColour.Fade(0.7f));
        c.Fill(bar, Paint.Linear(0, 0, 0, 160, Rgba.White.WithAlpha(0.96f), Rgba.Hex("#F3F8FF").WithAlpha(0.96f)));
    }

    private static void BottomBar(Canvas c)
    {
        // Runs on to y 276 in a picture 200 high, which hides the lower corners. The shadow is
        // shifted up, towards the visible edge.
        var bar = Shape.RoundRect(0, 16, 256, 260, 64);
        c.Shadow(bar, 0, -4, 10, ShadowColour.Fade(0.45f));
        c.Fill(bar, Paint.Linear(0, 16, 0, 200, Rgba.White.WithAlpha(0.88f), Rgba.Hex("#EAF3FF").WithAlpha(0.92f)));
    }

    private static void BoosterSlot(Canvas c, bool locked)
    {
        var face = Shape.RoundRect(6, 4, 164, 164, 40);
        if (locked)
        {
            LipButton(c, face, Rgba.Hex("#E1E6ED"), lip: 8f);
            c.Fill(Shape.RoundRect(20, 18, 136, 136, 30), Rgba.Hex("#CCD3DD"));
            // The 72-pixel glyph box has its centre at 88, 86, the same as the well's. The copy 3
            // pixels lower, painted first, acts as its shadow.
            var lockGlyph = Glyphs.Get("Lock", 52, 50, 72);
            c.Fill(lockGlyph.Translate(0, 3f), Rgba.Hex("#9AA4B2"));
            c.Fill(lockGlyph, Rgba.White);
        }
        else
        {
            LipButton(c, face, Rgba.White, lip: 8f);
            var inner = Shape.RoundRect(20, 18, 136, 136, 30);
            c.Fill(inner, Paint.Linear(0, 18, 0, 154, Rgba.Hex("#EAF2FF"), Rgba.Hex("#D3E3FB")));
            c.Fill(inner.Outline(4f), Palette.Primary, 0.55f);
        }
    }

    private static void SmallBadge(Canvas c, Rgba colour, string? glyph)
    {
        var disc = Shape.Circle(36, 35, 31);
        c.Shadow(disc, 0, 2, 3, ShadowColour);
        c.Fill(disc, Rgba.White);
        // Radius 26 on a white disc of 31 leaves a white rim 5 pixels wide.
        c.Fill(Shape.Circle(36, 35, 26), Paint.Linear(0, 9, 0, 61, colour.Lighten(0.15f), colour.Darken(0.1f)));
        // Null leaves the disc blank, as BadgeAmount asks for.
        if (glyph is not null)
        {
            c.Fill(Glyphs.Get(glyph, 14, 13, 44), Rgba.White);
        }
    }

    private static void GlyphButton(Canvas c, Rgba colour, string glyph)
    {
        UiSprites.RoundButton(c, colour);
        // The box is centred on x 88, half of the 176-pixel width that the callers in All use.
        var g = Glyphs.Get(glyph, 40, 38, 96);
        GlyphWithShadow(c, g, Rgba.White, colour.Darken(0.35f).WithAlpha(0.5f));
    }

    private static void Puff(Canvas c)
    {
        var puff = Shape.Circle(36, 54, 24).SmoothUnion(Shape.Circle(56, 40, 28), 10f).SmoothUnion(Shape.Circle(66, 62, 20), 10f);
        c.Fill(puff, Rgba.White, 0.9f, soft: 5f);
    }

    private static void ParticleLeaf(Canvas c)
    {
        // Two circles of radius 26 with centres 24 apart overlap in a pointed shape 28 wide and
        // about 46 high, which is then tilted by 0.6 radians.
        var leaf = Shape.Circle(20, 32, 26).Intersect(Shape.Circle(44, 32, 26)).Rotate(0.6f, 32, 32);
        var green = Rgba.Hex("#58C23E");
        c.Fill(leaf, Paint.Linear(10, 10, 54, 54, green.Lighten(0.2f), green.Darken(0.15f)));
        c.Fill(Shape.Capsule(22, 44, 42, 20, 1.5f), green.Darken(0.35f), 0.7f, Blend.Atop);
    }
}
