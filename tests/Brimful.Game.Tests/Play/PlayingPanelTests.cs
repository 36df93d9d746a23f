using System.Numerics;
using Brimful.Engine.Input;
using Brimful.Engine.Rendering;
using Brimful.Game.Level;

namespace Brimful.Game.Tests.Play;

/// <summary>The bar over a running level: hints, replays after a failure, Home.</summary>
public class PlayingPanelTests : PlayTestBase
{
    private readonly List<string> _loads = new();

    public PlayingPanelTests()
    {
        Runtime.Scenes.SceneLoaded += s => _loads.Add(s.Name);
        Manager.PushAndSendData<PlayingPanel>(Temp);
        Run(0.6f);
    }

    private PlayingPanel Bar => Panel<PlayingPanel>();

    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(0, 0, true)]
    public void A_hint_spends_a_free_one_or_asks_for_a_video(int remains, int left, bool video)
    {
        GameData.GetData.HitRemains = remains;
        Bar.CheckHitRemaininfo();
        Tap(Bar.HitBtn);
        Run(0.1f);

        Assert.All(Level!.Hint, h => Assert.True(h.ActiveSelf));
        Assert.Equal(left, GameData.GetData.HitRemains);
        Assert.Equal(video, Native.Methods.Contains("showRewardedVideo"));
        // No free hint left: the button shows the video icon.
        Assert.Equal(0f, Alpha(Bar.HitBtn.Transform.Find("remaininfo")!));
        Assert.Equal(1f, Alpha(Bar.HitBtn.Transform.Find("videoicon")!));
    }

    [Fact]
    public void A_paid_hint_stays_shown_through_restarts_and_replays_until_the_level_is_won()
    {
        GameData.GetData.HitRemains = 0;
        Bar.CheckHitRemaininfo();
        Tap(Bar.HitBtn);
        Run(0.1f);
        Tap(Bar.ResetBtn);
        Run(0.2f);
        Assert.All(Level!.Hint, h => Assert.True(h.ActiveSelf));
        Bar.AutoRePlayGame();
        Run(1.6f);
        Assert.All(Level!.Hint, h => Assert.True(h.ActiveSelf));
        Assert.Single(Native.Methods, m => m == "showRewardedVideo");

        // Won: the next level (or this one again) starts with its hint hidden.
        GlassFill.GetTricont = GlassFill.WinCount;
        Tap(Bar.ResetBtn);
        Run(0.2f);
        Assert.All(Level!.Hint, h => Assert.False(h.ActiveSelf));
    }

    [Fact]
    public void A_press_that_begins_on_the_bar_never_starts_a_line_and_a_tap_within_one_frame_still_clicks()
    {
        GameData.GetData.HitRemains = 1;
        Bar.CheckHitRemaininfo();
        var hint = ScreenCenter(Bar.HitBtn);
        var reset = ScreenCenter(Bar.ResetBtn);
        // A touchpad tap: press and release in one frame.
        Pointer.Frame(InputEvent.Down(hint), InputEvent.Up(hint));
        // A tap that slides 12 px, and a drag from Restart down into the level.
        Pointer.Drag([hint, hint + new Vector2(12f, 0f)], framesPerSegment: 3);
        Pointer.Drag([reset, reset + new Vector2(0f, 200f)], framesPerSegment: 10);
        Run(0.6f);

        Assert.All(Level!.Hint, h => Assert.True(h.ActiveSelf));
        Assert.Equal(0, Level.Creator!.Transform.ChildCount);
        Assert.Equal(0, Level.clickCont);

        // A stroke that begins in the level still draws.
        var world = Level.Hint[0].GetComponent<LineRenderer>()!;
        Pointer.Drag([Input.WorldToScreen(Flat(world.GetPosition(0))), Input.WorldToScreen(Flat(world.GetPosition(1)))], framesPerSegment: 10);
        Run(0.4f);
        Assert.Equal(1, Level.clickCont);
    }

    [Fact]
    public void A_second_replay_request_during_the_fade_is_ignored_and_the_level_loads_once()
    {
        _loads.Clear();
        GlassFill.GetTricont = 95;
        Bar.AutoRePlayGame();
        Run(0.5f);
        Assert.True(Bar.isReplaying);
        // The cover tells how close the try came.
        Assert.Equal("So close: 95/100", Bar.ReplayNote.Value);
        (Manager.TryGetUIBase<PlayingPanel>(Temp) as PlayingPanel)?.AutoRePlayGame();
        Run(0.7f);

        Assert.Equal(["1"], _loads);
        Assert.False(Bar.isReplaying);
        // The cover fades out again over the new level.
        Run(0.6f);
        Assert.Equal(0f, Alpha(Bar.Mask));
        Bar.AutoRePlayGame();
        Run(1.1f);
        Assert.Equal(["1", "1"], _loads);
    }

    [Fact]
    public void Leaving_during_a_replay_fade_and_a_late_failure_check_leave_the_main_screen_alone()
    {
        Bar.AutoRePlayGame();
        Run(0.3f);
        // The cover takes the pointer while it fades in; the back key still leaves.
        Pointer.KeyPress(Key.Escape);
        (Manager.TryGetUIBase<PlayingPanel>(Temp) as PlayingPanel)?.AutoRePlayGame();
        Run(1.5f);

        Assert.IsType<MainPanel>(Top);
        Assert.False(Bar.GameObject.ActiveSelf);
        Assert.DoesNotContain("1", _loads.Skip(1));
    }

    [Fact]
    public void Checks_of_lines_drawn_before_Restart_do_not_replay_the_fresh_attempt()
    {
        // Two short lines, each with its own 6 s check, then Restart 2 s after the first.
        DrawLine(new(-2.4f, 1.5f), new(-1.9f, 1.5f));
        Run(1f);
        DrawLine(new(-2.4f, 0.5f), new(-1.9f, 0.5f));
        Run(1f);
        Assert.Equal(1, Level!.clickCont);   // the lines were taken: the level was released
        _loads.Clear();
        Tap(Bar.ResetBtn);
        Run(0.2f);
        Assert.Equal(["1"], _loads);

        // Both old checks come due 4–5 s into the new attempt; neither may replay it.
        Run(6f);
        Assert.Equal(["1"], _loads);
        Assert.False(Bar.isReplaying);
    }

    private void DrawLine(System.Numerics.Vector2 from, System.Numerics.Vector2 to)
    {
        Pointer.Drag([Brimful.Engine.Input.Input.WorldToScreen(from), Brimful.Engine.Input.Input.WorldToScreen((from + to) / 2f), Brimful.Engine.Input.Input.WorldToScreen(to)]);
        while (Pointer.PendingFrames > 0) Runtime.Tick(Step);
        Runtime.Tick(Step);
    }
}
