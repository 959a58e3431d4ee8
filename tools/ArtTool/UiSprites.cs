/*
 * Defines the interface sprites and holds the drawings behind them. All yields the definitions one
 * by one, and a drawing runs later, when SpriteDef.Render hands it a canvas of the declared size.
 * Drawings paint from back to front, so the order of the calls decides what covers what.
 * Coordinates are canvas pixels with y growing downwards. The Border and Padding numbers in All
 * follow from the shapes in the drawing methods, so the two must change together.
 */
using static Quendal.Tools.Art.Kit;

namespace Quendal.Tools.Art;

/// <summary>Interface pieces: panels, buttons, icons, tabs, level-map buttons, toggles, badges and the logo.</summary>
public static class UiSprites
{
    private static SpriteDef Ui(string name, int w, int h, Action<Canvas> draw) => new($"Sprites/UI/{name}", w, h, draw);

    public static IEnumerable<SpriteDef> All()
    {
        yield return Ui("White", 4, 4, c => c.FillAll(Rgba.White)) with { Tintable = true };
        yield return Ui("Circle", 128, 128, c => c.Fill(Shape.Circle(64, 64, 63), Rgba.White)) with { Tintable = true };
        yield return Ui("RoundRect", 64, 64, c => c.Fill(Shape.RoundRect(0, 0, 64, 64, 24), Rgba.White)) with { Tintable = true, Border = Edges.All(28) };
        // Edges run left, bottom, right, top. The body fills x 16 to 144 and y 16 to 140 of 160,
        // which gives the padding of 16, 20, 16, 16; the border adds the corner radius of 24 and 4
        // more on each side.
        yield return Ui("Panel", 160, 160, Panel) with { Border = new Edges(44, 48, 44, 44), Padding = new Edges(16, 20, 16, 16) };
        yield return Ui("PanelInset", 96, 96, c => c.Fill(Shape.RoundRect(0, 0, 96, 96, 20), Rgba.Hex("#EEF3F9"))) with { Border = Edges.All(28) };
        yield return Ui("Frame", 128, 128, Frame) with { Border = Edges.All(44) };
        // The body runs from y 2 to 116 with a corner radius of 44, so the curves end at y 46 and
        // start again at y 72. The slices cut at y 50 and 70, which leaves 20 straight rows to
        // stretch.
        yield return Ui("ButtonPrimary", 192, 128, c => Button(c, Palette.Primary)) with { Border = new Edges(56, 58, 56, 50) };
        yield return Ui("ButtonSecondary", 192, 128, c => Button(c, Palette.Secondary)) with { Border = new Edges(56, 58, 56, 50) };
        yield return Ui("ButtonDisabled", 192, 128, c => Button(c, Palette.Disabled)) with { Border = new Edges(56, 58, 56, 50) };
        yield return Ui("ButtonWhite", 192, 128, c => Button(c, Rgba.Hex("#FFFFFF"))) with { Border = new Edges(56, 58, 56, 50) };
        yield return Ui("ButtonRoundPrimary", 160, 168, c => RoundButton(c, Palette.Primary));
        yield return Ui("ButtonRoundSecondary", 160, 168, c => RoundButton(c, Palette.Secondary));
        yield return Ui("ButtonRoundDanger", 160, 168, c => RoundButton(c, Palette.Danger));
        yield return Ui("ButtonRoundDisabled", 160, 168, c => RoundButton(c, Palette.Disabled));
        yield return Ui("ButtonRoundWhite", 160, 168, c => RoundButton(c, Rgba.White));
        yield return Ui("Ribbon", 640, 176, Ribbon) with { Border = new Edges(136, 64, 136, 40) };
        yield return Ui("Rays", 512, 512, Rays) with { Tintable = true };
        yield return Ui("ToggleOn", 176, 96, c => ToggleTrack(c, Palette.Primary));
        yield return Ui("ToggleOff", 176, 96, c => ToggleTrack(c, Palette.Disabled));
        yield return Ui("ToggleKnob", 96, 96, ToggleKnob);
        // The top border of 64 is 16 of shadow room, the radius of 40 and 8 more; the bottom needs
        // only 8 because no corner shows there.
        yield return Ui("TabBar", 128, 136, TabBar) with { Border = new Edges(48, 8, 48, 64), Padding = new Edges(0, 0, 0, 16) };
        yield return Ui("PageDot", 32, 32, c => c.Fill(Shape.Circle(16, 16, 11), Palette.Disabled));
        yield return Ui("PageDotActive", 64, 32, c => c.Fill(Shape.RoundRect(4, 5, 56, 22, 11), Palette.Primary));
        yield return Ui("BadgeCheck", 96, 96, c => Badge(c, Palette.Success, "Check"));
        yield return Ui("BadgeCross", 96, 96, c => Badge(c, Palette.Danger, "Close"));
        yield return Ui("Coin", 128, 128, c => Coin(c, 64, 64, 56));
        yield return Ui("Heart", 128, 128, c => Heart(c, Palette.Danger));
        yield return Ui("HeartEmpty", 128, 128, c => Heart(c, Palette.Disabled));
        yield return Ui("StarSmall", 96, 96, c => Star(c, 48, 50, 44, lit: true));
        yield return Ui("StarSmallOff", 96, 96, c => Star(c, 48, 50, 44, lit: false));
        yield return Ui("LevelButtonPlayed", 224, 232, c => LevelButton(c, LevelLook.Played));
        yield return Ui("LevelButtonCurrent", 224, 232, c => LevelButton(c, LevelLook.Current));
        yield return Ui("LevelButtonLocked", 224, 232, c => LevelButton(c, LevelLook.Locked));
        yield return Ui("Logo", 960, 480, Logo);
        // A foreach variable is new in each pass, so a stored drawing keeps its own name although
        // it runs after the loop has moved on.
        foreach (var name in Glyphs.Names)
        {
            yield return Ui($"Icons/{name}", 128, 128, c => c.Fill(Glyphs.Get(name, 0, 0, 128), Rgba.White)) with { Tintable = true };
        }
        // These names serve twice, in the sprite path and as the glyph that Tab looks up, so a new
        // tab needs a glyph of the same name.
        foreach (var tab in new[] { "Home", "Dictionary", "Stories", "Quiz" })
        {
            yield return Ui($"Tabs/{tab}", 160, 160, c => Tab(c, tab, selected: false));
            yield return Ui($"Tabs/{tab}Selected", 160, 160, c => Tab(c, tab, selected: true));
        }
    }

