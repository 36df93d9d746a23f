using System.Numerics;
using Brimful.Engine.Core;

namespace Brimful.Game.Level;

/// <summary>
/// Moves a prop about its start position: per axis start + sin(t × frequency) × distance, with cos on y when
/// <see cref="circular"/> is set (a circle or ellipse instead of a line). t is the time since the scene loaded.
/// </summary>
public class TrignometricMovement : Component
{
    public Vector3 Distance;
    public Vector3 MovementFrequency;
    public Vector3 Moveposition;
    public Vector3 startPosition;
    public bool circular;

    protected override void Awake() => _ = LevelClock.Current;

    protected override void Start() => startPosition = Transform.LocalPosition;

    protected override void Update()
    {
        Moveposition = Evaluate(LevelClock.Current.SinceLoad);
        Transform.LocalPosition = Moveposition;
    }

    /// <summary>The position at <paramref name="t"/> seconds after the scene loaded.</summary>
    public virtual Vector3 Evaluate(float t)
    {
        var s = Motion.Sin(MovementFrequency * t);
        float y = circular ? MathF.Cos(t * MovementFrequency.Y) : s.Y;
        return startPosition + new Vector3(s.X, y, s.Z) * Distance;
    }
}
