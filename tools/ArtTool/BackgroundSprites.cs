/*
 * Draws the full-screen backgrounds from a table of scenes, each a set of colours, a glow position
 * and one extra. All turns each row into a sprite definition whose drawing is put off until it is
 * rendered, when Draw paints it. Draw works from back to front, sky, glow, clouds, extras, far
 * hills, near hills and foreground details, so the order of its steps decides what covers what.
 * The small helpers below it each paint one motif around a given point.
 */
using static Quendal.Tools.Art.Kit;

namespace Quendal.Tools.Art;

/// <summary>
/// Full-screen backgrounds for the portrait reference screen: soft gradients with gentle shapes
/// kept to the edges, so the field in the middle stays calm.
/// </summary>
public static class BackgroundSprites
{
    /// <summary>
    /// Positions in Draw and the scene table are plain pixels on this canvas, with y growing
    /// downward. Changing the size moves the edges but not the shapes, so those numbers have to be
    /// changed with it.
    /// </summary>
    public const int W = 1080;
    public const int H = 1920;

    private sealed record Scene(Rgba SkyTop, Rgba SkyBottom, Rgba FarHills, Rgba NearHills, Rgba Glow, float GlowX, float GlowY, Rgba Clouds, Extra Extra);

    /// <summary>
    /// The extras enter Draw at different depths: stars, sea and bubbles before the hills, trees
    /// between the two rows, and the path on top of the near row.
    /// </summary>
    private enum Extra
    {
        None,
        Bubbles,
        Trees,
        Stars,
        Sea,
        Path,
    }

    /// <summary>
    /// The name becomes part of the sprite's path, so renaming a scene also renames its PNG and its
    /// manifest entry. The colours are positional, in the order of the Scene record.
    /// </summary>
    private static readonly (string Name, Scene Scene)[] Scenes =
    [
        ("Meadow", new(Rgba.Hex("#BFE9FF"), Rgba.Hex("#FFF6E5"), Rgba.Hex("#CDEFB8"), Rgba.Hex("#A9DE8E"), Rgba.Hex("#FFF3C2"), 860, 300, Rgba.White, Extra.Bubbles)),
        ("Lagoon", new(Rgba.Hex("#A9E4FF"), Rgba.Hex("#EFFBFF"), Rgba.Hex("#FFE8C4"), Rgba.Hex("#FFDDAA"), Rgba.Hex("#FFFFFF"), 200, 260, Rgba.White, Extra.Sea)),
        ("Sunset", new(Rgba.Hex("#FFD3C4"), Rgba.Hex("#FFF4DC"), Rgba.Hex("#F7C3CF"), Rgba.Hex("#EBA9C6"), Rgba.Hex("#FFE7A8"), 760, 420, Rgba.Hex("#FFF1F0"), Extra.Bubbles)),
        ("Candy", new(Rgba.Hex("#EBDDFF"), Rgba.Hex("#FFF0F6"), Rgba.Hex("#DCCBF7"), Rgba.Hex("#F6C4DE"), Rgba.Hex("#FFFFFF"), 240, 360, Rgba.White, Extra.Bubbles)),
        ("Forest", new(Rgba.Hex("#CFF3E6"), Rgba.Hex("#F6FFEA"), Rgba.Hex("#B5E3BC"), Rgba.Hex("#8FD29D"), Rgba.Hex("#FFF8D0"), 820, 280, Rgba.White, Extra.Trees)),
        ("Snow", new(Rgba.Hex("#C8D7FF"), Rgba.Hex("#F1F3FF"), Rgba.Hex("#E4EBFA"), Rgba.Hex("#FFFFFF"), Rgba.Hex("#FFFFFF"), 820, 300, Rgba.White, Extra.Stars)),
        ("Menu", new(Palette.SkyTop, Palette.SkyBottom, Rgba.Hex("#D6F0C6"), Rgba.Hex("#BEE6A8"), Rgba.Hex("#FFF3C2"), 880, 220, Rgba.White, Extra.Bubbles)),
        ("LevelMap", new(Rgba.Hex("#BFE9FF"), Rgba.Hex("#E8F8DA"), Rgba.Hex("#CDEFB8"), Rgba.Hex("#B2E39A"), Rgba.Hex("#FFF3C2"), 860, 240, Rgba.White, Extra.Path)),
    ];

