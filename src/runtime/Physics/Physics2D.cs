/*
 * Keeps the enabled colliders and bodies, which register themselves, and answers queries by
 * walking the collider list in order. Step moves the bodies first, then FindContacts compares the
 * pairs that overlap now with those of the step before, and only then are the new pairs
 * dispatched. Layer masks filter the queries; the ignore matrix filters the contacts.
 */
using System.Numerics;
using Quendal.Runtime.Core;

namespace Quendal.Runtime.Physics;

/// <summary>
/// The 2D world: integrates rigid bodies each fixed step and reports trigger contacts, once per pair
/// when it begins, to both sides. A pair counts when at least one side is a trigger and at least one
/// side moves (has a non-static rigid body). Queries: ray casts and point overlaps with layer masks.
/// </summary>
public sealed class Physics2D
{
    private readonly List<Collider2D> colliders = new();
    private readonly List<Rigidbody2D> bodies = new();
    /// <summary>
    /// Keys of the pairs that overlapped at the end of the last step; a pair found here has already
    /// been reported.
    /// </summary>
    private readonly HashSet<long> touching = new();
    private readonly HashSet<long> touchingNow = new();
    /// <summary>
    /// New pairs are gathered first and dispatched after the search, so a hook that enables or
    /// disables a collider does not change the collider list while it is being enumerated.
    /// </summary>
    private readonly List<(Collider2D A, Collider2D B)> begun = new();
    private readonly List<Collider2D> movers = new();
    /// <summary>
    /// Bit b of entry a is set when layers a and b ignore each other. Both directions are written
    /// together, so the order of arguments to LayersCollide does not matter.
    /// </summary>
    private readonly uint[] ignoreMatrix = new uint[32];

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    public IReadOnlyList<Collider2D> Colliders => colliders;

