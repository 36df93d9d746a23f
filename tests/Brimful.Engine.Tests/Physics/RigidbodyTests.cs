/*
 * Checks how a rigidbody moves, gets its mass and keeps its pose in step with its transform. Tests
 * build a small scene, step it and compare positions or velocities with values worked out from the
 * sizes, gravity and elapsed time. Control passes both ways: the simulation writes the poses of
 * moving bodies to their transforms, while a transform moved by code is taken over at the next
 * step. Body type, gravity scale and the simulated flag are also changed to see their effect.
 */
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Physics;

namespace Brimful.Engine.Tests.Physics;

public class RigidbodyTests : PhysicsTestBase
{
    /// <summary>A U-shaped cup as one concave path: its convex hull would hold the ball at the rim.</summary>
    private static PolygonCollider2D Cup()
    {
        var cup = new GameObject("Cup").AddComponent<PolygonCollider2D>();
        // The inner floor is at y = 0 and the inner walls at x = -1 and 1, so a ball of radius
        // 0.25 rests with its centre at 0.25.
        cup.Points =
            [new(-1.2f, -0.2f), new(1.2f, -0.2f), new(1.2f, 2f), new(1f, 2f), new(1f, 0f), new(-1f, 0f), new(-1f, 2f), new(-1.2f, 2f)];
        return cup;
    }

    [Fact]
    public void Falling_ball_comes_to_rest_inside_a_concave_polygon()
    {
        var cup = Cup();
        var (ball, rb) = Ball("Ball", new Vector2(0.1f, 3f));
        Steps(150);

        Assert.True(cup.FixtureCount > 1, "a concave path is decomposed into several convex pieces");
        var p = ball.Transform.Position;
        Assert.InRange(p.Y, 0.24f, 0.27f);
        Assert.InRange(p.X, -0.8f, 0.8f);
        Assert.InRange(rb.Velocity.Length(), 0f, 0.05f);
        Assert.Equal(rb.Position, new Vector2(p.X, p.Y));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(0.3f)]
    public void Gravity_scale_multiplies_world_gravity(float scale)
    {
        var (_, rb) = Ball("Ball", Vector2.Zero);
        // A mass other than 1 shows that the fall doesn't depend on it.
        rb.Mass = 3f;
        rb.GravityScale = scale;
        Steps(50);
        // After 50 steps of 0.02 one second has passed, so the speed equals the acceleration: a
        // scale of 0.3 gives -2.943, and a negative one sends the ball up.
        Assert.Equal(-9.81f * scale, rb.Velocity.Y, 2);
        Assert.Equal(0f, rb.Velocity.X, 4);
    }

    [Fact]
    public void World_gravity_is_configurable()
    {
        Physics2D.Gravity = new Vector2(2f, 0f);
        var (_, rb) = Ball("Ball", Vector2.Zero);
        Steps(50);
        Assert.Equal(new Vector2(2f, 0f), rb.Velocity, new Vector2Comparer(0.01f));
    }

    [Fact]
    public void Kinematic_line_hangs_until_it_is_released_and_then_falls_onto_the_ground()
    {
        Record(Box("Ground", new Vector2(0, -1), new Vector2(10, 0.2f)));
        var line = new GameObject("Line");
        var rb = line.AddComponent<Rigidbody2D>();
        rb.IsKinematic = true;
        var poly = line.AddComponent<PolygonCollider2D>();
        Record(line);
        Steps(10);

        // As the line drawer does it: one quad path per segment, added one by one.
        Vector2[] points = [new(-1, 1), new(0, 1.2f), new(1, 1)];
        for (int i = 1; i < points.Length; i++)
        {
            var d = Vector2.Normalize(points[i] - points[i - 1]);
            // A right angle to the segment and 0.05 long; added and subtracted at both ends, it
            // makes a quad 0.1 thick.
            var o = new Vector2(d.Y * 0.05f, -d.X * 0.05f);
            // The count grows first, so that the last index is a new, empty slot and the earlier
            // segments keep theirs.
            poly.PathCount++;
            poly.SetPath(poly.PathCount - 1, [points[i - 1] + o, points[i - 1] - o, points[i] - o, points[i] + o]);
        }
        Steps(20);
        Assert.Equal(0f, line.Transform.Position.Y);
        Assert.Empty(Events);

        rb.IsKinematic = false;
        Assert.Equal(RigidbodyType2D.Dynamic, rb.BodyType);
        Steps(100);
        // The lowest corners of the quads start at about 0.951 and the ground's top is at -0.9, so
        // the line drops by about 1.85.
        Assert.InRange(line.Transform.Position.Y, -1.95f, -1.8f);
        Assert.Equal(2, poly.FixtureCount);
        // Both quads belong to one collider and both ends land, yet each side hears of a single
        // enter.
        Assert.Equal(1, Events.Count(e => e.StartsWith("Line: CollisionEnter Ground")));
        Assert.Equal(1, Events.Count(e => e.StartsWith("Ground: CollisionEnter Line")));
    }

