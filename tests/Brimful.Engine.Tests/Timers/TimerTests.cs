/*
 * Checks timers by stepping a runtime by hand and noting in which frame each callback ran. A
 * typical test starts timers with Observable.Timer or Interval, calls Frames(count, dt) to advance
 * simulated time, then compares the recorded frame numbers with those worked out from the due
 * times. Timers read the current runtime's clock, so the time scale, the destruction of an owner
 * or the disposal of the runtime changes what fires. The order of starting, stepping and asserting
 * therefore matters in each case.
 */
using Brimful.Engine.Core;
using Brimful.Engine.Timers;
using R3;

namespace Brimful.Engine.Tests.Timers;

public class TimerTests : EngineTestBase
{
    private sealed class Host : Component;

    /// <summary>
    /// Frame numbers in firing order; some tests add negative or marker values to tell several
    /// callbacks apart.
    /// </summary>
    private readonly List<int> _fired = new();

    /// <summary>
    /// The frame count is read inside the callback, so the list holds when the timer fired, not
    /// when it was started.
    /// </summary>
    private IDisposable Record(Observable<Unit> timer) => timer.Subscribe(_ => _fired.Add(Runtime.Time.FrameCount));

    [Theory]
    [InlineData(0.1f, 1f / 60f, 6)]
    [InlineData(0.5f, 0.1f, 5)]
    [InlineData(6f, 1f / 60f, 360)]
    [InlineData(0.25f, 0.1f, 3)]
    public void A_one_shot_timer_fires_once_in_the_first_frame_at_or_past_its_due_time(float seconds, float dt, int framesLater)
    {
        // One frame runs first, so the due time has to be measured from the timer's start rather
        // than from frame zero.
        Frames(1, dt);
        int start = Runtime.Time.FrameCount;
        Record(Observable.Timer(TimeSpan.FromSeconds(seconds)));
        // Stops one frame short of the expected one. For 0.25 s at 0.1 s a frame, two frames reach
        // only 0.2 s and the third, at 0.3 s, fires.
        Frames(framesLater - 1, dt);
        Assert.Empty(_fired);
        // Runs well past the due frame, so a second firing would show up as an extra entry.
        Frames(framesLater + 10, dt);
        Assert.Equal([start + framesLater], _fired);
    }

