/*
 * Builds icon shapes by name: Get wraps the target box in a Grid, picks an arm of its switch and
 * returns one Shape in the caller's coordinates, ready to be filled. The simple icons are composed
 * inside that switch, while the others go to private builders that receive the same Grid. Parts
 * are joined with Union and cut with Subtract or Intersect, so the order of those calls decides
 * which holes stay open. No state is kept between calls. Vertical coordinates grow downwards,
 * which makes growing angles turn clockwise.
 */
using System.Numerics;

namespace Quendal.Tools.Art;

/// <summary>
/// One-colour icon shapes drawn in a square box. Each glyph is laid out in unit coordinates
/// (0..1 across the box) so it can be drawn at any size: on buttons, tabs and badges alike.
/// </summary>
public static class Glyphs
{
    /// <summary>
    /// Holds the names Get accepts, each with its own arm in the switch there. The compiler doesn't
    /// tie the two together, so a new icon has to be added to both.
    /// </summary>
    public static readonly string[] Names =
    [
        "Pause", "Play", "Home", "Restart", "Close", "Settings", "MusicOn", "MusicOff", "SoundOn", "SoundOff",
        "Plus", "Check", "ArrowLeft", "ArrowRight", "ArrowUp", "ArrowDown", "ChevronLeft", "ChevronRight",
        "Video", "Eye", "Hand", "Camera", "Shop", "Lock", "Question", "Dictionary", "Stories", "Quiz",
        "Star", "Heart", "Clock", "Swap", "Bolt", "Target", "Trophy", "SignVideos",
    ];

