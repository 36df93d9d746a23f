using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.ConvexHull;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Common.PolygonManipulation;
using Vector2 = System.Numerics.Vector2;

namespace Brimful.Engine.Physics;

/// <summary>
/// Turns a closed path into convex Aether polygons, decomposing it with Aether's tools when it is concave or too
/// long: by Bayazit's method, which gives few pieces, or by ear clipping, which always ends. Bayazit's recursion
/// never ends on some pixel staircases (a shattered pane's piece, for one) and takes the process down with it, so
/// outlines traced at run time from pictures no one has checked are ear clipped.
/// </summary>
internal static class PolygonShapes
{
    // Below this area (world units squared) a piece is a sliver Aether cannot give mass or normals to.
    private const float MinArea = 1e-6f;

    public static void Add(IReadOnlyList<Vector2> path, Matrix3x2 toBody, bool earClip, List<Shape> shapes)
    {
        if (path.Count < 3) return;
        var verts = new Vertices(path.Count);
        foreach (var p in path) verts.Add(Vector2.Transform(p, toBody).ToAether());
        verts = SimplifyTools.MergeIdenticalPoints(verts);
        verts = SimplifyTools.CollinearSimplify(verts, 0f);
        if (verts.Count < 3 || verts.GetArea() < MinArea) return;
        verts.ForceCounterClockWise();

        if (verts.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && verts.IsConvex())
        {
            shapes.Add(new PolygonShape(verts, 1f));
            return;
        }
        foreach (var piece in Triangulate.ConvexPartition(verts, earClip ? TriangulationAlgorithm.Earclip : TriangulationAlgorithm.Bayazit, false, 0.001f, false))
        {
            if (!Valid(piece) || piece.Count < 3 || piece.GetArea() < MinArea) continue;
            piece.ForceCounterClockWise();
            shapes.Add(new PolygonShape(piece, 1f));
        }
    }

    /// <summary>
    /// Aether's own check of a decomposed piece, which keeps a piece that is not convex when its convex hull passes,
    /// but checks the hull just once: Aether checks the hull of the hull again and again, and the hull of a hull is
    /// itself, so a hull that still fails (collinear points along a crack) recursed until the stack ran out.
    /// </summary>
    private static bool Valid(Vertices piece)
    {
        switch (piece.CheckPolygon())
        {
            case PolygonError.NoError:
                return true;
            case PolygonError.NotCounterClockWise:
                piece.Reverse();
                return true;
            case PolygonError.NotConvex:
                return GiftWrap.GetConvexHull(piece).CheckPolygon() is PolygonError.NoError or PolygonError.NotCounterClockWise;
            default:
                return false;
        }
    }
}
