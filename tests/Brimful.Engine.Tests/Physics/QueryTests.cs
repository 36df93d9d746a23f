/*
 * Checks what ray, line, point and circle queries report, by order, layer mask, distance, trigger
 * setting and exact shape. Row lays out four objects along +x that the ray tests share, and Names
 * reduces hits to object names so that order can be compared too. Row's tests query without
 * stepping first, so colliders have to be found as soon as they are added.
 */
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Physics;

namespace Brimful.Engine.Tests.Physics;

public class QueryTests : PhysicsTestBase
{
    // A row along +x: a wall at 2, a trigger area at 4, a liquid particle at 6, a wall on "Ignore Raycast" at 8.
    private void Row()
    {
        // Unit boxes reach half a unit to each side, so a ray from the origin meets this one at x
        // = 1.5.
        Box("Near", new Vector2(2, 0), Vector2.One);
        Box("Area", new Vector2(4, 0), Vector2.One).GetComponent<BoxCollider2D>()!.IsTrigger = true;
        // Kinematic, so gravity wouldn't pull the particle off the row.
        Ball("Particle", new Vector2(6, 0), type: RigidbodyType2D.Kinematic).Go.Layer = Layers.Define("Liquid");
        // Layer 2 is outside the default query mask; the object is hit only when a mask such as
        // AllLayers includes it.
        Box("Hidden", new Vector2(8, 0), Vector2.One).Layer = 2;
    }

    private static string[] Names(IEnumerable<Component> hits) => hits.Select(c => c.GameObject.Name).ToArray();

    [Theory]
    [InlineData(true, new[] { "Near", "Area", "Particle" })]
    [InlineData(false, new[] { "Near", "Particle" })]
    public void Ray_casts_report_triggers_only_when_the_setting_says_so(bool hitTriggers, string[] expected)
    {
        Row();
        Physics2D.QueriesHitTriggers = hitTriggers;
        var all = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX);
        Assert.Equal(expected, Names(all.Select(h => h.Collider!)));
        Assert.Equal(1.5f, all[0].Distance, 3);
        Assert.Equal(1.5f, all[0].Point.X, 4);
        Assert.Equal(-Vector2.UnitX, all[0].Normal);

        // Starts in the gap between Near, which ends at 2.5, and Area, which begins at 3.5, so the
        // first hit depends on the trigger setting alone.
        var fromBeyond = Physics2D.Raycast(new Vector2(3, 0), Vector2.UnitX);
        Assert.Equal(hitTriggers ? "Area" : "Particle", fromBeyond.Collider!.GameObject.Name);
        Assert.Equal(hitTriggers ? 1 : 0, Physics2D.OverlapPointAll(new Vector2(4, 0), Physics2D.AllLayers).Length);
    }

    [Fact]
    public void Layer_masks_distance_and_line_casts_limit_what_is_hit()
    {
        Row();
        int liquid = Layers.GetMask("Liquid");
        Assert.Equal("Particle", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 100, liquid).Collider!.GameObject.Name);
        // The near face is 1.5 away, so a reach of 1.4 misses and 1.6 hits; a hit converts to true
        // or false.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 1.4f));
        Assert.True(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 1.6f));
        // A zero direction gives no hit rather than an error.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.Zero));
        Assert.Equal("Hidden", Physics2D.Linecast(new Vector2(7, 0), new Vector2(9, 0), Physics2D.AllLayers).Collider!.GameObject.Name);
        Assert.False(Physics2D.Linecast(new Vector2(7, 0), new Vector2(9, 0)));   // "Ignore Raycast" is left out by default
        Assert.Equal(4, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 100, Physics2D.AllLayers).Length);
    }

    [Fact]
    public void Point_and_circle_overlaps_use_the_exact_shapes()
    {
        var ring = Ball("Ring", Vector2.Zero, 1f, RigidbodyType2D.Static).Go;
        var turned = Box("Turned", new Vector2(5, 0), Vector2.One);
        turned.Transform.Rotation = 45f;
        Steps(1);

        // The distance from the centre is 0.99 here and 1.02 for the next point, either side of
        // the radius of 1.
        Assert.Same(ring, Physics2D.OverlapPoint(new Vector2(0.7f, 0.7f))!.GameObject);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.72f, 0.72f)));               // inside the bounds, outside the circle
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5.45f, 0.45f)));               // a corner of the unturned box
        // Turned by 45°, the square reaches 0.707 above its centre, where unturned it would end at
        // 0.5.
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(5f, 0.65f)));
        // This circle spans x from 2.1 to 2.9, between the ring's edge at 1 and the square's
        // corner at 4.29; with radius 2 it spans 0.5 to 4.5 and touches both.
        Assert.Null(Physics2D.OverlapCircle(new Vector2(2.5f, 0), 0.4f));
        Assert.Equal(["Ring", "Turned"], Names(Physics2D.OverlapCircleAll(new Vector2(2.5f, 0), 2.0f)));
        Assert.Equal(["Ring"], Names(Physics2D.OverlapPointAll(Vector2.Zero)));
    }

    [Fact]
    public void Colliders_added_this_frame_are_found_at_once()
    {
        var poly = new GameObject("Fresh").AddComponent<PolygonCollider2D>();
        poly.Points = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        Assert.Same(poly, Physics2D.OverlapPoint(new Vector2(0.5f, 0.5f)));
    }
}
