using System.Numerics;

namespace Model.Hands;

/// <summary>
/// A 2-D affine map: x' = A·x + B·y + Tx, y' = C·x + D·y + Ty. The detector uses it between a
/// model's input picture and the camera picture, both in continuous pixel coordinates (pixel i
/// covers [i, i + 1)).
/// </summary>
public readonly record struct AffineTransform(float A, float B, float C, float D, float Tx, float Ty)
{
    public static AffineTransform Identity => new(1, 0, 0, 1, 0, 0);

    public Vector2 Apply(Vector2 p) => new((A * p.X) + (B * p.Y) + Tx, (C * p.X) + (D * p.Y) + Ty);

    public Vector2 Apply(float x, float y) => Apply(new Vector2(x, y));

    /// <summary>The map back; throws <see cref="InvalidOperationException"/> for a map that flattens the plane.</summary>
    public AffineTransform Inverse()
    {
        var det = (A * D) - (B * C);
        if (det == 0 || !float.IsFinite(det))
        {
            throw new InvalidOperationException("An affine map that flattens the plane has no inverse");
        }
        var ia = D / det;
        var ib = -B / det;
        var ic = -C / det;
        var id = A / det;
        return new AffineTransform(ia, ib, ic, id, -((ia * Tx) + (ib * Ty)), -((ic * Tx) + (id * Ty)));
    }

    /// <summary>This map, then <paramref name="next"/>.</summary>
    public AffineTransform Then(AffineTransform next) => new(
        (next.A * A) + (next.B * C),
        (next.A * B) + (next.B * D),
        (next.C * A) + (next.D * C),
        (next.C * B) + (next.D * D),
        (next.A * Tx) + (next.B * Ty) + next.Tx,
        (next.C * Tx) + (next.D * Ty) + next.Ty);
}
