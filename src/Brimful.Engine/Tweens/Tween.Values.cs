namespace Brimful.Engine.Tweens;

// Tweens of plain numbers through delegates, e.g. a counter rolling up:
// Tween.Value(0, 250, 0.5f, v => label.Text = $"+{v}"). They have no link unless given one with SetLink.
public readonly partial struct Tween
{
    /// <summary>Tweens from what <paramref name="getter"/> returns when the tween begins to <paramref name="end"/>, passing each step to <paramref name="setter"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration, Ease ease = Easing.Default) =>
        Float(getter, setter, 0f, end, duration, ease);

    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration, Ease ease = Easing.Default) =>
        Int(getter, setter, 0, end, duration, ease);

    /// <summary>Tweens from <paramref name="from"/> to <paramref name="to"/>, passing each step to <paramref name="onStep"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onStep, Ease ease = Easing.Default) =>
        Float(null, onStep, from, to, duration, ease);

    /// <summary>Tweens an integer from <paramref name="from"/> to <paramref name="to"/>; steps are rounded to the nearest integer.</summary>
    public static Tween Value(int from, int to, float duration, Action<int> onStep, Ease ease = Easing.Default) =>
        Int(null, onStep, from, to, duration, ease);

    /// <summary>Ends every tween linked to <paramref name="target"/>; returns how many.</summary>
    public static int KillAll(object target, bool complete = false) => TweenSystem.Current.Kill(target, complete);

    private static Tween Float(Func<float>? getter, Action<float> setter, float from, float end, float duration, Ease ease)
    {
        var node = TweenSystem.Current.Create<FloatTween>(duration, ease, null);
        node.Property = FloatProperty.Value;
        node.Getter = getter;
        node.Setter = setter;
        node.From = from;
        node.End = end;
        return new Tween(node);
    }

    private static Tween Int(Func<int>? getter, Action<int> setter, int from, int end, float duration, Ease ease)
    {
        var node = TweenSystem.Current.Create<IntTween>(duration, ease, null);
        node.Getter = getter;
        node.Setter = setter;
        node.From = from;
        node.End = end;
        return new Tween(node);
    }
}
