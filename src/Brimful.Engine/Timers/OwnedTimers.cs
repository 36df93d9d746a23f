using Brimful.Engine.Core;

namespace Brimful.Engine.Timers;

/// <summary>
/// Timed work that belongs to whoever started it: it never runs after its owner is destroyed (nor after
/// the run ends), and a one-shot lets go of its owner once it has fired, so a long-lived owner does not
/// collect spent timers. The handle stops it early.
/// </summary>
public static class OwnedTimers
{
    /// <summary>Runs <paramref name="action"/> once, <paramref name="seconds"/> from now on the game clock (or the real clock), while <paramref name="owner"/> lives.</summary>
    public static IDisposable After(this Component owner, float seconds, Action action, bool realTime = false)
    {
        var system = TimerSystem.Current;
        var handle = new OneShot(system);
        handle.Timer = system.Clock(realTime).CreateTimer(_ =>
        {
            handle.Dispose();
            if (owner.IsAlive) action();
        }, null, TimeSpan.FromSeconds(Math.Max(0f, seconds)), Timeout.InfiniteTimeSpan);
        system.Bind(owner, handle);
        return handle;
    }

    /// <summary>Runs <paramref name="action"/> every <paramref name="seconds"/> (the first time one period from now) while <paramref name="owner"/> lives.</summary>
    public static IDisposable Every(this Component owner, float seconds, Action action, bool realTime = false)
    {
        var period = TimeSpan.FromSeconds(seconds);
        var timer = TimerSystem.Current.Clock(realTime).CreateTimer(_ => { if (owner.IsAlive) action(); }, null, period, period);
        return timer.AddTo(owner);
    }

    private sealed class OneShot(TimerSystem system) : IDisposable
    {
        public ITimer? Timer;

        public void Dispose()
        {
            Timer?.Dispose();
            system.Unbind(this);
        }
    }
}
