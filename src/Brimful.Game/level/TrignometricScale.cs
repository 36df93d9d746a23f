using System.Numerics;
using Brimful.Engine.Core;

namespace Brimful.Game.Level;

/// <summary>Pulses a prop: local scale = start + sin(t × frequency) × limit, per axis.</summary>
public sealed class TrignometricScale : Component
{
    public Vector3 ScaleLimit;
    public Vector3 ScaleFrequency;
    public Vector3 FinalScale;

    /// <summary>The start scale (the saved name is kept as level scenes know it).</summary>
    public Vector3 StartRotation;

    protected override void Awake() => _ = LevelClock.Current;

    protected override void Start() => StartRotation = Transform.LocalScale;

    protected override void Update()
    {
        FinalScale = StartRotation + Motion.Sin(ScaleFrequency * LevelClock.Current.SinceLoad) * ScaleLimit;
        Transform.LocalScale = FinalScale;
    }
}
