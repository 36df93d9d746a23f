using System.Numerics;
using Brimful.Engine.Core;

namespace Brimful.Engine.Physics;

/// <summary>The result of a ray or line cast; <see cref="Collider"/> is null when nothing was hit (the value then tests false).</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;
    public Transform? Transform => Collider?.Transform;
    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;
}
