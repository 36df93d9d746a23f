namespace Brimful.Engine.Tweens;

/// <summary>
/// Handle of a playing tween. A value type over a pooled tween: once the tween has ended, the handle is
/// inert (<see cref="IsActive"/> false; settings and Kill do nothing), even after the tween is reused.
/// The default handle is inert too, so a field can hold "no tween".
/// </summary>
public readonly partial struct Tween : ITweenHandle, IDisposable
{
    private readonly TweenNode? _node;
    private readonly int _id;

    internal Tween(TweenNode node)
    {
        _node = node;
        _id = node.Id;
    }

    TweenNode? ITweenHandle.Node => _node;
    int ITweenHandle.Id => _id;

    /// <summary>Playing (or waiting for its delay), not yet ended or killed.</summary>
    public bool IsActive => this.Live() != null;

    /// <summary>Same as <see cref="TweenHandles.Kill{T}"/> without completing.</summary>
    public void Dispose() => this.Kill();
}
