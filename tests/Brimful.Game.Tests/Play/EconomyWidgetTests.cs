/*
 * Plays the reward widgets inside real panels against a scripted server and native host. A test
 * sets static progress or player data, queues the peer's replies, pushes a panel and runs
 * simulated time to a chosen point of its animation. It then checks the view together with the
 * stored values, the coin total and the requests sent. Replies and static values must be in place
 * before the panel opens, because its animation and requests start from them. The delays are tied
 * to the animation times, so changing a tween can move a check to the wrong side of a step.
 */
using Brimful.Game.Economy;
using LocalGameServer;
using VornGameTools;

namespace Brimful.Game.Tests.Play;

/// <summary>The piggy bank, the chest button's countdown and daily maximum, the reward boxes and stacked reward pop-ups.</summary>
public class EconomyWidgetTests : PlayTestBase
{
    /// <summary>
    /// The stored value may pass 100 while the bar stops at full: 75 becomes 100 and 100 becomes
    /// 125, and both end with a fill of 1 and the video button in place of the progress text.
    /// </summary>
    [Theory]
    [InlineData(75, 100)]
    [InlineData(100, 125)]
    public void A_piggy_bank_run_adds_a_quarter_and_a_full_pig_shows_its_video_button(int before, int after)
    {
        PigControl.GamePigData = before;
        // The level-end request fails here, which shows that the pig's step does not depend on its
        // reply.
        Peer.On("/game/levelEnd", 500, "{}");
        Manager.Push<PlaySliderPanel>(Temp);
        var pig = Panel<PlaySliderPanel>().mPigControl;
        // Early enough that the bar still shows the old value, for example 0.75 for 75; the
        // remaining time lets it fill.
        Run(0.55f);
        Assert.Equal(before * 0.01f, pig.SchduleValue.FillAmount, 3);
        Run(3f);

        Assert.Equal(after, PigControl.GamePigData);
        Assert.Equal(1f, pig.SchduleValue.FillAmount, 3);
        Assert.Equal(1f, Alpha(pig.Videobtn.Transform));
        Assert.Equal(0f, Alpha(pig.Schduleifno.Transform));
    }

    [Fact]
    public void Breaking_the_full_pig_pays_the_servers_reward_and_empties_it()
    {
        PigControl.GamePigData = 100;
        Peer.On("/game/levelEnd", 500, "{}");
        Peer.On("/free-gift/reward", 200, "{\"diamond\":120,\"totalDiamond\":620}");
        Manager.Push<PlaySliderPanel>(Temp);
        var pig = Panel<PlaySliderPanel>().mPigControl;
        // Lets the run finish first, so the video button is showing before it is pressed.
        Run(3.5f);
        pig.ClickVidoebtn();
        Run(1.9f);
        // The won amount has counted up to the server's reward.
        Assert.Equal("+120", pig.Coininfo.Find("Text")!.GetComponent<Engine.UI.Text>()!.Value);

        Assert.Equal(0, PigControl.GamePigData);
        // The total is the server's totalDiamond, not a local sum.
        Assert.Equal(620, Server.GetCoinValue);
        // Request bodies arrive sealed, so the peer has to open them before the reward's kind can
        // be read. The last matching request is the one for this reward.
        Assert.Contains("money_box", Peer.Open(Peer.Requests.Last(r => r.PathAndQuery.EndsWith("/free-gift/reward", StringComparison.Ordinal)).Body));
    }

    /// <summary>
    /// The wait depends on the chests taken today: 45 seconds after 3, and 600 after 40. One second
    /// later the latter reads 09:59. After 1 chest, 15 seconds are enough to end the wait, which
    /// leaves the text empty and the button usable.
    /// </summary>
    [Theory]
    [InlineData(3, 0, "00:45")]
    [InlineData(40, 1, "09:59")]
    [InlineData(40, 0, "10:00")]
    [InlineData(1, 15, "")]
    public void The_chest_countdown_reads_minutes_and_seconds(int chestsToday, int elapsed, string text)
    {
        var chest = ChestButton();
        GameServerMgrEampData.MUserInfo!.freeGiftTime = chestsToday;
        // A fixed time is used for both the last click and the check, so the expected text does
        // not depend on the real clock.
        var now = new DateTime(2026, 3, 10, 12, 0, 0);
        ChestbtnStateControl.LastClickTime = (int)TimeTool.ToTimestamp(now, false);
        chest.CheckState(now.AddSeconds(elapsed));
        Assert.Equal(text, chest.RemainTimeText.Value);
        Assert.Equal(text.Length == 0, chest.IsCanClick);
    }

