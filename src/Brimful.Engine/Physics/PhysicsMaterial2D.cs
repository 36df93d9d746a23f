namespace Brimful.Engine.Physics;

/// <summary>
/// Surface properties of a collider. Two touching surfaces combine as Aether does: friction by the geometric
/// mean, bounciness by the larger value. Changing a material that colliders already use takes effect when they
/// rebuild (enable, shape change or <see cref="Collider2D.Refresh"/>).
/// </summary>
public sealed class PhysicsMaterial2D
{
    public string Name = "material";
    public float Friction = 0.4f;
    public float Bounciness;

    public PhysicsMaterial2D() { }

    public PhysicsMaterial2D(string name, float friction = 0.4f, float bounciness = 0f)
    {
        Name = name;
        Friction = friction;
        Bounciness = bounciness;
    }
}
