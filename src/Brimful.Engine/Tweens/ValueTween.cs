namespace Brimful.Engine.Tweens;

/// <summary>A tween of one value from what it is when the tween begins (after its delay) to an end value, or by an amount when relative.</summary>
internal abstract class ValueTween<T> : TweenNode where T : struct
{
    internal T End;
    protected T Start;
    protected T Final;

    protected abstract T Read();
    protected abstract void Write(T value);
    protected abstract T Mix(T from, T to, float eased);
    protected abstract T Add(T a, T b);

    protected override void Begin()
    {
        Start = Read();
        Final = Relative ? Add(Start, End) : End;
    }

    // Exact ends rather than from + (to - from) * 1, which can miss the end value by a rounding step.
    protected override void Apply(float eased) =>
        Write(eased == 1f ? Final : eased == 0f ? Start : Mix(Start, Final, eased));
}
