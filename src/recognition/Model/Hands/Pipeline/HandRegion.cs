using System.Numerics;

namespace Model.Hands;

/// <summary>
/// The square of a picture that the landmark model looks at: its centre and side in picture pixels
/// and its rotation in radians, chosen so that the hand points up in the crop. Rotation follows the
/// picture's axes (x right, y down): a hand whose fingers point right has rotation +π/2.
/// </summary>
public readonly record struct HandRegion(Vector2 Centre, float Size, float Rotation)
{
    /// <summary>Side of the crop around a palm, in longer palm-box sides.</summary>
    public const float PalmScale = 2.6f;

    /// <summary>The crop's centre moves this many palm-box heights along the crop's y axis (negative: towards the fingers).</summary>
    public const float PalmShiftY = -0.5f;

    /// <summary>Side of the crop around tracked landmarks, in longer sides of their box.</summary>
    public const float TrackScale = 2.0f;

    /// <summary>The tracked crop's centre moves this many box heights along the crop's y axis (negative: towards the fingers).</summary>
    public const float TrackShiftY = -0.1f;

    /// <summary>The landmarks that outline a hand for tracking (wrist, thumb, finger bases and middles).</summary>
    public static ReadOnlySpan<int> TrackPoints => [0, 1, 2, 3, 5, 6, 9, 10, 13, 14, 17, 18];

    /// <summary>The hand's up direction in the picture (y down).</summary>
    public Vector2 Up => new(MathF.Sin(Rotation), -MathF.Cos(Rotation));

    /// <summary>Rotation that turns the direction from <paramref name="from"/> to <paramref name="to"/> (picture pixels) straight up.</summary>
    public static float RotationOf(Vector2 from, Vector2 to) =>
        NormalizeRadians((MathF.PI / 2) - MathF.Atan2(-(to.Y - from.Y), to.X - from.X));

    /// <summary>An angle in [−π, π).</summary>
    public static float NormalizeRadians(float angle) => angle - (2 * MathF.PI * MathF.Floor((angle + MathF.PI) / (2 * MathF.PI)));

    /// <summary>The crop for a palm given in picture fractions: turned from the wrist to the middle finger's base, moved towards the fingers, squared and enlarged.</summary>
    public static HandRegion FromPalm(PalmDetection palm, int imageWidth, int imageHeight)
    {
        var px = new Vector2(imageWidth, imageHeight);
        var rotation = RotationOf(palm.Keypoints[0] * px, palm.Keypoints[2] * px);
        var size = palm.Size * px;
        return Transform(palm.Centre * px, size, rotation, PalmScale, PalmShiftY);
    }

    /// <summary>
    /// The crop for the next frame from this frame's landmarks (picture pixels): turned from the
    /// wrist to the middle of the palm's far edge, the box of the outline points in the turned frame,
    /// doubled, moved a little towards the wrist and squared.
    /// </summary>
    public static HandRegion FromLandmarks(ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 21)
        {
            throw new ArgumentException($"A hand has 21 landmarks, not {points.Length}", nameof(points));
        }
        var wrist = points[0];
        var knuckles = (points[5] + points[13]) / 2;
        var rotation = RotationOf(wrist, (knuckles + points[9]) / 2);

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var i in TrackPoints)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        var axisCentre = (min + max) / 2;
        float cos = MathF.Cos(rotation), sin = MathF.Sin(rotation);
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (var i in TrackPoints)
        {
            // Into the hand's own frame: turned back by the rotation.
            var d = points[i] - axisCentre;
            var p = new Vector2((d.X * cos) + (d.Y * sin), (-d.X * sin) + (d.Y * cos));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var c = (min + max) / 2;
        var centre = new Vector2((c.X * cos) - (c.Y * sin), (c.X * sin) + (c.Y * cos)) + axisCentre;
        return Transform(centre, max - min, rotation, TrackScale, TrackShiftY);
    }

    /// <summary>
    /// From the crop's own square of side 1 (x right, y down, centre at (0.5, 0.5)) to picture pixels:
    /// a landmark at crop fraction (u, v) lies at <c>Apply(u, v)</c>.
    /// </summary>
    public AffineTransform CropToImage()
    {
        float cos = MathF.Cos(Rotation), sin = MathF.Sin(Rotation);
        var a = cos * Size;
        var b = -sin * Size;
        var c = sin * Size;
        var d = cos * Size;
        return new AffineTransform(a, b, c, d, Centre.X - ((a + b) / 2), Centre.Y - ((c + d) / 2));
    }

    /// <summary>From model-input pixels of an input <paramref name="inputSize"/> wide to picture pixels.</summary>
    public AffineTransform InputToImage(int inputSize)
    {
        var s = 1f / inputSize;
        return new AffineTransform(s, 0, 0, s, 0, 0).Then(CropToImage());
    }

    /// <summary>Moves the centre along the crop's y axis (in box heights), squares the box on its longer side and scales it.</summary>
    private static HandRegion Transform(Vector2 centre, Vector2 size, float rotation, float scale, float shiftY)
    {
        float cos = MathF.Cos(rotation), sin = MathF.Sin(rotation);
        // The crop's own y axis, turned into the picture, is (−sin, cos): it points at the wrist.
        centre += new Vector2(-size.Y * shiftY * sin, size.Y * shiftY * cos);
        var side = MathF.Max(size.X, size.Y) * scale;
        return new HandRegion(centre, side, rotation);
    }
}