    /// <summary>
    /// The box has its top left corner at (x, y) and sides of length s. Names match exactly, case
    /// included, and anything else, even null, ends in an ArgumentException. To turn an icon in
    /// place, rotate the result around (x + s / 2, y + s / 2).
    /// </summary>
    public static Shape Get(string name, float x, float y, float s)
    {
        var g = new Grid(x, y, s);
        // Arc angles are radians measured from the positive x axis. Restart runs from about -64 to
        // 227 degrees, which leaves a gap near the top for the arrow head. Swap joins two arcs of
        // about 140 degrees, one over the top and one under the bottom, whose heads point opposite
        // ways.
        return name switch
        {
            "Pause" => g.RoundRect(0.27f, 0.2f, 0.16f, 0.6f, 0.06f).Union(g.RoundRect(0.57f, 0.2f, 0.16f, 0.6f, 0.06f)),
            "Play" => Shape.Triangle(g.P(0.32f, 0.18f), g.P(0.32f, 0.82f), g.P(0.84f, 0.5f), g.L(0.07f)),
            "Home" => Home(g),
            "Restart" => CircleArrow(g, 0.5f, 0.53f, 0.27f, (-MathF.PI / 2f) + 0.45f, (3f * MathF.PI / 2f) - 0.75f),
            "Close" => g.Capsule(0.27f, 0.27f, 0.73f, 0.73f, 0.08f).Union(g.Capsule(0.73f, 0.27f, 0.27f, 0.73f, 0.08f)),
            "Settings" => Gear(g),
            "MusicOn" => Note(g),
            "MusicOff" => Slashed(g, Note(g)),
            "SoundOn" => Speaker(g).Union(g.Arc(0.48f, 0.5f, 0.17f, 0.075f, -0.85f, 0.85f)).Union(g.Arc(0.48f, 0.5f, 0.31f, 0.075f, -0.85f, 0.85f)),
            "SoundOff" => Speaker(g).Union(g.Capsule(0.62f, 0.38f, 0.84f, 0.62f, 0.055f)).Union(g.Capsule(0.84f, 0.38f, 0.62f, 0.62f, 0.055f)),
            "Plus" => g.Capsule(0.22f, 0.5f, 0.78f, 0.5f, 0.085f).Union(g.Capsule(0.5f, 0.22f, 0.5f, 0.78f, 0.085f)),
            "Check" => Shape.Stroke(g.L(0.085f), g.P(0.22f, 0.52f), g.P(0.42f, 0.72f), g.P(0.79f, 0.3f)),
            "ArrowRight" => Arrow(g, 0f),
            "ArrowDown" => Arrow(g, MathF.PI / 2f),
            "ArrowLeft" => Arrow(g, MathF.PI),
            "ArrowUp" => Arrow(g, -MathF.PI / 2f),
            "ChevronRight" => Shape.Stroke(g.L(0.09f), g.P(0.4f, 0.2f), g.P(0.68f, 0.5f), g.P(0.4f, 0.8f)),
            "ChevronLeft" => Shape.Stroke(g.L(0.09f), g.P(0.6f, 0.2f), g.P(0.32f, 0.5f), g.P(0.6f, 0.8f)),
            "Video" => g.RoundRect(0.1f, 0.28f, 0.56f, 0.44f, 0.09f).Union(Shape.Triangle(g.P(0.62f, 0.5f), g.P(0.9f, 0.3f), g.P(0.9f, 0.7f), g.L(0.04f))),
            "Eye" => Eye(g),
            "Hand" => Hand(g),
            "Camera" => Camera(g),
            "Shop" => Bag(g),
            "Lock" => Lock(g),
            "Question" => Question(g, 0.5f, 0.5f, 0.8f),
            "Dictionary" => Book(g),
            "Stories" => OpenBook(g),
            "Quiz" => Quiz(g),
            "Star" => Shape.Star(g.X(0.5f), g.Y(0.53f), g.L(0.42f), g.L(0.2f), 5, 0f, g.L(0.045f)),
            "Heart" => Shape.Heart(g.X(0.5f), g.Y(0.52f), g.L(0.74f)),
            "Clock" => g.Ring(0.5f, 0.5f, 0.33f, 0.09f).Union(Shape.Stroke(g.L(0.045f), g.P(0.5f, 0.3f), g.P(0.5f, 0.52f), g.P(0.64f, 0.6f))),
            "Swap" => CircleArrow(g, 0.5f, 0.5f, 0.28f, -MathF.PI + 0.35f, -0.35f).Union(CircleArrow(g, 0.5f, 0.5f, 0.28f, 0.35f, MathF.PI - 0.35f)),
            "Bolt" => Shape.Polygon(g.P(0.58f, 0.1f), g.P(0.24f, 0.56f), g.P(0.46f, 0.56f), g.P(0.4f, 0.9f), g.P(0.76f, 0.42f), g.P(0.54f, 0.42f)).Offset(g.L(0.02f)),
            "Target" => g.Ring(0.5f, 0.5f, 0.3f, 0.08f).Union(g.Circle(0.5f, 0.5f, 0.08f))
                .Union(g.Capsule(0.5f, 0.08f, 0.5f, 0.28f, 0.04f)).Union(g.Capsule(0.5f, 0.72f, 0.5f, 0.92f, 0.04f))
                .Union(g.Capsule(0.08f, 0.5f, 0.28f, 0.5f, 0.04f)).Union(g.Capsule(0.72f, 0.5f, 0.92f, 0.5f, 0.04f)),
            "Trophy" => Trophy(g),
            "SignVideos" => SignVideos(g),
            _ => throw new ArgumentException($"Unknown glyph \"{name}\"", nameof(name)),
        };
    }

