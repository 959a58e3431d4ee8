using System.Numerics;

namespace Quendal.App.Kit;

/// <summary>
/// Points of a parent rectangle as fractions of its size, (0, 0) bottom-left to (1, 1) top-right: where a
/// <see cref="Spot"/> is anchored. Positions are reference pixels of the 1080 × 1920 portrait canvas, measured
/// from the anchor, x to the right and y up.
/// </summary>
public static class Anchor
{
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
}
