using System.Numerics;

namespace Model.Hands;

/// <summary>
/// One palm found by the palm-detection model: its score, its box (centre and size) and its seven
/// keypoints (0 the wrist, 2 the base of the middle finger), in fractions of a picture.
/// </summary>
public sealed class PalmDetection
{
    public const int KeypointCount = 7;

    public float Score { get; set; }

    public Vector2 Centre { get; set; }

    public Vector2 Size { get; set; }

    public Vector2[] Keypoints { get; } = new Vector2[KeypointCount];

    public float XMin => Centre.X - (Size.X / 2);

    public float YMin => Centre.Y - (Size.Y / 2);

    public float XMax => Centre.X + (Size.X / 2);

    public float YMax => Centre.Y + (Size.Y / 2);

    /// <summary>Intersection over union of the two boxes; 0 when either is empty.</summary>
    public float IoU(PalmDetection other)
    {
        var w = MathF.Min(XMax, other.XMax) - MathF.Max(XMin, other.XMin);
        var h = MathF.Min(YMax, other.YMax) - MathF.Max(YMin, other.YMin);
        if (w <= 0 || h <= 0)
        {
            return 0;
        }
        var inter = w * h;
        var union = (Size.X * Size.Y) + (other.Size.X * other.Size.Y) - inter;
        return union > 0 ? inter / union : 0;
    }

    /// <summary>Copies another detection into this one.</summary>
    public void Set(PalmDetection other)
    {
        Score = other.Score;
        Centre = other.Centre;
        Size = other.Size;
        other.Keypoints.CopyTo(Keypoints, 0);
    }
}