    /// <summary>Unit-square helper: maps 0..1 coordinates into the glyph's box.</summary>
    private readonly record struct Grid(float X0, float Y0, float S)
    {
        /// <summary>
        /// Positions add the box origin, while lengths in L only scale. With X0 = 340 and S = 200,
        /// X(0.5) is 440 but L(0.5) is 100, so a radius must go through L.
        /// </summary>
        public float X(float u) => X0 + (u * S);

        public float Y(float v) => Y0 + (v * S);

        public float L(float l) => l * S;

        public Vector2 P(float u, float v) => new(X(u), Y(v));

        public Shape Circle(float u, float v, float r) => Shape.Circle(X(u), Y(v), L(r));

        public Shape Ring(float u, float v, float r, float t) => Shape.Ring(X(u), Y(v), L(r), L(t));

        public Shape RoundRect(float u, float v, float w, float h, float r) => Shape.RoundRect(X(u), Y(v), L(w), L(h), L(r));

        public Shape Capsule(float u0, float v0, float u1, float v1, float r) => Shape.Capsule(X(u0), Y(v0), X(u1), Y(v1), L(r));

        /// <summary>
        /// Angles pass through unscaled, since the size of the box doesn't change them.
        /// </summary>
        public Shape Arc(float u, float v, float r, float t, float a0, float a1) => Shape.Arc(X(u), Y(v), L(r), L(t), a0, a1);

        public Shape Ellipse(float u, float v, float rx, float ry) => Shape.Ellipse(X(u), Y(v), L(rx), L(ry));
    }

    private static Shape Home(Grid g)
    {
        var roof = Shape.Triangle(g.P(0.5f, 0.12f), g.P(0.06f, 0.52f), g.P(0.94f, 0.52f), g.L(0.05f));
        var body = g.RoundRect(0.2f, 0.4f, 0.6f, 0.46f, 0.07f);
        // The foot of the chimney, at 0.42, is buried in the roof and body, so the union shows no
        // seam.
        var chimney = g.RoundRect(0.66f, 0.18f, 0.11f, 0.24f, 0.02f);
        // The door reaches down to 1.0, past the body's lower edge at 0.86, so the cut is open at
        // the bottom and leaves no sill.
        var door = g.RoundRect(0.41f, 0.6f, 0.18f, 0.4f, 0.05f);
        return roof.Union(body).Union(chimney).Subtract(door);
    }

    /// <summary>An arc stroke from a0 to a1 (clockwise) with an arrow head at its end.</summary>
    private static Shape CircleArrow(Grid g, float u, float v, float r, float a0, float a1)
    {
        var arc = g.Arc(u, v, r, 0.1f, a0, a1);
        var c = g.P(u, v);
        var end = c + (new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * g.L(r));
        // This is the direction in which the angle grows, so the head faces onwards along the
        // stroke. For a1 = 0 the arc ends at the far right and the tangent is (0, 1), straight
        // down.
        var tangent = new Vector2(-MathF.Sin(a1), MathF.Cos(a1));
        var normal = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
        // The tip lies 0.17 ahead of the arc's end. The base corners lie 0.15 to either side and
        // 0.03 behind it, so the head overlaps the stroke.
        var head = Shape.Triangle(end + (tangent * g.L(0.17f)), end + (normal * g.L(0.15f)) - (tangent * g.L(0.03f)), end - (normal * g.L(0.15f)) - (tangent * g.L(0.03f)), g.L(0.03f));
        return arc.Union(head);
    }

    private static Shape Gear(Grid g)
    {
        var body = g.Circle(0.5f, 0.5f, 0.29f);
        // Each tooth is the same top rectangle turned around the box centre in steps of 45
        // degrees. It reaches down to 0.28 while the disc starts at 0.21, and this overlap joins
        // the two.
        for (var i = 0; i < 8; i++)
        {
            var tooth = g.RoundRect(0.43f, 0.08f, 0.14f, 0.2f, 0.035f).Rotate(i * MathF.PI / 4f, g.X(0.5f), g.Y(0.5f));
            body = body.Union(tooth);
        }
        return body.Subtract(g.Circle(0.5f, 0.5f, 0.12f));
    }

