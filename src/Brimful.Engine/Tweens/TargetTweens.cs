/*
 * Builds tweens for alpha, fill and color targets by taking a node from the current TweenSystem,
 * filling in target and end value, and wrapping it in a handle. Alpha and fill share one
 * FloatTween path, told apart by FloatProperty.
 */
using Brimful.Engine.Rendering;

namespace Brimful.Engine.Tweens;

/// <summary>Tweens of widget-like targets. A target that is a component or object is also the link: its destruction ends the tween.</summary>
public static class TargetTweens
{
    public static Tween FadeTo(this IAlphaTarget target, float alpha, float duration, Ease ease = Easing.Default) =>
        Float(FloatProperty.Alpha, target, alpha, duration, ease);

    public static Tween FillTo(this IFillTarget target, float fill, float duration, Ease ease = Easing.Default) =>
        Float(FloatProperty.Fill, target, fill, duration, ease);

    public static Tween ColorTo(this IColorTarget target, Color color, float duration, Ease ease = Easing.Default)
    {
        var node = TweenSystem.Current.Create<ColorTween>(duration, ease, target);
        node.Target = target;
        node.End = color;
        return new Tween(node);
    }

    private static Tween Float(FloatProperty property, object target, float end, float duration, Ease ease)
    {
        // The target goes in twice: here as the link checked before each step, and below as the
        // object the tween works on.
        var node = TweenSystem.Current.Create<FloatTween>(duration, ease, target);
        node.Property = property;
        node.Target = target;
        node.End = end;
        return new Tween(node);
    }
}
