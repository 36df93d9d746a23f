/*
 * Supplies the float reads, writes and arithmetic that ValueTween leaves to its subclasses.
 * Property picks the route: Alpha and Fill cast Target to the matching interface, while Value uses
 * the delegates and needs a Setter.
 */
namespace Brimful.Engine.Tweens;

internal enum FloatProperty { Value, Alpha, Fill }

/// <summary>Tweens a float: an opacity, a fill amount, or any value through a getter and setter.</summary>
internal sealed class FloatTween : ValueTween<float>
{
    internal FloatProperty Property;
    internal object? Target;
    internal Func<float>? Getter;
    internal Action<float>? Setter;
    internal float From;

    /// <summary>
    /// Without a Getter, a Value tween reads From instead.
    /// </summary>
    protected override float Read() => Property switch
    {
        FloatProperty.Alpha => ((IAlphaTarget)Target!).Alpha,
        FloatProperty.Fill => ((IFillTarget)Target!).FillAmount,
        _ => Getter?.Invoke() ?? From,
    };

    protected override void Write(float value)
    {
        switch (Property)
        {
            case FloatProperty.Alpha: ((IAlphaTarget)Target!).Alpha = value; break;
            case FloatProperty.Fill: ((IFillTarget)Target!).FillAmount = value; break;
            default: Setter!(value); break;
        }
    }

    /// <summary>
    /// Not clamped, so an eased value of 1.1 from 0 to 10 gives 11.
    /// </summary>
    protected override float Mix(float from, float to, float eased) => from + (to - from) * eased;
    protected override float Add(float a, float b) => a + b;

    /// <summary>
    /// Drops the references so that a reset tween does not keep its target or captured objects
    /// alive.
    /// </summary>
    internal override void Reset()
    {
        base.Reset();
        Target = null;
        Getter = null;
        Setter = null;
    }
}
