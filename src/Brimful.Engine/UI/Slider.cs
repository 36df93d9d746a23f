/*
 * Turns a pointer position into a number in a range and shows that number by moving anchors. A
 * press or drag goes through SetFromPointer to NormalizedValue and Value, and ends in Set, where
 * value changes from code and from the range setters arrive too. Set limits and stores the value,
 * redraws through UpdateVisuals, and then raises the event if asked. Assigning a rectangle or the
 * direction only redraws, since the value itself does not depend on them.
 */
using System.Numerics;
using Brimful.Engine.Core;

namespace Brimful.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rectangle stretched to
/// it and a handle placed at it (both by anchors, in their parent's rectangle). Pressing or dragging
/// while interactable sets the value from the pointer's place along that rectangle.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    [SerializeField] private RectTransform? fillRect;
    [SerializeField] private RectTransform? handleRect;
    [SerializeField] private SliderDirection direction;
    [SerializeField] private float minValue;
    [SerializeField] private float maxValue = 1f;
    [SerializeField] private bool wholeNumbers;
    [SerializeField] private float value;

    /// <summary>Called with the new value when it changes.</summary>
    public readonly UIEvent<float> OnValueChanged = new();

    public RectTransform? FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }
    public SliderDirection Direction { get => direction; set { direction = value; UpdateVisuals(); } }
    /// <summary>
    /// A new limit sends the current value through Set again, so it can move and notify: with 0.3
    /// in 0..1, a minimum of 0.5 makes the value 0.5 and raises the event.
    /// </summary>
    public float MinValue { get => minValue; set { minValue = value; Set(this.value, true); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, true); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, true); } }

    public float Value { get => value; set => Set(value, true); }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // An empty range reads as 0, which avoids dividing by zero.
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * value;
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    protected internal override void Awake()
    {
        // The base places the rectangle first; the saved value is then brought into range and
        // shown without raising the event.
        base.Awake();
        Set(value, false);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData);
    }

    private void SetFromPointer(PointerEventData e)
    {
        // Measures along the handle's parent, else the fill's parent, else the slider's own
        // rectangle, because the anchors are fractions of that parent.
        var area = (handleRect?.Parent ?? fillRect?.Parent) as RectTransform ?? RectTransform;
        var local = area.InverseTransformPoint(e.WorldPosition);
        var (min, max) = area.LocalRect;
        // The tiny lower bound keeps a rectangle of no size from dividing by zero. For x from -2
        // to 2, a local x of 1 gives 0.75, or 0.25 when running right to left.
        var t = (local - min) / Vector2.Max(max - min, new Vector2(1e-6f));
        float n = direction switch
        {
            SliderDirection.LeftToRight => t.X,
            SliderDirection.RightToLeft => 1f - t.X,
            SliderDirection.BottomToTop => t.Y,
            _ => 1f - t.Y,
        };
        NormalizedValue = Math.Clamp(n, 0f, 1f);
    }

    private void Set(float v, bool notify)
    {
        // Ordering the limits lets a minimum above the maximum work, where Math.Clamp would throw.
        float clamped = Math.Clamp(v, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        if (wholeNumbers) clamped = MathF.Round(clamped);
        bool changed = clamped != value;
        value = clamped;
        // Runs even for an unchanged value, since a new limit alters its fraction; it also
        // precedes the event, so listeners see the finished state.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        bool vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (fillRect != null)
        {
            var lo = Vector2.Zero;
            var hi = Vector2.One;
            // The fill grows from the starting end: at 0.25 it spans 0..0.25, or 0.75..1 when
            // reversed.
            if (vertical) { if (reversed) lo.Y = 1f - n; else hi.Y = n; }
            else if (reversed) lo.X = 1f - n;
            else hi.X = n;
            fillRect.AnchorMin = lo;
            fillRect.AnchorMax = hi;
        }
        if (handleRect != null)
        {
            float at = reversed ? 1f - n : n;
            // Both anchors share the coordinate along the slider, so the handle keeps its own
            // length there and stretches only across.
            var anchor = vertical ? new Vector2(0f, at) : new Vector2(at, 0f);
            var far = vertical ? new Vector2(1f, at) : new Vector2(at, 1f);
            handleRect.AnchorMin = anchor;
            handleRect.AnchorMax = far;
        }
    }
}
