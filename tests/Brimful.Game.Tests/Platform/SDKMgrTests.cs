/*
 * Tests how SDKMgr turns game requests into native calls and native text answers into results. The
 * scripted host records the calls and can answer some of them at once through AutoAnswers, while
 * Answer sends the later ones by hand. Answers are texts split at @, and both the leading code and
 * the number of fields decide what the caller hears. The server peer from the base class receives
 * the analytics posts, and the static player record is put back after each test.
 */
using Brimful.Engine;
using Brimful.Game.Platform;
using Brimful.Game.Tests.Server;
using LocalGameServer;

namespace Brimful.Game.Tests.Platform;

public class SDKMgrTests : ServerTestBase
{
    private readonly ScriptedNativeHost _host = new();
    /// <summary>
    /// The player record is static and outlives a test, so the value found at the start is kept and
    /// restored in Dispose.
    /// </summary>
    private readonly ServerUserInfo? _previousUser = GameServerMgrEampData.MUserInfo;

    public SDKMgrTests() => NativeHost.Attach(_host);

    public override void Dispose()
    {
        GameServerMgrEampData.MUserInfo = _previousUser;
        base.Dispose();
    }

    private void Answer(string msg)
    {
        NativeHost.Answer(msg);
        // An answer is only queued by the host, and running frames delivers it to the current
        // handler.
        Frames();
    }

    /// <summary>
    /// Counts analytics events by id, which is the first argument of LogEvent; other native calls
    /// are left out.
    /// </summary>
    private int NativeEvents(string id) => _host.Calls.Count(c => c.Method == "LogEvent" && (string?)c.Args[0] == id);

    [Fact]
    public void Interstitials_wait_for_level_five_and_come_at_most_once_a_minute()
    {
        // Level 4 is just below the limit and causes no native call at all, not even an analytics
        // event. Level 5 is the first that shows one.
        GameServerMgrEampData.MUserInfo = new ServerUserInfo { level = 4 };
        SDKMgr.ShowInitAD("gaming");
        Assert.Empty(_host.Calls);

        GameServerMgrEampData.MUserInfo = new ServerUserInfo { level = 5 };
        SDKMgr.ShowInitAD("gaming");
        Assert.Equal(["LogEvent", "ShowIntersitial"], _host.Methods);

        Runtime.RunFor(10f, 0.1f);
        SDKMgr.ShowInitAD();
        Assert.Single(_host.Calls, c => c.Method == "ShowIntersitial");
        Assert.Contains("Can not show initad", LinesText());

        // 10 and 51 seconds make 61 since the first interstitial, just past the minute. The
        // refused attempt at 10 seconds did not restart the wait.
        Runtime.RunFor(51f, 0.1f);
        SDKMgr.ShowInitAD();
        Assert.Equal(2, _host.Calls.Count(c => c.Method == "ShowIntersitial"));
    }

    /// <summary>
    /// Code 0 only counts the video as shown, 4 with three fields is a success, and 5 with two
    /// fields is a failure. A 4 with two fields, a bare 5 and unknown codes are ignored. Each valid
    /// answer is passed on, so two rewards and a close give true, true, false.
    /// </summary>
    public static TheoryData<string[], bool[], int> VideoAnswers => new()
    {
        { ["0", "4@ad@1"], [true], 1 },
        { ["4@ad"], [], 0 },
        { ["5@ad"], [false], 0 },
        { ["5"], [], 0 },
        { ["0", "4@ad@1", "4@ad@2", "5@ad"], [true, true, false], 1 },
        { ["7@a@b", "1"], [], 0 },
    };

    [Theory]
    [MemberData(nameof(VideoAnswers))]
    public void Rewarded_video_answers_reach_the_caller_by_code_and_field_count(string[] answers, bool[] expected, int shows)
    {
        _host.AutoAnswers["Video_available"] = "1";
        var results = new List<bool>();
        SDKMgr.ShowADVideos("hint", "hint_show", results.Add);
        Frames();
        Assert.Contains("showRewardedVideo", _host.Methods);
        // Single also fails if the video was requested twice.
        Assert.Empty(_host.Calls.Single(c => c.Method == "showRewardedVideo").Args);

        foreach (var a in answers) Answer(a);
        Assert.Equal(expected, results);
        Assert.Equal(shows, NativeEvents("ad_video_show"));
    }

    [Fact]
    public void A_video_that_is_not_ready_toasts_and_fails()
    {
        // The availability answer 0 ends the request: the caller gets false, and the video is
        // never asked for.
        _host.AutoAnswers["Video_available"] = "0";
        var results = new List<bool>();
        SDKMgr.ShowADVideos(results.Add);
        Frames();
        Assert.Equal([false], results);
        Assert.Equal(["Video loading failed, please try again later"], _host.Toasts);
        Assert.DoesNotContain("showRewardedVideo", _host.Methods);
    }

    [Fact]
    public void Without_a_native_host_or_with_videos_off_a_video_succeeds_at_once()
    {
        // The two conditions are tried separately: first no host with videos on, then a host with
        // videos off. Both succeed without asking whether a video is available.
        NativeHost.Detach();
        var results = new List<bool>();
        SDKMgr.ShowADVideos(results.Add);
        NativeHost.Attach(_host);
        SDKMgr.IsShowAD = false;
        SDKMgr.ShowADVideos(results.Add);
        Assert.Equal([true, true], results);
        Assert.DoesNotContain("Video_available", _host.Methods);
    }

