/*
 * Moves a transform's position, scale or Euler angles from the value found at the start to an end
 * value. The base class drives it: Begin captures both ends and the change between them, then each
 * Apply mixes along that change and passes the result to Write. Target and Property must be set
 * before Begin, as Read and Write go through them.
 */
using System.Numerics;
using Brimful.Engine.Core;

namespace Brimful.Engine.Tweens;

/// <summary>Tweens a vector of a transform: position, scale or Euler angles, optionally only some axes.</summary>
internal class Vector3Tween : ValueTween<Vector3>
{
    internal const byte AllAxes = 0b111;

    internal Transform Target = null!;
    internal TransformProperty Property;
    internal RotateMode Mode;

    /// <summary>Axes written (x = 1, y = 2, z = 4); the others keep whatever they are at each step.</summary>
    internal byte Axes = AllAxes;

    /// <summary>
    /// Change over the whole tween, fixed in Begin; a shortest turn can make it differ from Final -
    /// Start by a full turn or more.
    /// </summary>
    private Vector3 _delta;

    private bool IsRotation => Property is TransformProperty.EulerAngles or TransformProperty.LocalEulerAngles;

    protected override void Begin()
    {
        base.Begin();
        _delta = Final - Start;
        // From 350 to 10 the change of -340 becomes 20, so halfway writes 360, not 180; the last
        // step writes Final itself.
        if (IsRotation && Mode == RotateMode.Shortest)
            _delta = new Vector3(Shortest(_delta.X), Shortest(_delta.Y), Shortest(_delta.Z));
    }

    protected override Vector3 Mix(Vector3 from, Vector3 to, float eased) => from + _delta * eased;
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    protected override Vector3 Read() => Property switch
    {
        TransformProperty.Position => Target.Position,
        TransformProperty.LocalPosition => Target.LocalPosition,
        TransformProperty.LocalScale => Target.LocalScale,
        TransformProperty.EulerAngles => Target.EulerAngles,
        _ => Target.LocalEulerAngles,
    };

    protected override void Write(Vector3 value)
    {
        if (Axes != AllAxes)
        {
            var current = Read();
            value = new Vector3((Axes & 1) != 0 ? value.X : current.X, (Axes & 2) != 0 ? value.Y : current.Y, (Axes & 4) != 0 ? value.Z : current.Z);
        }
        switch (Property)
        {
            case TransformProperty.Position: Target.Position = value; break;
            case TransformProperty.LocalPosition: Target.LocalPosition = value; break;
            case TransformProperty.LocalScale: Target.LocalScale = value; break;
            case TransformProperty.EulerAngles: Target.EulerAngles = value; break;
            default: Target.LocalEulerAngles = value; break;
        }
    }

    internal override void Reset()
    {
        base.Reset();
        Target = null!;
        Mode = RotateMode.Shortest;
        Axes = AllAxes;
    }

    /// <summary>The same turn in (−180, 180].</summary>
    private static float Shortest(float degrees)
    {
        // The remainder keeps the sign of degrees and stays within (-360, 360), so one correction
        // is enough: 270 gives -90, -180 gives 180.
        float d = degrees % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }
}