    private static void Panel(Canvas c)
    {
        var body = Shape.RoundRect(16, 16, 128, 124, 24);
        c.Shadow(body, 0, 6f, 9f, ShadowColour.Fade(0.75f));
        c.Fill(body, Rgba.White);
    }

    private static void Frame(Canvas c)
    {
        var outer = Shape.RoundRect(0, 0, 128, 128, 32);
        // Cutting out the smaller rectangle leaves a white band 12 pixels wide around a clear
        // middle, so what lies behind the frame shows through.
        c.Fill(outer.Subtract(Shape.RoundRect(12, 12, 104, 104, 22)), Rgba.White);
        c.Fill(Shape.RoundRect(12, 12, 104, 104, 22).Outline(3f), Rgba.Hex("#D7E1EE"));
    }

    public static void Button(Canvas c, Rgba colour)
    {
        // At 192 by 128 the body is 188 by 114 and ends at y 116, with 12 rows left under it. The
        // radius stays at 44 whatever the canvas size, and the button borders in All rely on that.
        LipButton(c, Shape.RoundRect(2, 2, c.Width - 4, c.Height - 14, 44), colour, lip: 8f);
    }

    public static void RoundButton(Canvas c, Rgba colour)
    {
        // At 160 by 168 the radius is 74 and the centre 80, 78, so the disc spans y 4 to 152 and
        // 16 rows stay free under it.
        var r = (c.Width / 2f) - 6f;
        LipButton(c, Shape.Circle(c.Width / 2f, r + 4f, r), colour, lip: 8f);
    }

