using System.Numerics;
using Brimful.Engine.Core;

namespace Brimful.Game.Level;

/// <summary>Rocks a prop: local angles = start + sin(t × frequency) × limit, per axis, in degrees.</summary>
public sealed class TrignometricRotation : Component
{
    public Vector3 AngleLimit;
    public Vector3 RotationFrequency;
    public Vector3 FinalRotation;
    public Vector3 StartRotation;

    protected override void Awake() => _ = LevelClock.Current;

    protected override void Start() => StartRotation = Transform.LocalEulerAngles;

    protected override void Update()
    {
        // A zero amplitude or frequency leaves the rotation to whoever else turns the prop.
        if (Motion.IsZero(AngleLimit) || Motion.IsZero(RotationFrequency)) return;
        FinalRotation = StartRotation + Motion.Sin(RotationFrequency * LevelClock.Current.SinceLoad) * AngleLimit;
        Transform.LocalEulerAngles = FinalRotation;
    }
}
