using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Physics;

namespace Brimful.Engine.Tests.Physics;

public class HingeJointTests : PhysicsTestBase
{
    /// <summary>A 3 × 0.2 plank pinned at its middle, 1 above the origin.</summary>
    private static (Rigidbody2D Body, HingeJoint2D Hinge) Plank(RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var plank = Box("Plank", new Vector2(0, 1), new Vector2(3, 0.2f));
        var rb = plank.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        return (rb, plank.AddComponent<HingeJoint2D>());
    }

    /// <summary>A heavy crate that sits where it is put on a tilting plank, where a ball would roll off.</summary>
    private static Rigidbody2D Weight(float x, float mass = 5f)
    {
        var rb = Box("Weight", new Vector2(x, 1.3f), new Vector2(0.4f, 0.4f)).AddComponent<Rigidbody2D>();
        rb.Mass = mass;
        return rb;
    }

    [Fact]
    public void A_weight_on_one_end_turns_the_plank_about_its_pin_once_it_is_let_go()
    {
        // Held still first, as a level holds its pieces until the line is drawn.
        var (rb, hinge) = Plank(RigidbodyType2D.Static);
        Weight(1.2f);
        Steps(30);
        Assert.Equal(0f, rb.Rotation, 3);

        rb.BodyType = RigidbodyType2D.Dynamic;
        Steps(20);
        // The right end goes down: a clockwise, negative turn.
        Assert.True(hinge.JointAngle < -10f, $"turned {hinge.JointAngle}°");
        Assert.Equal(new Vector2(0, 1), rb.Position, new Vector2Comparer(0.02f));
        Assert.Equal(new Vector2(0, 1), hinge.ConnectedAnchor!.Value, new Vector2Comparer(1e-5f));
    }

    [Theory]
    [InlineData(1.2f, -12f)]
    [InlineData(-1.2f, 20f)]
    public void Limits_hold_the_plank_at_the_angle_on_its_side(float weightX, float stop)
    {
        var (rb, hinge) = Plank();
        hinge.UseLimits = true;
        hinge.LowerAngle = -12f;
        hinge.UpperAngle = 20f;
        Weight(weightX);
        Steps(150);
        Assert.Equal(stop, hinge.JointAngle, 0);
        Assert.Equal(stop, rb.Rotation > 180f ? rb.Rotation - 360f : rb.Rotation, 0);
    }

    [Fact]
    public void An_off_centre_anchor_is_where_the_body_turns()
    {
        var (rb, hinge) = Plank();
        hinge.Anchor = new Vector2(-0.5f, 0);   // local units: half a unit of the plank's scale-free box
        Steps(100);
        Assert.Equal(new Vector2(-0.5f, 1), hinge.ConnectedAnchor!.Value, new Vector2Comparer(1e-5f));
        // The longer right arm hangs down below the pin.
        Assert.True(hinge.JointAngle < -60f, $"turned {hinge.JointAngle}°");
        Assert.True(rb.Position.Y < 1f);
        Assert.Equal(0.5f, Vector2.Distance(rb.Position, new Vector2(-0.5f, 1)), 2);
    }

    // A motor turns the plank counter-clockwise; a heavy crate on the right end pulls it the other way.
    [Theory]
    [InlineData(10f, 0f, 1)]         // no load: the motor's own speed
    [InlineData(100000f, 50f, 1)]    // a strong motor lifts the crate
    [InlineData(1f, 50f, -1)]        // a weak one is turned back by it
    public void A_motor_turns_the_body_at_its_speed_unless_the_load_is_stronger(float torque, float load, int turn)
    {
        var (rb, hinge) = Plank();
        if (load > 0f) Weight(1.2f, load);
        hinge.UseMotor = true;
        hinge.MotorSpeed = 90f;
        hinge.MaxMotorTorque = torque;
        Steps(10);
        Assert.Equal(turn, Math.Sign(hinge.JointAngle));
        Assert.Equal(turn, Math.Sign(hinge.JointSpeed));
        if (load == 0f)
        {
            Assert.Equal(90f, hinge.JointSpeed, 1);
            Assert.Equal(90f, rb.AngularVelocity, 1);
        }
    }

    [Fact]
    public void A_rebuilt_body_is_pinned_again_at_the_same_point_and_angle_zero()
    {
        var (rb, hinge) = Plank();
        hinge.UseLimits = true;
        hinge.LowerAngle = -10f;
        hinge.UpperAngle = 10f;
        Weight(1.2f);
        Steps(60);
        Assert.InRange(hinge.JointAngle, -11f, -9f);

        rb.Enabled = false;
        Steps(1);
        Assert.Equal(0f, hinge.JointAngle);
        rb.Enabled = true;
        Steps(60);
        Assert.InRange(hinge.JointAngle, -11f, -9f);
        Assert.Equal(new Vector2(0, 1), rb.Position, new Vector2Comparer(0.02f));
    }

    [Fact]
    public void The_same_seesaw_scene_ends_in_the_same_state()
    {
        ulong Run(Runtime runtime)
        {
            var (rb, hinge) = Plank();
            hinge.UseLimits = true;
            hinge.LowerAngle = -25f;
            hinge.UpperAngle = 25f;
            var balls = new List<Rigidbody2D>();
            for (int i = 0; i < 12; i++) balls.Add(Ball($"Ball{i}", new Vector2(-1.3f + 0.23f * i, 2f + 0.3f * (i % 3)), 0.1f).Body);
            runtime.Run(200, Step);
            ulong hash = 14695981039346656037UL;
            void Mix(float f) { hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL; }
            Mix(rb.Rotation);
            Mix(rb.AngularVelocity);
            foreach (var b in balls) { Mix(b.Position.X); Mix(b.Position.Y); }
            return hash;
        }
        ulong first = Run(Runtime);
        Runtime.Dispose();
        using var again = new Runtime(new RuntimeOptions { PerFlow = true, DataDirectory = DataDir, RandomSeed = 1234 });
        Assert.Equal(first, Run(again));
    }
}