    private static void Ribbon(Canvas c)
    {
        var blue = Palette.Primary;
        // Only the left tail is spelled out, with its notch at x 44; the right one is its mirror
        // image about x 320, the middle of the 640 pixel canvas. The band is painted later and
        // covers the inner ends of both.
        var tail = Shape.Polygon(V(4, 62), V(140, 62), V(140, 164), V(4, 164), V(44, 113)).Offset(2f);
        c.Shadow(tail, 0, 4, 5, ShadowColour);
        c.Shadow(tail.MirrorX(320), 0, 4, 5, ShadowColour);
        c.Fill(tail, blue.Darken(0.22f));
        c.Fill(tail.MirrorX(320), blue.Darken(0.22f));
        // The triangle hangs from the band's lower edge at y 130 down to the tail's corner at y
        // 164; the darkest blue makes it read as the ribbon turning behind the band.
        var fold = Shape.Polygon(V(84, 130), V(140, 130), V(140, 164));
        c.Fill(fold, blue.Darken(0.45f));
        c.Fill(fold.MirrorX(320), blue.Darken(0.45f));
        var band = Shape.RoundRect(84, 20, 472, 110, 18);
        c.Shadow(band, 0, 5, 6, ShadowColour);
        Glossy(c, band, blue, 0.3f);
        c.Fill(Shape.RoundRect(96, 30, 448, 90, 12).Outline(3f), Rgba.White, 0.35f);
    }

    private static void Rays(Canvas c)
    {
        var glow = Shape.Circle(256, 256, 250);
        for (var i = 0; i < 16; i++)
        {
            // Rays start every 22.5 degrees and are 11.25 degrees wide, so 16 of them go once
            // around with equal gaps.
            var a0 = i * MathF.PI / 8f;
            var a1 = a0 + (MathF.PI / 16f);
            // The triangle reaches 400 from the centre, well past the circle of 250, so the cut
            // with the glow gives a round end instead of a straight one.
            var ray = Shape.Polygon(V(256, 256), V(256 + (MathF.Cos(a0) * 400), 256 + (MathF.Sin(a0) * 400)), V(256 + (MathF.Cos(a1) * 400), 256 + (MathF.Sin(a1) * 400)));
            c.Fill(ray.Intersect(glow), Paint.Radial(256, 256, 250, Rgba.White.WithAlpha(0.9f), Rgba.White.WithAlpha(0f)));
        }
        c.Fill(Shape.Circle(256, 256, 140), Paint.Radial(256, 256, 140, Rgba.White.WithAlpha(0.9f), Rgba.White.WithAlpha(0f)));
    }

    private static void ToggleTrack(Canvas c, Rgba colour)
    {
        var track = Shape.RoundRect(4, 8, 168, 80, 40);
        c.Fill(track, colour);
        // Taking away a copy moved 5 pixels down leaves a thin crescent along the top edge, which
        // reads as an inner shadow. Atop blending keeps its soft edge inside the track. Star,
        // LevelButton and Logo use the same trick.
        c.Fill(track.Subtract(track.Translate(0, 5f)), colour.Darken(0.25f), 0.8f, Blend.Atop, soft: 2f);
    }

    private static void ToggleKnob(Canvas c)
    {
        var knob = Shape.Circle(48, 46, 36);
        c.Shadow(knob, 0, 4, 5, ShadowColour);
        c.Fill(knob, Paint.Linear(0, 10, 0, 82, Rgba.White, Rgba.Hex("#EEF2F7")));
    }

    private static void TabBar(Canvas c)
    {
        // The bar is 160 high on a canvas of 136, so it runs off the bottom. Its lower corners
        // would begin to curve at y 136, just outside, so the sides stay straight down to the
        // edge.
        var bar = Shape.RoundRect(0, 16, 128, 160, 40);
        c.Shadow(bar, 0, -4f, 8f, ShadowColour.Fade(0.6f));
        c.Fill(bar, Rgba.White);
    }

    private static void Badge(Canvas c, Rgba colour, string glyph)
    {
        var r = (c.Width / 2f) - 6f;
        var cx = c.Width / 2f;
        // The centre lies 2 pixels above the middle: at 96 by 96 the disc has radius 42 and spans
        // y 4 to 88, which leaves 8 rows below for the shadow.
        var cy = c.Height / 2f - 2f;
        DiscShadow(c, cx, cy, r, 0.8f);
        c.Fill(Shape.Circle(cx, cy, r), Rgba.White);
        c.Fill(Shape.Circle(cx, cy, r - 6f), Paint.Linear(0, cy - r, 0, cy + r, colour.Lighten(0.15f), colour.Darken(0.1f)));
        c.Fill(Glyphs.Get(glyph, cx - (r * 0.78f), cy - (r * 0.78f), r * 1.56f), Rgba.White);
    }

