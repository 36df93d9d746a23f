using System.Numerics;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Physics;
using Brimful.Game.Level;

namespace Brimful.Game.Tests.Level;

/// <summary>The machine pieces levels are built from, as their templates make them, meeting real liquid.</summary>
public sealed class LevelPieceTests : IDisposable
{
    private readonly LevelRun _run = new("Line_Null");

    private static GameObject Piece(string template, Vector2 at, float rotation = 0f)
    {
        var go = GameObject.Instantiate(Resources.Load<GameObject>("Levels/" + template)!);
        go.Transform.Position = new Vector3(at, 0f);
        go.Transform.Rotation = rotation;
        return go;
    }

    /// <summary>Water drops in a block of columns 0.1 apart, the way a tap's stream piles up.</summary>
    private static List<Rigidbody2D> Water(Vector2 from, int columns, int rows)
    {
        var template = Resources.Load<GameObject>(ParticleGenerator.ParticleResource)!;
        var drops = new List<Rigidbody2D>();
        for (int r = 0; r < rows; r++)
        for (int c = 0; c < columns; c++)
        {
            var drop = GameObject.Instantiate(template);
            drop.Transform.Position = new Vector3(from.X + 0.1f * c, from.Y + 0.1f * r, 0f);
            drops.Add(drop.GetComponent<Rigidbody2D>()!);
        }
        return drops;
    }

    [Fact]
    public void Water_on_one_end_of_the_seesaw_tips_it_to_its_limit_on_that_side()
    {
        var seesaw = Piece("Seesaw", Vector2.Zero);
        var plank = seesaw.Transform.Find("Plank")!.GameObject.GetComponent<HingeJoint2D>()!;
        Water(new Vector2(0.6f, 0.3f), 5, 8);
        _run.RunFor(0.5f);
        // Frictionless water soon slides off again; the limit is what the plank leans on meanwhile.
        Assert.InRange(plank.JointAngle, -21.5f, -15f);
        Assert.Equal(Vector2.Zero, plank.ConnectedAnchor!.Value);
    }

    [Theory]
    [InlineData(0.3f, -1)]    // water on the right half turns it clockwise
    [InlineData(-0.3f, 1)]
    public void Water_falling_on_one_side_of_a_free_wheel_turns_it_that_way(float x, int turn)
    {
        var wheel = Piece("Wheel", Vector2.Zero).GetComponent<HingeJoint2D>()!;
        Water(new Vector2(x - 0.1f, 0.8f), 3, 10);
        _run.RunFor(0.6f);
        Assert.Equal(turn, Math.Sign(wheel.JointSpeed));
        Assert.True(MathF.Abs(wheel.JointAngle) > 10f, $"turned {wheel.JointAngle}°");
    }

    [Theory]
    [InlineData(1f, 1)]       // the top runs right, as its arrows show
    [InlineData(-1f, -1)]     // a mirrored belt runs left, and so do its arrows
    public void The_conveyor_carries_water_off_the_end_its_arrows_point_to(float scaleX, int side)
    {
        Piece("Conveyor", Vector2.Zero).Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        var drops = Water(new Vector2(-0.2f, 0.3f), 4, 2);
        _run.RunFor(3f);
        Assert.All(drops, d => Assert.True(side * d.Position.X > 1.5f && d.Position.Y < 0f, $"a drop at {d.Position}"));
    }

    [Fact]
    public void The_spring_throws_a_drop_out_of_its_face_however_high_it_fell_and_a_plain_block_does_not()
    {
        Piece("Spring", new Vector2(-1.5f, 0f));
        Piece("Spring", new Vector2(0f, 0f), rotation: -30f);
        var plain = new GameObject("Block");
        plain.Transform.Position = new Vector3(1.5f, 0f, 0f);
        plain.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 0.5f);

        var low = Water(new Vector2(-1.7f, 0.5f), 1, 1)[0];
        var high = Water(new Vector2(-1.3f, 2.5f), 1, 1)[0];
        var tilted = Water(new Vector2(0f, 0.8f), 1, 1)[0];
        var resting = Water(new Vector2(1.5f, 0.6f), 1, 1)[0];
        float lowTop = 0f, highTop = 0f;
        for (int i = 0; i < 90; i++)
        {
            _run.Frames(1);
            // Heights after the throw, not the fall.
            if (low.Velocity.Y > 0f) lowTop = MathF.Max(lowTop, low.Position.Y);
            if (high.Velocity.Y > 0f) highTop = MathF.Max(highTop, high.Position.Y);
        }
        // Both leave at the same speed, so both rise to the same height whatever height they fell from.
        Assert.True(lowTop > 1.2f, $"rose to {lowTop}");
        Assert.Equal(lowTop, highTop, 1);
        Assert.True(tilted.Position.X > 0.8f, $"thrown to {tilted.Position}");
        Assert.InRange(resting.Position.Y, 0.25f, 0.35f);
    }

    [Fact]
    public void A_stream_landing_on_the_spring_does_not_bury_it()
    {
        Piece("Spring", Vector2.Zero);
        // A column of drops, each landing on the ones before: a pad that threw only at first touch would end under a heap.
        var drops = Water(new Vector2(-0.05f, 0.4f), 2, 25);
        int thrown = 0;
        for (int i = 0; i < 120; i++)
        {
            _run.Frames(1);
            thrown = Math.Max(thrown, drops.Count(d => d.Position.Y > 1.2f));
        }
        Assert.True(thrown > drops.Count / 2, $"only {thrown} of {drops.Count} drops were thrown up at once");
        Assert.DoesNotContain(drops, d => d.Position.Y < 0.5f && MathF.Abs(d.Position.X) < 0.5f && d.Velocity.Length() < 0.5f);
    }

    public void Dispose() => _run.Dispose();
}