    [Fact]
    public void A_later_request_takes_over_the_answers_of_an_earlier_one()
    {
        _host.AutoAnswers["Video_available"] = "1";
        var video = new List<bool>();
        var wall = new List<OfferWallState>();
        SDKMgr.ShowADVideos(video.Add);
        Frames();
        // There is one answer handler, and the wall request replaces the video's. The reward
        // answer therefore reaches the wall, which does not know it, and the video caller hears
        // nothing.
        SDKMgr.ShowWall(OfferwallType.OfferToro, wall.Add);

        Answer("4@ad@1");
        Answer("1");
        Answer("2");
        Assert.Empty(video);
        Assert.Equal([OfferWallState.Succ, OfferWallState.Close], wall);
    }

    /// <summary>
    /// Ironsources goes by the first field, so 1@x opens and 2@x closes, and 0 is a failure.
    /// OfferToro wants the bare code and ignores 1@x. Fyber answers lead to no state.
    /// </summary>
    [Theory]
    [InlineData(OfferwallType.Ironsources, "showOfferwall", new[] { "1@x", "9", "2@x", "0" }, new[] { OfferWallState.Succ, OfferWallState.Close, OfferWallState.Faild })]
    [InlineData(OfferwallType.OfferToro, "ToroShowOfferwall", new[] { "1@x", "1", "2" }, new[] { OfferWallState.Succ, OfferWallState.Close })]
    [InlineData(OfferwallType.Fyber, "ShowFyberOfferwall", new[] { "1", "2" }, new OfferWallState[0])]
    public void Offerwalls_map_their_answers_to_wall_states(OfferwallType type, string method, string[] answers, OfferWallState[] expected)
    {
        var states = new List<OfferWallState>();
        SDKMgr.ShowWall(type, states.Add);
        Assert.Equal(["LogEvent", method], _host.Methods);
        Assert.Equal(["offer_enter_click", "platform", type.ToString()], _host.Calls[0].Args);
        foreach (var a in answers) Answer(a);
        Assert.Equal(expected, states);
    }

    [Fact]
    public void The_tapjoy_wall_opens_only_when_ready()
    {
        var states = new List<OfferWallState>();
        _host.AutoAnswers["ovracall_tapjoyOfferwallIsReady"] = "0";
        SDKMgr.ShowWall(OfferwallType.Tapjoy, states.Add);
        // The readiness answer arrives with the next frames, so the refusal and its toast are not
        // visible before them.
        Frames();
        Assert.Equal([OfferWallState.Faild], states);
        Assert.Equal(["Tapjoy is in preparation, wait a moment"], _host.Toasts);

        // Cleared so that the second half sees only the states of the wall that opens.
        states.Clear();
        _host.AutoAnswers["ovracall_tapjoyOfferwallIsReady"] = "1";
        SDKMgr.ShowWall(OfferwallType.Tapjoy, states.Add);
        Frames();
        Assert.Contains("ovracall_showTapjoyOfferwall", _host.Methods);
        Answer("1");
        Answer("2");
        Assert.Equal([OfferWallState.Succ, OfferWallState.Close], states);
    }

    [Theory]
    [InlineData(null, "Null")]
    [InlineData("", "Null")]
    [InlineData("spin", "spin")]
    public void GetCode_stands_in_for_missing_parts(string? value, string expected) => Assert.Equal(expected, SDKMgr.GetCode(value));

    [Fact]
    public void An_event_goes_to_the_native_analytics_and_to_the_server()
    {
        SDKMgr.LogEvent("spin_btn_click", null, null);
        // The native side gets the missing parts as null, while the server post replaces them with
        // Null and joins the three parts with underscores.
        Assert.Equal(["spin_btn_click", null, null], _host.Calls.Single().Args);
        // The post runs in the background, so frames are ticked until the peer has received it.
        TickUntil(() => !Peer.Requests.IsEmpty);
        var post = Peer.Requests.Single();
        Assert.EndsWith(UrlMgr.Url_ad_post, post.PathAndQuery);
        Assert.Contains("\"eventCode\":\"spin_btn_click_Null_Null\"", post.Body);
        Assert.Contains("\"content\":\"Null\"", post.Body);
    }

    [Fact]
    public void Init_starts_the_services_that_have_credentials_and_none_without_a_user()
    {
        // The empty Fyber token counts as missing credentials, so no Fyber start appears in the
        // calls below even though its app id is set.
        var info = new SDKInitInfo { IronsAppkey = "abc123def", OfferToroAppid = "12345", OfferToroSECRET_KEY = "k", FyberAppid = "123456", FyberToken = "" };
        SDKMgr.Init("", info);
        Assert.Empty(_host.Calls);

        SDKMgr.Init("77", info);
        Assert.Equal(["OfferToroInit", "TapjoyConnect", "InitIronSDK"], _host.Methods);
        // The argument order differs by service: OfferToro takes key, app id, user id, while the
        // Iron start takes the user id first.
        Assert.Equal(["k", "12345", "77"], _host.Calls[0].Args);
        Assert.Equal(["77", "abc123def"], _host.Calls[2].Args);
    }
}
