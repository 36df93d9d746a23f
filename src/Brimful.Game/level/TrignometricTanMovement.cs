using System.Numerics;

namespace Brimful.Game.Level;

/// <summary>
/// Like <see cref="TrignometricMovement"/> with tan instead of sin: near odd multiples of π/2 the offset grows
/// without bound and flips sign, so the prop shoots off and comes back from the other side. <c>circular</c> is not used.
/// </summary>
public sealed class TrignometricTanMovement : TrignometricMovement
{
    public override Vector3 Evaluate(float t)
    {
        var phase = MovementFrequency * t;
        return startPosition + new Vector3(MathF.Tan(phase.X), MathF.Tan(phase.Y), MathF.Tan(phase.Z)) * Distance;
    }
}
