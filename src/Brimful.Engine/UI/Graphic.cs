using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.Tweens;

namespace Brimful.Engine.UI;

/// <summary>
/// A visible widget laid out by its <see cref="RectTransform"/> (added when the object wakes, if missing).
/// Draws in hierarchy order under its canvas: later siblings over earlier ones, children over parents.
/// A raycast target catches the pointer over its rectangle.
/// </summary>
public abstract class Graphic : Component, ICanvasElement, IAlphaTarget, IColorTarget
{
    [SerializeField] private Color color = Color.White;
    [SerializeField] private bool raycastTarget = true;

    public Color Color { get => color; set => color = value; }

    /// <summary>The colour's alpha (the widget's own opacity; groups multiply on top).</summary>
    public float Alpha { get => color.A; set => color = color with { A = Math.Clamp(value, 0f, 1f) }; }

    public bool RaycastTarget { get => raycastTarget; set => raycastTarget = value; }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>Multiplied into the colour when drawing; selectables set it for their disabled look.</summary>
    internal Color Tint { get; set; } = Color.White;

    /// <summary>The colour drawn, for inherited opacity <paramref name="alpha"/>.</summary>
    protected Color DrawColor(float alpha)
    {
        var c = color * Tint;
        return c with { A = c.A * alpha };
    }

    protected internal override void Awake() => RectTransform.Place();

    /// <summary>Whether the pointer at <paramref name="world"/> hits this widget.</summary>
    public virtual bool HitTest(Vector2 world) => RectTransform.ContainsWorldPoint(world);

    public abstract void Emit(DrawList list, float alpha);
}
