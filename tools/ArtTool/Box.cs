/*
 * Holds pixel bounds that can be grown, shifted, merged and clipped; a box is an immutable value,
 * so the operations return a new one.
 */
namespace Quendal.Tools.Art;

/// <summary>An axis-aligned rectangle in pixels, y down.</summary>
public readonly record struct Box(float X0, float Y0, float X1, float Y1)
{
    public static readonly Box Empty = new(0, 0, 0, 0);

    public static readonly Box Infinite = new(-1e9f, -1e9f, 1e9f, 1e9f);

    public float Width => X1 - X0;

    public float Height => Y1 - Y0;

    /// <summary>
    /// A zero or inverted span counts as empty.
    /// </summary>
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public static Box FromSize(float x, float y, float w, float h) => new(x, y, x + w, y + h);

    public static Box Around(float cx, float cy, float rx, float ry) => new(cx - rx, cy - ry, cx + rx, cy + ry);

    public Box Inflate(float d) => new(X0 - d, Y0 - d, X1 + d, Y1 + d);

    public Box Translate(float dx, float dy) => new(X0 + dx, Y0 + dy, X1 + dx, Y1 + dy);

    /// <summary>
    /// An empty side is ignored, so Empty can start a running union without pulling in the origin.
    /// </summary>
    public Box Union(Box o) => IsEmpty ? o : o.IsEmpty ? this : new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));

    /// <summary>
    /// Disjoint boxes give an inverted box, which IsEmpty reports.
    /// </summary>
    public Box Intersect(Box o) => new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));
}
