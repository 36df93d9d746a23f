using System.Numerics;

namespace Brimful.Game.Level;

/// <summary>Per-axis helpers of the props' periodic motions.</summary>
internal static class Motion
{
    // The tolerance of a vector equality test: squared length of the difference below 1e-10.
    private const float ZeroSquared = 9.99999944e-11f;

    public static Vector3 Sin(Vector3 phase) => new(MathF.Sin(phase.X), MathF.Sin(phase.Y), MathF.Sin(phase.Z));

    public static bool IsZero(Vector3 v) => v.LengthSquared() < ZeroSquared;
}
