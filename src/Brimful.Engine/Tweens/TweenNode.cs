using Brimful.Engine.Core;

namespace Brimful.Engine.Tweens;

/// <summary>
/// What every tween and sequence shares: timing (delay, duration, loops), easing, callbacks and the link to
/// the object whose destruction ends it. Nodes are pooled by the <see cref="TweenSystem"/>; <see cref="Id"/>
/// changes on reuse, so handles kept from an earlier life go inert instead of steering someone else's tween.
/// </summary>
internal abstract class TweenNode
{
    internal TweenSystem System = null!;
    internal int Id;
    // Times in clock ticks, so that delays, rounds and sequence places add up without rounding.
    internal long Delay;
    internal long Duration;
    internal Ease Ease;
    internal int Loops;
    internal LoopType LoopType;
    internal bool RealTime;
    internal bool Relative;
    internal Action? Updated;
    internal Action? Completed;
    internal object? Link;
    internal SequenceNode? Parent;
    internal long StartClock;
    internal bool Begun;
    internal bool Finished;
    internal bool Dead;
    private long _loop;

    protected TweenNode() => Reset();

    /// <summary>Delay plus all loops, in ticks; endless when looping for ever.</summary>
    internal long Length => Loops < 0 ? long.MaxValue : Delay + Duration * Loops;

    internal bool IsPlayingRoot => Parent == null && !Dead;

    internal virtual bool LinkAlive => Link switch
    {
        Component c => c.IsAlive,
        GameObject g => !g.IsDestroyed,
        _ => true,
    };

    internal TweenNode Root
    {
        get
        {
            var n = this;
            while (n.Parent != null) n = n.Parent;
            return n;
        }
    }

    /// <summary>Called once before the first step (sequences lay out their children).</summary>
    internal virtual void Prepare() { }

    /// <summary>Reads the start values, after the delay has passed.</summary>
    protected abstract void Begin();

    /// <summary>Writes the value at eased progress <paramref name="eased"/>; exactly 0 and 1 write the start and end values.</summary>
    protected abstract void Apply(float eased);

    /// <summary>A new round of a loop begins.</summary>
    protected virtual void LoopStarted() { }

    /// <summary>Puts a begun node back at its start, without callbacks (a restarting sequence rewinds its children).</summary>
    internal virtual void Rewind()
    {
        if (Begun) Apply(0f);
        ResetRound();
    }

    /// <summary>Forgets that the node finished, so its round can play again.</summary>
    internal virtual void ResetRound()
    {
        Finished = false;
        _loop = 0;
    }

    /// <summary>Moves to <paramref name="t"/> ticks after the start (delay included); true once the end is reached.</summary>
    internal bool Goto(double t)
    {
        if (t < Delay)
        {
            if (Begun) Apply(0f);
            return false;
        }
        if (!Begun)
        {
            Begun = true;
            Begin();
        }
        long loop;
        double p;
        bool end = Duration <= 0 || t >= Length;
        if (end)
        {
            loop = Math.Max(Loops, 1) - 1;
            p = 1;
        }
        else
        {
            double local = t - Delay;
            loop = (long)(local / Duration);
            p = (local - (double)loop * Duration) / Duration;
            if (Loops >= 0 && loop >= Loops) { loop = Loops - 1; p = 1; }
        }
        if (loop != _loop)
        {
            _loop = loop;
            LoopStarted();
        }
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) p = 1 - p;
        Apply(Easing.Evaluate(Ease, (float)p));
        Invoke(Updated, "update");
        if (end && !Finished)
        {
            Finished = true;
            Invoke(Completed, "completion");
        }
        return end;
    }

    /// <summary>Jumps to the end (of the current round when looping for ever), firing the completion callback.</summary>
    internal void Finish()
    {
        if (Finished) return;
        Prepare();
        if (Loops < 0) Loops = (int)Math.Min(_loop + 1, int.MaxValue);
        Goto(Length);
    }

    /// <summary>Back to defaults before reuse, dropping every reference so pooled nodes hold no garbage.</summary>
    internal virtual void Reset()
    {
        Delay = 0;
        Duration = 0;
        Ease = Easing.Default;
        Loops = 1;
        LoopType = LoopType.Restart;
        RealTime = false;
        Relative = false;
        Updated = null;
        Completed = null;
        Link = null;
        Parent = null;
        StartClock = 0;
        Begun = false;
        Finished = false;
        Dead = false;
        _loop = 0;
    }

    private static void Invoke(Action? callback, string what)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Error($"Tween {what} callback failed: {e}"); }
    }
}
