using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Physics;

namespace Brimful.Engine.Tests.Physics;

public class SurfaceEffectorTests : PhysicsTestBase
{
    private static SurfaceEffector2D Belt(float speed, float angle = 0f)
    {
        var belt = Box("Belt", Vector2.Zero, new Vector2(6, 0.2f));
        belt.Transform.Rotation = angle;
        var effector = belt.AddComponent<SurfaceEffector2D>();
        effector.Speed = speed;
        return effector;
    }

    private static Rigidbody2D Frictionless(Vector2 at)
    {
        var (go, rb) = Ball("Drop", at, 0.1f);
        go.GetComponent<CircleCollider2D>()!.SharedMaterial = new PhysicsMaterial2D("liquid", friction: 0f);
        rb.FreezeRotation = true;   // as the liquid's drops: a ball free to roll would spin instead of travel
        return rb;
    }

    // Which of the two is made first decides the order Aether pairs them in; the surface's direction must not depend on it.
    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 2f)]
    [InlineData(true, -1.5f)]
    [InlineData(false, -1.5f)]
    public void What_lies_on_the_belt_is_carried_at_its_speed_even_without_friction(bool beltFirst, float speed)
    {
        SurfaceEffector2D? belt = beltFirst ? Belt(speed) : null;
        var drop = Frictionless(new Vector2(0, 0.25f));
        belt ??= Belt(speed);
        Steps(40);
        Assert.Equal(speed, drop.Velocity.X, 1);
        Assert.InRange(drop.Position.Y, 0.15f, 0.25f);
    }

    [Fact]
    public void The_underside_carries_the_other_way_and_a_plain_surface_not_at_all()
    {
        Belt(2f);
        var under = Frictionless(new Vector2(0, -0.25f));
        under.GravityScale = -1f;   // pressed up against the underside
        var plain = Box("Plain", new Vector2(0, -3), new Vector2(6, 0.2f));
        var resting = Frictionless(new Vector2(0, -2.75f));
        Steps(40);
        Assert.Equal(-2f, under.Velocity.X, 1);
        Assert.Equal(0f, resting.Velocity.X, 3);
        Assert.NotNull(plain);
    }

    // Turning a belt does not change which way it runs; mirroring it does.
    [Theory]
    [InlineData(180f, 1f, 2f)]
    [InlineData(0f, -1f, -2f)]
    [InlineData(180f, -1f, -2f)]
    public void A_turned_belt_runs_clockwise_still_and_a_mirrored_one_the_other_way(float angle, float scaleX, float expected)
    {
        var belt = Belt(2f, angle);
        belt.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        var drop = Frictionless(new Vector2(0, 0.25f));
        Steps(40);
        Assert.Equal(expected, drop.Velocity.X, 1);
    }

    [Fact]
    public void A_disabled_belt_is_a_plain_surface()
    {
        var belt = Belt(2f);
        belt.Enabled = false;
        var drop = Frictionless(new Vector2(0, 0.25f));
        Steps(40);
        Assert.Equal(0f, drop.Velocity.X, 3);
    }
}
