namespace Brimful.Engine.Physics;

/// <summary>Implemented by a component to hear, once per pair of colliders, after the step in which a collider left a trigger area (also when one was disabled or destroyed). Delivered to the components of the collider's object and of its rigid body's object.</summary>
public interface ITriggerExit2D
{
    void OnTriggerExit2D(Collider2D other);
}