    [Fact]
    public void Static_glass_released_to_dynamic_falls()
    {
        Box("Ground", new Vector2(0, -2), new Vector2(10, 0.2f));
        var glass = Box("Glass", new Vector2(0, 0), new Vector2(1, 1));
        var rb = glass.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Static;
        Steps(20);
        Assert.Equal(0f, glass.Transform.Position.Y);

        rb.BodyType = RigidbodyType2D.Dynamic;
        Steps(100);
        // The ground's top at -1.9 plus half the glass's height of 0.5 gives -1.4.
        Assert.Equal(-1.4f, glass.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(false, 5f, 5f)]   // set mass wins over the collider's area (2)
    [InlineData(true, 1f, 2f)]    // area 2 x density 1
    [InlineData(true, 3f, 6f)]
    public void Mass_is_set_or_comes_from_the_colliders(bool auto, float densityOrMass, float expected)
    {
        var go = new GameObject("Crate");
        var rb = go.AddComponent<Rigidbody2D>();
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2, 1);
        if (auto)
        {
            rb.UseAutoMass = true;
            box.Density = densityOrMass;
        }
        else rb.Mass = densityOrMass;
        Steps(1);
        Assert.Equal(expected, rb.Mass, 3);

        // An impulse equal to the mass gives a velocity of 1, which proves that the simulation
        // uses the mass reported above. It is read without another step, as an impulse acts at
        // once.
        rb.AddForce(new Vector2(expected, 0), ForceMode2D.Impulse);
        Assert.Equal(1f, rb.Velocity.X, 3);
    }

    [Fact]
    public void Moving_a_static_transform_moves_its_collider_at_the_next_step()
    {
        var wall = Box("Wall", Vector2.Zero, Vector2.One);
        Steps(1);
        wall.Transform.Position = new Vector3(5, 0, 0);
        wall.Transform.Rotation = 45f;
        // The transform has moved but no step has run, so the collider is still found at its old
        // place.
        Assert.NotNull(Physics2D.OverlapPoint(Vector2.Zero));
        Steps(1);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(5, 0.65f)));   // the corner of the turned square
    }

    [Fact]
    public void Dynamic_child_writes_its_world_pose_under_a_moved_parent()
    {
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = 90f;
        var (ball, rb) = Ball("Ball", new Vector2(10, 5));
        // Parenting keeps the ball's world position of (10, 5), although the parent is moved and
        // turned.
        ball.Transform.SetParent(parent.Transform);
        Steps(10);
        Assert.True(ball.Transform.Position.Y < 5f);
        Assert.Equal(rb.Position.X, ball.Transform.Position.X, 4);
        Assert.Equal(rb.Position.Y, ball.Transform.Position.Y, 4);

        // The ball hangs above the parent in world space, so with the parent at the origin its x
        // has to become 0, and the body has to follow the transform.
        parent.Transform.Position = new Vector3(0, 0, 0);   // the child's world pose jumps with it
        Steps(1);
        Assert.InRange(rb.Position.X, -0.01f, 0.01f);
    }

    [Fact]
    public void Kinematic_move_reaches_its_target_and_pushes_dynamic_bodies()
    {
        var (pusher, rb) = Ball("Pusher", Vector2.Zero, 0.5f, RigidbodyType2D.Kinematic);
        // The surfaces are 1.1 - 0.5 - 0.25 = 0.35 apart, so a move of 0.5 in one step runs into
        // the ball.
        var (_, ball) = Ball("Ball", new Vector2(1.1f, 0));
        ball.GravityScale = 0;
        rb.MovePosition(new Vector2(0.5f, 0));
        rb.MoveRotation(90f);
        Steps(1);
        Assert.Equal(0.5f, pusher.Transform.Position.X, 3);
        Assert.Equal(90f, pusher.Transform.Rotation, 1);
        // The speed needed for the move must not remain, or the pusher would drift past its
        // target.
        Assert.Equal(Vector2.Zero, rb.Velocity);
        Steps(2);
        Assert.True(ball.Velocity.X > 0.5f, $"pushed, velocity {ball.Velocity}");
    }

    [Fact]
    public void Freeze_rotation_and_simulated_flag()
    {
        var ramp = Box("Ramp", new Vector2(0, -1), new Vector2(10, 0.2f));
        ramp.Transform.Rotation = 20f;
        var crate = Box("Crate", new Vector2(0, 0), new Vector2(0.5f, 0.5f));
        var rb = crate.AddComponent<Rigidbody2D>();
        rb.FreezeRotation = true;
        // Together with the tilted ramp, this would turn the crate if its rotation were not
        // frozen.
        rb.AddTorque(50f, ForceMode2D.Impulse);
        Steps(30);
        Assert.Equal(0f, crate.Transform.Rotation);

        rb.Simulated = false;
        var held = crate.Transform.Position;
        Steps(30);
        Assert.Equal(held, crate.Transform.Position);
        // With simulation off, the body stops moving and its collider also drops out of queries.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(held.X, held.Y)));
    }
}
