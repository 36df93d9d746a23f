namespace Brimful.Engine.Timers;

/// <summary>
/// A clock advanced by the frame loop, with timers that fire on the main thread in the first frame whose
/// clock is at or past their due time (in due order, ties in the order they were scheduled). A repeating
/// timer fires at most once a frame and keeps its phase: the next due time is the last due time plus the
/// period. Timers scheduled while timers fire wait for the next frame, even when already due.
/// The clock counts whole ticks (100 ns), so long runs do not drift the way a float sum would.
/// </summary>
public sealed class LoopTimeProvider : TimeProvider
{
    private readonly PriorityQueue<(LoopTimer Timer, int Version), (long Due, long Order)> _queue = new();
    private readonly List<((LoopTimer, int), (long, long))> _deferred = new();
    private readonly DateTimeOffset _origin = DateTimeOffset.UtcNow;
    private long _now;
    private long _order;
    private bool _firing;

    /// <summary>Seconds on this clock since it was made.</summary>
    public double Seconds => _now / (double)TimeSpan.TicksPerSecond;

    /// <summary>Timers waiting to fire (stale entries of changed or disposed timers included until they come due).</summary>
    public int Pending => _queue.Count + _deferred.Count;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => _now;

    /// <summary>The wall clock when this clock was made plus the time on this clock.</summary>
    public override DateTimeOffset GetUtcNow() => _origin.AddTicks(_now);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new LoopTimer(this, callback, state);
        Schedule(timer, dueTime, period);
        return timer;
    }

    internal void Advance(float seconds) => _now += ToTicks(seconds);

    /// <summary>Seconds to whole ticks, rounded: 0.2f (a little over 0.2) is 2,000,000 ticks, so sums of frame times meet it.</summary>
    internal static long ToTicks(float seconds) => (long)Math.Round(seconds * (double)TimeSpan.TicksPerSecond);

    internal void Schedule(LoopTimer timer, TimeSpan dueTime, TimeSpan period)
    {
        timer.Version++;
        if (dueTime == Timeout.InfiniteTimeSpan) return;
        timer.Due = _now + Math.Max(0, dueTime.Ticks);
        timer.Period = period == Timeout.InfiniteTimeSpan ? 0 : Math.Max(0, period.Ticks);
        Enqueue(timer);
    }

    /// <summary>Fires the timers that are due.</summary>
    internal void Fire()
    {
        _firing = true;
        try
        {
            while (_queue.TryPeek(out var entry, out var at) && at.Due <= _now)
            {
                _queue.Dequeue();
                var timer = entry.Timer;
                if (entry.Version != timer.Version) continue;
                if (timer.Period > 0)
                {
                    timer.Due += timer.Period;
                    Enqueue(timer);
                }
                try { timer.Callback(timer.State); }
                catch (Exception e) { Log.Error($"Timer callback failed: {e}"); }
            }
        }
        finally
        {
            _firing = false;
            foreach (var (e, p) in _deferred) _queue.Enqueue(e, p);
            _deferred.Clear();
        }
    }

    internal void Clear()
    {
        _queue.Clear();
        _deferred.Clear();
    }

    private void Enqueue(LoopTimer timer)
    {
        var entry = (timer, timer.Version);
        var priority = (timer.Due, _order++);
        if (_firing) _deferred.Add((entry, priority));
        else _queue.Enqueue(entry, priority);
    }
}
