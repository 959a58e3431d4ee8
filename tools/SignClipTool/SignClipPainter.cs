using System.Numerics;

namespace Quendal.Tools.SignClipTool;

/// <summary>
/// Paints the pictures of a placeholder sign clip: a friendly cartoon hand on a sleeve, moving in the word's
/// gesture over the interface's soft gradient, above a white card with the word in Quicksand Bold. The
/// hand is built from rounded shapes (a palm, four fingers and a thumb) drawn by signed distance.
/// </summary>
/// <remarks>
/// Hand coordinates are pixels of a 480-pixel picture with y up and the wrist at the origin; the painter
/// scales them to its own size.
/// </remarks>
public sealed class SignClipPainter
{
    /// <summary>The picture size the hand and card are laid out for; other sizes scale them.</summary>
    public const int DesignSize = 480;

    private static readonly Vector3 Top = Picture.Hex("#CDEEFF");
    private static readonly Vector3 Bottom = Picture.Hex("#FFF6E5");
    private static readonly Vector3 Skin = Picture.Hex("#F6C7A1");
    private static readonly Vector3 SkinLine = Picture.Hex("#C98E6A");
    private static readonly Vector3 Nail = Picture.Hex("#FFE3CF");
    private static readonly Vector3 Ink = Picture.Hex("#2B2F3A");
    private static readonly Vector3 White = Vector3.One;

    // Fingers: base on the palm, direction (degrees from straight up, positive to the right), length, radius.
    private static readonly (Vector2 Base, float Angle, float Length, float Radius)[] Fingers =
    [
        (new Vector2(-41f, 108f), -9f, 80f, 13f),
        (new Vector2(-13.5f, 112f), -2.5f, 90f, 13.5f),
        (new Vector2(13.5f, 110f), 3.5f, 82f, 13f),
        (new Vector2(40f, 102f), 11f, 64f, 12f),
    ];

    private static readonly Vector2 ThumbBase = new(-42f, 50f);

    private readonly TrueTypeFont font;
    private readonly float k;
    private readonly Picture background;

    public SignClipPainter(TrueTypeFont font, int size = DesignSize)
    {
        this.font = font ?? throw new ArgumentNullException(nameof(font));
        if (size < 64)
        {
            throw new ArgumentOutOfRangeException(nameof(size), "A clip picture is at least 64 pixels wide");
        }
        Size = size;
        k = size / (float)DesignSize;
        background = new Picture(size, size);
        background.VerticalGradient(Top, Bottom);
        // A soft pale disc behind the hand, so it reads as lit.
        var centre = new Vector2(240f, 196f) * k;
        background.Shape(p => Sdf.Circle(p, centre, 150f * k), Box.Around(centre.X, centre.Y, 200f * k), White, White, 0f, 0.5f);
        background.Shape(p => Sdf.Circle(p, centre, 178f * k), Box.Around(centre.X, centre.Y, 200f * k), White, White, 0f, 0.22f);
    }

    public int Size { get; }

    /// <summary>Where the word's card sits.</summary>
    public Box Card => new(26f * k, 370f * k, Size - (26f * k), 458f * k);

    /// <summary>The word's picture, drawn once per clip: the card with its shadow and the word.</summary>
    public WordCard MakeCard(string word)
    {
        ArgumentException.ThrowIfNullOrEmpty(word);
        var card = Card;
        var maxWidth = card.Right - card.Left - (44f * k);
        var px = 78f * k;
        var width = TextMask.Measure(font, word, px);
        if (width > maxWidth)
        {
            px *= maxWidth / width;
        }
        return new WordCard(word, TextMask.Render(font, word, px));
    }

    /// <summary>Paints the picture at a fraction of the clip (0 to 1) into <paramref name="target"/>; without a card, the hand alone.</summary>
    public void Paint(SignGesture gesture, WordCard? card, float t, Picture target)
    {
        ArgumentNullException.ThrowIfNull(gesture);
        ArgumentNullException.ThrowIfNull(target);
        background.CopyTo(target);
        var pose = gesture.PoseAt(t);
        var sleeve = Picture.Hex(gesture.SleeveColor);
        var frame = new Frame(this, pose);

        // The sleeve, below the wrist, runs on under the word's card.
        var sleeveBox = frame.Bounds(new Vector2(-70f, -170f), new Vector2(70f, 14f));
        target.Shape(p => frame.Pixels(Sdf.RoundBox(frame.Hand(p), new Vector2(0f, -80f), new Vector2(58f, 86f), 22f)), sleeveBox, sleeve, Vector3.Lerp(sleeve, Ink, 0.35f), 5f * k);
        target.Shape(p => frame.Pixels(Sdf.RoundBox(frame.Hand(p), new Vector2(0f, -8f), new Vector2(61f, 13f), 11f)), sleeveBox, Vector3.Lerp(sleeve, White, 0.45f), Vector3.Lerp(sleeve, Ink, 0.35f), 5f * k);

        // Palm and fingers as one shape, so the outline runs round them all.
        var fingers = Enumerable.Range(0, 4).Select(i => FingerSegment(i, pose.Extension[i + 1])).ToArray();
        var handBox = frame.Bounds(new Vector2(-110f, -8f), new Vector2(110f, 225f));
        target.Shape(
            p =>
            {
                var q = frame.Hand(p);
                var d = Sdf.RoundBox(q, new Vector2(0f, 62f), new Vector2(60f, 62f), 34f);
                foreach (var (a, b, r) in fingers)
                {
                    d = MathF.Min(d, Sdf.Capsule(q, a, b, r));
                }
                return frame.Pixels(d);
            },
            handBox,
            Skin,
            SkinLine,
            5f * k);

        // A soft highlight on the palm and a nail on every raised finger.
        target.Shape(p => frame.Pixels(Sdf.Ellipse(frame.Hand(p), new Vector2(-18f, 90f), new Vector2(22f, 13f))), handBox, White, White, 0f, 0.14f);
        foreach (var (a, b, r) in fingers)
        {
            var along = b - a;
            if (along.Length() < 40f)
            {
                continue;
            }
            var dir = Vector2.Normalize(along);
            var n0 = b - (dir * 9f);
            var n1 = b - (dir * 2.5f);
            target.Shape(p => frame.Pixels(Sdf.Capsule(frame.Hand(p), n0, n1, r * 0.48f)), handBox, Nail, Nail, 0f, 0.9f);
        }

        // The thumb lies over the palm's edge; folded, it crosses the palm.
        var (ta, tb, tr) = ThumbSegment(pose.Extension[0]);
        target.Shape(p => frame.Pixels(Sdf.Capsule(frame.Hand(p), ta, tb, tr)), handBox, Skin, SkinLine, 5f * k);

        if (card is not null)
        {
            PaintCard(card, target);
        }
    }

