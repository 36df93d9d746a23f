namespace Brimful.Engine.Physics;

/// <summary>Implemented by a component to hear, once per pair of colliders, after the step in which two solid colliders started touching. Delivered to the components of the collider's object and of its rigid body's object.</summary>
public interface ICollisionEnter2D
{
    void OnCollisionEnter2D(Collision2D collision);
}
