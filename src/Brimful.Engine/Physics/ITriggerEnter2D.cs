namespace Brimful.Engine.Physics;

/// <summary>Implemented by a component to hear, once per pair of colliders, after the step in which a collider entered a trigger area, or a trigger area touched this collider. Delivered to the components of the collider's object and of its rigid body's object.</summary>
public interface ITriggerEnter2D
{
    void OnTriggerEnter2D(Collider2D other);
}
