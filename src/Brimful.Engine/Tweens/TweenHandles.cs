using Brimful.Engine.Timers;

namespace Brimful.Engine.Tweens;

/// <summary>
/// Settings and control of tweens and sequences, each returning the handle so calls read as one sentence:
/// <c>icon.ScaleTo(Vector3.One, 0.5f).SetDelay(0.2f).OnComplete(Done)</c>. On an inert handle they do nothing.
/// Timing settings (delay, loops) are read when the tween first plays, in the next frame's tween step.
/// </summary>
public static class TweenHandles
{
    internal static TweenNode? Live<T>(this T handle) where T : struct, ITweenHandle
    {
        var node = handle.Node;
        return node != null && node.Id == handle.Id && !node.Root.Dead ? node : null;
    }

    public static T SetDelay<T>(this T handle, float seconds) where T : struct, ITweenHandle
    {
        if (handle.Live() is { } n) n.Delay = LoopTimeProvider.ToTicks(Math.Max(0f, seconds));
        return handle;
    }

    public static T SetEase<T>(this T handle, Ease ease) where T : struct, ITweenHandle
    {
        if (handle.Live() is { } n) n.Ease = ease;
        return handle;
    }

    /// <summary>Plays <paramref name="loops"/> rounds in all (−1: for ever), each restarting or going back (yoyo).</summary>
    public static T SetLoops<T>(this T handle, int loops, LoopType type = LoopType.Restart) where T : struct, ITweenHandle
    {
        if (handle.Live() is { } n)
        {
            n.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            n.LoopType = type;
        }
        return handle;
    }

    /// <summary>The end value is an amount added to the value the tween starts from.</summary>
    public static T SetRelative<T>(this T handle, bool relative = true) where T : struct, ITweenHandle
    {
        if (handle.Live() is { } n) n.Relative = relative;
        return handle;
    }

    /// <summary>Runs on real time (true: ignores the time scale and pauses) or game time (false, the default).</summary>
    public static T SetUpdate<T>(this T handle, bool realTime) where T : struct, ITweenHandle
    {
        if (handle.Live() is { } n && n.Parent == null) n.System.SetRealTime(n, realTime);
        return handle;
    }

    /// <summary>Ends the tween, without completing, when <paramref name="target"/> (a component or object) is destroyed. Target tweens link to their target already.</summary>
    public static T SetLink<T>(this T handle, object? target) where T : struct, ITweenHandle
    {
        if (handle.Live() is { } n) n.Link = target;
        return handle;
    }

    /// <summary>Called after every step that wrote a value (replaces an earlier callback).</summary>
    public static T OnUpdate<T>(this T handle, Action? callback) where T : struct, ITweenHandle
    {
        if (handle.Live() is { } n) n.Updated = callback;
        return handle;
    }

    /// <summary>Called once, after the end value is written (replaces an earlier callback). Not called when killed without completing.</summary>
    public static T OnComplete<T>(this T handle, Action? callback) where T : struct, ITweenHandle
    {
        if (handle.Live() is { } n) n.Completed = callback;
        return handle;
    }

    /// <summary>
    /// Ends the tween now (a tween inside a sequence ends the whole sequence). With <paramref name="complete"/>
    /// it first jumps to its end values and calls its completion; a tween looping for ever ends its current round.
    /// </summary>
    public static void Kill<T>(this T handle, bool complete = false) where T : struct, ITweenHandle
    {
        if (handle.Live() is { } n) TweenSystem.Kill(n, complete);
    }

    /// <summary>Ends the tween where it is, without completing.</summary>
    public static void Stop<T>(this T handle) where T : struct, ITweenHandle => handle.Kill();

    /// <summary>Jumps to the end and ends the tween, calling its completion.</summary>
    public static void Complete<T>(this T handle) where T : struct, ITweenHandle => handle.Kill(complete: true);
}
