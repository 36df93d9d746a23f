using Brimful.Engine.Core;

namespace Brimful.Engine.Timers;

/// <summary>
/// The runtime's clocks for timers and tweens, driven by the frame loop: <see cref="Scaled"/> follows the
/// game's time scale (a scale of 0 pauses it), <see cref="Realtime"/> does not, and <see cref="Frames"/>
/// counts frames. Clocks advance at the start of each frame; due timers and frame work run in the systems'
/// Update step, after components' Update and routines. Made on first use by <see cref="Current"/>; R3's
/// defaults reach it through <see cref="LoopProviders"/>, so plain <c>Observable.Timer</c> calls land here.
/// </summary>
public sealed class TimerSystem : IEngineSystem, IDisposable
{
    public int Order => SystemOrder.Timers;

    private readonly GameTime _time;
    private readonly List<(Component Owner, IDisposable Subscription)> _bindings = new();

    public LoopTimeProvider Scaled { get; } = new();
    public LoopTimeProvider Realtime { get; } = new();
    public LoopFrameProvider Frames { get; } = new();

    public TimerSystem(GameTime time)
    {
        _time = time;
        Frames.SetFrame(time.FrameCount);
    }

    /// <summary>The current runtime's timer system, added on first use.</summary>
    public static TimerSystem Current => Runtime.Current.GetOrAdd(static () => new TimerSystem(Runtime.Current.Time));

    /// <summary>
    /// Runs <paramref name="action"/> once, <paramref name="seconds"/> from now, for work that belongs to the run
    /// itself rather than to a component (the shell's services): it ends with the run. Work a component starts
    /// uses <see cref="OwnedTimers.After"/>, so it ends with the component.
    /// </summary>
    public IDisposable After(float seconds, Action action, bool realTime = false) =>
        Clock(realTime).CreateTimer(_ => action(), null, TimeSpan.FromSeconds(Math.Max(0f, seconds)), Timeout.InfiniteTimeSpan);

    /// <summary>The scaled or the real clock.</summary>
    public LoopTimeProvider Clock(bool realTime) => realTime ? Realtime : Scaled;

    /// <summary>Disposes <paramref name="subscription"/> when <paramref name="owner"/> is destroyed (checked once a frame, before timers fire).</summary>
    internal void Bind(Component owner, IDisposable subscription) => _bindings.Add((owner, subscription));

    /// <summary>How many subscriptions are bound to <paramref name="owner"/>.</summary>
    internal int BindingsOf(Component owner) => _bindings.Count(b => b.Owner == owner);

    /// <summary>Forgets a binding whose work has ended by itself (a one-shot that fired).</summary>
    internal void Unbind(IDisposable subscription)
    {
        int at = _bindings.FindIndex(b => ReferenceEquals(b.Subscription, subscription));
        if (at >= 0) _bindings.RemoveAt(at);
    }

    void IEngineSystem.FrameStart()
    {
        Scaled.Advance(_time.DeltaTime);
        Realtime.Advance(_time.UnscaledDeltaTime);
        Frames.SetFrame(_time.FrameCount);
    }

    void IEngineSystem.Update()
    {
        ReleaseDeadBindings();
        Scaled.Fire();
        Realtime.Fire();
        Frames.Run(_time.FrameCount);
    }

    private void ReleaseDeadBindings()
    {
        // Taken off the list before they are ended, since ending one may unbind it.
        List<(Component, IDisposable)>? dead = null;
        int w = 0;
        for (int r = 0; r < _bindings.Count; r++)
        {
            var b = _bindings[r];
            if (b.Owner.IsAlive) { _bindings[w++] = b; continue; }
            (dead ??= []).Add(b);
        }
        _bindings.RemoveRange(w, _bindings.Count - w);
        if (dead != null) foreach (var b in dead) End(b);
    }

    private static void End((Component Owner, IDisposable Subscription) binding)
    {
        try { binding.Subscription.Dispose(); }
        catch (Exception e) { Log.Error($"Disposing a subscription of '{binding.Owner.Name}' failed: {e}"); }
    }

    public void Dispose()
    {
        // The runtime is ending, and its components with it: what they subscribed to may outlive it.
        var all = _bindings.ToArray();
        _bindings.Clear();
        foreach (var b in all) End(b);
        Scaled.Clear();
        Realtime.Clear();
        Frames.Clear();
    }
}
