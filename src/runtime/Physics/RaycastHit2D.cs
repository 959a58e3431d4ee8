/*
 * Carries one ray hit from the world's queries to the caller.
 */
using System.Numerics;

namespace Quendal.Runtime.Physics;

public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, Vector2 Normal, float Distance);
