using System.Numerics;
using Brimful.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Brimful.Engine.Physics;

/// <summary>An open polyline of line segments (no inside: bodies can pass through from either side only by crossing a segment).</summary>
public sealed class EdgeCollider2D : Collider2D
{
    [SerializeField] private Vector2[] points = [new(-0.5f, 0f), new(0.5f, 0f)];

    public Vector2[] Points
    {
        get => (Vector2[])points.Clone();
        set { points = (Vector2[])value.Clone(); Refresh(); }
    }

    private protected override void CreateShapes(Matrix3x2 toBody, List<Shape> shapes)
    {
        for (int i = 1; i < points.Length; i++)
        {
            var a = Vector2.Transform(points[i - 1] + Offset, toBody);
            var b = Vector2.Transform(points[i] + Offset, toBody);
            if (a != b) shapes.Add(new EdgeShape(a.ToAether(), b.ToAether()));
        }
    }
}