    /// <summary>A gold coin seen from the front: rim, inner ring and an embossed star.</summary>
    public static void Coin(Canvas c, float cx, float cy, float r)
    {
        DiscShadow(c, cx, cy, r, 0.8f);
        c.Fill(Shape.Circle(cx, cy, r), Paint.Linear(cx - r, cy - r, cx + r, cy + r, Rgba.Hex("#FFE27A"), Palette.Gold, Palette.GoldDark));
        c.Fill(Shape.Ring(cx, cy, r - 1.5f, 3f), Rgba.Hex("#C07C06"), 0.9f, Blend.Atop);
        var inner = Shape.Circle(cx, cy, r * 0.74f);
        // The gradient runs the opposite way from the rim's, with its light end at the bottom
        // right, so the face looks sunk into the coin.
        c.Fill(inner, Paint.Linear(cx + r, cy + r, cx - r, cy - r, Rgba.Hex("#FFE27A"), Palette.Gold, Rgba.Hex("#F0A812")));
        c.Fill(Shape.Ring(cx, cy, r * 0.74f, r * 0.06f), Rgba.Hex("#D58C08"), 0.8f);
        var star = Shape.Star(cx, cy + (r * 0.03f), r * 0.44f, r * 0.2f, 5, 0f, r * 0.05f);
        c.Fill(star.Translate(0, r * 0.04f), Rgba.Hex("#C07C06"), 0.7f);
        c.Fill(star, Rgba.Hex("#FFF3C4"));
        Highlight(c, cx, cy, r, 0.8f);
    }

    private static void Heart(Canvas c, Rgba colour)
    {
        var heart = Shape.Heart(64, 66, 100);
        c.Shadow(heart, 0, 5, 5, ShadowColour);
        c.Fill(heart, Paint.Linear(0, 16, 0, 116, colour.Lighten(0.2f), colour, colour.Darken(0.15f)));
        // Cutting the outline with the heart keeps only its inner part, so the silhouette does not
        // grow.
        c.Fill(heart.Outline(4f).Intersect(heart), colour.Darken(0.3f), 0.7f, Blend.Atop);
        var shine = Shape.Ellipse(40, 42, 14, 8).Rotate(-0.7f, 40, 42);
        c.Fill(shine, Rgba.White, 0.75f, Blend.Atop, soft: 3f);
    }

    /// <summary>A rounded glossy star, gold when lit and a quiet grey when not.</summary>
    public static void Star(Canvas c, float cx, float cy, float r, bool lit)
    {
        // The sizes derive from r, so the proportions hold at any scale, and the lit and unlit
        // stars share one outline.
        var star = Shape.Star(cx, cy, r, r * 0.5f, 5, 0f, r * 0.12f);
        if (lit)
        {
            c.Shadow(star, 0, r * 0.08f, r * 0.08f, ShadowColour);
            c.Fill(star, Paint.Linear(0, cy - r, 0, cy + r, Rgba.Hex("#FFE98A"), Palette.Gold, Palette.GoldDark));
            c.Fill(star.Outline(r * 0.08f).Intersect(star), Rgba.Hex("#D58C08"), 0.8f, Blend.Atop);
            var shine = Shape.Ellipse(cx - (r * 0.22f), cy - (r * 0.22f), r * 0.2f, r * 0.1f).Rotate(-0.6f, cx - (r * 0.22f), cy - (r * 0.22f));
            c.Fill(shine, Rgba.White, 0.8f, Blend.Atop, soft: r * 0.05f);
        }
        else
        {
            c.Fill(star, Rgba.Hex("#D5DBE4"));
            c.Fill(star.Subtract(star.Translate(0, r * 0.08f)), Rgba.Hex("#AEB7C4"), 0.9f, Blend.Atop);
        }
    }

    private enum LevelLook
    {
        Played,
        Current,
        Locked,
    }