    private static Shape Note(Grid g)
    {
        var head1 = g.Ellipse(0.33f, 0.72f, 0.13f, 0.095f).Rotate(-0.4f, g.X(0.33f), g.Y(0.72f));
        var head2 = g.Ellipse(0.7f, 0.63f, 0.13f, 0.095f).Rotate(-0.4f, g.X(0.7f), g.Y(0.63f));
        var stem1 = g.Capsule(0.435f, 0.7f, 0.435f, 0.26f, 0.04f);
        var stem2 = g.Capsule(0.805f, 0.61f, 0.805f, 0.17f, 0.04f);
        // The beam's ends match the outer edges of the stems, 0.435 - 0.04 and 0.805 + 0.04,
        // before the offset grows it a little. Moving a stem means moving these corners too.
        var beam = Shape.Polygon(g.P(0.395f, 0.2f), g.P(0.845f, 0.1f), g.P(0.845f, 0.26f), g.P(0.395f, 0.36f)).Offset(g.L(0.02f));
        return head1.Union(head2).Union(stem1).Union(stem2).Union(beam);
    }

    /// <summary>
    /// Cuts a wide diagonal band first, then lays a thinner bar in it. The radii 0.11 and 0.05
    /// leave a clear gap of 0.06 on both sides, which keeps the bar readable in one colour; joining
    /// the bar before the cut would erase it.
    /// </summary>
    private static Shape Slashed(Grid g, Shape glyph) =>
        glyph.Subtract(g.Capsule(0.12f, 0.12f, 0.88f, 0.88f, 0.11f)).Union(g.Capsule(0.14f, 0.14f, 0.86f, 0.86f, 0.05f));

    /// <summary>
    /// Traces box and cone as one outline. It stops near 0.55, which leaves the right side of the
    /// box to the waves or the cross added in Get.
    /// </summary>
    private static Shape Speaker(Grid g) =>
        Shape.Polygon(g.P(0.14f, 0.37f), g.P(0.3f, 0.37f), g.P(0.52f, 0.18f), g.P(0.52f, 0.82f), g.P(0.3f, 0.63f), g.P(0.14f, 0.63f)).Offset(g.L(0.03f));

    private static Shape Arrow(Grid g, float angle)
    {
        // Drawn pointing right, then turned around the box centre. A quarter turn takes the tip
        // from (0.78, 0.5) to (0.5, 0.78), which is the down arrow.
        var shaft = g.Capsule(0.2f, 0.5f, 0.74f, 0.5f, 0.08f);
        var head = Shape.Stroke(g.L(0.08f), g.P(0.5f, 0.24f), g.P(0.78f, 0.5f), g.P(0.5f, 0.76f));
        return shaft.Union(head).Rotate(angle, g.X(0.5f), g.Y(0.5f));
    }

    private static Shape Eye(Grid g)
    {
        // Two large circles, centred below and above the box centre, overlap in a lens from 0.28
        // to 0.72 in height. Its corners fall near 0.055 and 0.945 across.
        var almond = g.Circle(0.5f, 0.84f, 0.56f).Intersect(g.Circle(0.5f, 0.16f, 0.56f));
        // Removing a copy shrunk by 0.075 leaves only a rim of that width.
        var outline = almond.Subtract(almond.Offset(-g.L(0.075f)));
        var iris = g.Circle(0.5f, 0.5f, 0.15f).Subtract(g.Circle(0.45f, 0.45f, 0.045f));
        return outline.Union(iris);
    }

    private static Shape Hand(Grid g)
    {
        var palm = g.RoundRect(0.28f, 0.44f, 0.46f, 0.44f, 0.16f);
        // The fingers start at 0.5 or lower, inside the palm whose top is at 0.44, so they merge
        // with it instead of touching at an edge.
        var fingers = g.Capsule(0.34f, 0.5f, 0.34f, 0.22f, 0.058f)
            .Union(g.Capsule(0.46f, 0.5f, 0.46f, 0.13f, 0.058f))
            .Union(g.Capsule(0.58f, 0.5f, 0.58f, 0.15f, 0.058f))
            .Union(g.Capsule(0.69f, 0.54f, 0.69f, 0.26f, 0.055f));
        var thumb = g.Capsule(0.32f, 0.7f, 0.14f, 0.5f, 0.065f);
        // The smooth unions fill the creases where parts meet, with a wider blend at the thumb
        // because it leaves the palm at a slant.
        return palm.SmoothUnion(fingers, g.L(0.03f)).SmoothUnion(thumb, g.L(0.06f));
    }

