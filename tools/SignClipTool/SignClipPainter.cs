using System.Numerics;

namespace Quendal.Tools.SignClipTool;

/// <summary>
/// Paints the pictures of a placeholder sign clip: a friendly cartoon hand on a sleeve, moving in the word's
/// gesture over the interface's soft gradient, with a white card holding the word in Quicksand Bold. The
/// picture stands for the camera picture as learners see it, mirrored: the palm is held where the word's
/// gesture says (<see cref="SignGesture.Palm"/>), on a soft light spot, and the card sits at the edge away
/// from the hand. The hand is built from rounded shapes (a palm, four fingers and a thumb) drawn by signed
/// distance.
/// </summary>
/// <remarks>
/// Hand coordinates are pixels of a 480-pixel picture with y up and the wrist at the origin, drawn at
/// <see cref="HandScale"/>; the painter scales them to its own size. The palm centre is what a hand-landmark
/// detector would make of it: the mean of the wrist and the four knuckles.
/// </remarks>
public sealed class SignClipPainter
{
    /// <summary>The picture size the hand and card are laid out for; other sizes scale them.</summary>
    public const int DesignSize = 480;

    /// <summary>Picture pixels per hand unit at the design size: the hand, wrist to fingertip, about a quarter of the picture high, as a hand held up at arm's length before a camera.</summary>
    public const float HandScale = 0.64f;

    /// <summary>The palm centre in hand coordinates: the mean of the wrist (the origin) and the four knuckles.</summary>
    public static readonly Vector2 PalmCentre = new(-0.2f, 86.4f);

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

    // The gestures' moves are laid out for a hand drawn at 0.92: they shrink with it.
    private const float MotionScale = HandScale / 0.92f;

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
    }

    public int Size { get; }

    /// <summary>Where the word's card sits for a palm held at <paramref name="palm"/>: at the bottom, or at the top when the hand is in the lower half.</summary>
    public Box CardFor(Vector2 palm) => palm.Y >= 0.5f
        ? new(26f * k, 22f * k, Size - (26f * k), 110f * k)
        : new(26f * k, 370f * k, Size - (26f * k), 458f * k);

    /// <summary>Where the palm centre is drawn at a fraction of the clip, in picture pixels (y down).</summary>
    public Vector2 PalmAt(SignGesture gesture, float t)
    {
        ArgumentNullException.ThrowIfNull(gesture);
        return new Frame(this, gesture.PoseAt(t), gesture.Palm).Picture(PalmCentre);
    }

    /// <summary>The word's picture, drawn once per clip: the card with its shadow and the word.</summary>
    public WordCard MakeCard(string word)
    {
        ArgumentException.ThrowIfNullOrEmpty(word);
        var card = CardFor(Vector2.Zero);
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
        var frame = new Frame(this, pose, gesture.Palm);

        // A soft pale spot where the palm belongs, so the hand reads as lit and its place is plain.
        var spot = new Vector2(gesture.Palm.X * Size, gesture.Palm.Y * Size);
        var spotBox = Box.Around(spot.X, spot.Y, 150f * k);
        target.Shape(p => Sdf.Circle(p, spot, 112f * k), spotBox, White, White, 0f, 0.5f);
        target.Shape(p => Sdf.Circle(p, spot, 134f * k), spotBox, White, White, 0f, 0.22f);

        // The sleeve, below the wrist, runs on out of the picture (under the word's card when it is below).
        var sleeveBox = frame.Bounds(new Vector2(-70f, -1000f), new Vector2(70f, 14f));
        target.Shape(p => frame.Pixels(Sdf.RoundBox(frame.Hand(p), new Vector2(0f, -500f), new Vector2(58f, 506f), 22f)), sleeveBox, sleeve, Vector3.Lerp(sleeve, Ink, 0.35f), 5f * k);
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
            PaintCard(card, CardFor(gesture.Palm), target);
        }
    }

    private void PaintCard(WordCard card, Box box, Picture target)
    {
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

        public Frame(SignClipPainter painter, HandPose pose, Vector2 palm)
        {
            scale = HandScale * painter.k;
            // The rest pose puts the palm centre on its place, on a whole pixel.
            var rest = new Vector2(
                MathF.Round((palm.X * painter.Size) - (PalmCentre.X * scale)),
                MathF.Round((palm.Y * painter.Size) + (PalmCentre.Y * scale)));
            // Moves land on whole pairs of pixels: a shape moved by an even number of pixels is the same
            // picture moved, which the codec's motion search finds exactly (and colour is kept at half size).
            var offset = pose.Offset * painter.k * MotionScale;
            offset = new Vector2(MathF.Round(offset.X * 0.5f) * 2f, MathF.Round(offset.Y * 0.5f) * 2f);
            wrist = rest + new Vector2(offset.X, -offset.Y);
        }

        /// <summary>A picture pixel in hand coordinates.</summary>
        public Vector2 Hand(Vector2 p) => new Vector2(p.X - wrist.X, wrist.Y - p.Y) / scale;

        /// <summary>A point in hand coordinates as a picture pixel.</summary>
        public Vector2 Picture(Vector2 q) => new(wrist.X + (q.X * scale), wrist.Y - (q.Y * scale));

        /// <summary>A distance in hand coordinates as picture pixels.</summary>
        public float Pixels(float d) => d * scale;

        /// <summary>The picture box that holds a box of hand coordinates.</summary>
        public Box Bounds(Vector2 min, Vector2 max) =>
            new(wrist.X + (min.X * scale) - 3f, wrist.Y - (max.Y * scale) - 3f, wrist.X + (max.X * scale) + 3f, wrist.Y - (min.Y * scale) + 3f);
    }
}
