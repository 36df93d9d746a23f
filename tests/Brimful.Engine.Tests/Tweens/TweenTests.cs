/*
 * Checks single tweens: their timing, exact end values, loops, ways of ending, and special kinds
 * such as rotation and path tweens. Tests start a tween on a transform, a FakeWidget or a getter
 * and setter pair, step the runtime with Frames, and read the target or values collected in
 * OnUpdate. TweenSystem.Current.ActiveCount shows whether finished tweens were released. A tween
 * first moves in the frame after it is created, which the expected frame counts rely on.
 */
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.Tweens;

namespace Brimful.Engine.Tests.Tweens;

public class TweenTests : EngineTestBase
{
    private const float Dt = 0.1f;

    private static Transform NewTransform(string name = "t") => new GameObject(name).Transform;

    /// <summary>
    /// Six eases with three frame times give 18 cases; 0.07 s does not divide the durations evenly,
    /// so the last frame overshoots them.
    /// </summary>
    public static TheoryData<Ease, float> EasesAndFrameTimes()
    {
        var data = new TheoryData<Ease, float>();
        foreach (var ease in new[] { Ease.OutQuad, Ease.OutBack, Ease.InBack, Ease.OutBounce, Ease.InOutSine, Ease.OutElastic })
        foreach (var dt in new[] { 1f / 60f, 1f / 30f, 0.07f })
            data.Add(ease, dt);
        return data;
    }

    [Theory]
    [MemberData(nameof(EasesAndFrameTimes))]
    public void Tweens_land_exactly_on_their_end_value(Ease ease, float dt)
    {
        var t = NewTransform();
        t.LocalScale = new Vector3(0.1f, 0.3f, 0.9f);
        t.Position = new Vector3(0.3f, -1.7f, 0);
        var scaleEnd = new Vector3(0.7f, 1.3f, 0.1f);
        var moveEnd = new Vector3(10.1f, 0.7f, 0.3f);
        float counter = 0;
        t.ScaleTo(scaleEnd, 0.37f, ease);
        t.MoveTo(moveEnd, 0.61f, ease);
        // Starts at 0 and is relative, so it ends at 0 + 0.7; the delay stretches its run to 0.61
        // s.
        Tween.To(() => counter, v => counter = v, 0.7f, 0.5f, ease).SetRelative().SetDelay(0.11f);
        // Covers at least a second, longer than the slowest tween: at 0.07 s it is 14 + 2 frames,
        // or 1.12 s.
        Frames((int)(1f / dt) + 2, dt);
        // Compared without tolerance. Start plus difference may be off by a rounding error in
        // float, so the last write has to be the end value itself.
        Assert.Equal(scaleEnd, t.LocalScale);
        Assert.Equal(moveEnd, t.Position);
        Assert.Equal(0.7f, counter);
        Assert.Equal(0, TweenSystem.Current.ActiveCount);
    }

    [Fact]
    public void A_tween_moves_from_the_next_frame_and_completes_in_the_frame_it_reaches_its_length()
    {
        var w = new GameObject("w").AddComponent<FakeWidget>();
        Frames(1, Dt);
        // Taken after a warm-up frame, so the expected frames count from the tween's creation and
        // not from zero.
        int start = Runtime.Time.FrameCount;
        var steps = new List<(int Frame, float Alpha)>();
        int? completedAt = null;
        w.FadeTo(0f, 0.5f, Ease.Linear)
            .OnUpdate(() => steps.Add((Runtime.Time.FrameCount, w.Alpha)))
            .OnComplete(() => completedAt = Runtime.Time.FrameCount);
        Frames(8, Dt);
        Assert.Equal(start + 5, completedAt);
        // 0.5 s at 0.1 s a frame makes five linear steps of 0.2, the last of which is also the
        // completing frame.
        Assert.Equal([0.8f, 0.6f, 0.4f, 0.2f, 0f], steps.Select(s => MathF.Round(s.Alpha, 4)));
        Assert.Equal(Enumerable.Range(start + 1, 5), steps.Select(s => s.Frame));
    }

