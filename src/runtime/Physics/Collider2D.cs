using System.Numerics;
using Quendal.Runtime.Core;

namespace Quendal.Runtime.Physics;

/// <summary>A 2D collider on a scene object. Triggers report contacts; nothing pushes anything apart.</summary>
public abstract class Collider2D : Component
{
    private static int nextId;

    protected Collider2D()
    {
        Id = Interlocked.Increment(ref nextId);
    }

    internal int Id { get; }

    public bool IsTrigger { get; set; }

    public Vector2 Offset { get; set; }

    /// <summary>The rigid body on this object or the nearest parent, if any.</summary>
    public Rigidbody2D? AttachedRigidbody => GetComponentInParent<Rigidbody2D>();

    public Vector2 WorldCenter => Object.TransformPoint(Offset);

    public abstract (Vector2 Min, Vector2 Max) Bounds { get; }

    public abstract bool OverlapPoint(Vector2 point);

    /// <summary>Distance along the unit direction to the first point of this collider, or null. A ray that starts inside hits at 0.</summary>
    public abstract bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal);

    internal abstract bool Overlaps(Collider2D other);

    protected override void OnEnable() => Host.Physics.Register(this);

    protected override void OnDisable() => Host.Physics.Unregister(this);
}