    [Fact]
    public void Timers_fire_on_the_main_thread_during_the_frame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int? firedOn = null;
        bool inTick = false;
        Observable.Timer(TimeSpan.FromSeconds(0.05)).Subscribe(_ =>
        {
            firedOn = Environment.CurrentManagedThreadId;
            // Being on the right thread is not enough: the runtime's own synchronization context
            // must also be current while the callback runs.
            inTick = SynchronizationContext.Current == Runtime.MainThread;
        });
        Frames(10);
        Assert.Equal(mainThread, firedOn);
        Assert.True(inTick);
    }

    [Fact]
    public void An_interval_keeps_its_phase_and_stops_when_disposed()
    {
        var sub = Record(Observable.Interval(TimeSpan.FromSeconds(0.3)));
        Frames(10, 0.1f);
        Assert.Equal([3, 6, 9], _fired);
        sub.Dispose();
        Frames(10, 0.1f);
        Assert.Equal([3, 6, 9], _fired);
    }

    [Fact]
    public void A_disposed_timer_never_fires()
    {
        var sub = Record(Observable.Timer(TimeSpan.FromSeconds(0.2)));
        Frames(1);
        sub.Dispose();
        Frames(60);
        Assert.Empty(_fired);
    }

    [Fact]
    public void Scaled_timers_pause_with_the_time_scale_and_real_timers_do_not()
    {
        Record(Observable.Timer(TimeSpan.FromSeconds(0.5)));
        var real = new List<int>();
        Observable.Timer(TimeSpan.FromSeconds(0.5), LoopProviders.RealTime).Subscribe(_ => real.Add(Runtime.Time.FrameCount));
        // With scale 0 the ten frames add nothing to scaled time, while real time reaches 0.5 s in
        // frame 5.
        Runtime.Time.TimeScale = 0;
        Frames(10, 0.1f);
        Assert.Empty(_fired);
        Assert.Equal([5], real);
        // At scale 2 a 0.1 s frame counts as 0.2 s, so the scaled timer passes 0.5 s in the third
        // of these frames, frame 13.
        Runtime.Time.TimeScale = 2;
        Frames(3, 0.1f);
        Assert.Equal([13], _fired);
    }

    [Fact]
    public void Timers_due_in_the_same_frame_fire_in_due_order_and_a_timer_started_by_a_timer_waits_a_frame()
    {
        var order = new List<string>();
        // The later timer is started first, so the expected order can come only from due times,
        // not from the order of subscription.
        Observable.Timer(TimeSpan.FromSeconds(0.15)).Subscribe(_ =>
        {
            order.Add($"late@{Runtime.Time.FrameCount}");
            // Zero delay still means the next frame: started in frame 2, it fires in frame 3.
            Observable.Timer(TimeSpan.Zero).Subscribe(_ => order.Add($"zero@{Runtime.Time.FrameCount}"));
        });
        Observable.Timer(TimeSpan.FromSeconds(0.12)).Subscribe(_ => order.Add($"early@{Runtime.Time.FrameCount}"));
        Frames(3, 0.1f);
        Assert.Equal(["early@2", "late@2", "zero@3"], order);
    }

    [Fact]
    public void Frame_timers_count_frames_from_the_frame_they_start_in()
    {
        Frames(2);
        Record(Observable.TimerFrame(3));
        Assert.Equal(2, ObservableSystem.DefaultFrameProvider.GetFrameCount());
        Frames(5);
        Assert.Equal([5], _fired);
    }

    [Fact]
    public void A_timer_bound_to_a_component_ends_when_the_component_is_destroyed()
    {
        var go = new GameObject("owner");
        var host = go.AddComponent<Host>();
        Record(Observable.Interval(TimeSpan.FromSeconds(0.1))).AddTo(host);
        Frames(2, 0.1f);
        // Frames 1 and 2 have fired by now; the five that follow must add nothing.
        GameObject.Destroy(go);
        Frames(5, 0.1f);
        Assert.Equal([1, 2], _fired);
    }

    [Fact]
    public void Owned_work_runs_while_its_owner_lives_and_a_fired_one_shot_lets_go_of_it()
    {
        var host = new GameObject("owner").AddComponent<Host>();
        var doomed = new GameObject("doomed").AddComponent<Host>();
        host.After(0.15f, () => _fired.Add(Runtime.Time.FrameCount));
        // The minus sign marks the repeating timer. In frame 2 both are due, and the one-shot's
        // 0.15 s comes before 0.2 s, hence 2, then -2.
        host.Every(0.2f, () => _fired.Add(-Runtime.Time.FrameCount));
        // 100 and 200 are markers for callbacks that must not run: one loses its owner, the other
        // is disposed.
        doomed.After(0.15f, () => _fired.Add(100));
        var stopped = host.After(0.15f, () => _fired.Add(200));
        stopped.Dispose();
        GameObject.Destroy(doomed.GameObject);
        Frames(4, 0.1f);
        Assert.Equal([2, -2, -4], _fired);
        // Only the repeating timer is still bound to the owner; the fired one-shot was dropped.
        Assert.Equal(1, TimerSystem.Current.BindingsOf(host));
    }

    [Fact]
    public void A_subscription_bound_to_a_component_ends_with_its_runtime()
    {
        // A source that outlives the runtime, as a process-wide service's property does: still subscribed, it
        // would keep the component and its whole scene alive.
        var coins = new ReactiveProperty<int>(0);
        var seen = new List<int>();
        // Subscribing delivers the current value 0 at once, which is why the list is not empty at
        // the end.
        coins.Subscribe(seen.Add).AddTo(new GameObject("owner").AddComponent<Host>());
        Runtime.Dispose();
        coins.Value = 1;
        Assert.Equal([0], seen);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_other_timers_still_fire()
    {
        var errors = new List<string>();
        void OnLog(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
        Log.Written += OnLog;
        try
        {
            // Subscribed first and due in the same frame as the recording timer, so its exception
            // comes up while the other still has to fire.
            Observable.Timer(TimeSpan.FromSeconds(0.1)).Subscribe(_ => throw new InvalidOperationException("boom"));
            Record(Observable.Timer(TimeSpan.FromSeconds(0.1)));
            Frames(2, 0.1f);
        }
        finally { Log.Written -= OnLog; }
        Assert.Equal([1], _fired);
        Assert.Contains(errors, e => e.Contains("boom"));
    }

    [Fact]
    public void A_new_runtime_gets_its_own_clocks()
    {
        Record(Observable.Timer(TimeSpan.FromSeconds(0.1)));
        // The first timer stays with the runtime it was started under, which is not stepped here;
        // the second uses the new runtime's clock.
        using var next = new Runtime(Runtime.Options);
        var fired = new List<int>();
        Observable.Timer(TimeSpan.FromSeconds(0.1)).Subscribe(_ => fired.Add(next.Time.FrameCount));
        next.Run(3, 0.1f);
        Assert.Equal([1], fired);
        Assert.Empty(_fired);
    }

    [Fact]
    public void A_reactive_property_notifies_on_change_only()
    {
        var coins = new ReactiveProperty<int>(5);
        var seen = new List<int>();
        // The subscription itself yields the first 5; assigning 5 again, or 7 twice, adds nothing.
        using var sub = coins.Subscribe(seen.Add);
        coins.Value = 5;
        coins.Value = 7;
        coins.Value = 7;
        coins.Value = 3;
        Assert.Equal([5, 7, 3], seen);
    }
}