    /// <summary>A screen on a stand with a play mark: the sign videos, told apart from the camera at a glance.</summary>
    private static Shape SignVideos(Grid g)
    {
        var screen = g.RoundRect(0.08f, 0.14f, 0.84f, 0.58f, 0.12f)
            .Subtract(Shape.Triangle(g.P(0.41f, 0.28f), g.P(0.41f, 0.58f), g.P(0.67f, 0.43f), g.L(0.04f)));
        // The post starts at 0.7, just above the screen's lower edge at 0.72, so the two overlap.
        var stand = g.RoundRect(0.44f, 0.7f, 0.12f, 0.14f, 0.02f).Union(g.Capsule(0.3f, 0.85f, 0.7f, 0.85f, 0.055f));
        return screen.Union(stand);
    }

    private static Shape Camera(Grid g)
    {
        var body = g.RoundRect(0.1f, 0.3f, 0.8f, 0.52f, 0.11f).Union(g.RoundRect(0.34f, 0.2f, 0.32f, 0.18f, 0.05f));
        // The order matters: the large hole is cut first and the smaller lens is put back inside
        // it, leaving a clear ring 0.08 wide. Cutting last would remove the lens as well.
        return body.Subtract(g.Circle(0.5f, 0.56f, 0.18f)).Union(g.Circle(0.5f, 0.56f, 0.1f)).Subtract(g.Circle(0.77f, 0.41f, 0.035f));
    }

    private static Shape Bag(Grid g)
    {
        var body = g.RoundRect(0.18f, 0.36f, 0.64f, 0.5f, 0.09f);
        // Pi to two pi is the upper half of the circle. Its ends, at 0.38, lie just inside the
        // bag, which begins at 0.36.
        var handle = g.Arc(0.5f, 0.38f, 0.17f, 0.075f, MathF.PI, 2f * MathF.PI);
        return body.Subtract(g.Circle(0.36f, 0.5f, 0.04f)).Subtract(g.Circle(0.64f, 0.5f, 0.04f)).Union(handle);
    }

    private static Shape Lock(Grid g)
    {
        var body = g.RoundRect(0.2f, 0.44f, 0.6f, 0.44f, 0.09f);
        // The half circle is centred on the body's top edge, so both legs end there.
        var shackle = g.Arc(0.5f, 0.44f, 0.19f, 0.095f, MathF.PI, 2f * MathF.PI);
        var keyhole = g.Circle(0.5f, 0.62f, 0.065f).Union(g.Capsule(0.5f, 0.62f, 0.5f, 0.75f, 0.03f));
        return body.Union(shackle).Subtract(keyhole);
    }

    /// <summary>
    /// Centres the mark on (u, v) and derives every measure from half the height h, so the same
    /// drawing serves as a full icon and as the cut-out in Quiz. In a box of 100 with h = 0.8, s is
    /// 40, the stroke is 9.6 wide and the dot sits 24 below the centre.
    /// </summary>
    private static Shape Question(Grid g, float u, float v, float h)
    {
        var s = g.L(h) / 2f;
        var cx = g.X(u);
        var cy = g.Y(v);
        var w = s * 0.24f;
        // Sweeps from about 171 to 423 degrees: from the left, over the top and round to the lower
        // right. The end angle passes two pi so that it stays greater than the start.
        var hook = Shape.Arc(cx, cy - (s * 0.36f), s * 0.36f, w, MathF.PI * 0.95f, MathF.PI * 2.35f);
        var stem = Shape.Capsule(cx + (s * 0.03f), cy - (s * 0.01f), cx, cy + (s * 0.22f), w * 0.5f);
        var dot = Shape.Circle(cx, cy + (s * 0.6f), w * 0.62f);
        return hook.Union(stem).Union(dot);
    }