    [Fact]
    public void A_delayed_tween_starts_from_the_value_when_its_delay_ends()
    {
        var t = NewTransform();
        t.LocalScale = Vector3.One;
        t.ScaleTo(Vector3.Zero, 0.2f, Ease.Linear).SetDelay(0.3f);
        Frames(2, Dt);
        // Changed during the delay. The tween must start from 4, which gives 2 half way; a start
        // of 1 read at creation would give 0.5.
        t.LocalScale = new Vector3(4f);
        Frames(1, Dt);
        Assert.Equal(new Vector3(4f), t.LocalScale);
        Frames(1, Dt);
        Assert.Equal(2f, t.LocalScale.X, 4);
        Frames(1, Dt);
        Assert.Equal(Vector3.Zero, t.LocalScale);
    }

    [Fact]
    public void Relative_tweens_add_to_the_start_value()
    {
        var t = NewTransform();
        t.Position = new Vector3(2, 1, 0);
        // The given vector is an offset: (2, 1) + (1, -1) = (3, 0).
        t.MoveTo(new Vector3(1, -1, 0), 0.2f).SetRelative();
        t.LocalRotateTo(new Vector3(0, 0, 30), 0.2f).SetRelative();
        Frames(3, Dt);
        Assert.Equal(new Vector3(3, 0, 0), t.Position);
        Assert.Equal(30f, t.LocalEulerAngles.Z);
    }

    [Fact]
    public void Integer_tweens_step_through_rounded_values_and_end_on_the_target()
    {
        var seen = new List<int>();
        Tween.Value(0, 250, 0.5f, seen.Add);
        int fromGetter = 40;
        // The start of 40 comes from the getter, and the tween counts down.
        Tween.To(() => fromGetter, v => fromGetter = v, 10, 0.3f, Ease.Linear);
        Frames(8, Dt);
        Assert.Equal(250, seen[^1]);
        // Equal to its own sorted copy means the values never step back.
        Assert.Equal(seen.Order(), seen);
        // With the default ease, progress 0.2, 0.4 and 0.6 gives 0.36, 0.64 and 0.84 of 250: 90,
        // 160 and 210.
        Assert.Equal([90, 160, 210], seen.Take(3));
        Assert.Equal(10, fromGetter);
    }

    [Fact]
    public void Only_the_moved_axis_changes_when_moving_to_a_height()
    {
        var t = NewTransform();
        t.Position = new Vector3(1, 0, 0);
        t.MoveYTo(2f, 0.2f);
        // Outlasts the height tween by two frames. It must write x alone, or it would disturb the
        // y value already reached.
        t.MoveXTo(-3f, 0.4f);
        Frames(5, Dt);
        Assert.Equal(new Vector3(-3, 2, 0), t.Position);
    }

    [Fact]
    public void Fade_fill_and_colour_tweens_write_their_targets()
    {
        var w = new GameObject("w").AddComponent<FakeWidget>();
        var red = new Color(1f, 0.1f, 0.2f, 0.3f);
        w.FadeTo(0.25f, 0.2f);
        w.FillTo(0.9f, 0.2f);
        // OutBack passes its target on the way, so this also checks that a colour settles exactly.
        w.ColorTo(red, 0.2f, Ease.OutBack);
        Frames(3, Dt);
        Assert.Equal(0.25f, w.Alpha);
        Assert.Equal(0.9f, w.FillAmount);
        Assert.Equal(red, w.Color);
    }

