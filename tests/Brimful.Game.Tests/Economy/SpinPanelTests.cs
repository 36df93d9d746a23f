/*
 * Plays the lucky wheel through spinning, stopping, claiming and reopening, with canned answers
 * for its configuration, the spin and the claim. A spin answer stores an event id in
 * SpinPanel.mLastEventID, the claim sends that id to /add-diamond, and a successful claim clears
 * it. While the id is set, opening the panel offers Collect instead of a spin. Free spins and the
 * event id are static on SpinPanel, so tests set the signed-in user and these values before they
 * open the wheel.
 */
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Preferences;
using Brimful.Game.Platform;
using LocalGameServer;

namespace Brimful.Game.Tests.Economy;

public class SpinPanelTests : PanelTestBase
{
    /// <summary>
    /// The values are all different, so the 200 that the server awards belongs to one slot only,
    /// index 5.
    /// </summary>
    private static readonly int[] Prizes = [5, 10, 20, 50, 100, 200, 500, 1000];

    /// <summary>
    /// Every spin answers 200 coins with event 7, and every claim answers a new total of 900,
    /// unless a test registers another answer.
    /// </summary>
    public SpinPanelTests()
    {
        Peer.On("/luckyWheel/config", 200, "{\"prizes\":[" + string.Join(",", Prizes) + "],\"price\":0,\"num\":8}");
        Peer.On("/luckyWheel", 200, "{\"diamond\":200,\"rewardEventId\":7}");
        Peer.On("/add-diamond", 200, "{\"diamond\":200,\"totalDiamond\":900}");
    }

    /// <summary>
    /// The wheel is handed over only once it accepts clicks; a click made earlier could not be
    /// relied on to spin.
    /// </summary>
    private SpinPanel OpenWheel()
    {
        var wheel = Open<SpinPanel>();
        TickUntil(() => wheel.IsCanClick);
        return wheel;
    }

    /// <summary>
    /// Reads the latest claim and throws if there was none, so call it only after a claim has been
    /// sent.
    /// </summary>
    private int ClaimedEvent() =>
        (int)System.Text.Json.Nodes.JsonNode.Parse(Peer.Open(Peer.Requests.Last(r => r.PathAndQuery.EndsWith("/add-diamond")).Body))!["rewardEventId"]!;

    private static string Slot(SpinPanel wheel, int i) => TextOf(wheel.RewardItems[i], "Text");

    [Fact]
    public void Stored_free_spins_are_all_used_by_one_spin_that_stops_on_the_servers_prize_and_claims_it()
    {
        SignedIn(luckyWheelTime: 4);
        SpinPanel.mRemainCollect = 3;
        var wheel = OpenWheel();
        Assert.Equal(Prizes.Select(p => p.ToString()), Enumerable.Range(0, Prizes.Length).Select(i => Slot(wheel, i)));
        Assert.False(Shown(wheel.Btn_Spin.Transform.Find("icon")!), "a free spin needs no video");

        wheel.ClickSpin();
        // All three stored spins go with one click, yet the day's count rises by one only, from 4
        // to 5 further down.
        Assert.Equal(0, SpinPanel.mRemainCollect);
        Assert.Equal(SpinType.Spining, wheel.CurrentType);
        Assert.DoesNotContain("showRewardedVideo", Host.Methods);
        // The id is set as soon as the spin is answered, while the wheel still turns. From here on
        // the prize can be claimed whatever happens to the panel.
        TickUntil(() => SpinPanel.mLastEventID == 7);

        // Closing while it turns: the turn still ends on the prize and the claim still runs.
        UIManager.Instance.Pop(UIManager.UIType.Temp);
        Frames(60 * 11);
        TickUntil(() => wheel.CurrentType == SpinType.Spin, 3);
        var winner = wheel.RewardItems[Array.IndexOf(Prizes, 200)];
        // A slot that stops just short of a full turn is as good as one just past it: 359.7° and
        // 0.3° both pass.
        float rest = winner.Rotation % 360f;
        Assert.True(rest < 0.5f || rest > 359.5f, $"the winning slot rests at {winner.Rotation}°");
        // The prize's moment shows what was won.
        Assert.Equal("+200", TextOf(wheel.WinInfo!, "Text"));
        Assert.Equal(1, Sent("/add-diamond"));
        Assert.Equal(7, ClaimedEvent());
        Assert.Equal(0, SpinPanel.mLastEventID);
        Assert.Equal(5, GameServerMgrEampData.MUserInfo!.luckyWheelTime);
        // Of 15 daily spins 5 are now used, which leaves 10.
        Assert.Contains(">10<", wheel.RemainInfo.Value);
    }

    // Home's counter lies under the panel: the prize's coins burst from the "You won" coin once its amount has
    // counted up, and land on the wheel's own counter.
    [Fact]
    public void A_won_prize_flies_from_the_you_won_coin_to_the_wheels_own_counter()
    {
        // The flights get a parent and a coin of their own, because this bare root does not bring
        // the home screen's.
        var flights = new GameObject("Flights");
        CoinFlyMgr.Init(EconomyUi.Node(flights.Transform, "Coin").GameObject, flights.Transform);
        SignedIn();
        SpinPanel.mRemainCollect = 1;
        var wheel = OpenWheel();
        wheel.ClickSpin();
        TickUntil(() => CoinFlyMgr.Flying.Count > 0, 14);

        Assert.Equal("+200", TextOf(wheel.WinInfo!, "Text"));
        var from = wheel.WinInfo!.Find("Image")!.Position;
        Assert.True(Vector3.Distance(from, CoinFlyMgr.Flying[0].Transform.Position) < 0.75f, "the burst starts at the won coin");
        TickUntil(() => CoinFlyMgr.Flying.Count == 0, 3);
        var counter = wheel.Transform.Find("CoinArea/Image")!.Position;
        // Landed coins go back to the pool without being moved, so their positions still show
        // where each of the ten came down.
        Assert.Equal(10, CoinFlyMgr.mlistPoos.Count);
        Assert.All(CoinFlyMgr.mlistPoos, c => Assert.True(Vector3.Distance(counter, c.Transform.Position) < 1e-3f));
        // Then that counter rolls to the new total.
        TickUntil(() => TextOf(wheel.Transform, "CoinArea/Text") == "900", 3);
    }

