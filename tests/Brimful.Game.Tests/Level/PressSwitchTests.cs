/*
 * Runs switch plates and taps inside a live level: each test builds its objects by hand, advances
 * the LevelRun, then reads the plate, gate or tap. Objects must exist before the frames that are
 * to act on them, and results are read only after simulated time has passed. xUnit makes a new
 * instance of the class per test, so each one starts its own run of level 1 and disposes it.
 */
using System.Numerics;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Physics;
using Brimful.Game.Level;

namespace Brimful.Game.Tests.Level;

/// <summary>Switch plates in a level: what presses them and what they open.</summary>
public sealed class PressSwitchTests : IDisposable
{
    private readonly LevelRun _run = new("1");

    public void Dispose() => _run.Dispose();

    private static GameObject Block(string name, Vector2 at, RigidbodyType2D type)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0);
        go.Transform.LocalScale = new Vector3(0.8f, 0.12f, 1);
        go.AddComponent<BoxCollider2D>();
        go.AddComponent<Rigidbody2D>().BodyType = type;
        return go;
    }

    /// <summary>
    /// With the offset left at its default of zero, the plate serves tests whose target is a tap,
    /// not a gate to be moved.
    /// </summary>
    private static PressSwitch Plate(Vector2 at, GameObject target, Vector2 offset = default)
    {
        var plate = Block("Plate", at, RigidbodyType2D.Static).AddComponent<PressSwitch>();
        plate.Target = target;
        plate.Offset = offset;
        return plate;
    }

    /// <summary>
    /// The tap is only configured here; it pours once a plate or a direct StartCreatBall call opens
    /// it.
    /// </summary>
    private static ParticleGenerator ShutTap(Vector2 at, float delay = 0f)
    {
        var go = new GameObject("Tap");
        go.Transform.Position = new Vector3(at, 0);
        var tap = go.AddComponent<ParticleGenerator>();
        tap.particleForce = new Vector3(0, -120, 0);
        tap.particlesState = STATES.WATER;
        tap.startDelay = delay;
        return tap;
    }

    [Fact]
    public void A_line_landing_on_the_plate_slides_the_gate_by_its_offset_and_the_plate_stays_down()
    {
        var gate = Block("Gate", new Vector2(2.2f, 3.0f), RigidbodyType2D.Kinematic);
        var plate = Plate(new Vector2(-2.3f, 3.0f), gate, new Vector2(0, 1.2f));
        _run.Frames(2);

        // The line starts 0.3 above the plate's centre, so it has to fall to press it.
        _run.Draw([new Vector2(-2.6f, 3.3f), new Vector2(-2.0f, 3.3f)]);
        _run.RunFor(1f);

        Assert.True(plate.Pressed);
        // The gate starts at 3.0 and the offset adds 1.2, giving 4.2; X has no offset and must
        // hold.
        Assert.Equal(4.2f, gate.Transform.Position.Y, 2);
        Assert.Equal(2.2f, gate.Transform.Position.X, 2);
    }

    [Fact]
    public void Liquid_does_not_press_a_plate_but_a_falling_block_does()
    {
        var tap = ShutTap(new Vector2(2.4f, 3.6f));
        var wet = Plate(new Vector2(-2.3f, 3.0f), tap.GameObject);
        var template = Resources.Load<GameObject>(ParticleGenerator.ParticleResource)!;
        for (int i = 0; i < 10; i++)
            GameObject.Instantiate(template).Transform.Position = new Vector3(-2.3f + 0.05f * i, 3.3f + 0.1f * i, 0);
        // Both plates name the same tap, so the pouring is credited to this one only because the
        // wet plate is asserted unpressed.
        var struck = Plate(new Vector2(2.3f, 0.5f), tap.GameObject);
        var crate = Block("Crate", new Vector2(2.3f, 1.2f), RigidbodyType2D.Dynamic);
        crate.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        _run.RunFor(1f);

        Assert.False(wet.Pressed);
        Assert.True(struck.Pressed);
        Assert.True(tap.Poured > 0, "the plate should have opened the tap it names");
    }

    [Fact]
    public void A_tap_with_a_start_delay_pours_nothing_until_its_delay_has_passed()
    {
        var tap = ShutTap(new Vector2(2.4f, 3.6f), delay: 1f);
        tap.StartCreatBall();
        _run.RunFor(0.9f);
        Assert.Equal(0, tap.Poured);
        // 0.9 s falls short of the 1 s delay; another 0.3 s makes 1.2 s, past it.
        _run.RunFor(0.3f);
        Assert.True(tap.Poured > 0);
    }
}
