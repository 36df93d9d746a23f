/*
 * Checks what follows a won level without playing one: the constructor opens the level, and Won
 * sets the user's level and pushes the reward page, which reports the level to the scripted peer.
 * Answers therefore have to be scripted before Won is called. The tests then move game time in
 * measured amounts, because many checks hold only at a certain moment of an animation, a retry
 * pause or a coin flight.
 */
using System.Numerics;

namespace Brimful.Game.Tests.Play;

/// <summary>The pages after a won level against the scripted server: the reward page, the completion page, Next.</summary>
public class LevelRewardTests : PlayTestBase
{
    /// <summary>
    /// Fits the 500 coins the base class starts with: 40 more make 540, and the user goes from
    /// level 1 to 2.
    /// </summary>
    private const string LevelEnd = "{\"diamond\":40,\"totalDiamond\":540,\"rewardEventId\":11,\"level\":2}";

    public LevelRewardTests()
    {
        Manager.PushAndSendData<PlayingPanel>(Temp);
        Run(0.6f);
    }

    /// <summary>
    /// The level has to be set before the push, since the page takes the number it reports and
    /// later shows from the user's data.
    /// </summary>
    private void Won(int level)
    {
        LocalGameServer.GameServerMgrEampData.MUserInfo!.level = level;
        Manager.Push<PlaySliderPanel>(Temp);
    }

    [Fact]
    public void The_page_shows_the_stars_the_level_earned_and_empty_slots_for_the_rest()
    {
        Peer.On("/game/levelEnd", 200, LevelEnd);
        Brimful.Engine.Core.GameObject.FindObjectOfType<Brimful.Game.Level.GlassFill>()!.Star = 2;
        Won(1);
        Run(1.2f);
        var stars = Panel<PlaySliderPanel>().Stars;
        Assert.Equal([1f, 1f, 0f], Enumerable.Range(0, 3).Select(i => stars.GetChild(i).Find("Full")!.LocalScale.X));
    }

    [Fact]
    public void A_failed_report_is_retried_with_growing_pauses_and_a_tap_meanwhile_shows_one_toast()
    {
        Peer.On("/game/levelEnd", 500, "{}");
        Won(1);
        var page = Panel<PlaySliderPanel>();
        Run(2.0f);
        Tap(page.VideoCoinbtn);
        Assert.Equal(["Loading data..."], Native.Toasts);
        Assert.Equal(PlaySliderPanel.LoadingText, page.CoinText.Value);
        // At once, then after 0.5 s and 1 s: three attempts in the first two seconds, not a busy loop.
        Assert.InRange(Peer.Requests.Count(r => r.PathAndQuery.EndsWith("/game/levelEnd", StringComparison.Ordinal)), 2, 3);
        Assert.Contains("game_coinloading_failed", NativeEvents);

        // The page is still retrying, so the new answer is picked up by a later attempt without
        // another tap; the time below must outlast the current pause.
        Peer.On("/game/levelEnd", 200, LevelEnd);
        Run(2.5f);
        Assert.Equal("40", page.CoinText.Value);
        Assert.Equal(2, LocalGameServer.GameServerMgrEampData.MUserInfo!.level);
    }

    [Fact]
    public void Watched_video_flies_the_coins_to_the_pig_target_and_opens_the_completion_page_for_the_level_just_won()
    {
        Peer.On("/game/levelEnd", 200, LevelEnd);
        Peer.On("/add-diamond", 200, "{\"diamond\":40,\"totalDiamond\":540}");
        Won(1);
        var page = Panel<PlaySliderPanel>();
        Run(1.5f);
        Tap(page.VideoCoinbtn);
        Run(0.3f);
        // The balance is paid while the reward page is still on top, so it does not wait for the
        // coins to land.
        Assert.Equal(540, Server.GetCoinValue);
        Assert.IsType<PlaySliderPanel>(Top);

        Run(1.4f);
        Assert.IsType<PlayCompletePanel>(Top);
        Assert.Contains("game_reward_giveup_click", NativeEvents);
        // The ten coins flew from the video button and all landed on the pig panel's coin target.
        Run(0.2f);
        Assert.Equal(10, CoinFlyMgr.mlistPoos.Count);
        Assert.All(CoinFlyMgr.mlistPoos, c => Assert.True(Vector2.Distance(Flat(page.mPigControl.CoinTarget.Position), Flat(c.Transform.Position)) < 1e-3f));
        Assert.Equal("LEVEL 1", Panel<PlayCompletePanel>().Leveinfo.Value);
    }

    // A refused claim is never paid, however often it is asked; an exchange that failed is asked again.
    [Theory]
    [InlineData(400, 1, true)]
    [InlineData(503, 3, false)]
    public void A_claim_the_server_refuses_ends_with_a_toast_and_the_page_moves_on(int status, int minClaims, bool movesOn)
    {
        Peer.On("/game/levelEnd", 200, LevelEnd);
        Peer.On("/add-diamond", status, "{}");
        Won(1);
        var page = Panel<PlaySliderPanel>();
        Run(1.5f);
        Tap(page.VideoCoinbtn);
        Run(4f);
        int claims = Peer.Requests.Count(r => r.PathAndQuery.EndsWith("/add-diamond", StringComparison.Ordinal));
        // A refusal (400) allows exactly one claim, range 1 to 1. A failed exchange (503) must
        // bring at least three within the 4 s, and the cap of 100 catches a loop that claims on
        // every tick or so.
        Assert.InRange(claims, minClaims, movesOn ? 1 : 100);
        Assert.Equal(movesOn, Top is PlayCompletePanel);
        Assert.Equal(movesOn ? [PlaySliderPanel.ClaimRefusedToast] : [], Native.Toasts);
        Assert.Equal(500, Server.GetCoinValue);
    }