    [Fact]
    public void A_prize_collected_by_hand_while_the_wheel_still_turns_is_not_claimed_again_when_the_turn_ends()
    {
        SignedIn();
        SpinPanel.mRemainCollect = 1;
        var wheel = OpenWheel();
        wheel.ClickSpin();
        TickUntil(() => SpinPanel.mLastEventID == 7);

        // Closed and opened again mid-turn: the stored prize offers Collect at once.
        UIManager.Instance.Pop(UIManager.UIType.Temp);
        Open<SpinPanel>();
        // The stored event id decides the state on opening, even though the earlier turn has not
        // ended.
        Assert.Equal(SpinType.Collect, wheel.CurrentType);
        wheel.Btn_Collect.OnClick.Invoke();
        TickUntil(() => wheel.CurrentType == SpinType.Spin);

        // 660 frames outlast the turn, so its end has run and had its chance to claim a second
        // time. Outstanding answers are awaited before the requests are counted.
        Frames(60 * 11);
        AwaitAnswers();
        Frames(5);
        Assert.Equal(1, Sent("/add-diamond"));
        Assert.Equal(SpinType.Spin, wheel.CurrentType);
        Assert.Equal(1, GameServerMgrEampData.MUserInfo!.luckyWheelTime);
    }

    [Fact]
    public void With_all_daily_spins_used_the_line_shows_zero_and_a_spin_still_asks_for_a_video()
    {
        // 15 is the whole daily allowance, so the line shows 0; the count alone does not stop the
        // player from asking for another spin.
        SignedIn(luckyWheelTime: 15);
        Host.AutoAnswers["Video_available"] = "1";
        var wheel = OpenWheel();
        Assert.Equal("Today remaining: <color=#FFBD1D>0</color> times", wheel.RemainInfo.Value);
        Assert.True(Shown(wheel.Btn_Spin.Transform.Find("icon")!));

        wheel.ClickSpin();
        Frames();
        Assert.Contains("showRewardedVideo", Host.Methods);
        // The button is off while the video is outstanding, so a second tap cannot ask for another
        // one.
        Assert.False(wheel.Btn_Spin.Interactable);
        NativeHost.Answer("0");
        NativeHost.Answer("4@spin@1");
        Frames();
        Assert.True(wheel.Btn_Spin.Interactable);
        TickUntil(() => Sent("/luckyWheel") == 1);
    }

    [Fact]
    public void An_unclaimed_prize_outlives_a_restart_and_is_claimed_with_one_click_without_turning()
    {
        SignedIn();
        SpinPanel.mLastEventID = 7;
        // The new runtime opens the same data directory, so the event id can only come back
        // through the stored preferences. Server address, key, UI root and user must all be set up
        // again before the wheel opens.
        Runtime.Dispose();
        using var restarted = new Runtime(new RuntimeOptions { PerFlow = true, DataDirectory = DataDir });
        GameBootstrap.Start(Peer.BaseUrl);
        EncryptSystem.Instance.Init(Peer.PublicKey);
        EconomyUi.Root();
        SignedIn();

        var wheel = OpenWheel();
        Assert.Equal(SpinType.Collect, wheel.CurrentType);
        Assert.True(Shown(wheel.Btn_Collect));
        wheel.Btn_Collect.OnClick.Invoke();
        Assert.Equal(SpinType.Collecting, wheel.CurrentType);
        TickUntil(() => wheel.CurrentType == SpinType.Spin);
        Assert.Equal(7, ClaimedEvent());
        Assert.Equal(0, Prefs.GetInt(SpinPanel.EventIdKey));
        // A table still at angle 0 and no /luckyWheel request show that the prize was claimed
        // without a new spin.
        Assert.Equal(0f, wheel.Table.LocalEulerAngles.Z);
        Assert.Equal(0, Sent("/luckyWheel"));
    }

    [Fact]
    public void A_failed_claim_keeps_the_prize_for_the_next_opening()
    {
        Peer.On("/add-diamond", 500, "{}");
        SignedIn();
        SpinPanel.mLastEventID = 7;
        var wheel = OpenWheel();
        wheel.ClickCollect();
        TickUntil(() => Sent("/add-diamond") == 1);
        Frames(10);
        // A failed claim leaves the panel in Collecting and keeps the id. Closing and opening it
        // again is what brings Collect back, because the state is then chosen from the id.
        Assert.Equal(SpinType.Collecting, wheel.CurrentType);
        Assert.Equal(7, SpinPanel.mLastEventID);
        UIManager.Instance.Pop(UIManager.UIType.Temp);
        Frames(40);
        Open<SpinPanel>();
        Assert.Equal(SpinType.Collect, wheel.CurrentType);
    }
}
