/*
 * Drives the home screen through taps and simulated time against a scripted peer server, then
 * checks which requests went out, which native events were posted and which panel is on top. The
 * constructor sets a server user and lets the screen's first checks run before it clears the
 * request log, so each test counts only later traffic. Answers are registered with Peer before the
 * action that asks for them, and Run advances the frames in which answers arrive and delayed work
 * completes.
 */
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.UI;
using Brimful.Game.Tests.Play;
using LocalGameServer;

namespace Brimful.Game.Tests.Shell;

/// <summary>The home screen on its packaged template: its buttons, the reward pop-ups it opens, the check-in prompt.</summary>
public class MainPanelTests : PlayTestBase
{
    /// <summary>
    /// One offerwall entry that the checks treat as a pending reward of 100 coins.
    /// </summary>
    private const string Wall = "[{\"id\":5,\"status\":0,\"diamond\":100}]";

    public MainPanelTests()
    {
        // This number is the last segment of the paths /messages/42 and /integral/42, so the
        // answers registered in the tests depend on it.
        ServerLocalDataMgr.GetData.ServerUid = 42;
        // The home screen's own first checks are done with.
        Run(0.5f);
        Peer.Requests.Clear();
    }

    private static MainPanel Home => Panel<MainPanel>();

    /// <summary>
    /// The query string is cut off before comparing, so requests to one path count together
    /// whatever their parameters. The rest must match exactly.
    /// </summary>
    private int Sent(string path) => Peer.Requests.Count(r => r.PathAndQuery.Split('?')[0] == "/orvalen" + path);

    /// <summary>
    /// Fails at once if the top panel is not a reward pop-up. It waits 1.4 s before the tap and
    /// runs 0.1 s after it so that the tap is handled, then returns the pop-up so that the caller
    /// can inspect it.
    /// </summary>
    private RewardPanel CollectTopReward()
    {
        var popup = Assert.IsType<RewardPanel>(Top);
        Run(1.4f);
        Tap(popup.Collectbtn);
        Run(0.1f);
        return popup;
    }

    [Fact]
    public void Both_rewards_pending_show_the_invitation_first_and_the_offerwall_one_once_it_is_collected()
    {
        Peer.On("/messages/42", 200, "[{\"id\":12}]");
        Peer.On("/message/read", 200, "{\"diamond\":300,\"totalDiamond\":800}");
        Peer.On("/integral/42", 200, Wall);
        Peer.On("/integral/reward", 200, "1");
        Home.CheckRewardData();
        Run(0.5f);

        var invite = Assert.IsType<RewardPanel>(Top);
        Assert.Equal("INVITE REWARD", invite.Dec.Value);
        Assert.Equal((300, 800), (invite.mCoins, invite.totalDiamond));
        // The offerwall is not asked about while the invitation is open, so the two pop-ups cannot
        // stack and the second one reads a total that includes the first.
        Assert.Equal(0, Sent("/integral/42"));
        Assert.Contains("invite_newuser_reward_show", NativeEvents);

        CollectTopReward();
        Run(0.5f);
        Assert.False(invite.IsAlive);
        var wall = Assert.IsType<RewardPanel>(Top);
        Assert.Equal("OFFERWALL REWARD", wall.Dec.Value);
        // The total read when this pop-up opened: the invitation's 800, plus the offerwall's 100.
        Assert.Equal((100, 900), (wall.mCoins, wall.totalDiamond));
        Assert.Equal(1, Sent("/integral/reward"));

        CollectTopReward();
        Assert.Contains("offer_reward_popup_collect_click", NativeEvents);
        Assert.IsType<MainPanel>(Top);
    }

    /// <summary>
    /// An empty message list and a failed message request both fall through to the offerwall check.
    /// An empty offerwall array and an object in place of the array both give no pop-up and no
    /// claim.
    /// </summary>
    [Theory]
    [InlineData(200, "[]", Wall, true)]
    [InlineData(500, "{}", Wall, true)]
    [InlineData(200, "[]", "[]", false)]
    [InlineData(200, "[]", "{}", false)]
    public void Without_an_invitation_reward_the_offerwall_check_runs_and_an_empty_list_is_no_reward(
        int messagesStatus, string messages, string wall, bool popup)
    {
        Peer.On("/messages/42", messagesStatus, messages);
        Peer.On("/integral/42", 200, wall);
        Peer.On("/integral/reward", 200, "1");
        Home.CheckRewardData();
        Run(0.5f);

        Assert.Equal(0, Sent("/message/read"));
        Assert.Equal(1, Sent("/integral/42"));
        Assert.Equal(popup ? 1 : 0, Sent("/integral/reward"));
        if (popup) Assert.Equal("OFFERWALL REWARD", Assert.IsType<RewardPanel>(Top).Dec.Value);
        else Assert.IsType<MainPanel>(Top);
    }

