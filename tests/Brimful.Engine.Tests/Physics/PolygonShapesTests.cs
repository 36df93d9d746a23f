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

        PolygonShapes.Add(shard, toBody, earClip: false, shapes);

        Assert.NotEmpty(shapes);
        Assert.All(shapes, s => Assert.True(((PolygonShape)s).Vertices.GetArea() > 0f));
    }

    [Fact]
    public void A_piece_traced_at_run_time_is_ear_clipped_into_shapes_that_cover_it()
    {
        // A pane's piece (level 42 as it was, a ramp begun on the pane, seed 7) on which the default decomposition
        // recursed until the stack ran out and took the process with it.
        Vector2[] piece =
        [
            new(0.29765624f, -0.14999999f), new(0.29765624f, 0.14999999f), new(-0.23203124f, 0.14999999f), new(-0.23671873f, 0.1359375f),
            new(-0.24609374f, 0.13125f), new(-0.25078124f, 0.1125f), new(-0.26015624f, 0.107812494f), new(-0.26953122f, 0.0796875f),
            new(-0.27421874f, 0.0796875f), new(-0.27421874f, 0.065625f), new(-0.27890623f, 0.065625f), new(-0.27890623f, 0.051562496f),
            new(-0.28359374f, 0.051562496f), new(-0.28359374f, 0.0328125f), new(-0.29296872f, 0.023437498f), new(-0.29765624f, 0f),
            new(-0.27421874f, -0.018749999f), new(-0.27421874f, -0.028125f), new(-0.26484373f, -0.028125f), new(-0.26484373f, -0.037499998f),
            new(-0.25546873f, -0.037499998f), new(-0.25546873f, -0.046874996f), new(-0.22734374f, -0.074999996f), new(-0.22734374f, -0.084374994f),
            new(-0.21796873f, -0.0890625f), new(-0.21796873f, -0.098437496f), new(-0.20390624f, -0.1125f), new(-0.19921874f, -0.13125f),
            new(-0.18984374f, -0.1359375f), new(-0.18984374f, -0.14999999f),
        ];
        var toBody = new Matrix3x2(0.41666666f, 1.4901161E-08f, -5.9604645E-08f, 1f, 0f, 0f);
        var shapes = new List<Shape>();

        PolygonShapes.Add(piece, toBody, earClip: true, shapes);

        var outline = new nkast.Aether.Physics2D.Common.Vertices(piece.Select(p => Vector2.Transform(p, toBody).ToAether()));
        Assert.All(shapes, s => Assert.True(((PolygonShape)s).Vertices.GetArea() > 0f));
        Assert.Equal(outline.GetArea(), shapes.Sum(s => ((PolygonShape)s).Vertices.GetArea()), 0.0001f);
    }
}
