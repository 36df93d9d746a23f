using Brimful.Engine.Core;

namespace Brimful.Engine.Physics;

/// <summary>
/// Makes the colliders of its object a moving surface, like a conveyor belt: what touches them is carried along
/// the surface at <see cref="Speed"/> units per second, clockwise round the shape (so along its top to the right,
/// along its underside to the left, however it is turned); a mirrored object (a negative scale) runs the other way
/// round, as its picture does, and so does a negative speed. The surface grips with <see cref="Friction"/> whatever the
/// two materials say, so a frictionless liquid is carried too. Settings reach the contacts that begin after a change.
/// </summary>
public sealed class SurfaceEffector2D : Component
{
    [SerializeField] private float speed = 1f;
    [SerializeField] private float friction = 1f;

    public float Speed
    {
        get => speed;
        set => speed = value;
    }

    public float Friction
    {
        get => friction;
        set
        {
            if (value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "Friction cannot be negative.");
            friction = value;
        }
    }

    protected internal override void OnEnable()
    {
        foreach (var c in GameObject.GetComponents<Collider2D>()) c.Effector = this;
    }

    protected internal override void OnDisable()
    {
        foreach (var c in GameObject.GetComponents<Collider2D>())
            if (c.Effector == this) c.Effector = null;
    }
}