    public static IEnumerable<SpriteDef> All()
    {
        foreach (var (name, scene) in Scenes)
        {
            // ArtGenerator renders sprites in parallel, so Draw must write to nothing but the
            // canvas it is given; the scenes it reads never change.
            yield return new SpriteDef($"Sprites/Backgrounds/{name}", W, H, c => Draw(c, scene));
        }
    }

    private static void Draw(Canvas c, Scene s)
    {
        c.FillAll(Paint.Linear(0, 0, 0, H, s.SkyTop, Rgba.Lerp(s.SkyTop, s.SkyBottom, 0.6f), s.SkyBottom));
        // Sun or soft light, always high and to a side.
        c.Fill(Shape.Circle(s.GlowX, s.GlowY, 300f), Paint.Radial(s.GlowX, s.GlowY, 300f, s.Glow.WithAlpha(0.7f), s.Glow.WithAlpha(0f)));
        // A smaller, nearly solid disc over the halo, which fades from 0.7 to nothing at 300 px.
        c.Fill(Shape.Circle(s.GlowX, s.GlowY, 90f), s.Glow, 0.8f, soft: 6f);
        // The clouds get smaller and fainter down the screen and keep near the sides.
        Cloud(c, 170, 190, 1.0f, s.Clouds, 0.75f);
        Cloud(c, 930, 540, 0.8f, s.Clouds, 0.6f);
        Cloud(c, 110, 760, 0.6f, s.Clouds, 0.45f);
        switch (s.Extra)
        {
            case Extra.Stars:
                foreach (var (x, y, r) in new[] { (120f, 420f, 10f), (300f, 120f, 8f), (620f, 220f, 11f), (980f, 820f, 8f), (60f, 1100f, 7f), (1010f, 1240f, 9f), (520f, 80f, 6f) })
                {
                    // Sizes grow with r: at 10, the four-pointed star gets radii of 22 and 7.
                    c.Fill(Shape.Star(x, y, r * 2.2f, r * 0.7f, 4), Rgba.White, 0.85f);
                }
                break;
            case Extra.Sea:
                // The band ends in a straight edge at y 1630. The far hills, painted later, rise
                // above about 1570 across the whole width and hide it.
                c.Fill(Shape.Rect(0, 1330, W, 300), Paint.Linear(0, 1330, 0, 1630, Rgba.Hex("#8EDCF2"), Rgba.Hex("#B9EDF7")));
                for (var i = 0; i < 6; i++)
                {
                    // Six waves 190 px apart, alternating between two rows: i = 3 lands at x 660,
                    // y 1480.
                    c.Fill(Shape.Arc(90 + (i * 190), 1420 + ((i % 2) * 60), 40, 7, MathF.PI * 1.1f, MathF.PI * 1.9f), Rgba.White, 0.6f);
                }
                break;
        }
        // The sea scene gets bubbles as well as its water, which is why this stands outside the
        // switch.
        if (s.Extra is Extra.Bubbles or Extra.Sea)
        {
            foreach (var (x, y, r) in new[] { (70f, 1040f, 26f), (1010f, 1120f, 36f), (990f, 960f, 16f), (54f, 1250f, 14f), (940f, 140f, 18f), (40f, 560f, 20f) })
            {
                FloatingBubble(c, x, y, r);
            }
        }
        // Two rows of hills close the bottom of the screen.
        var far = Shape.Circle(160, 2120, 640).Union(Shape.Circle(820, 2180, 700)).Union(Shape.Circle(1300, 1900, 420));
        // The three circles have different centres and radii but all top out at y 1480, for
        // example 2120 - 640, which keeps the ridge level.
        c.Fill(far, Paint.Linear(0, 1400, 0, H, s.FarHills.Lighten(0.2f), s.FarHills), 1f, supersample: 2);
        // Trees come after the far hills and before the near ones, so the near row passes in front
        // of any trunk it overlaps.
        if (s.Extra == Extra.Trees)
        {
            foreach (var (x, y, k) in new[] { (90f, 1560f, 1.0f), (210f, 1520f, 0.8f), (880f, 1540f, 1.1f), (1000f, 1590f, 0.85f), (760f, 1600f, 0.7f) })
            {
                Tree(c, x, y, k, s.NearHills.Darken(0.08f));
            }
        }
        var near = Shape.Circle(-80, 2350, 720).Union(Shape.Circle(700, 2440, 780)).Union(Shape.Circle(1240, 2160, 520));
        // These circles top out between y 1630 and 1660, leaving a strip of the far row in view
        // above them.
        c.Fill(near, Paint.Linear(0, 1600, 0, H, s.NearHills.Lighten(0.15f), s.NearHills), 1f, supersample: 2);
        if (s.Extra == Extra.Path)
        {
            var path = Shape.Capsule(540, 1960, 600, 1760, 70).SmoothUnion(Shape.Capsule(600, 1760, 460, 1640, 54), 30);
            // The path starts at y 1960, below the canvas, so it runs off the bottom edge. Its
            // upper end at y 1640 would stick out above the hill, whose surface there is near
            // 1698; the intersection trims it to the hill's outline.
            c.Fill(path.Intersect(near), Rgba.Hex("#FFF1D2"), 0.85f, supersample: 2);
        }
        // Small flowers on the near hills in the warm scenes.
        if (s.Extra is Extra.Bubbles or Extra.Path or Extra.Trees)
        {
            foreach (var (x, y, col) in new[] { (120f, 1760f, "#FFFFFF"), (250f, 1820f, "#FFD21F"), (880f, 1790f, "#FFB3D1"), (990f, 1850f, "#FFFFFF"), (700f, 1880f, "#FFD21F") })
            {
                Flower(c, x, y, Rgba.Hex(col));
            }
        }
    }

