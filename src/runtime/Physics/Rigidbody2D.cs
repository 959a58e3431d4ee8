using System.Numerics;
using Quendal.Runtime.Core;

namespace Quendal.Runtime.Physics;

/// <summary>Moves its object by a velocity every fixed step; a dynamic body also falls by gravity.</summary>
public sealed class Rigidbody2D : Component
{
    public RigidbodyType2D BodyType { get; set; } = RigidbodyType2D.Dynamic;

    public Vector2 Velocity { get; set; }

    public float GravityScale { get; set; } = 1f;

    /// <summary>Angular velocity in degrees a second.</summary>
    public float AngularVelocity { get; set; }

    public bool Simulated { get; set; } = true;

    protected override void OnEnable() => Host.Physics.Register(this);

    protected override void OnDisable() => Host.Physics.Unregister(this);
}