    private void PaintCard(WordCard card, Picture target)
    {
        var box = Card;
        var centre = new Vector2((box.Left + box.Right) * 0.5f, (box.Top + box.Bottom) * 0.5f);
        var half = new Vector2((box.Right - box.Left) * 0.5f, (box.Bottom - box.Top) * 0.5f);
        var wide = new Box(box.Left - (12f * k), box.Top - (12f * k), box.Right + (12f * k), box.Bottom + (16f * k));
        var shadowCentre = centre + new Vector2(0f, 5f * k);
        // The shadow fades over 10 pixels outside its edge.
        target.Shape(p => (Sdf.RoundBox(p, shadowCentre, half, 28f * k) - (10f * k)) * 0.1f, wide, Ink, Ink, 0f, 0.05f);
        target.Shape(p => Sdf.RoundBox(p, shadowCentre, half, 28f * k), wide, Ink, Ink, 0f, 0.08f);
        target.Shape(p => Sdf.RoundBox(p, centre, half, 28f * k), wide, White, White, 0f);
        var mask = card.Mask;
        var left = (int)MathF.Round(centre.X - (mask.Width * 0.5f));
        // Set on a fixed baseline, so every word sits alike whatever its letters.
        var baseline = centre.Y + (23f * k);
        var top = (int)MathF.Round(baseline - mask.Baseline);
        target.Mask(mask, left, top, Ink);
    }

    private static (Vector2 A, Vector2 B, float R) FingerSegment(int i, float extension)
    {
        var (b, angle, length, radius) = Fingers[i];
        var e = Math.Clamp(extension, 0f, 1f);
        // A folded finger is seen end on: a short stub above the knuckle.
        var len = length * (0.28f + (0.72f * e));
        var rad = angle * MathF.PI / 180f;
        var dir = new Vector2(MathF.Sin(rad), MathF.Cos(rad));
        return (b, b + (dir * len), radius);
    }

    private static (Vector2 A, Vector2 B, float R) ThumbSegment(float extension)
    {
        var e = Math.Clamp(extension, 0f, 1f);
        // Raised, the thumb points up and out to the left; folded, it lies across the palm to the right.
        var angle = (-52f * e) + (78f * (1f - e));
        var len = 62f + (6f * e);
        var rad = angle * MathF.PI / 180f;
        var dir = new Vector2(MathF.Sin(rad), MathF.Cos(rad));
        var start = ThumbBase + new Vector2(8f * (1f - e), 6f * (1f - e));
        return (start, start + (dir * len), 16f);
    }

    /// <summary>The drawing frame of one pose: maps picture pixels back into hand coordinates.</summary>
    private readonly struct Frame
    {
        private readonly Vector2 wrist;
        private readonly float scale;

        public Frame(SignClipPainter painter, HandPose pose)
        {
            // Moves land on whole pairs of pixels: a shape moved by an even number of pixels is the same
            // picture moved, which the codec's motion search finds exactly (and colour is kept at half size).
            var offset = pose.Offset * painter.k;
            offset = new Vector2(MathF.Round(offset.X * 0.5f) * 2f, MathF.Round(offset.Y * 0.5f) * 2f);
            wrist = (new Vector2(240f, 290f) * painter.k) + new Vector2(offset.X, -offset.Y);
            scale = 0.92f * painter.k;
        }

        /// <summary>A picture pixel in hand coordinates.</summary>
        public Vector2 Hand(Vector2 p) => new Vector2(p.X - wrist.X, wrist.Y - p.Y) / scale;

        /// <summary>A distance in hand coordinates as picture pixels.</summary>
        public float Pixels(float d) => d * scale;

        /// <summary>The picture box that holds a box of hand coordinates.</summary>
        public Box Bounds(Vector2 min, Vector2 max) =>
            new(wrist.X + (min.X * scale) - 3f, wrist.Y - (max.Y * scale) - 3f, wrist.X + (max.X * scale) + 3f, wrist.Y - (min.Y * scale) + 3f);
    }
}
