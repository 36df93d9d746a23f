using Brimful.Engine.Rendering;

namespace Brimful.Engine.Tweens;

/// <summary>Something tinted by a colour, for <see cref="TargetTweens.ColorTo"/>.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
