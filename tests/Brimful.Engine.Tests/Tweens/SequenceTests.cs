/*
 * Checks how sequences place tweens, pauses and callbacks on one timeline and play them as a unit.
 * Tests build a sequence with Append, Join and the other builder calls, step frames of 0.1 s, and
 * compare positions or logged frame numbers with the timeline. A sequence can be extended only
 * until it starts playing, so building comes before the first Frames call.
 */
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Tweens;

namespace Brimful.Engine.Tests.Tweens;

public class SequenceTests : EngineTestBase
{
    private const float Dt = 0.1f;
    private readonly List<string> _log = new();

    /// <summary>
    /// Returns a callback that reads the frame count when it runs, giving entries such as "a@2".
    /// </summary>
    private Action Note(string what) => () => _log.Add($"{what}@{Runtime.Time.FrameCount}");

    [Fact]
    public void Append_join_interval_and_callback_place_steps_on_one_timeline()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        // Timeline in seconds: a runs 0 to 0.2, a2 0.2 to 0.5. Join starts b together with a2, so
        // b ends at 0.3. The interval lasts until 0.7, where the callback and then the sequence's
        // own completion fall in frame 7.
        Sequence.Create()
            .Append(a.MoveXTo(1f, 0.2f).OnComplete(Note("a")))
            .Append(a.MoveXTo(2f, 0.3f).OnComplete(Note("a2")))
            .Join(b.ScaleTo(2f, 0.1f).OnComplete(Note("b")))
            .AppendInterval(0.2f)
            .AppendCallback(Note("callback"))
            .OnComplete(Note("sequence"));
        Frames(10, Dt);
        Assert.Equal(["a@2", "b@3", "a2@5", "callback@7", "sequence@7"], _log);
        Assert.Equal(2f, a.Position.X);
        Assert.Equal(new Vector3(2f), b.LocalScale);
    }

    [Fact]
    public void A_later_step_starts_from_where_the_earlier_one_ended()
    {
        var t = new GameObject("t").Transform;
        var xs = new List<float>();
        // The second move must read its start when its turn comes: from 1 to 0 it is at 0.5 in
        // frame 3. Read at creation, the start would be 0 and nothing would move.
        Sequence.Create()
            .Append(t.MoveXTo(1f, 0.2f, Ease.Linear))
            .Append(t.MoveXTo(0f, 0.2f, Ease.Linear))
            .OnUpdate(() => xs.Add(MathF.Round(t.Position.X, 4)));
        Frames(5, Dt);
        Assert.Equal([0.5f, 1f, 0.5f, 0f], xs);
    }

    [Fact]
    public void A_looping_pulse_plays_its_rounds_and_ends_at_rest()
    {
        var pig = new GameObject("pig").Transform;
        var big = new Vector3(1.2f);
        var scales = new List<float>();
        // A step lasts exactly one frame, so the samples are the end values whatever the ease, and
        // two rounds take four frames.
        Sequence.Create()
            .Append(pig.ScaleTo(big, 0.1f))
            .Append(pig.ScaleTo(Vector3.One, 0.1f))
            .SetLoops(2)
            .OnUpdate(() => scales.Add(pig.LocalScale.X))
            .OnComplete(Note("done"));
        Frames(6, Dt);
        Assert.Equal([1.2f, 1f, 1.2f, 1f], scales);
        Assert.Equal(["done@4"], _log);
        Assert.Equal(0, TweenSystem.Current.ActiveCount);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_children_and_fires_callbacks_each_round()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        Sequence.Create()
            .Append(a.MoveXTo(1f, 0.2f))
            .AppendCallback(Note("half"))
            .Append(b.MoveXTo(1f, 0.2f))
            .SetLoops(3);
        Frames(3, Dt);
        Assert.Equal(1f, a.Position.X);
        // Frame 4 ends the first 0.4 s round. A restart shows the next round's start in that same
        // frame, so both transforms are back at 0.
        Frames(1, Dt);
        Assert.Equal((0f, 0f), (a.Position.X, b.Position.X));
        Frames(13, Dt);
        // The callback sits 0.2 s into a 0.4 s round: 0.2, 0.6 and 1.0 s give frames 2, 6 and 10.
        Assert.Equal(["half@2", "half@6", "half@10"], _log);
        Assert.Equal((1f, 1f), (a.Position.X, b.Position.X));
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start()
    {
        var t = new GameObject("t").Transform;
        var xs = new List<float>();
        Sequence.Create()
            .Append(t.MoveXTo(1f, 0.2f, Ease.Linear))
            .Append(t.MoveXTo(3f, 0.2f, Ease.Linear))
            .SetLoops(2, LoopType.Yoyo)
            .OnUpdate(() => xs.Add(MathF.Round(t.Position.X, 4)));
        Frames(9, Dt);
        // The way back runs the steps in reverse order, the faster 3 to 1 stretch first, then 1 to
        // 0.
        Assert.Equal([0.5f, 1f, 2f, 3f, 2f, 1f, 0.5f, 0f], xs);
    }

    [Fact]
    public void Killing_a_step_kills_the_sequence_and_destroying_a_step_target_ends_it()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var step = a.MoveXTo(1f, 0.5f);
        var seq = Sequence.Create().Append(step).OnComplete(Note("seq"));
        var other = Sequence.Create().Append(b.MoveXTo(1f, 0.5f)).OnComplete(Note("other"));
        Frames(2, Dt);
        // Killing one child ends the whole sequence, and so does losing a child's target. Neither
        // counts as completion, so no callback is logged.
        step.Kill();
        GameObject.Destroy(b.GameObject);
        // Twelve frames in all pass the 0.5 s length, so a sequence still running would have
        // completed and been logged.
        Frames(10, Dt);
        Assert.False(seq.IsActive);
        Assert.False(other.IsActive);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_sequence_completes_with_its_children_at_their_ends()
    {
        var t = new GameObject("t").Transform;
        var seq = Sequence.Create()
            .Append(t.ScaleTo(0.3f, 1f))
            .Append(t.LocalRotateTo(new Vector3(0, 0, 5), 1f))
            .OnComplete(Note("done"));
        Frames(3, Dt);
        // At 0.3 s the first step is part way and the second has not begun, yet both must land on
        // their ends. The callback runs inside this call, still in frame 3.
        seq.Complete();
        Assert.Equal((new Vector3(0.3f), 5f), (t.LocalScale, t.LocalEulerAngles.Z));
        Assert.Equal(["done@3"], _log);
    }

    [Fact]
    public void Only_fresh_free_tweens_can_be_added_and_a_playing_sequence_is_fixed()
    {
        var t = new GameObject("t").Transform;
        var playing = t.MoveXTo(1f, 1f);
        Frames(1, Dt);
        var seq = Sequence.Create();
        // Refused because the tween has already played a frame on its own.
        Assert.Throws<InvalidOperationException>(() => seq.Append(playing));
        var fresh = t.ScaleTo(2f, 1f);
        seq.Append(fresh);
        // A tween belongs to one sequence at most; this one was taken just above.
        Assert.Throws<InvalidOperationException>(() => Sequence.Create().Append(fresh));
        // An endless tween has no end after which a next step could be placed.
        Assert.Throws<ArgumentException>(() => Sequence.Create().Append(t.ScaleTo(1f, 1f).SetLoops(-1)));
        // The first frame starts the sequence, and from then on its timeline is closed.
        Frames(1, Dt);
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }
}
