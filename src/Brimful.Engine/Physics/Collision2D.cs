using System.Numerics;
using Brimful.Engine.Core;

namespace Brimful.Engine.Physics;

/// <summary>
/// A collision as seen by one side: <see cref="Collider"/> is the other collider, <see cref="OtherCollider"/>
/// this side's. A plain copy; it stays valid after the step and holds nothing of the physics engine.
/// </summary>
public sealed class Collision2D
{
    private readonly ContactPoint2D[] _contacts;

    internal Collision2D(Collider2D collider, Collider2D otherCollider, ContactPoint2D[] contacts, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        _contacts = contacts;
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

    /// <summary>Contact points at the begin of the contact; none for an exit.</summary>
    public IReadOnlyList<ContactPoint2D> Contacts => _contacts;
    public int ContactCount => _contacts.Length;
    public ContactPoint2D GetContact(int index) => _contacts[index];
}
