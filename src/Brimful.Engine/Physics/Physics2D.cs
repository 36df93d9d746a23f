using System.Numerics;

namespace Brimful.Engine.Physics;

/// <summary>
/// World settings and queries of the running game's physics. Queries see the bodies as of the last step (plus
/// colliders added or changed since, which are built first); layer masks are bit masks of <c>Layers</c>.
/// </summary>
public static class Physics2D
{
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int AllLayers = -1;

    /// <summary>Every layer except "Ignore Raycast": the mask queries use when given none.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    private static PhysicsSystem System => PhysicsSystem.Current;

    /// <summary>World gravity in units per second squared; (0, −9.81) by default.</summary>
    public static Vector2 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    /// <summary>Whether ray casts and overlap queries report trigger areas (true by default).</summary>
    public static bool QueriesHitTriggers
    {
        get => System.QueriesHitTriggers;
        set => System.QueriesHitTriggers = value;
    }

    /// <summary>Stops (or restores) contacts between colliders on layers <paramref name="layerA"/> and <paramref name="layerB"/>; existing contacts end at the next step.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => System.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => System.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>Runs one physics step now, events included (the frame loop already does this each fixed step; tools and benchmarks call it directly).</summary>
    public static void Simulate(float dt) => System.Simulate(dt);

    /// <summary>The nearest collider along the ray, or a hit that tests false.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var hits = System.Raycast(origin, direction, distance, layerMask, false);
        return hits.Count > 0 ? hits[0] : default;
    }

    /// <summary>Every collider along the ray, nearest first, each once.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        System.Raycast(origin, direction, distance, layerMask, true).ToArray();

    /// <summary>The nearest collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers) =>
        Raycast(start, end - start, Vector2.Distance(start, end), layerMask);

    /// <summary>A collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) =>
        System.Overlap(point, 0f, layerMask, false).FirstOrDefault();

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers) =>
        System.Overlap(point, 0f, layerMask, true).ToArray();

    /// <summary>A collider touching the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers) =>
        System.Overlap(point, radius, layerMask, false).FirstOrDefault();

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers) =>
        System.Overlap(point, radius, layerMask, true).ToArray();
}