    [Fact]
    public void At_the_daily_maximum_a_usable_chest_button_says_tomorrow()
    {
        var chest = ChestButton();
        // The day's count is at the maximum but the cooldown is over. The button therefore stays
        // clickable, and the tap gives a toast instead of opening the chest panel.
        GameServerMgrEampData.MUserInfo!.freeGiftTime = chest.TodayMaxs;
        // Yesterday's chest: no countdown runs.
        ChestbtnStateControl.LastClickTime = (int)TimeTool.ToTimestamp(DateTime.Now.AddDays(-1), false);
        Run(1.1f);
        Assert.True(chest.IsCanClick);
        Tap(chest.CLickBtn);
        Assert.Equal(["Tomorrow To Get"], Native.Toasts);
        Assert.IsType<MainPanel>(Top);
    }

    [Fact]
    public void Closing_the_chest_without_collecting_still_pays_and_starts_the_cooldown()
    {
        Peer.On("/free-gift/reward", 200, "{\"diamond\":30,\"totalDiamond\":530}");
        GameServerMgrEampData.MUserInfo!.freeGiftTime = 0;
        Manager.PushAndSendData<ChestPanel>(Temp);
        Run(1f);
        var chest = (ChestPanel)Top!;
        // The panel is closed without pressing collect, yet the reward, the day's count and the
        // cooldown must all follow as if it had been collected.
        Tap(chest.Closebtn);
        Run(0.1f);

        Assert.IsType<MainPanel>(Top);
        Assert.True(chest.GameObject.IsDestroyed);
        Assert.Equal(530, Server.GetCoinValue);
        Assert.Equal(1, GameServerMgrEampData.MUserInfo.freeGiftTime);
        // The click time is stored from the real clock, so it is checked against a window of five
        // seconds rather than an exact value.
        Assert.InRange(DateTime.Now - TimeTool.ToDateTime(ChestbtnStateControl.LastClickTime), TimeSpan.Zero, TimeSpan.FromSeconds(5));
    }

    [Fact]
    public void A_watched_box_video_merges_the_boxes_opens_the_middle_one_and_pays_the_box_reward()
    {
        Peer.On("/free-gift/reward", 200, "{\"diamond\":60,\"totalDiamond\":560}");
        Manager.Push<PlayCompletePanel>(Temp);
        var boxes = Panel<PlayCompletePanel>().MBoxControl;
        // Waits for the page's opening animation, so that the box can take the tap.
        Run(1.5f);
        Tap(boxes.Boxs[0]);
        // By now the video has been watched and the merge has hidden the boxes checked below. The
        // amount is read only after a further 0.8 seconds, when the opened box has shown it.
        Run(1.4f);

        Assert.True(boxes.IsViewVideo);
        Assert.Equal(0f, Alpha(boxes.Boxs[0].Transform));
        Assert.Equal(0f, Alpha(boxes.Boxs[1].Transform));
        Run(0.8f);
        Assert.Equal("+60", boxes.CoinText.Value);
        Assert.Equal(BoxsControl.FoundTip.Replace("{0}", "60", StringComparison.Ordinal), boxes.Tip!.Value);
        Assert.Equal(560, Server.GetCoinValue);
        Assert.Contains("level_box", Peer.Open(Peer.Requests.Last(r => r.PathAndQuery.EndsWith("/free-gift/reward", StringComparison.Ordinal)).Body));
    }

    [Fact]
    public void Two_stacked_reward_pop_ups_count_up_and_collecting_the_top_one_leaves_the_other()
    {
        // PushSpecial allows two panels of the same type at once. Each carries its own amount and
        // the total after it: 100 leading to 600, then 250 leading to 850.
        Manager.PushSpecial<RewardPanel>(p => p.SetDec("INVITE REWARD", 100, 600, null), Temp);
        Manager.PushSpecial<RewardPanel>(p => p.SetDec("OFFERWALL REWARD", 250, 850, null), Temp);
        var top = (RewardPanel)Top!;
        // The count starts 0.5 s after opening and takes 0.5 s.
        Run(0.46f);
        Assert.Equal("", top.CoinValue.Value);
        Run(0.1f);
        // At about 0.56 seconds the count has just begun, so the value must be well short of 250.
        // The wide range allows for frame timing while ruling out a jump to the end.
        Assert.InRange(int.Parse(top.CoinValue.Value.TrimStart('+'), System.Globalization.CultureInfo.InvariantCulture), 0, 200);
        // Collect pops in at 1 s (give or take a frame per step).
        Run(0.56f);
        Assert.Equal("+250", top.CoinValue.Value);
        Assert.True(Alpha(top.Collectbtn.Transform) > 0f);
        Run(0.3f);

        Tap(top.Collectbtn);
        Assert.True(top.GameObject.IsDestroyed);
        var below = (RewardPanel)Top!;
        Assert.Equal("INVITE REWARD", below.Dec.Value);
        Assert.True(below.GameObject.ActiveSelf);
        // The later total stands; the pop-up still open underneath must not bring back its 600.
        Assert.Equal(850, Server.GetCoinValue);
    }

