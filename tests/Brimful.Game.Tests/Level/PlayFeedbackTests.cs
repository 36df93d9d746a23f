/*
 * Checks the feedback a player sees in a running level: the pencil at the line's end, the count on
 * the glass and the hand that demonstrates a stroke. Each test owns a LevelRun, feeds its pointer
 * or draws the level's hint, and advances time before looking at the objects. Order matters,
 * because the first finished line starts the pour and sends the hand away for good.
 */
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Game.Level;

namespace Brimful.Game.Tests.Level;

/// <summary>What a level shows the player: the pencil while drawing, the glass's count, the drawing hand of the first levels.</summary>
public sealed class PlayFeedbackTests
{
    private static Vector2 Screen(Vector2 world) => Engine.Input.Input.WorldToScreen(world);

    [Fact]
    public void The_pencil_shows_from_the_press_that_starts_a_line_on_its_end_and_hides_on_release_or_without_ink()
    {
        using var run = new LevelRun("1");
        var pencil = run.Game.Pencil!;
        var start = new Vector2(-2f, 3.5f);
        run.Pointer.PressAt(Screen(start)).MoveTo(Screen(start + new Vector2(0.5f, 0f)));
        // One frame takes up only the press, so the pencil is still at the start and not at the
        // move's target.
        run.Frames(1);
        Assert.True(pencil.GameObject.ActiveSelf);
        Assert.Equal(start, new Vector2(pencil.Position.X, pencil.Position.Y));
        run.Frames(1);
        Assert.True(pencil.GameObject.ActiveSelf);
        run.Pointer.Release(Screen(start + new Vector2(0.5f, 0f)));
        run.Frames(1);
        Assert.False(pencil.GameObject.ActiveSelf);

        // An empty pen draws on, but without the pencil.
        run.Game.GetComponent<InkMeter>()!.Used = 100f;
        run.Pointer.PressAt(Screen(start)).MoveTo(Screen(start + new Vector2(0.5f, 0f)));
        run.Frames(2);
        Assert.False(pencil.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_glass_shows_its_count_out_of_100_once_the_level_pours()
    {
        using var run = new LevelRun("1");
        var label = GameObject.FindObjectOfType<GlassCount>()!.GetComponent<TextRenderer>()!;
        // Time alone doesn't bring up the count: the label stays empty until a line has been
        // drawn.
        run.RunFor(0.5f);
        Assert.Equal("", label.Text);

        run.Draw(run.HintPoints());
        run.RunFor(2.5f);
        // At least one drop must be in, or the label could match without counting. The count may
        // pass 100, as the 100 in the text is fixed.
        Assert.InRange(run.Glass.trigCont, 1, 200);
        Assert.Equal($"{run.Glass.trigCont}/100", label.Text);
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("2", false)]
    public void The_hand_draws_on_level_one_from_the_start_and_on_the_first_levels_for_an_idle_player(string level, bool atStart)
    {
        using var run = new LevelRun(level);
        var tutorial = GameObject.FindObjectOfType<DrawTutorial>()!;
        Assert.Equal(atStart, tutorial.Showing);
        var hand = tutorial.Hand!;
        if (atStart)
        {
            // It draws: the hand moves from the stroke's start towards its end, leaving a trail.
            run.RunFor(0.8f);
            Assert.NotEqual(tutorial.From, new Vector2(hand.Position.X, hand.Position.Y));
            Assert.Equal(2, tutorial.Trail!.PositionCount);
            // A tap hides the hand but releases nothing, so the idle wait starts again and the
            // hand can return below.
            run.Pointer.Tap(Screen(new Vector2(-2f, 3.5f)));
            run.Frames(2);
            Assert.False(tutorial.Showing);
            Assert.False(hand.GameObject.ActiveSelf);
        }
        // Stops half a second short of the delay; the next second then crosses it.
        run.RunFor(tutorial.IdleDelay - 0.5f);
        Assert.False(tutorial.Showing);
        run.RunFor(1f);
        Assert.True(tutorial.Showing);

        // Once a line has released the level, the hand goes and stays away.
        run.Draw(run.HintPoints());
        // Longer than the idle delay, so the hand would be back by now if the line had only reset
        // the wait.
        run.RunFor(tutorial.IdleDelay + 1f);
        Assert.False(tutorial.Showing);
    }

    [Fact]
    public void Only_the_first_three_levels_have_the_hand()
    {
        using var run = new LevelRun("4");
        // The tutorial object is absent altogether here, not just hidden as on level 2 at the
        // start.
        Assert.Null(GameObject.FindObjectOfType<DrawTutorial>());
    }
}
