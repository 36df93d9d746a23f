using System.Numerics;
using Brimful.Engine.Core;

namespace Brimful.Engine.Tweens;

/// <summary>
/// Tweens of a transform, linked to it (they end when it is destroyed). Start values are read when the
/// tween first plays, after its delay, so tweens queued behind others start from where those left off.
/// </summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform t, Vector3 end, float duration, Ease ease = Easing.Default) =>
        Vector(t, TransformProperty.Position, end, duration, ease);

    public static Tween LocalMoveTo(this Transform t, Vector3 end, float duration, Ease ease = Easing.Default) =>
        Vector(t, TransformProperty.LocalPosition, end, duration, ease);

    /// <summary>Moves only the world x; y and z stay free for other tweens.</summary>
    public static Tween MoveXTo(this Transform t, float x, float duration, Ease ease = Easing.Default) =>
        Vector(t, TransformProperty.Position, new Vector3(x, 0, 0), duration, ease, axes: 1);

    /// <summary>Moves only the world y (a height); x and z stay free for other tweens.</summary>
    public static Tween MoveYTo(this Transform t, float y, float duration, Ease ease = Easing.Default) =>
        Vector(t, TransformProperty.Position, new Vector3(0, y, 0), duration, ease, axes: 2);

    public static Tween ScaleTo(this Transform t, Vector3 end, float duration, Ease ease = Easing.Default) =>
        Vector(t, TransformProperty.LocalScale, end, duration, ease);

    public static Tween ScaleTo(this Transform t, float uniform, float duration, Ease ease = Easing.Default) =>
        Vector(t, TransformProperty.LocalScale, new Vector3(uniform), duration, ease);

    /// <summary>Turns to world Euler angles <paramref name="end"/> (degrees), the short way or through the full given angle.</summary>
    public static Tween RotateTo(this Transform t, Vector3 end, float duration, Ease ease = Easing.Default, RotateMode mode = RotateMode.Shortest) =>
        Vector(t, TransformProperty.EulerAngles, end, duration, ease, mode: mode);

    /// <summary>Turns to local Euler angles <paramref name="end"/> (degrees), the short way or through the full given angle.</summary>
    public static Tween LocalRotateTo(this Transform t, Vector3 end, float duration, Ease ease = Easing.Default, RotateMode mode = RotateMode.Shortest) =>
        Vector(t, TransformProperty.LocalEulerAngles, end, duration, ease, mode: mode);

    /// <summary>Moves in world space from the current position along a Catmull-Rom curve through <paramref name="points"/>, at an even speed.</summary>
    public static Tween PathTo(this Transform t, IReadOnlyList<Vector3> points, float duration, Ease ease = Easing.Default, int resolution = 10) =>
        Path(t, TransformProperty.Position, points, duration, ease, resolution);

    /// <summary>As <see cref="PathTo"/>, with points in the parent's space.</summary>
    public static Tween LocalPathTo(this Transform t, IReadOnlyList<Vector3> points, float duration, Ease ease = Easing.Default, int resolution = 10) =>
        Path(t, TransformProperty.LocalPosition, points, duration, ease, resolution);

    private static Tween Vector(Transform t, TransformProperty property, Vector3 end, float duration, Ease ease,
        byte axes = Vector3Tween.AllAxes, RotateMode mode = RotateMode.Shortest)
    {
        var node = TweenSystem.Current.Create<Vector3Tween>(duration, ease, t);
        node.Target = t;
        node.Property = property;
        node.End = end;
        node.Axes = axes;
        node.Mode = mode;
        return new Tween(node);
    }

    private static Tween Path(Transform t, TransformProperty property, IReadOnlyList<Vector3> points, float duration, Ease ease, int resolution)
    {
        if (points.Count == 0) throw new ArgumentException("A path needs at least one point.", nameof(points));
        var node = TweenSystem.Current.Create<PathTween>(duration, ease, t);
        node.Target = t;
        node.Property = property;
        node.Resolution = Math.Max(1, resolution);
        for (int i = 0; i < points.Count; i++) node.Points.Add(points[i]);
        return new Tween(node);
    }
}
