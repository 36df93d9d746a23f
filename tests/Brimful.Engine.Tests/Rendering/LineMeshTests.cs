/*
 * Checks the triangles LineMesh.Emit makes from a polyline by geometry alone, without fixing how
 * it splits the stroke. One test compares them with the ideal stroke, the set of points within
 * half a width of the line: no vertex may lie outside it, and sampled points inside it must be
 * covered. The others compare summed triangle areas with exact formulas. The private helpers
 * supply the distance, coverage and area measurements.
 */
using System.Numerics;
using Brimful.Engine.Rendering;

namespace Brimful.Engine.Tests.Rendering;

public sealed class LineMeshTests
{
    private const float Width = 0.2f;

    /// <summary>
    /// Label, points and whether the line is closed. The hairpin nearly doubles back on itself,
    /// repeated points give segments of no length and so no direction, and the square needs a join
    /// from its last point to its first.
    /// </summary>
    public static TheoryData<string, Vector2[], bool> Shapes => new()
    {
        { "straight", [new(0, 0), new(2, 0)], false },
        { "left and right bends", [new(0, 0), new(1, 0), new(1.2f, 1), new(2, 0.2f)], false },
        { "hairpin", [new(0, 0), new(1, 0), new(0, 0.05f)], false },
        { "repeated points", [new(0, 0), new(0, 0), new(1, 1), new(1, 1), new(2, 0)], false },
        { "closed square", [new(0, 0), new(1, 0), new(1, 1), new(0, 1)], true },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_cover_the_stroke_and_stay_within_half_a_width(string name, Vector2[] points, bool loop)
    {
        var list = new DrawList();
        LineMesh.Emit(list, points, Width, Color.Black, loop);
        var verts = list.Vertices.ToArray();
        Assert.True(verts.Length > 0, name);
        // Normalising a segment of no length would give NaN, which the repeated points would bring
        // out.
        Assert.All(verts, v => Assert.True(float.IsFinite(v.Position.X) && float.IsFinite(v.Position.Y), name));

        // Every corner lies on the stroke's outline or inside it.
        foreach (var v in verts) Assert.True(DistanceToPolyline(v.Position, points, loop) <= Width / 2f + 1e-4f, $"{name}: {v.Position} is outside");

        // Every point well inside the stroke (including round ends and bends) is covered.
        var rng = new Random(7);
        // The box leaves 0.5 around shapes that lie within 0..2 by 0..1, more than the half width
        // of 0.1. The fixed seed makes a failure repeatable.
        var (min, max) = (new Vector2(-0.5f), new Vector2(2.5f, 1.5f));
        int checkedPoints = 0;
        for (int i = 0; i < 4000; i++)
        {
            var p = new Vector2(min.X + rng.NextSingle() * (max.X - min.X), min.Y + rng.NextSingle() * (max.Y - min.Y));
            // Tests up to 0.095 rather than 0.1, because round parts are built of straight edges
            // that cut slightly inside the true circle.
            if (DistanceToPolyline(p, points, loop) > Width / 2f * 0.95f) continue;
            checkedPoints++;
            Assert.True(Covered(p, verts), $"{name}: {p} is not covered");
        }
        // Guards against a pass with nothing tested. The straight line covers about 0.41 of the
        // box's area of 6, so about 270 of 4000 samples count.
        Assert.True(checkedPoints > 50, name);
    }

    [Fact]
    public void Straight_line_without_caps_is_one_quad_of_length_times_width()
    {
        var list = new DrawList();
        LineMesh.Emit(list, [new(0, 0), new(3, 4)], Width, Color.White, roundCaps: false);
        Assert.Equal(2, list.TriangleCount);
        // The segment (3, 4) is 5 long, so the area is 5 × 0.2 = 1.
        Assert.Equal(5f * Width, Area(list.Vertices.ToArray()), 4);
    }

    [Fact]
    public void Round_caps_add_a_disc_of_the_width_and_a_single_point_draws_a_dot()
    {
        var capped = new DrawList();
        LineMesh.Emit(capped, [new(0, 0), new(1, 0)], Width, Color.White);
        float disc = MathF.PI * (Width / 2f) * (Width / 2f);
        // Two half discs add up to one: 0.2 + π × 0.01 = 0.231. Two decimals allow for the
        // polygonal rim.
        Assert.Equal(Width + disc, Area(capped.Vertices.ToArray()), 2);

        var dot = new DrawList();
        LineMesh.Emit(dot, [new(5, 5)], Width, Color.White);
        Assert.Equal(disc, Area(dot.Vertices.ToArray()), 2);

        // Nothing is drawn for a point without caps, nor for a line of zero width.
        var nothing = new DrawList();
        LineMesh.Emit(nothing, [new(5, 5)], Width, Color.White, roundCaps: false);
        LineMesh.Emit(nothing, [new(0, 0), new(1, 0)], 0f, Color.White);
        Assert.Equal(0, nothing.TriangleCount);
    }

    /// <summary>
    /// Absolute values make the winding irrelevant; overlapping triangles count twice.
    /// </summary>
    private static float Area(Vertex[] v)
    {
        float sum = 0;
        for (int i = 0; i < v.Length; i += 3) sum += MathF.Abs(Cross(v[i + 1].Position - v[i].Position, v[i + 2].Position - v[i].Position)) / 2f;
        return sum;
    }

    /// <summary>
    /// A point is inside when the three edge products do not differ in sign, whatever the winding.
    /// The 1e-7 margin keeps points on a shared edge from falling between two triangles.
    /// </summary>
    private static bool Covered(Vector2 p, Vertex[] v)
    {
        for (int i = 0; i < v.Length; i += 3)
        {
            var (a, b, c) = (v[i].Position, v[i + 1].Position, v[i + 2].Position);
            float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
            bool neg = d1 < -1e-7f || d2 < -1e-7f || d3 < -1e-7f, pos = d1 > 1e-7f || d2 > 1e-7f || d3 > 1e-7f;
            if (!(neg && pos)) return true;
        }
        return false;
    }

    private static float DistanceToPolyline(Vector2 p, Vector2[] pts, bool loop)
    {
        float best = float.MaxValue;
        int n = pts.Length;
        for (int i = 0; i < (loop ? n : n - 1); i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            var ab = b - a;
            // Position of the nearest point along the segment, held to its ends: for p = (3, 1)
            // and a segment from (0, 0) to (2, 0), 6 / 4 = 1.5 becomes 1. A segment of no length
            // is measured from its start, avoiding a division by zero.
            float t = ab.LengthSquared() < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = Math.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    /// <summary>
    /// Positive when b lies counter-clockwise of a, with y upwards; its size is twice the
    /// triangle's area.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
