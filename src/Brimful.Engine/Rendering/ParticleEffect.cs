using System.Numerics;
using Brimful.Engine.Core;

namespace Brimful.Engine.Rendering;

/// <summary>
/// A burst of round particles (celebrations): <see cref="Play"/> throws <see cref="Count"/> particles from the
/// object's position in directions within <see cref="Spread"/> degrees around <see cref="Direction"/>; they
/// fall with <see cref="Gravity"/>, shrink towards <see cref="EndSize"/> and fade out over their lifetime.
/// Each particle takes a colour from <see cref="Colors"/> at random (white when empty).
/// </summary>
public sealed class ParticleEffect : Renderer
{
    public int Count = 30;
    public float Lifetime = 1f;
    public float Speed = 4f;
    /// <summary>Each particle's speed is <see cref="Speed"/> times a random factor in [1 − this, 1].</summary>
    public float SpeedVariation = 0.5f;
    public float Gravity = -9.81f;
    public float StartSize = 0.15f;
    public float EndSize = 0.05f;
    /// <summary>Centre of the emission cone, degrees counter-clockwise from +x.</summary>
    public float Direction = 90f;
    /// <summary>Full width of the emission cone in degrees; 360 throws in all directions.</summary>
    public float Spread = 360f;
    public Color[] Colors = [];
    public bool PlayOnAwake;

    private readonly List<Particle> _particles = new();

    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life;
        public Color Color;
    }

    public bool IsPlaying => _particles.Count > 0;
    public int AliveCount => _particles.Count;

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>Adds a burst; bursts already in the air keep flying.</summary>
    public void Play()
    {
        var random = Runtime.Current.Random;
        var origin = new Vector2(Transform.Position.X, Transform.Position.Y);
        for (int i = 0; i < Count; i++)
        {
            float angle = (Direction + (random.NextSingle() - 0.5f) * Spread) * MathF.PI / 180f;
            float speed = Speed * (1f - SpeedVariation * random.NextSingle());
            _particles.Add(new Particle
            {
                Position = origin,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Life = Lifetime * (0.75f + 0.25f * random.NextSingle()),
                Color = Colors.Length == 0 ? Color.White : Colors[random.Next(Colors.Length)],
            });
        }
    }

    /// <summary>Removes every particle at once.</summary>
    public void Stop() => _particles.Clear();

    protected internal override void Update()
    {
        float dt = Runtime.Current.Time.DeltaTime;
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.Velocity.Y += Gravity * dt;
            p.Position += p.Velocity * dt;
            _particles[i] = p;
        }
    }

    public override bool TryGetBounds(out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (var p in _particles)
        {
            min = Vector2.Min(min, p.Position);
            max = Vector2.Max(max, p.Position);
        }
        var pad = new Vector2(Math.Max(StartSize, EndSize));
        min -= pad;
        max += pad;
        return _particles.Count > 0;
    }

    protected internal override void Emit(DrawList list)
    {
        var disc = BuiltinTextures.Disc;
        foreach (var p in _particles)
        {
            float t = p.Age / p.Life;
            float half = (StartSize + (EndSize - StartSize) * t) * 0.5f;
            // Full colour for the first 70 % of the life, then a fade to nothing.
            float alpha = t < 0.7f ? 1f : 1f - (t - 0.7f) / 0.3f;
            var c = p.Color.WithAlpha(p.Color.A * alpha);
            var lo = p.Position - new Vector2(half);
            var hi = p.Position + new Vector2(half);
            list.AddQuad(disc, lo, new Vector2(hi.X, lo.Y), hi, new Vector2(lo.X, hi.Y), Vector2.Zero, Vector2.One, c);
        }
    }
}
