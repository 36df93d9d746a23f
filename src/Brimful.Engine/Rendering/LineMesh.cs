using System.Numerics;

namespace Brimful.Engine.Rendering;

/// <summary>
/// Triangulates a polyline of constant width: a quad per segment, a fan on the outer side of each bend
/// (round joints) or a single bevel triangle, and half-disc caps. Overlap on the inner side of a bend is
/// left in place: lines are drawn in opaque ink, so it does not show.
/// </summary>
public static class LineMesh
{
    /// <summary>Largest angle, in radians, one fan triangle of a round joint or cap spans.</summary>
    private const float ArcStep = MathF.PI / 10f;

    public static void Emit(DrawList list, ReadOnlySpan<Vector2> points, float width, Color color, bool loop = false,
        bool roundJoints = true, bool roundCaps = true)
    {
        if (width <= 0f || points.Length == 0) return;
        float hw = width * 0.5f;
        Span<Vector2> buffer = points.Length <= 256 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        int n = Deduplicate(points, buffer);
        var pts = buffer[..n];
        if (loop && n > 2 && Vector2.DistanceSquared(pts[0], pts[n - 1]) < 1e-12f) pts = pts[..--n];

        if (n == 1)
        {
            if (roundCaps) Arc(list, pts[0], new Vector2(hw, 0), MathF.Tau, color);
            return;
        }

        int segments = loop && n > 2 ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            var off = Normal(a, b) * hw;
            list.AddQuad(null, a - off, b - off, b + off, a + off, Vector2.Zero, Vector2.One, color);
        }

        int firstJoint = loop && n > 2 ? 0 : 1;
        int lastJoint = loop && n > 2 ? n - 1 : n - 2;
        for (int i = firstJoint; i <= lastJoint; i++)
        {
            var prev = pts[(i - 1 + n) % n];
            var p = pts[i];
            var next = pts[(i + 1) % n];
            var n0 = Normal(prev, p) * hw;
            var n1 = Normal(p, next) * hw;
            float turn = Cross(p - prev, next - p);
            // The outer side of a left turn is the right-hand side (−normal), and the other way round.
            var from = turn > 0 ? -n0 : n0;
            var to = turn > 0 ? -n1 : n1;
            if (roundJoints) Arc(list, p, from, SignedAngle(from, to), color);
            else list.AddTriangle(null, V(p, color), V(p + from, color), V(p + to, color));
        }

        if (roundCaps && !(loop && n > 2))
        {
            var startOff = Normal(pts[0], pts[1]) * hw;
            Arc(list, pts[0], startOff, MathF.PI, color);
            var endOff = Normal(pts[n - 2], pts[n - 1]) * hw;
            Arc(list, pts[n - 1], -endOff, MathF.PI, color);
        }
    }

    /// <summary>A fan around <paramref name="center"/> from the offset <paramref name="from"/> through <paramref name="angle"/> radians (counter-clockwise when positive).</summary>
    private static void Arc(DrawList list, Vector2 center, Vector2 from, float angle, Color color)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(angle) / ArcStep));
        float step = angle / steps;
        var prev = from;
        for (int s = 1; s <= steps; s++)
        {
            float c = MathF.Cos(step * s), sn = MathF.Sin(step * s);
            var cur = new Vector2(from.X * c - from.Y * sn, from.X * sn + from.Y * c);
            list.AddTriangle(null, V(center, color), V(center + prev, color), V(center + cur, color));
            prev = cur;
        }
    }

    private static int Deduplicate(ReadOnlySpan<Vector2> points, Span<Vector2> into)
    {
        int n = 0;
        foreach (var p in points)
            if (n == 0 || Vector2.DistanceSquared(into[n - 1], p) > 1e-12f) into[n++] = p;
        return n;
    }

    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        return new Vector2(-d.Y, d.X);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float SignedAngle(Vector2 from, Vector2 to) => MathF.Atan2(Cross(from, to), Vector2.Dot(from, to));

    private static Vertex V(Vector2 p, Color c) => new(p, Vector2.Zero, c);
}
