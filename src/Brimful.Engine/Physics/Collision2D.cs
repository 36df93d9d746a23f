using System.Numerics;
using Brimful.Engine.Core;

namespace Brimful.Engine.Physics;

/// <summary>
/// A collision as seen by one side: <see cref="Collider"/> is the other collider, <see cref="OtherCollider"/>
/// this side's. A plain copy by value (a manifold has at most two points, kept inline): it stays valid after the
/// step, holds nothing of the physics engine, and delivering one allocates nothing.
/// </summary>
public readonly struct Collision2D
{
    private readonly Vector2 _point0, _point1, _normal;

    internal Collision2D(Collider2D collider, Collider2D otherCollider, ReadOnlySpan<Vector2> points, Vector2 normal, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        ContactCount = points.Length;
        if (points.Length > 0) _point0 = points[0];
        if (points.Length > 1) _point1 = points[1];
        _normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    public Collider2D Collider { get; }
    public Collider2D OtherCollider { get; }
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>The other body's velocity relative to this one at the moment of contact.</summary>
    public Vector2 RelativeVelocity { get; }

    /// <summary>Contact points at the begin of the contact (at most two); none for an exit.</summary>
    public int ContactCount { get; }

    public ContactPoint2D GetContact(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)ContactCount, nameof(index));
        return new ContactPoint2D(index == 0 ? _point0 : _point1, _normal, OtherCollider, Collider);
    }
}