    [Fact]
    public void Every_offerwall_reward_the_pop_up_adds_up_is_claimed()
    {
        Peer.On("/integral/42", 200, "[{\"id\":5,\"status\":0,\"diamond\":100},{\"id\":8,\"status\":0,\"diamond\":50}]");
        Peer.On("/integral/reward", 200, "1");
        // Starts directly at the offerwall step, so no message answer has to be registered.
        Home.CheckJifenqiang();
        Run(0.5f);

        var wall = Assert.IsType<RewardPanel>(Top);
        // 100 + 50 gives 150, and 650 is that sum on top of the 500 held before.
        Assert.Equal((150, 650), (wall.mCoins, wall.totalDiamond));
        // The pop-up shows and publishes the sum, so the server must pay each listed reward, not only the first.
        var claimed = Peer.Requests.Where(r => r.PathAndQuery == "/orvalen/integral/reward")
            .Select(r => (int)System.Text.Json.Nodes.JsonNode.Parse(Peer.Open(r.Body))!["id"]!);
        // Sorted because the claims may arrive in either order; a missing or doubled id still
        // fails.
        Assert.Equal([5, 8], claimed.Order());
    }

    /// <summary>
    /// The state of the home screen under an opened panel: Hidden means its object is inactive,
    /// Faded means it is active with its content at alpha 0, and Visible means it is active at
    /// alpha 1.
    /// </summary>
    public enum Cover { Hidden, Faded, Visible }

    /// <summary>
    /// Events posted by the opened panel itself are filtered out through this list, while a button
    /// wired to another button's event is still caught.
    /// </summary>
    private static readonly string[] HomeEvents =
        ["playgame_click", "redeem_btn_click", "offer_btn_click", "invite_btn_click", "spin_btn_click", "chest_btn_homepage_click"];