    /// <summary>
    /// Every offset, radius and blend is multiplied by k, so the shape stays the same at any size.
    /// At k = 1 it reaches from x - 130 to x + 140 and from y - 96 to y + 66, which the gradient
    /// just spans.
    /// </summary>
    private static void Cloud(Canvas c, float x, float y, float k, Rgba colour, float opacity)
    {
        var cloud = Shape.Circle(x - (70 * k), y + (10 * k), 54 * k)
            .SmoothUnion(Shape.Circle(x, y - (20 * k), 76 * k), 24 * k)
            .SmoothUnion(Shape.Circle(x + (80 * k), y + (6 * k), 58 * k), 24 * k)
            .SmoothUnion(Shape.RoundRect(x - (130 * k), y + (10 * k), 270 * k, 56 * k, 28 * k), 20 * k);
        c.Fill(cloud, Paint.Linear(0, y - (100 * k), 0, y + (70 * k), colour, colour.Darken(0.04f)), opacity);
    }

    /// <summary>
    /// The rim stays 3 px thick at any size, while the highlight follows r: at 26 it lies about 16
    /// px out and is 4 px thick.
    /// </summary>
    private static void FloatingBubble(Canvas c, float x, float y, float r)
    {
        c.Fill(Shape.Circle(x, y, r), Rgba.White, 0.18f);
        c.Fill(Shape.Ring(x, y, r - 1.5f, 3f), Rgba.White, 0.7f);
        c.Fill(Shape.Arc(x, y, r * 0.62f, r * 0.16f, MathF.PI * 1.1f, MathF.PI * 1.4f), Rgba.White, 0.85f);
    }

    /// <summary>
    /// The point (x, y) is the top of the trunk, not the ground, which lies 110 * k lower. The
    /// crown is painted second to cover the trunk's upper part.
    /// </summary>
    private static void Tree(Canvas c, float x, float y, float k, Rgba colour)
    {
        c.Fill(Shape.RoundRect(x - (10 * k), y, 20 * k, 110 * k, 8 * k), Rgba.Hex("#B58A62"), 0.9f);
        var crown = Shape.Circle(x, y - (20 * k), 70 * k).SmoothUnion(Shape.Circle(x - (40 * k), y + (20 * k), 50 * k), 20 * k).SmoothUnion(Shape.Circle(x + (42 * k), y + (24 * k), 48 * k), 20 * k);
        c.Fill(crown, Paint.Linear(0, y - (90 * k), 0, y + (70 * k), colour.Lighten(0.15f), colour));
        // The rotation is given the ellipse's own centre, so the highlight tilts in place instead
        // of swinging away from the crown.
        c.Fill(Shape.Ellipse(x - (22 * k), y - (46 * k), 24 * k, 12 * k).Rotate(-0.6f, x - (22 * k), y - (46 * k)), Rgba.White, 0.35f, soft: 6f);
    }

    private static void Flower(Canvas c, float x, float y, Rgba colour)
    {
        // Petals of radius 9 placed 11 px out are about 13 px apart, so neighbours overlap. The
        // centre is painted last to cover where they meet.
        foreach (var p in AroundCircle(x, y, 11f, 5, -MathF.PI / 2f))
        {
            c.Fill(Shape.Circle(p.X, p.Y, 9f), colour, 0.95f);
        }
        c.Fill(Shape.Circle(x, y, 7f), Rgba.Hex("#FFB21F"));
    }
}
