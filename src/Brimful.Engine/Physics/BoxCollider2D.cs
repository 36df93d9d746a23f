/*
 * Supplies a rectangle's corners to the base collider, which calls CreateShapes whenever it builds
 * fixtures; a new size only queues a rebuild.
 */
using System.Numerics;
using Brimful.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Brimful.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [SerializeField] private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set { size = value; Refresh(); }
    }

    private protected override void CreateShapes(Matrix3x2 toBody, List<Shape> shapes)
    {
        var h = size * 0.5f;
        var o = Offset;
        // Corners run in order around the edge: size (2, 1) at offset 0 gives (-1, -0.5), (1,
        // -0.5), (1, 0.5), (-1, 0.5).
        Vector2[] corners = [o + new Vector2(-h.X, -h.Y), o + new Vector2(h.X, -h.Y), o + new Vector2(h.X, h.Y), o + new Vector2(-h.X, h.Y)];
        PolygonShapes.Add(corners, toBody, earClip: false, shapes);
    }
}
