/*
 * Gives tween tests a component whose alpha, fill and colour can be animated without real drawing.
 */
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.Tweens;

namespace Brimful.Engine.Tests.Tweens;

/// <summary>A widget stand-in that records what tweens write.</summary>
internal sealed class FakeWidget : Component, IAlphaTarget, IFillTarget, IColorTarget
{
    public readonly List<float> Alphas = new();
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        // Unchanged values are logged too, so the count equals the number of writes.
        set { _alpha = value; Alphas.Add(value); }
    }

    public float FillAmount { get; set; }
    public Color Color { get; set; } = Color.White;
}