    private static void LevelButton(Canvas c, LevelLook look)
    {
        // The disc spans y 20 to 192 and its lower copy, the visible thickness of the button, ends
        // at 202. The glow of radius 106 around y 110 runs from 4 to 216 on the 232 pixel canvas,
        // before its softening.
        const float cx = 112f;
        const float cy = 106f;
        const float r = 86f;
        if (look == LevelLook.Current)
        {
            c.Fill(Shape.Circle(cx, cy + 4f, r + 20f), Palette.Pink, 0.35f, soft: 14f);
        }
        var ring = look switch
        {
            LevelLook.Played => Palette.Primary,
            LevelLook.Current => Palette.Pink,
            _ => Rgba.Hex("#A9B2BF"),
        };
        var face = look == LevelLook.Locked ? Palette.Disabled : Rgba.White;
        var disc = Shape.Circle(cx, cy, r);
        c.Shadow(disc.Translate(0, 10f), 0, 3f, 5f, ShadowColour.Fade(0.8f));
        c.Fill(disc.Translate(0, 10f), ring.Darken(0.25f));
        c.Fill(disc, ring);
        var inner = Shape.Circle(cx, cy, r - 13f);
        c.Fill(inner, Paint.Linear(0, cy - r, 0, cy + r, face, face.Darken(0.06f)));
        c.Fill(inner.Subtract(inner.Translate(0, 5f)), ring.Darken(0.2f), 0.35f, Blend.Atop);
        Highlight(c, cx, cy, r, 0.5f);
        if (look == LevelLook.Locked)
        {
            var lockGlyph = Glyphs.Get("Lock", cx - 44f, cy - 46f, 88f);
            c.Fill(lockGlyph.Translate(0, 3f), Rgba.Hex("#8E98A6"));
            c.Fill(lockGlyph, Rgba.White);
        }
    }

    private static void Logo(Canvas c)
    {
        // A row of bubbles in the palette's colours arcs over and around a white badge; the game
        // writes the word "Quendal" in its own font on the badge.
        var badge = Shape.RoundRect(110, 150, 740, 230, 115);
        (string Colour, float X, float Y, float R)[] bubbles =
        [
            ("Blue", 150, 170, 70), ("QuendalPink", 250, 110, 56), ("Yellow", 360, 96, 48), ("Green", 460, 84, 58),
            ("Orange", 570, 96, 48), ("Purple", 680, 108, 56), ("Red", 880, 250, 50), ("QuendalBlue", 860, 360, 40),
            ("QuendalGreen", 110, 350, 44), ("Pink", 760, 400, 34), ("QuendalYellow", 200, 410, 30),
        ];
        // Bubbles come before the badge so that it covers their inner parts; where two bubbles
        // overlap, the later entry lies on top.
        foreach (var b in bubbles)
        {
            ShadedDisc(c, b.X, b.Y, b.R, Palette.Bubble(b.Colour).Fill);
        }
        // A hand waves from behind the right end of the badge: signing is what the game teaches.
        var hand = Glyphs.Get("Hand", 0, 0, 130).Rotate(0.35f, 65, 65).Translate(742, 92);
        // The glyph turns about 65, 65, the middle of its 130 pixel box, and only then moves into
        // place. The copy grown by 6 pixels goes first and leaves a white rim around the hand.
        c.Fill(hand.Offset(6f), Rgba.White);
        c.Fill(hand, Paint.Linear(0, 92, 0, 222, Palette.Secondary.Lighten(0.15f), Palette.Secondary.Darken(0.1f)));
        c.Shadow(badge, 0, 10f, 14f, ShadowColour);
        c.Fill(badge, Palette.Primary);
        // The inset is 16 on all sides and the radius drops by the same amount, from 115 to 99, so
        // the rim keeps an even width around the ends.
        var inner = Shape.RoundRect(126, 166, 708, 198, 99);
        c.Fill(inner, Paint.Linear(0, 166, 0, 364, Rgba.White, Rgba.Hex("#EEF5FF")));
        c.Fill(inner.Subtract(inner.Translate(0, 6f)), Palette.Primary.Darken(0.2f), 0.25f, Blend.Atop);
    }

    private static void Tab(Canvas c, string tab, bool selected)
    {
        // Both looks use the same glyph box, so the icon stays in place when one sprite replaces
        // the other.
        var glyph = Glyphs.Get(tab, 36, 30, 88);
        if (selected)
        {
            c.Fill(Shape.RoundRect(12, 8, 136, 132, 40), Rgba.Hex("#DCEAFF"));
            c.Fill(glyph.Translate(0, 3f), Palette.Primary.Darken(0.3f), 0.35f);
            c.Fill(glyph, Paint.Linear(0, 30, 0, 118, Palette.Primary.Lighten(0.15f), Palette.Primary));
            c.Fill(Shape.RoundRect(60, 126, 40, 8, 4), Palette.Primary);
        }
        else
        {
            c.Fill(glyph, Palette.Muted);
        }
    }
}
