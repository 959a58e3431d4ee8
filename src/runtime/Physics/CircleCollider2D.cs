/*
 * Gives the physics queries and the contact search a circle shape, with centre and radius read
 * afresh from the object on each call. Raycast solves a quadratic that holds only for a unit
 * direction. Circle pairs are compared here, while a pair with a box is handed to the box's own
 * test.
 */
using System.Numerics;

namespace Quendal.Runtime.Physics;

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>The radius in world units: scaled by the larger axis of the object's scale.</summary>
    public float WorldRadius
    {
        get
        {
            var s = Object.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var c = WorldCenter;
            var r = WorldRadius;
            return (c - new Vector2(r), c + new Vector2(r));
        }
    }

    public override bool OverlapPoint(Vector2 point)
    {
        var r = WorldRadius;
        return Vector2.DistanceSquared(point, WorldCenter) <= r * r;
    }

    public override bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        var c = WorldCenter;
        var r = WorldRadius;
        var m = origin - c;
        // Squared distance from origin to centre, less the squared radius: zero or below means the
        // origin is on or in the circle.
        var cc = Vector2.Dot(m, m) - (r * r);
        if (cc <= 0)
        {
            distance = 0;
            normal = -direction;
            return true;
        }
        // Origin (-3, 0), direction (1, 0) and radius 1 at the centre (0, 0) give cc = 8, b = -3,
        // disc = 1 and a hit at 3 - 1 = 2. A positive b means the ray leads away from the circle;
        // a negative disc means its line passes by.
        var b = Vector2.Dot(m, direction);
        var disc = (b * b) - cc;
        if (b > 0 || disc < 0)
        {
            distance = 0;
            normal = default;
            return false;
        }
        var t = -b - MathF.Sqrt(disc);
        if (t > maxDistance)
        {
            distance = 0;
            normal = default;
            return false;
        }
        distance = t;
        normal = Vector2.Normalize(origin + (direction * t) - c);
        return true;
    }

    internal override bool Overlaps(Collider2D other)
    {
        switch (other)
        {
            case CircleCollider2D c:
                var rr = WorldRadius + c.WorldRadius;
                return Vector2.DistanceSquared(WorldCenter, c.WorldCenter) <= rr * rr;
            case BoxCollider2D b:
                // The box handles circles itself, so this call does not bounce back.
                return b.Overlaps(this);
            default:
                return false;
        }
    }
}
