namespace Brimful.Engine.Tweens;

/// <summary>Something with a fill amount in [0, 1] (a progress bar, a radial image) for <see cref="TargetTweens.FillTo"/>.</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}
