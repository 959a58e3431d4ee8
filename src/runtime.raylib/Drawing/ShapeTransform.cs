using System.Numerics;

namespace Quendal.Runtime.Raylib.Drawing;

/// <summary>
/// Takes a shape's local coordinates (origin at its centre, x right, y up, in picture pixels) to
/// window coordinates: rotated counter-clockwise about the centre, then placed in the window.
/// </summary>
public readonly struct ShapeTransform
{
    private readonly Vector2 origin;
    private readonly float cos;
    private readonly float sin;

    /// <param name="windowCenter">The shape's centre in window coordinates.</param>
    /// <param name="degrees">Counter-clockwise rotation as seen on screen.</param>
    public ShapeTransform(Vector2 windowCenter, float degrees)
    {
        origin = windowCenter;
        var rad = degrees * MathF.PI / 180f;
        cos = MathF.Cos(rad);
        sin = MathF.Sin(rad);
    }

    public Vector2 Apply(Vector2 local) =>
        new(origin.X + (local.X * cos) - (local.Y * sin), origin.Y - ((local.X * sin) + (local.Y * cos)));
}
