namespace Brimful.Engine.Tweens;

/// <summary>A handle of a tween or sequence; the settings in <see cref="TweenHandles"/> work on both.</summary>
public interface ITweenHandle
{
    internal TweenNode? Node { get; }
    internal int Id { get; }
}
