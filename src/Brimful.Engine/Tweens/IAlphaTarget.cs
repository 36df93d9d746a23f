namespace Brimful.Engine.Tweens;

/// <summary>Something with an opacity in [0, 1] that <see cref="TargetTweens.FadeTo"/> can tween (a widget, a sprite).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
