using System.Numerics;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Physics;
using Brimful.Engine.Rendering;
using Brimful.Engine.Tweens;

namespace Brimful.Game.Level;

/// <summary>
/// A switch set into a level: a plate that anything solid landing on it presses (a drawn line, a falling crate;
/// liquid is too light to). Pressed once, it stays down and lit and acts on its target: a tap there starts
/// pouring, anything else (a gate) slides by <see cref="Offset"/> over <see cref="OpenTime"/> seconds.
/// </summary>
public sealed class PressSwitch : Component, ICollisionEnter2D
{
    public GameObject? Target;
    public Vector2 Offset;
    public float OpenTime = 0.4f;
    public Color PressedColor = Color.FromHex("#7CB342");

    [NonSerialized] public bool Pressed;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (Pressed || collision.GameObject.GetComponent<DynamicParticle>() != null) return;
        Press();
    }

    public void Press()
    {
        Pressed = true;
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Color = PressedColor;
        if (Target == null) return;
        if (Target.GetComponent<ParticleGenerator>() is { } tap)
        {
            tap.StartCreatBall();
            return;
        }
        var t = Target.Transform;
        t.MoveTo(t.Position + new Vector3(Offset, 0f), OpenTime);
    }
}