    /// <summary>
    /// Each row holds the button's field name, its click event or null when it posts none of
    /// HomeEvents, the type name of the panel it opens, and the cover. The member names come from
    /// nameof, so a rename breaks the build and not the lookup at run time.
    /// </summary>
    public static TheoryData<string, string?, string, Cover> Entries => new()
    {
        { nameof(MainPanel.PlayBtn), "playgame_click", nameof(PlayingPanel), Cover.Hidden },
        { nameof(MainPanel.ShopBtn), "redeem_btn_click", nameof(ShopPanel), Cover.Faded },
        { nameof(MainPanel.CheckinBtn), null, nameof(CheckInPanel), Cover.Visible },
        { nameof(MainPanel.Settingbtn), null, nameof(SettingPanel), Cover.Visible },
        { nameof(MainPanel.OfferwallBtn), "offer_btn_click", nameof(OfferwallPanel), Cover.Faded },
        { nameof(MainPanel.InviteBtn), "invite_btn_click", nameof(InvitePanel), Cover.Faded },
        { nameof(MainPanel.SpineBtn), "spin_btn_click", nameof(SpinPanel), Cover.Faded },
        { nameof(MainPanel.SKipUrlBtn), null, nameof(CheckUrlPanel), Cover.Faded },
        // The chest button opens its panel after a watched video, once its first check has made it usable.
        { nameof(MainPanel.ChestBtn), "chest_btn_homepage_click", nameof(ChestPanel), Cover.Visible },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Each_entry_posts_its_event_and_opens_its_panel_over_the_home_screen(string button, string? clickEvent, string opened, Cover cover)
    {
        // Without this wait the chest row could tap a button that is not usable yet.
        Run(1.1f);
        var home = Home;
        int before = NativeEvents.Count();
        // GetField with a name alone finds public fields only, so a button turned into a property
        // would give null here.
        Tap((Button)typeof(MainPanel).GetField(button)!.GetValue(home)!);
        Run(0.4f);

        Assert.Equal(opened, Top!.GetType().Name);
        // Only events posted after the count taken before the tap are looked at; for a null event
        // the intersection must be empty.
        Assert.Equal(clickEvent == null ? [] : [clickEvent], NativeEvents.Skip(before).Intersect(HomeEvents));
        Assert.Equal(cover != Cover.Hidden, home.GameObject.ActiveSelf);
        Assert.Equal(cover == Cover.Faded ? 0f : 1f, Alpha(home.mPanel!));

        // Back on the home screen, its content shows again within 0.1 s.
        if (cover == Cover.Hidden) Top.ClickExit();
        else Manager.Pop(Temp);
        Run(0.15f);
        Assert.Same(home, Top);
        Assert.True(home.GameObject.ActiveSelf);
        Assert.Equal(1f, Alpha(home.mPanel!));
    }

    [Fact]
    public void The_first_return_from_a_level_opens_the_open_check_in_by_itself_and_later_returns_do_not_ask_again()
    {
        Peer.On("/checkIn/status", 200, "{\"checkIn\":false,\"days\":1,\"checkConfig\":[]}");
        Run(0.5f);
        // Staying on the home screen asks nothing, so the request counted below has to come from
        // the return from a level.
        Assert.Equal(0, Sent("/checkIn/status"));
        for (int round = 0; round < 2; round++)
        {
            Tap(Home.PlayBtn!);
            Run(0.6f);
            Assert.False(Home.GameObject.ActiveSelf, $"round {round}");
            Tap(Panel<PlayingPanel>().Homebtn);
            Run(0.5f);
            Assert.Equal("Line_Null", Runtime.Scenes.ActiveScene.Name);
            Assert.True(Home.GameObject.ActiveSelf);
            // The count stays at 1 in the second round, which shows that the later return did not
            // ask again.
            Assert.Equal(1, Sent("/checkIn/status"));
            Assert.True(UIGameMgr.Instance.IsChecked);
            if (round > 0) Assert.Same(Home, Top);
            else
            {
                Assert.IsType<CheckInPanel>(Top);
                // Popped so that the second round starts with the home screen on top and its play
                // button within reach.
                Manager.Pop(Temp);
                Run(1f);
            }
        }
    }

    [Fact]
    public void A_check_in_answer_that_comes_after_the_player_went_on_to_a_level_opens_nothing_over_it()
    {
        // Holds the answer back until SetResult, so the test decides that it arrives after the
        // second tap on play.
        var answer = new TaskCompletionSource();
        Peer.Hold("/checkIn/status", 200, "{\"checkIn\":false,\"days\":1,\"checkConfig\":[]}", answer.Task);
        Tap(Home.PlayBtn!);
        Run(0.6f);
        Tap(Panel<PlayingPanel>().Homebtn);
        // Play again before the check-in status has answered.
        Tap(Home.PlayBtn!);
        // The request left on the way home; on a busy machine it may reach the server only now (no frame runs meanwhile).
        Assert.True(SpinWait.SpinUntil(() => Sent("/checkIn/status") == 1, TimeSpan.FromSeconds(10)));
        answer.SetResult();
        Run(1f);
        Assert.IsType<PlayingPanel>(Top);
        // Passes both when the check-in panel was never made and when it exists but is inactive.
        Assert.False(Panel<CheckInPanel>()?.GameObject.ActiveSelf ?? false);
    }

    [Theory]
    [InlineData("0", false)]
    [InlineData("1", true)]
    [InlineData(null, true)]
    public void The_shop_entry_is_left_out_only_when_the_exchange_switch_is_exactly_0(string? exchangeOpen, bool shown)
    {
        // Set before the template is instantiated, because the new copy has to find it while
        // starting; the home screen already on show started earlier.
        GameServerMgrEampData.MGlobalConfig = new GlobalConfig { isExchangeOpen_103 = exchangeOpen };
        var template = Resources.Load<GameObject>("UIPanel/MainPanel")!;
        var home = GameObject.Instantiate(template, Manager.GetManager(Temp)!.mParent).GetComponent<MainPanel>()!;
        Run(0.1f);
        // The switch acts on the button's parent, so the check looks there and not at the button
        // itself.
        Assert.Equal(shown, home.ShopBtn!.Transform.Parent!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_back_key_does_nothing_on_the_home_screen()
    {
        var home = Home;
        Pointer.KeyPress(Brimful.Engine.Input.Key.Escape);
        Run(0.5f);
        Assert.Same(home, Top);
        Assert.True(home.GameObject.ActiveSelf);
    }
}