    private static Shape Book(Grid g)
    {
        var cover = g.RoundRect(0.2f, 0.12f, 0.6f, 0.76f, 0.08f);
        var spine = g.RoundRect(0.3f, 0.12f, 0.035f, 0.66f, 0.015f);
        // The slot runs to 0.85, beyond the cover's right edge at 0.8, so the pages open to the
        // side.
        var pages = g.RoundRect(0.33f, 0.76f, 0.52f, 0.07f, 0.03f);
        var label = g.RoundRect(0.43f, 0.28f, 0.28f, 0.07f, 0.03f).Union(g.RoundRect(0.43f, 0.42f, 0.2f, 0.07f, 0.03f));
        var ribbon = Shape.Polygon(g.P(0.62f, 0.76f), g.P(0.72f, 0.76f), g.P(0.72f, 0.95f), g.P(0.67f, 0.9f), g.P(0.62f, 0.95f));
        // The ribbon loses the slot area and everything above 0.82 before it is joined, otherwise
        // it would close part of the pages again. The 0.5 offset is an absolute length, not a
        // fraction of the box.
        return cover.Subtract(spine).Subtract(pages).Subtract(label).Union(ribbon.Subtract(pages.Offset(0.5f)).Intersect(g.RoundRect(0f, 0.82f, 1f, 0.18f, 0f)));
    }

    private static Shape OpenBook(Grid g)
    {
        // Growing the inner edge from 0.47 by 0.03 brings it to the centre line, where the
        // mirrored page meets it.
        var left = Shape.Polygon(g.P(0.47f, 0.3f), g.P(0.08f, 0.2f), g.P(0.08f, 0.74f), g.P(0.47f, 0.84f)).Offset(g.L(0.03f));
        var right = left.MirrorX(g.X(0.5f));
        var lines = g.Capsule(0.18f, 0.36f, 0.38f, 0.41f, 0.022f).Union(g.Capsule(0.18f, 0.5f, 0.38f, 0.55f, 0.022f))
            .Union(g.Capsule(0.18f, 0.64f, 0.32f, 0.675f, 0.022f));
        return left.Union(right).Subtract(lines).Subtract(lines.MirrorX(g.X(0.5f)));
    }

    private static Shape Quiz(Grid g)
    {
        var bubble = g.RoundRect(0.1f, 0.12f, 0.8f, 0.62f, 0.2f)
            .Union(Shape.Triangle(g.P(0.26f, 0.62f), g.P(0.2f, 0.92f), g.P(0.5f, 0.7f), g.L(0.03f)));
        // The mark is a hole, so whatever lies behind the bubble shows through. It is centred near
        // the bubble's middle, not the box's, since the tail takes up the lower part.
        return bubble.Subtract(Question(g, 0.5f, 0.44f, 0.5f));
    }

    private static Shape Trophy(Grid g)
    {
        // The rectangle keeps the circle only from 0.2 downwards, which gives a bowl under the
        // straight rim.
        var cup = g.RoundRect(0.28f, 0.14f, 0.44f, 0.1f, 0.02f).Union(g.Circle(0.5f, 0.22f, 0.26f).Intersect(g.RoundRect(0.2f, 0.2f, 0.6f, 0.4f, 0f)));
        // The left arc covers the left half of its circle and the right arc the right half, so
        // both handles bulge outwards.
        var handles = g.Arc(0.26f, 0.32f, 0.11f, 0.06f, MathF.PI * 0.5f, MathF.PI * 1.5f).Union(g.Arc(0.74f, 0.32f, 0.11f, 0.06f, -MathF.PI * 0.5f, MathF.PI * 0.5f));
        var stem = g.RoundRect(0.45f, 0.5f, 0.1f, 0.2f, 0.02f);
        var foot = g.RoundRect(0.3f, 0.7f, 0.4f, 0.14f, 0.04f);
        return cup.Union(handles).Union(stem).Union(foot);
    }
}
