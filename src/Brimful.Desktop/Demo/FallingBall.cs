/*
 * Moves the object by a velocity it keeps itself, in fixed steps, until the landing flag ends the
 * motion for good.
 */
using System.Numerics;
using Brimful.Engine.Audio;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;

namespace Brimful.Desktop.Demo;

/// <summary>Drops its object under gravity until it rests at <see cref="RestHeight"/>, then chimes and bursts.</summary>
public sealed class FallingBall : Component
{
    public float RestHeight;
    public float Gravity = -9.81f;

    private float _velocity;
    private bool _landed;

    protected override void FixedUpdate()
    {
        if (_landed) return;
        float dt = Runtime.Current.Time.FixedDeltaTime;
        // Velocity changes before position, so with a 0.02 s step the first drop is 9.81 * 0.02 *
        // 0.02, about 0.004.
        _velocity += Gravity * dt;
        var p = Transform.Position;
        float y = p.Y + _velocity * dt;
        if (y <= RestHeight)
        {
            // A step can overshoot, so the height is clamped before it is stored below.
            y = RestHeight;
            _landed = true;
            GetComponent<AudioSource>()?.Play();
            GetComponent<ParticleEffect>()?.Play();
        }
        Transform.Position = p with { Y = y };
    }
}
