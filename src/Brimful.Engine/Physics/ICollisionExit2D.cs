namespace Brimful.Engine.Physics;

/// <summary>Implemented by a component to hear, once per pair of colliders, after the step in which two solid colliders stopped touching (also when one was disabled or destroyed). Delivered to the components of the collider's object and of its rigid body's object.</summary>
public interface ICollisionExit2D
{
    void OnCollisionExit2D(Collision2D collision);
}