    /// <summary>
    /// Takes layers 0 to 31. Ignoring 3 and 5 sets bit 5 of entry 3 and bit 3 of entry 5. A
    /// touching pair that becomes ignored drops out of the touching set at the next step, so it is
    /// reported anew if it still overlaps once the layers collide again.
    /// </summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (ignore)
        {
            ignoreMatrix[a] |= 1u << b;
            ignoreMatrix[b] |= 1u << a;
        }
        else
        {
            ignoreMatrix[a] &= ~(1u << b);
            ignoreMatrix[b] &= ~(1u << a);
        }
    }

    public bool LayersCollide(int a, int b) => (ignoreMatrix[a] & (1u << b)) == 0;

    /// <summary>The nearest collider hit along the ray, on a layer of the mask.</summary>
    public RaycastHit2D? Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask)
    {
        // Normalizing a zero vector would give NaN.
        if (direction == Vector2.Zero)
        {
            return null;
        }
        // Colliders measure along a unit vector, so distances come out in world units whatever
        // length the caller passed.
        var dir = Vector2.Normalize(direction);
        RaycastHit2D? best = null;
        foreach (var c in colliders)
        {
            if (!Queryable(c, layerMask))
            {
                continue;
            }
            // The strict comparison lets the collider registered earlier win a tie.
            if (c.Raycast(origin, dir, distance, out var d, out var n) && (best is null || d < best.Value.Distance))
            {
                best = new RaycastHit2D(c, origin + (dir * d), n, d);
            }
        }
        return best;
    }

    /// <summary>Every collider hit along the ray, nearest first.</summary>
    public List<RaycastHit2D> RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask)
    {
        var list = new List<RaycastHit2D>();
        if (direction == Vector2.Zero)
        {
            return list;
        }
        var dir = Vector2.Normalize(direction);
        foreach (var c in colliders)
        {
            if (Queryable(c, layerMask) && c.Raycast(origin, dir, distance, out var d, out var n))
            {
                list.Add(new RaycastHit2D(c, origin + (dir * d), n, d));
            }
        }
        // The sort is not stable: hits at equal distance may come in any order.
        list.Sort((x, y) => x.Distance.CompareTo(y.Distance));
        return list;
    }

    /// <summary>The first collider (in the order they were enabled) that holds the point.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Layers.DefaultRaycastMask)
    {
        foreach (var c in colliders)
        {
            if (Queryable(c, layerMask) && c.OverlapPoint(point))
            {
                return c;
            }
        }
        return null;
    }

    public List<Collider2D> OverlapPointAll(Vector2 point, int layerMask = Layers.DefaultRaycastMask)
    {
        var list = new List<Collider2D>();
        foreach (var c in colliders)
        {
            if (Queryable(c, layerMask) && c.OverlapPoint(point))
            {
                list.Add(c);
            }
        }
        return list;
    }

    /// <summary>One fixed step: move the bodies, then report the trigger contacts that began.</summary>
    public void Step(float dt)
    {
        foreach (var b in bodies)
        {
            if (!b.IsActiveAndEnabled || !b.Simulated || b.BodyType == RigidbodyType2D.Static)
            {
                continue;
            }
            if (b.BodyType == RigidbodyType2D.Dynamic)
            {
                // Velocity changes before position, so the new speed already counts in this step:
                // from rest with dt 0.02, default gravity and scale 1, the body reaches -0.1962
                // and moves -0.003924.
                b.Velocity += Gravity * b.GravityScale * dt;
            }
            b.Object.Position += b.Velocity * dt;
            if (b.AngularVelocity != 0)
            {
                b.Object.Rotation += b.AngularVelocity * dt;
            }
        }
        // Runs after the whole body loop, so that contacts are judged on final positions.
        FindContacts();
        foreach (var (a, b) in begun)
        {
            Dispatch(a, b);
            Dispatch(b, a);
        }
        begun.Clear();
    }

    internal void Register(Collider2D c)
    {
        // A second entry would make RaycastAll and OverlapPointAll list the collider twice.
        if (!colliders.Contains(c))
        {
            colliders.Add(c);
        }
    }

    internal void Unregister(Collider2D c) => colliders.Remove(c);

    internal void Register(Rigidbody2D b)
    {
        // A second entry would move the body twice in each step.
        if (!bodies.Contains(b))
        {
            bodies.Add(b);
        }
    }

    internal void Unregister(Rigidbody2D b) => bodies.Remove(b);

    private static bool Queryable(Collider2D c, int mask) => c.IsActiveAndEnabled && (mask & (1 << c.Object.Layer)) != 0;

    /// <summary>
    /// One key for a pair in either order, with the smaller id in the upper 32 bits: ids 7 and 3
    /// give (3 &lt;&lt; 32) | 7.
    /// </summary>
    private static long Key(Collider2D a, Collider2D b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>
    /// A collider moves through its own body or the nearest parent's; a switched-off, unsimulated
    /// or static body does not count.
    /// </summary>
    private static bool Moves(Collider2D c)
    {
        var rb = c.AttachedRigidbody;
        return rb is not null && rb.IsActiveAndEnabled && rb.Simulated && rb.BodyType != RigidbodyType2D.Static;
    }

    /// <summary>
    /// Starts from moving colliders only, so two still ones are never compared. Cost grows with
    /// movers times colliders, and the cheap filters run before the shape test.
    /// </summary>
    private void FindContacts()
    {
        touchingNow.Clear();
        movers.Clear();
        foreach (var c in colliders)
        {
            if (c.IsActiveAndEnabled && Moves(c))
            {
                movers.Add(c);
            }
        }
        foreach (var m in movers)
        {
            var mRb = m.AttachedRigidbody;
            foreach (var o in colliders)
            {
                if (o == m || !o.IsActiveAndEnabled || (!m.IsTrigger && !o.IsTrigger))
                {
                    continue;
                }
                // Colliders under the same body form one object and do not report each other.
                if (o.AttachedRigidbody == mRb || !LayersCollide(m.Object.Layer, o.Object.Layer))
                {
                    continue;
                }
                var key = Key(m, o);
                // Two movers meet twice, once from each side; the key drops the second meeting.
                if (touchingNow.Contains(key) || !m.Overlaps(o))
                {
                    continue;
                }
                touchingNow.Add(key);
                if (!touching.Contains(key))
                {
                    begun.Add(m.Id < o.Id ? (m, o) : (o, m));
                }
            }
        }
        // Replacing the whole set forgets pairs that parted, so they are reported again when they
        // next meet.
        touching.Clear();
        foreach (var k in touchingNow)
        {
            touching.Add(k);
        }
    }

    private static void Dispatch(Collider2D self, Collider2D other)
    {
        // Checked for each dispatch, because a hook run earlier in the same step may have disabled
        // either side.
        if (!self.IsActiveAndEnabled || !other.IsActiveAndEnabled)
        {
            return;
        }
        var obj = self.Object;
        DispatchTo(obj, other);
        var rb = self.AttachedRigidbody;
        // A body on a parent object hears of the contact too; one on the collider's own object was
        // already reached.
        if (rb is not null && rb.Object != obj)
        {
            DispatchTo(rb.Object, other);
        }
    }

    /// <summary>
    /// The number of components is fixed before any hook runs, while the enabled check is made just
    /// before each call, so a hook can still silence a later component. The snapshot is returned
    /// even when a hook throws.
    /// </summary>
    private static void DispatchTo(SceneObject obj, Collider2D other)
    {
        var count = obj.Components.Count;
        var comps = obj.Components.RentSnapshot();
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (comps[i].IsActiveAndEnabled)
                {
                    comps[i].Invoke(HookKind.OnTriggerEnter2D, other);
                }
            }
        }
        finally
        {
            ListView<Component>.ReturnSnapshot(comps, count);
        }
    }
}
