using Brimful.Engine.Timers;

namespace Brimful.Engine.Tweens;

/// <summary>
/// Handle of a sequence: tweens and callbacks on one timeline, e.g.
/// <c>Sequence.Create().Append(a.ScaleTo(big, 0.05f)).Append(a.ScaleTo(Vector3.One, 0.05f)).SetLoops(2)</c>.
/// Tweens added to it stop playing on their own; build the sequence in the frame its tweens are made.
/// </summary>
public readonly struct Sequence : ITweenHandle, IDisposable
{
    private readonly SequenceNode? _node;
    private readonly int _id;

    private Sequence(SequenceNode node)
    {
        _node = node;
        _id = node.Id;
    }

    TweenNode? ITweenHandle.Node => _node;
    int ITweenHandle.Id => _id;

    public bool IsActive => this.Live() != null;

    public static Sequence Create() => new(TweenSystem.Current.Create<SequenceNode>(0f, Ease.Linear, null));

    /// <summary>Plays <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append<T>(T tween) where T : struct, ITweenHandle => Add(SequenceNode.Place.Append, tween, 0);

    /// <summary>Plays <paramref name="tween"/> at the same time as the last appended or inserted one.</summary>
    public Sequence Join<T>(T tween) where T : struct, ITweenHandle => Add(SequenceNode.Place.Join, tween, 0);

    /// <summary>Plays <paramref name="tween"/> at <paramref name="at"/> seconds into the sequence.</summary>
    public Sequence Insert<T>(float at, T tween) where T : struct, ITweenHandle => Add(SequenceNode.Place.Insert, tween, LoopTimeProvider.ToTicks(Math.Max(0f, at)));

    /// <summary>Waits <paramref name="seconds"/> after everything added so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Open()?.Add(SequenceNode.Place.Interval, null, null, LoopTimeProvider.ToTicks(Math.Max(0f, seconds)));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> once everything added so far has played.</summary>
    public Sequence AppendCallback(Action callback)
    {
        Open()?.Add(SequenceNode.Place.Callback, null, callback, 0);
        return this;
    }

    public void Dispose() => this.Kill();

    private Sequence Add<T>(SequenceNode.Place place, T tween, long at) where T : struct, ITweenHandle
    {
        var seq = Open();
        if (seq == null) return this;
        var node = tween.Live() ?? throw new ArgumentException("The tween has already ended.", nameof(tween));
        if (node == seq || node.Parent != null || node.Begun)
            throw new InvalidOperationException("Only a new, free tween can join a sequence (not one already playing or in a sequence).");
        if (node.Loops < 0) throw new ArgumentException("A tween looping for ever cannot play inside a sequence.", nameof(tween));
        seq.Add(place, node, null, at);
        return this;
    }

    private SequenceNode? Open()
    {
        if (this.Live() is not SequenceNode seq) return null;
        if (seq.HasStarted) throw new InvalidOperationException("A sequence cannot change once it has started playing.");
        return seq;
    }
}
