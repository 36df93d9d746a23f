/*
 * Compares points by straight-line distance, limit included, against the caller's tolerance.
 */
using System.Numerics;

namespace Brimful.Engine.Tests.Physics;

/// <summary>Points equal within a distance.</summary>
internal sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    /// <summary>
    /// Points that compare equal must share a hash, so all do.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
