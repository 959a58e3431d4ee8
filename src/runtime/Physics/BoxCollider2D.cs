/*
 * Gives the physics queries and the contact search a box shape. Point tests, ray casts and
 * overlaps all start from Bounds, which is worked out on each read from the object's current
 * position and scale, so nothing has to be refreshed after a move. Raycast expects a unit
 * direction, because the distance it returns is counted in lengths of that vector.
 */
using System.Numerics;

namespace Quendal.Runtime.Physics;

/// <summary>An axis-aligned box (the object's rotation is not applied).</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>
    /// The absolute scale keeps a mirrored object's box the right way round: size (2, 1) at scale
    /// (-3, 1) gives (6, 1), where -6 would put Min.X above Max.X and no point would match.
    /// </summary>
    public Vector2 WorldSize
    {
        get
        {
            var s = Object.LossyScale;
            return new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y));
        }
    }

    public override (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var c = WorldCenter;
            var h = WorldSize * 0.5f;
            return (c - h, c + h);
        }
    }

    public override bool OverlapPoint(Vector2 point)
    {
        var (min, max) = Bounds;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }

    public override bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        var (min, max) = Bounds;
        // An origin inside or on the edge must be answered here; further down its entry distance
        // could be negative and count as a miss.
        if (OverlapPoint(origin))
        {
            distance = 0;
            normal = -direction;
            return true;
        }
        // The ray is inside the box from its latest entry (tMin) to its earliest exit (tMax) over
        // both axes. For a box from (2, -1) to (4, 1) and a ray from (0, 0) along (1, 0), x gives
        // 2 and 4, y is skipped, and the hit is at 2 with normal (-1, 0).
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var n = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            var o = axis == 0 ? origin.X : origin.Y;
            var d = axis == 0 ? direction.X : direction.Y;
            var lo = axis == 0 ? min.X : min.Y;
            var hi = axis == 0 ? max.X : max.Y;
            // Parallel to this axis's faces, the ray either stays between them or misses; dividing
            // by d could give infinity or NaN.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi)
                {
                    distance = 0;
                    normal = default;
                    return false;
                }
                continue;
            }
            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            var sign = -1f;
            // A ray travelling towards the negative side enters through the high face, so the
            // normal turns positive.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                n = axis == 0 ? new Vector2(sign, 0) : new Vector2(0, sign);
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                distance = 0;
                normal = default;
                return false;
            }
        }
        if (tMin < 0 || tMin > maxDistance)
        {
            distance = 0;
            normal = default;
            return false;
        }
        distance = tMin;
        normal = n;
        return true;
    }

    internal override bool Overlaps(Collider2D other)
    {
        var (min, max) = Bounds;
        switch (other)
        {
            case BoxCollider2D b:
                var (bmin, bmax) = b.Bounds;
                return min.X <= bmax.X && max.X >= bmin.X && min.Y <= bmax.Y && max.Y >= bmin.Y;
            case CircleCollider2D c:
                var center = c.WorldCenter;
                // The box's nearest point to the centre; a centre inside the box is its own
                // nearest point, at distance 0.
                var closest = Vector2.Clamp(center, min, max);
                var r = c.WorldRadius;
                return Vector2.DistanceSquared(center, closest) <= r * r;
            default:
                return false;
        }
    }
}
