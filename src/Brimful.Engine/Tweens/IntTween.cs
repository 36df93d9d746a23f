namespace Brimful.Engine.Tweens;

/// <summary>Tweens an integer through a setter; each step is the eased value rounded to the nearest integer.</summary>
internal sealed class IntTween : ValueTween<int>
{
    internal Func<int>? Getter;
    internal Action<int> Setter = null!;
    internal int From;

    protected override int Read() => Getter?.Invoke() ?? From;
    protected override void Write(int value) => Setter(value);
    protected override int Mix(int from, int to, float eased) => (int)Math.Round(from + ((double)to - from) * eased);
    protected override int Add(int a, int b) => a + b;

    internal override void Reset()
    {
        base.Reset();
        Getter = null;
        Setter = null!;
    }
}
