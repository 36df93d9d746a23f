/*
 * Checks the components that move, turn and scale an object by sine or tangent of the time since
 * the scene loaded. Some tests run frames and compare the transform with the formula, while others
 * call Evaluate with a chosen time and need no frames. The shared form is start + f(time *
 * frequency) * limit on each axis, with the start value taken from the object's own transform
 * unless a test sets it.
 */
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Tests;
using Brimful.Game.Level;

namespace Brimful.Game.Tests.Level;

public sealed class MotionTests : EngineTestBase
{
    /// <summary>
    /// The position is set before the component is added, so the component can take it as its
    /// starting point.
    /// </summary>
    private T Prop<T>(Vector3 position) where T : Component, new()
    {
        var go = new GameObject("prop");
        go.Transform.LocalPosition = position;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// With equal distance and frequency on both axes, plain movement gives X and Y the same
    /// offset, while the circular one stays 1.5 from the start.
    /// </summary>
    [Fact]
    public void Circular_movement_traces_a_circle_and_plain_movement_a_diagonal()
    {
        var start = new Vector3(2, 3, 0);
        var circle = Prop<TrignometricMovement>(start);
        var line = Prop<TrignometricMovement>(start);
        foreach (var m in new[] { circle, line })
        {
            m.Distance = new Vector3(1.5f, 1.5f, 0);
            m.MovementFrequency = new Vector3(2, 2, 0);
        }
        circle.circular = true;

        // Sampling every third frame for 120 frames checks the shape along the path and not at one
        // lucky moment.
        for (int i = 0; i < 40; i++)
        {
            Frames(3);
            var c = circle.Transform.LocalPosition - start;
            var l = line.Transform.LocalPosition - start;
            Assert.Equal(1.5f, new Vector2(c.X, c.Y).Length(), 3);
            Assert.Equal(l.X, l.Y, 5);
        }
        Assert.Equal(circle.Transform.LocalPosition, circle.Moveposition);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2.25f)]
    public void Formulas_use_the_time_since_the_scene_loaded(float t)
    {
        var move = Prop<TrignometricMovement>(Vector3.Zero);
        move.startPosition = new Vector3(1, 1, 1);
        move.Distance = new Vector3(2, 3, 4);
        move.MovementFrequency = new Vector3(1, 0.5f, 3);
        // At t = 0.5 this is about (1.959, 1.742, 4.990).
        var expected = new Vector3(1 + MathF.Sin(t) * 2, 1 + MathF.Sin(t * 0.5f) * 3, 1 + MathF.Sin(t * 3) * 4);
        Assert.Equal(expected, move.Evaluate(t));

        var tan = Prop<TrignometricTanMovement>(Vector3.Zero);
        tan.startPosition = move.startPosition;
        tan.Distance = move.Distance;
        tan.MovementFrequency = move.MovementFrequency;
        // The flag makes no difference here: every axis is still expected to follow the tangent.
        tan.circular = true;
        Assert.Equal(new Vector3(1 + MathF.Tan(t) * 2, 1 + MathF.Tan(t * 0.5f) * 3, 1 + MathF.Tan(t * 3) * 4), tan.Evaluate(t));
    }

    [Fact]
    public void Rotation_and_scale_follow_the_sine_of_the_level_time()
    {
        var rot = Prop<TrignometricRotation>(Vector3.Zero);
        // Set before the first frame so that 30 becomes the centre of the swing, which then stays
        // between 10 and 50 degrees.
        rot.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        rot.AngleLimit = new Vector3(0, 0, 20);
        rot.RotationFrequency = new Vector3(0, 0, 1.5f);
        var scale = rot.GameObject.AddComponent<TrignometricScale>();
        scale.ScaleLimit = new Vector3(0.25f, 0.5f, 0);
        scale.ScaleFrequency = new Vector3(1, 1, 0);

        Frames(60);
        float t = LevelClock.Current.SinceLoad;
        Assert.Equal(30 + MathF.Sin(1.5f * t) * 20, rot.Transform.LocalEulerAngles.Z, 3);
        // The axes are reordered to put Z first, so the start rotation itself is (0, 0, 30).
        Assert.Equal(new Vector3(30, 0, 0), new Vector3(rot.StartRotation.Z, rot.StartRotation.X, rot.StartRotation.Y));
        Assert.Equal(1 + MathF.Sin(t) * 0.5f, scale.Transform.LocalScale.Y, 5);
        // On the scale component StartRotation holds the starting scale.
        Assert.Equal(Vector3.One, scale.StartRotation);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(10f, 0f)]
    public void Rotation_with_a_zero_limit_or_frequency_never_touches_the_angle(float limit, float frequency)
    {
        var rot = Prop<TrignometricRotation>(Vector3.Zero);
        rot.AngleLimit = new Vector3(0, 0, limit);
        rot.RotationFrequency = new Vector3(0, 0, frequency);
        // This frame lets the component record its start angle of 0, so writing start plus nothing
        // later would turn the 77 back to 0 and fail the test.
        Frames();
        rot.Transform.LocalEulerAngles = new Vector3(0, 0, 77);
        Frames(10);
        Assert.Equal(77, rot.Transform.LocalEulerAngles.Z);
        Assert.Equal(Vector3.Zero, rot.FinalRotation);
    }
}