    [Fact]
    public void Leaving_a_reward_pop_up_by_the_back_key_still_shows_the_total_the_server_paid()
    {
        var closed = 0;
        Manager.PushSpecial<RewardPanel>(p => p.SetDec("INVITE REWARD", 100, 600, () => closed++), Temp);
        var popup = (RewardPanel)Top!;
        // The key is pressed before the count starts at 0.5 seconds, so the total cannot have come
        // from the finished animation. The callback must also run exactly once.
        Run(0.3f);
        Pointer.KeyPress(Engine.Input.Key.Escape);
        Run(1f);

        Assert.True(popup.GameObject.IsDestroyed);
        Assert.IsType<MainPanel>(Top);
        Assert.Equal(1, closed);
        Assert.Equal(600, Server.GetCoinValue);
    }

    /// <summary>
    /// Builds the button on its own under the manager's parent, so that its state can be checked
    /// without a page setting it up.
    /// </summary>
    private static ChestbtnStateControl ChestButton()
    {
        var chest = ChestbtnStateControlTemplate.Build(Manager.GetManager(Temp)!.mParent, Kit.UiKit.Center, System.Numerics.Vector2.Zero);
        return chest;
    }

    [Fact]
    public void Coins_fly_to_the_counter_on_screen_and_not_to_a_cached_hidden_page()
    {
        var home = CoinAreaControl.GetLastShowCoin;
        Manager.Push<PlayCompletePanel>(Temp);
        Run(0.6f);
        var page = CoinAreaControl.GetLastShowCoin;
        Assert.NotSame(home, page);   // the page's own counter while the page is shown
        Manager.Pop(Temp);
        Run(0.6f);
        // The popped page is kept inactive rather than destroyed, so its counter still exists. The
        // lookup must pass over it, or coins would fly to a place nobody sees.
        Assert.False(page.GameObject.ActiveInHierarchy);
        Assert.Same(home, CoinAreaControl.GetLastShowCoin);
    }

    [Fact]
    public void Leaving_the_reward_page_during_the_piggy_banks_run_keeps_its_step()
    {
        PigControl.GamePigData = 0;
        Peer.On("/game/levelEnd", 500, "{}");
        Manager.Push<PlaySliderPanel>(Temp);
        // Leaves while the bar is still running. Starting from 0, the stored value must still end
        // at one full RunStep, so the step may not hang on the animation finishing.
        Run(0.5f);
        Manager.Pop(Temp);
        Run(2f);
        Assert.Equal(PigControl.RunStep, PigControl.GamePigData);
    }

    // Next pressed at once after the box video, or while the tapped box still squeezes.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_watched_box_video_is_always_paid_and_no_video_opens_after_the_page_is_left(bool watchFirst)
    {
        Peer.On("/free-gift/reward", 200, "{\"diamond\":60,\"totalDiamond\":560}");
        Manager.Push<PlayCompletePanel>(Temp);
        var page = Panel<PlayCompletePanel>();
        Run(1.5f);
        Tap(page.MBoxControl.Boxs[0]);
        if (watchFirst) Run(0.65f);   // the squeeze has ended and the video was watched
        // Counted before Next is pressed, so the later comparison shows whether leaving the page
        // opened another video.
        int videos = Native.Methods.Count(m => m == "showRewardedVideo");
        page.ClickNextbtn();
        Run(2f);

        Assert.Equal(watchFirst ? 1 : 0, videos);
        Assert.Equal(videos, Native.Methods.Count(m => m == "showRewardedVideo"));
        // Payments must match watched videos one to one: one request and a total of 560 when the
        // video was seen, none and the starting 500 when the squeeze was cut short.
        Assert.Equal(videos, Peer.Requests.Count(r => r.PathAndQuery.EndsWith("/free-gift/reward", StringComparison.Ordinal)));
        Assert.Equal(watchFirst ? 560 : 500, Server.GetCoinValue);
    }
}
