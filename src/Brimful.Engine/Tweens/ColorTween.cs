using Brimful.Engine.Rendering;

namespace Brimful.Engine.Tweens;

/// <summary>Tweens the colour of an <see cref="IColorTarget"/>, each channel on its own.</summary>
internal sealed class ColorTween : ValueTween<Color>
{
    internal IColorTarget Target = null!;

    protected override Color Read() => Target.Color;
    protected override void Write(Color value) => Target.Color = value;

    // Unclamped, so back and elastic curves overshoot the way they do for other values.
    protected override Color Mix(Color from, Color to, float e) =>
        new(from.R + (to.R - from.R) * e, from.G + (to.G - from.G) * e, from.B + (to.B - from.B) * e, from.A + (to.A - from.A) * e);

    protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    internal override void Reset()
    {
        base.Reset();
        Target = null!;
    }
}
