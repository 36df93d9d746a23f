using System.Numerics;

namespace Brimful.Engine.Physics;

/// <summary>One point of a contact, copied out of the physics step. <see cref="Normal"/> points from the other collider towards this one.</summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal, Collider2D Collider, Collider2D OtherCollider);
