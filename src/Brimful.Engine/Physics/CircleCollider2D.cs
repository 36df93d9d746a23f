/*
 * Supplies one body-space circle to the base collider each time fixtures are built; a new radius
 * only queues a rebuild.
 */
using System.Numerics;
using Brimful.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Brimful.Engine.Physics;

/// <summary>A circle around the offset; an uneven scale uses the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [SerializeField] private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; Refresh(); }
    }

    private protected override void CreateShapes(Matrix3x2 toBody, List<Shape> shapes)
    {
        // Radius 0.5 under scale (2, 3) gives 1.5.
        float r = radius * MaxScale(toBody);
        // With no shape added, the collider stays attached but has no fixtures.
        if (r <= 0f) return;
        shapes.Add(new CircleShape(r, 1f) { Position = Vector2.Transform(Offset, toBody).ToAether() });
    }
}
