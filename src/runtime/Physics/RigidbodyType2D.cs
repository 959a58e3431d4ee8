namespace Quendal.Runtime.Physics;

public enum RigidbodyType2D
{
    /// <summary>Moves by its velocity and falls by gravity.</summary>
    Dynamic,

    /// <summary>Moves by its velocity only.</summary>
    Kinematic,

    /// <summary>Does not move.</summary>
    Static,
}