    // Next while the box's "+N" still rises, or once its coins fly to the page's counter: the level has no counter,
    // so none fly over it.
    [Theory]
    [InlineData(1.8f, false)]
    [InlineData(2.9f, true)]
    public void Coins_of_an_opened_box_never_fly_over_the_level_Next_opens(float nextAfter, bool flying)
    {
        Peer.On("/free-gift/reward", 200, "{\"diamond\":60,\"totalDiamond\":560}");
        Manager.Push<PlayCompletePanel>(Temp);
        var page = Panel<PlayCompletePanel>();
        Run(1.5f);
        Tap(page.MBoxControl.Boxs[0]);
        Run(nextAfter);
        // Both cases need an opened box; the next line confirms that the chosen moment falls
        // before or during the flight.
        Assert.NotEqual("", page.MBoxControl.CoinText.Value);
        Assert.Equal(flying, CoinFlyMgr.Flying.Count > 0);

        // Called directly because Tap would run frames before the check, and the flight must be
        // gone at once. The later run catches coins that would start after Next.
        page.ClickNextbtn();
        Assert.Empty(CoinFlyMgr.Flying);
        Assert.All(CoinFlyMgr.mlistPoos, c => Assert.False(c.ActiveSelf));
        Run(1.5f);
        Assert.Empty(CoinFlyMgr.Flying);
        // 500 + 60: dropping the flight does not cost the player the coins.
        Assert.Equal(560, Server.GetCoinValue);
    }

    [Fact]
    public void Play_before_the_servers_answer_to_a_won_level_waits_for_it_so_shown_played_and_sent_levels_agree()
    {
        var answer = new TaskCompletionSource();
        Peer.Hold("/game/levelEnd", 200, LevelEnd, answer.Task);
        Won(1);
        // Ticks directly, without the wait for answers that Run makes before each tick, as this
        // answer is held back until SetResult.
        Runtime.Tick(Step);
        Panel<PlaySliderPanel>().ClickClose();
        Runtime.Tick(Step);
        Panel<MainPanel>().ClickPlay();
        for (int i = 0; i < 30; i++) Runtime.Tick(Step);
        // Level 1 is not played again under its old number while the answer is on its way.
        Assert.Equal("Line_Null", Runtime.Scenes.ActiveScene.Name);

        answer.SetResult();
        Run(1f);
        Assert.Equal("2", Runtime.Scenes.ActiveScene.Name);
        Assert.Equal("LEVEL 2", Panel<PlayingPanel>().Level.Value);
        Assert.Equal(2, Panel<PlayingPanel>().PlayingLevel);

        Peer.On("/game/levelEnd", 200, LevelEnd.Replace("\"level\":2", "\"level\":3"));
        // Pushed without Won, so the reported level is the one the game itself arrived at.
        Manager.Push<PlaySliderPanel>(Temp);
        Run(0.5f);
        // The bodies are sealed, so the peer opens them first; the level sent is the last member
        // of the plain text.
        var sent = Peer.Requests.Where(r => r.PathAndQuery.EndsWith("/game/levelEnd", StringComparison.Ordinal)).Select(r => Peer.Open(r.Body)).ToArray();
        Assert.Equal(2, sent.Length);
        Assert.EndsWith(",\"value\":1}", sent[0]);
        Assert.EndsWith(",\"value\":2}", sent[1]);
    }

    [Fact]
    public void Interstitials_after_level_20_show_on_the_first_and_every_third_next_unless_the_boxes_video_was_watched()
    {
        var shown = new List<int>();
        for (int click = 1; click <= 7; click++)
        {
            Won(21);
            Manager.Pop(Temp);
            Manager.Push<PlayCompletePanel>(Temp);
            int before = Interstitials();
            Panel<PlayCompletePanel>().ClickNextbtn();
            if (Interstitials() > before) shown.Add(click);
            Run(0.1f);
        }
        // The first click shows one, then each third after it: 1, 1 + 3, 1 + 6.
        Assert.Equal([1, 4, 7], shown);

        Manager.Push<PlaySliderPanel>(Temp);
        Manager.Pop(Temp);
        Manager.Push<PlayCompletePanel>(Temp);
        var complete = Panel<PlayCompletePanel>();
        complete.MBoxControl.ClickBox();
        Run(0.1f);
        Assert.True(complete.MBoxControl.IsViewVideo);
        complete.ClickNextbtn();
        // Still the 7 of the loop: a Next after the box's video is not counted, so it does not
        // shift the rhythm of later ones.
        Assert.Equal(7, PlayCompletePanel.mclicknexts);
    }

    /// <summary>
    /// A running total over the whole test, so callers compare it before and after a click.
    /// </summary>
    private int Interstitials() => Native.Calls.Count(c => c.Method == "LogEvent" && (string?)c.Args[0] == "ad_Interstitial_show");
}