    [Fact]
    public void Real_time_tweens_run_while_the_game_is_paused()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        a.MoveTo(Vector3.UnitX, 0.3f);
        b.MoveTo(Vector3.UnitX, 0.3f).SetUpdate(realTime: true);
        // Set after both tweens exist, so the scale is followed while they run. The five frames
        // make 0.5 s of real time, enough for the 0.3 s tween.
        Runtime.Time.TimeScale = 0f;
        Frames(5, Dt);
        Assert.Equal(Vector3.Zero, a.Position);
        Assert.Equal(Vector3.UnitX, b.Position);
    }

    [Fact]
    public void Destroying_the_target_ends_its_tweens_without_completing()
    {
        var t = NewTransform();
        bool completed = false;
        var tween = t.MoveTo(new Vector3(5, 0, 0), 1f, Ease.Linear).OnComplete(() => completed = true);
        var w = t.GameObject.AddComponent<FakeWidget>();
        w.FadeTo(0f, 1f);
        Frames(3, Dt);
        var stoppedAt = t.Position;
        GameObject.Destroy(t.GameObject);
        // Counted after the destruction; any later write to the widget would raise it.
        int alphaWrites = w.Alphas.Count;
        // Takes the total to 1.8 s, past both one-second lengths, so a surviving tween would have
        // completed.
        Frames(15, Dt);
        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(stoppedAt, t.Position);
        Assert.Equal(alphaWrites, w.Alphas.Count);
        Assert.Equal(0, TweenSystem.Current.ActiveCount);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_kill_with_completion_jumps_to_the_end()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        int aDone = 0, bDone = 0;
        var ta = a.MoveTo(new Vector3(1, 0, 0), 1f, Ease.Linear).OnComplete(() => aDone++);
        var tb = b.MoveTo(new Vector3(1, 0, 0), 1f, Ease.Linear).OnComplete(() => bDone++);
        Frames(3, Dt);
        ta.Kill();
        tb.Kill(complete: true);
        // The tween has already ended, so this second completion must do nothing and bDone stays
        // at 1.
        tb.Complete();
        Frames(20, Dt);
        Assert.Equal(0.3f, a.Position.X, 4);
        Assert.Equal(1f, b.Position.X);
        Assert.Equal((0, 1), (aDone, bDone));
        Assert.False(ta.IsActive);
        Assert.False(tb.IsActive);
    }

    [Fact]
    public void A_stale_handle_does_not_touch_the_tween_that_reuses_its_slot()
    {
        var t = NewTransform();
        var old = t.ScaleTo(2f, 0.1f);
        // The 0.1 s tween ends in the first of these frames, which frees its slot for the next
        // tween.
        Frames(3, Dt);
        var fresh = t.ScaleTo(5f, 0.3f, Ease.Linear);
        // These calls go through the old handle and must be ignored, though the new tween may sit
        // in the same slot.
        old.Kill();
        old.Dispose();
        old.OnComplete(() => throw new InvalidOperationException("stale handle reached a new tween"));
        Assert.True(fresh.IsActive);
        Frames(4, Dt);
        Assert.Equal(new Vector3(5f), t.LocalScale);
        Assert.False(default(Tween).IsActive);
    }

    /// <summary>
    /// A round takes two frames. With Restart the frame that ends a round already shows the next
    /// start, 0, except after the last round. With Yoyo the second round runs back, and three
    /// rounds end at 1.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.5f, 0f, 0.5f, 0f, 0.5f, 1f })]
    [InlineData(LoopType.Yoyo, new[] { 0.5f, 1f, 0.5f, 0f, 0.5f, 1f })]
    public void Loops_restart_or_go_back_and_end_after_the_last_round(LoopType type, float[] expected)
    {
        var t = NewTransform();
        var seen = new List<float>();
        int done = 0;
        t.MoveXTo(1f, 0.2f, Ease.Linear).SetLoops(3, type).OnUpdate(() => seen.Add(MathF.Round(t.Position.X, 4))).OnComplete(() => done++);
        Frames(10, Dt);
        Assert.Equal(expected, seen);
        Assert.Equal(1, done);
    }

    [Fact]
    public void An_endless_loop_runs_until_killed_and_completing_it_ends_the_current_round()
    {
        var t = NewTransform();
        var tween = t.ScaleTo(3f, 0.2f, Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // Fifty frames make 25 rounds of two frames. The 26th runs backwards from 3 to 1, and one
        // frame into it the scale is 2.
        Frames(51, Dt);
        Assert.True(tween.IsActive);
        Assert.Equal(2f, t.LocalScale.X, 4);
        // An endless loop has no final end, so completion goes to the end of the current round,
        // here the backward one at scale 1.
        tween.Complete();
        Assert.Equal(Vector3.One, t.LocalScale);
        Frames(2, Dt);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    /// <summary>
    /// Shortest from 350 to 10 turns +20, so half way is 360, read as 0. Beyond360 turns -340 and
    /// is at 180. From 0 to -1800 the shortest turn is none at all, while the full one is at -900
    /// half way, again 180.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Shortest, 0f)]
    [InlineData(10f, 350f, RotateMode.Shortest, 0f)]
    [InlineData(350f, 10f, RotateMode.Beyond360, 180f)]
    [InlineData(0f, -1800f, RotateMode.Beyond360, 180f)]
    [InlineData(0f, -1800f, RotateMode.Shortest, 0f)]
    [InlineData(0f, 270f, RotateMode.Shortest, 315f)]
    public void Rotation_turns_the_short_way_or_through_the_full_angle(float from, float to, RotateMode mode, float atHalf)
    {
        var t = NewTransform();
        t.LocalEulerAngles = new Vector3(0, 0, from);
        t.LocalRotateTo(new Vector3(0, 0, to), 1f, Ease.Linear, mode);
        Frames(5, Dt);
        Assert.Equal(atHalf, t.LocalEulerAngles.Z, 3);
        Frames(6, Dt);
        // The angle reads back wrapped into one turn, so -1800 is expected as 0.
        Assert.Equal(Transform.Wrap360(to), t.LocalEulerAngles.Z);
    }

    [Fact]
    public void Beyond_360_makes_full_turns_in_world_rotation_too()
    {
        var t = NewTransform();
        var turned = new List<float> { t.Rotation };
        t.RotateTo(new Vector3(0, 0, -1800f), 1f, Ease.Linear, RotateMode.Beyond360).OnUpdate(() => turned.Add(t.Rotation));
        Frames(101, 0.01f);
        // The angle falls by 18 degrees a frame and jumps up when it passes 0. A rise of more than
        // 180 marks such a jump, and -1800 degrees make five.
        int wraps = turned.Zip(turned.Skip(1)).Count(p => p.Second > p.First + 180f);
        Assert.Equal(5, wraps);
        Assert.Equal(0f, t.Rotation);
    }

    [Fact]
    public void A_path_tween_starts_where_the_transform_is_passes_its_points_and_ends_on_the_last()
    {
        var t = NewTransform();
        t.Position = new Vector3(0, 0, 0);
        var mid = new Vector3(1, 2, 0);
        var end = new Vector3(3, 0, 0);
        // Holds the starting position first, so the gap to the first update can be measured too.
        var trail = new List<Vector3> { t.Position };
        t.PathTo([mid, end], 1f, Ease.Linear).OnUpdate(() => trail.Add(t.Position));
        Frames(120, 1f / 100f);
        Assert.True(Vector3.Distance(trail[0], trail[1]) < 0.05f, "the path does not start at the transform");
        Assert.Equal(end, t.Position);
        // Samples need not hit the middle point exactly, so it is enough that one comes close.
        Assert.True(trail.Min(p => Vector3.Distance(p, mid)) < 0.05f);
        var steps = trail.Zip(trail.Skip(1), Vector3.Distance).ToList();
        // Steps of zero length are left out, as they would make the minimum 0 and the comparison
        // fail.
        Assert.True(steps.Max() < steps.Where(s => s > 0).Min() * 1.5f, "the path is not walked at an even speed");
    }
}
