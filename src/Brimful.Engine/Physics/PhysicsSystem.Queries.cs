using Brimful.Engine.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Brimful.Engine.Physics;

internal sealed partial class PhysicsSystem
{
    // Rays "without end" stop here: far beyond any level, short enough for the broad phase to stay exact.
    private const float MaxRayDistance = 10_000f;

    private bool Accepts(Fixture f, int layerMask) =>
        (layerMask & (1 << (ColliderOf(f).GameObject.Layer & 31))) != 0 && (!f.IsSensor || QueriesHitTriggers);

    /// <summary>Hits along the ray, nearest first, one per collider; only the nearest when <paramref name="all"/> is false.</summary>
    public List<RaycastHit2D> Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool all)
    {
        FlushRebuilds();
        var hits = new List<RaycastHit2D>();
        if (direction == Vector2.Zero || !(distance > 0f)) return hits;
        float length = MathF.Min(distance, MaxRayDistance);
        var end = origin + Vector2.Normalize(direction) * length;
        World.RayCast((f, point, normal, fraction) =>
        {
            if (!Accepts(f, layerMask)) return -1f;
            var hit = new RaycastHit2D(ColliderOf(f), point.ToNumerics(), normal.ToNumerics(), fraction * length, fraction);
            if (!all)
            {
                // Aether clips the ray at the returned fraction, so each later report is nearer.
                hits.Clear();
                hits.Add(hit);
                return fraction;
            }
            int existing = hits.FindIndex(h => h.Collider == hit.Collider);
            if (existing < 0) hits.Add(hit);
            else if (fraction < hits[existing].Fraction) hits[existing] = hit;
            return 1f;
        }, origin.ToAether(), end.ToAether());
        hits.Sort((a, b) => a.Fraction != b.Fraction ? a.Fraction.CompareTo(b.Fraction) : a.Collider!.Id.CompareTo(b.Collider!.Id));
        return hits;
    }

    /// <summary>Colliders containing <paramref name="point"/>, or touching the circle when <paramref name="radius"/> is positive.</summary>
    public List<Collider2D> Overlap(Vector2 point, float radius, int layerMask, bool all)
    {
        FlushRebuilds();
        var found = new List<Collider2D>();
        var p = point.ToAether();
        var circle = radius > 0f ? new CircleShape(radius, 0f) : null;
        var circleXf = new nkast.Aether.Physics2D.Common.Transform(p, 0f);
        float reach = MathF.Max(radius, 1e-4f);
        var box = new AABB(p - new AVector2(reach, reach), p + new AVector2(reach, reach));
        World.QueryAABB(f =>
        {
            if (!Accepts(f, layerMask)) return true;
            var collider = ColliderOf(f);
            if (found.Contains(collider)) return true;
            bool inside;
            if (circle == null) inside = f.TestPoint(ref p);
            else
            {
                f.Body.GetTransform(out var xf);
                inside = Collision.TestOverlap(circle, 0, f.Shape, 0, ref circleXf, ref xf);
            }
            if (inside) found.Add(collider);
            return all || found.Count == 0;
        }, ref box);
        found.Sort((a, b) => a.Id.CompareTo(b.Id));
        return found;
    }
}
