using System.Numerics;
using Brimful.Engine.Physics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Brimful.Engine.Tests.Physics;

/// <summary>Turning an outline into convex shapes.</summary>
public sealed class PolygonShapesTests
{
    [Fact]
    public void A_shard_whose_piece_has_a_hull_that_fails_the_check_is_shaped_without_running_out_of_stack()
    {
        // The outline of a pane's shard as the crack left it (level 38, tapped at 0.70, 1.15), in the pane's squashed
        // frame: the decomposition makes a piece whose convex hull is itself not convex to the library's check.
        Vector2[] shard =
        [
            new(0.07f, -0.085f), new(0.02f, 0.085f), new(-0.07f, 0.085f), new(-0.03f, 0.044999998f), new(-0.03f, 0.024999999f),
            new(-0.01f, 0.024999999f), new(-0.01f, 0.005f), new(0.02f, -0.015f), new(0.02f, -0.035f), new(0.049999997f, -0.055f),
            new(0.06f, -0.085f),
        ];
        var toBody = new Matrix3x2(0.66666675f, 3.2782555E-07f, -5.066395E-07f, 1f, 0f, 0f);
        var shapes = new List<Shape>();

        PolygonShapes.Add(shard, toBody, shapes);

        Assert.NotEmpty(shapes);
        Assert.All(shapes, s => Assert.True(((PolygonShape)s).Vertices.GetArea() > 0f));
    }
}
