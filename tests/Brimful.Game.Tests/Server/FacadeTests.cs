/*
 * Runs the game's server calls against a local peer: a test registers answers with Peer.On, starts
 * a call through Server inside Await, which ticks frames until the callback comes, then checks the
 * callback's values, the stored player data, the logged events and the request the peer recorded.
 * Player data, configuration and the coin total are reached through static members, so tests rely
 * on the fresh runtime that the base constructor starts and set any other state before the call.
 * Opened passes a recorded body through Peer.Open before parsing it, while event posts are parsed
 * as they are.
 */
using System.Text.Json.Nodes;
using LocalGameServer;
using R3;
using VornGameTools;

namespace Brimful.Game.Tests.Server;

public class FacadeTests : ServerTestBase
{
    private const string UserAnswer = "{\"uid\":42,\"userCode\":\"ABC\",\"level\":3,\"diamond\":700,\"pubKey\":\"{0}\",\"freeGiftTime\":2}";

    /// <summary>
    /// Uses Replace rather than string.Format, because the braces of the JSON itself would be taken
    /// for format items. The key has to come from this test's own Peer, which is why the text is
    /// not a constant.
    /// </summary>
    private string UserJson => UserAnswer.Replace("{0}", Peer.PublicKey);

    private JsonNode Opened(string path) => JsonNode.Parse(Peer.Open(Peer.Single(path).Body))!;

    /// <summary>
    /// The limit is 5 * 24 = 120 hours and is exclusive: 119 hours still counts, exactly 120 does
    /// not. The first row has an age of zero but no registration flag, so age alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 4 * 24 + 23, true)]
    [InlineData(1, 5 * 24, false)]
    [InlineData(1, 6 * 24, false)]
    public void A_registration_is_reused_for_less_than_five_days(int isRegister, int hoursAgo, bool expected)
    {
        var data = ServerLocalDataMgr.GetData;
        data.IsRegister = isRegister;
        // The moments that pass before the check only add to the age, so the 120-hour row cannot
        // slip under the limit, and the 119-hour row has an hour to spare.
        data.LastRegisterTime = Extensoin.ToTimeStamp(DateTime.Now.AddHours(-hoursAgo));

        Assert.Equal(expected, Await<bool>(cb => Server.CheckLoginState(cb)));
    }

    /// <summary>
    /// Parts are compared one by one from the left. Joining the digits would compare 110 with 1010
    /// and wrongly call 1.1.0 older than 1.0.10. A missing last part does not make 1.1 older than
    /// 1.1.0, and a current version that is empty or has a part that is no number asks for no
    /// update.
    /// </summary>
    [Theory]
    [InlineData("1.0.9", "1.1.0", true)]
    [InlineData("1.0.10", "1.1.0", true)]
    [InlineData("1.1.0", "1.0.10", false)]
    [InlineData("1.1.0", "1.1.0", false)]
    [InlineData("1.1", "1.1.0", false)]
    [InlineData("2.0", "1.1.0", false)]
    [InlineData("1.0.0", "1.0.x", false)]
    [InlineData("1.0.0", "", false)]
    public void An_update_is_needed_when_the_installed_version_is_older(string installed, string current, bool expected)
    {
        Assert.Equal(expected, GameServerMgr.IsOlder(installed, current));
    }

    [Fact]
    public void The_update_check_asks_for_no_update_without_a_configuration()
    {
        GameServerMgrEampData.MGlobalConfig = null;
        Assert.False(Await<bool>(cb => Server.CheckIsNeedUpdate(cb)));

        // 999.0.0 is far above any version the test run would report as installed, so the result
        // does not hang on the build's own number.
        GameServerMgrEampData.MGlobalConfig = new GlobalConfig { currentAppVersion = "999.0.0" };
        Assert.True(Await<bool>(cb => Server.CheckIsNeedUpdate(cb)));
    }

    /// <summary>
    /// Four fields separated by '@' make a good answer: the second becomes the stored name and the
    /// last is handed back in the message slot. Three fields give the text for malformed data, and
    /// an empty or null answer gives the text for a failed sign-in.
    /// </summary>
    [Theory]
    [InlineData("1234@Ann@https://img.example/a.png@tok.en.sig", true, "tok.en.sig")]
    [InlineData("1234@Ann@tok", false, "返回数据异常")]
    [InlineData("", false, "登陆失败")]
    [InlineData(null, false, "登陆失败")]
    public void Sign_in_answers(string? answer, bool ok, string message)
    {
        var methods = new List<string>();
        ServerPlatform.SignIn = (method, handler) => { methods.Add(method); handler(answer); };

        var (gotOk, gotMessage) = Await<(bool, string?)>(cb => Server.Login(LoginType.Google, (a, b) => cb((a, b))));

        Assert.Equal((ok, message), (gotOk, gotMessage));
        Assert.Equal(["googlelogin"], methods);
        // The click event is logged after the answer has been handled, so on failure login_filed
        // comes before login_click. The comparison depends on that order.
        var expectedEvents = ok
            ? new[] { ("login_click", "source", "Google") }
            : [("login_filed", "source", "Google"), ("login_click", "source", "Google")];
        Assert.Equal(expectedEvents, Events.Select(e => (e.Id, e.Key!, e.Value!)));
        Assert.Equal(ok ? "Ann" : null, ServerLocalDataMgr.GetData.Userinfo_Name);
    }

    [Fact]
    public void The_visitor_signs_in_with_the_development_identity_and_no_native_call()
    {
        // Failing inside the delegate catches the native call where it happens, whatever the
        // callback later reports.
        ServerPlatform.SignIn = (_, _) => Assert.Fail("no native call for a visitor");

        var (ok, token) = Await<(bool, string?)>(cb => Server.Login(LoginType.Visitor, (a, b) => cb((a, b))));

        Assert.True(ok);
        Assert.Equal(DevelopmentIdentity.IdToken, token);
        // Three parts separated by dots is the shape of a JSON Web Token.
        Assert.Equal(3, token!.Split('.').Length);
        Assert.Equal(DevelopmentIdentity.DisplayName, ServerLocalDataMgr.GetData.Userinfo_Name);
    }

    [Fact]
    public void Registering_keeps_the_player_and_the_key_and_user_data_then_tells_the_counters()
    {
        // The two answers differ only in the total, 700 against 720, so the numbers below show
        // which of the two calls set or published a value.
        Peer.On("/login", 200, UserJson);
        Peer.On("/user", 200, UserJson.Replace("700", "720"));
        // Sets a total before subscribing, because CoinlSender hands a new subscriber its current
        // value at once; that is the 5 in seen.
        Server.Diamond_Update(5);
        var seen = new List<int>();
        using var subscription = Server.CoinlSender.Subscribe(seen.Add);
        // The key the answer carries is the stored one; the encryption must still be set up again.
        ((MEncryptSystem)EncryptSystem.Instance).AES = null;

        var (ok, message) = Await<(bool, string?)>(cb => Server.Register(LoginType.Google, "tok", (a, b) => cb((a, b))));

        Assert.True(ok);
        Assert.Null(message);
        var data = ServerLocalDataMgr.GetData;
        Assert.Equal((1, 42), (data.IsRegister, data.ServerUid));
        // The stamp must not lie in the future, hence the lower bound of zero. Three seconds leave
        // room for a coarse stamp and for the frames run since.
        Assert.InRange(DateTime.Now - Extensoin.ToTime(data.LastRegisterTime), TimeSpan.Zero, TimeSpan.FromSeconds(3));
        Assert.Equal(Peer.PublicKey, EncryptSystem.Instance.mRSA);
        Assert.Equal((42, "ABC", 3, 2), (GameServerMgrEampData.MUserInfo!.uid, GameServerMgrEampData.MUserInfo.userCode,
            GameServerMgrEampData.MUserInfo.level, GameServerMgrEampData.MUserInfo.freeGiftTime));
        // Registering changes the stored total to 700 but does not publish it, so seen still holds
        // just the 5 from subscribing. The counters move only with the GetServerUserinfo call
        // below.
        Assert.Equal(700, Server.GetCoinValue);
        Assert.Equal([5], seen);

        Assert.True(Await<bool>(cb => Server.GetServerUserinfo(cb)));
        Assert.Equal(42, (int)JsonNode.Parse(Peer.Single("/user").Body)!["uid"]!);
        // This request was made after AES had been cleared, so a body the peer can open means that
        // Register set the encryption up again.
        Assert.NotNull(Peer.Open(Peer.Single("/user").Body));
        Assert.Equal([5, 720], seen);
        Assert.Equal(720, Server.GetCoinValue);
    }

    [Fact]
    public void A_failed_registration_reports_and_logs_a_server_error()
    {
        Peer.On("/login", 500, "{}");

        var (ok, message) = Await<(bool, string?)>(cb => Server.Register(LoginType.Facebook, "tok", (a, b) => cb((a, b))));

        Assert.Equal((false, "注册失败"), (ok, message));
        // Looks at the last event only, since others may come before it. The source names the
        // server error here, not the sign-in type as it does when the platform refuses.
        Assert.Equal(("login_filed", "source", "Server Error"), (Events[^1].Id, Events[^1].Key!, Events[^1].Value!));
        Assert.Equal(0, ServerLocalDataMgr.GetData.IsRegister);
    }

    [Fact]
    public void The_same_total_again_does_not_roll_the_counters()
    {
        Server.Diamond_Update(100);
        var seen = new List<int>();
        using var subscription = Server.CoinlSender.Subscribe(seen.Add);

        Server.Diamond_Update(100);
        Server.Diamond_Update(130);
        Server.Diamond_Update(130);

        // The 100 is the current value delivered on subscribing, not the repeated update. Of the
        // three updates after it only the first 130 gets through.
        Assert.Equal([100, 130], seen);
        Assert.Equal(130, Server.GetCoinValue);
    }

    [Fact]
    public void A_claim_publishes_the_new_total_before_the_caller_hears_of_it()
    {
        Peer.On("/add-diamond", 200, "{\"diamond\":50,\"totalDiamond\":750}");
        Server.Diamond_Update(700);
        int totalAtCallback = 0;
        using var subscription = Server.CoinlSender.Subscribe(_ => { });

        // Reads the published value inside the callback, as a look afterwards could not tell the
        // order. Had the callback come first, totalAtCallback would be 700.
        var (ok, message) = Await<(bool, string?)>(cb => Server.Diamond_Add(9, 1, (a, b) => { totalAtCallback = Server.CoinlSender.Value; cb((a, b)); }));

        Assert.Equal((true, null), (ok, message));
        Assert.Equal(750, totalAtCallback);
        Assert.Equal(750, Server.GetCoinValue);
        var body = Opened("/add-diamond");
        // The diamond member goes out as 0: the client names the reward event and the multiple,
        // and the amount comes back in the answer.
        Assert.Equal((9, 1, 0), ((int)body["rewardEventId"]!, (int)body["multiple"]!, (int)body["diamond"]!));
        // The uid is sent twice, at the top level and within commonParm, and the two must agree.
        Assert.Equal((int)body["commonParm"]!["uid"]!, (int)body["uid"]!);

        // The second refusal has status 200 but holds an error code in place of the reward, and
        // must fail just like the 500. Both leave the stored and the published total at 750. The
        // first request's body is read above, before these repeats add more requests to the same
        // path.
        foreach (var (status, refusal) in new[] { (500, "{}"), (200, "{\"code\":1001,\"msg\":\"reward already claimed\"}") })
        {
            Peer.On("/add-diamond", status, refusal);
            Assert.Equal((false, "增加失败"), Await<(bool, string?)>(cb => Server.Diamond_Add(9, 1, (a, b) => cb((a, b)))));
            Assert.Equal(750, Server.GetCoinValue);
            Assert.Equal(750, Server.CoinlSender.Value);
        }
    }

    [Fact]
    public void Answers_whose_members_have_other_json_types_still_count_as_answers()
    {
        // Strings such as "42" and "720" and the number 3.0 are read as integers, while the null
        // freeGiftTime and the object given for black both end up as 0. One odd member must not
        // cost the player the whole answer.
        Peer.On("/user", 200, "{\"uid\":\"42\",\"userCode\":\"ABC\",\"level\":3.0,\"diamond\":\"720\",\"pubKey\":null,\"freeGiftTime\":null,\"black\":{}}");
        // The same leniency reaches into nested lists: checkIn 1 becomes true, and in the day
        // entry 50.0 becomes 50 and "2" becomes 2.
        Peer.On("/checkIn/status", 200, "{\"checkIn\":1,\"days\":\"3\",\"checkConfig\":[{\"day\":1,\"diamond\":50.0,\"multiple\":\"2\"}]}");

        Assert.True(Await<bool>(cb => Server.GetServerUserinfo(cb)));
        var user = GameServerMgrEampData.MUserInfo!;
        Assert.Equal((42, 3, 720, 0, 0), (user.uid, user.level, user.diamond, user.freeGiftTime, user.black));
        Assert.Equal(720, Server.GetCoinValue);

        var (ok, config) = Await<(bool, CheckIn.CheckInConfig?)>(cb => Server.GetSignInConfig((a, b) => cb((a, b))));
        Assert.True(ok);
        Assert.Equal((true, 3), (config!.checkIn, config.days));
        var day = Assert.Single(config.checkConfig!);
        Assert.Equal((1, 50, 2), (day.day, day.diamond, day.multiple));
    }

    /// <summary>
    /// An empty list is a success with null ids, not an empty string, so callers must allow for
    /// null. A lone object in place of the list is a failure.
    /// </summary>
    [Theory]
    [InlineData("[{\"id\":12,\"title\":\"a\"},{\"id\":15},{\"id\":20}]", true, "12,15,20")]
    [InlineData("[{\"id\":12}]", true, "12")]
    [InlineData("[]", true, null)]
    [InlineData("{\"id\":12}", false, null)]
    public void Message_ids_are_joined_with_commas(string answer, bool ok, string? ids)
    {
        ServerLocalDataMgr.GetData.ServerUid = 42;
        Peer.On("/messages/42", 200, answer);

        Assert.Equal((ok, ids), Await<(bool, string?)>(cb => Server.GetMessageList((a, b) => cb((a, b)))));
        // The answer is registered without the query, but the recorded request is looked up with
        // it. That pins the paging to one request for page 1 with up to 100 messages.
        Assert.Equal("GET", Peer.Single("/messages/42?app=com.brimful.game&pageNum=1&pageSize=100").Method);
    }

    [Fact]
    public void Offerwall_rewards_are_summed_and_only_the_first_is_claimed()
    {
        ServerLocalDataMgr.GetData.ServerUid = 42;
        Peer.On("/integral/42", 200, "[{\"id\":5,\"status\":0,\"diamond\":100},{\"id\":8,\"status\":1,\"rewardEventId\":3,\"diamond\":50}]");
        Peer.On("/integral/reward", 200, "1");

        var (ok, sum, ids) = Await<(bool, int, List<int>?)>(cb => Server.GetJifenqiangInfo((a, b, c) => cb((a, b, c))));
        // Both entries count, 100 + 50 = 150, although their status values differ.
        Assert.Equal((true, 150), (ok, sum));
        Assert.Equal([5, 8], ids);

        // Only the first id of the list is posted, and an empty list posts nothing.
        Server.CompleteJifenqiagInfo([5, 8, 9]);
        Server.CompleteJifenqiagInfo([]);
        // There is no callback to wait for, so the test waits for two requests, the list and the
        // claim. The 20 frames after that give an unwanted extra claim time to turn up before the
        // check.
        TickUntil(() => Peer.Requests.Count == 2);
        Frames(20);

        Assert.Single(Peer.Requests, r => r.PathAndQuery == "/orvalen/integral/reward");
        Assert.Equal(5, (int)Opened("/integral/reward")["id"]!);
    }

    [Fact]
    public void A_failed_offerwall_list_gives_nothing()
    {
        // No user is stored, so the uid in the path is 0. The body is a valid empty list, which
        // leaves the status 500 as the only cause of the failure.
        Peer.On("/integral/0", 500, "[]");

        Assert.Equal((false, 0, (List<int>?)null), Await<(bool, int, List<int>?)>(cb => Server.GetJifenqiangInfo((a, b, c) => cb((a, b, c)))));
    }

    /// <summary>
    /// 7 is not a named card type and falls back to the Paypal name.
    /// </summary>
    [Theory]
    [InlineData(CardType.GooglePlayCard, "Google Play Card")]
    [InlineData(CardType.Paypal, "Paypal")]
    [InlineData((CardType)7, "Paypal")]
    public void Card_type_names(CardType type, string name) => Assert.Equal(name, type.GetName());

    [Fact]
    public void The_offer_list_asks_by_card_name_with_empty_contacts()
    {
        Peer.On("/reward/list", 200, "[{\"area\":\"US\",\"diamond\":5000,\"id\":3,\"name\":\"Paypal\",\"price\":5}]");

        var (ok, offers) = Await<(bool, List<CardAPI.CartInfo>?)>(cb => Server.GetCardInfo(CardType.Paypal, (a, b) => cb((a, b))));

        Assert.True(ok);
        Assert.Equal((3, 5000, 5), (offers![0].id, offers[0].diamond, offers[0].price));
        var body = Opened("/reward/list");
        // Unused text members must go out as empty strings: a JSON null would come back from the
        // cast as null and fail the comparison.
        Assert.Equal(("Paypal", 0, "", "", ""), ((string)body["name"]!, (int)body["id"]!, (string)body["area"]!, (string)body["email"]!, (string)body["phone"]!));
    }

    [Fact]
    public void Order_history_without_orders_keeps_them_none()
    {
        // The answer leaves orders out. It stays null instead of becoming an empty list, so
        // whoever shows the history has to check for it.
        Peer.On("/reward/exchage/record", 200, "{\"totalNum\":0}");

        var (ok, history) = Await<(bool, CardAPI.ExchangeHistoryInfo?)>(cb => Server.GetExchangeLogs((a, b) => cb((a, b))));

        Assert.True(ok);
        Assert.Null(history!.orders);
        Assert.Equal((1, 20), ((int)Opened("/reward/exchage/record")["pageNum"]!, (int)Opened("/reward/exchage/record")["pageSize"]!));
    }

    [Fact]
    public void Events_post_their_code_in_plain_json_without_an_answer()
    {
        Peer.On("/app/event", 200, "1");

        Server.Event("home_page_show_Null_Null", "Null");
        // Event takes no callback, so Await cannot be used; the test ticks until the peer has seen
        // the request.
        TickUntil(() => !Peer.Requests.IsEmpty);

        var body = JsonNode.Parse(Peer.Single("/app/event").Body)!;
        Assert.Equal(["commonParm", "eventCode", "content"], body.AsObject().Select(p => p.Key));
        Assert.Equal(("home_page_show_Null_Null", "Null"), ((string)body["eventCode"]!, (string)body["content"]!));
        // With key and cipher empty the body is readable as it stands, which is why it is parsed
        // here without Peer.Open.
        Assert.Equal(("", ""), ((string)body["commonParm"]!["key"]!, (string)body["commonParm"]!["cipher"]!));
    }

    [Fact]
    public void A_wheel_spin_becomes_a_reward_event_and_a_failed_one_a_zero_event()
    {
        Peer.On("/luckyWheel", 200, "{\"diamond\":30,\"rewardEventId\":7}");
        Assert.Equal((true, new EventInfo(7, 30, null)), Await<(bool, EventInfo)>(cb => Server.SendLuckyActive((a, b) => cb((a, b)))));

        Peer.On("/luckyWheel", 500, "{}");
        Assert.Equal((false, default(EventInfo)), Await<(bool, EventInfo)>(cb => Server.SendLuckyActive((a, b) => cb((a, b)))));
        // No answer is registered for the invite code, so that call fails too and must hand over
        // the same default event.
        Assert.Equal((false, default(EventInfo)), Await<(bool, EventInfo)>(cb => Server.CheckInviteCode("X1", (a, b) => cb((a, b)))));
    }

    [Fact]
    public void A_free_gift_names_its_type_and_a_level_end_logs_its_event_at_once()
    {
        Peer.On("/free-gift/reward", 200, "{\"diamond\":20,\"totalDiamond\":220}");
        // The delay holds the answer back, so the event check below runs while the level end is
        // still unanswered.
        Peer.On("/game/levelEnd", 200, "{\"diamond\":40,\"totalDiamond\":220,\"rewardEventId\":11,\"level\":6}", delayMs: 100);

        Assert.Equal((true, new DiamondResult(20, 220)), Await<(bool, DiamondResult)>(cb => Server.GetFreeReward(IGameAPI.GiftType.money_box, (a, b) => cb((a, b)))));
        Assert.Equal("money_box", (string)Opened("/free-gift/reward")["giftType"]!);

        GameEndReward? reward = null;
        // Called without Await, which would tick until the answer and hide whether the event was
        // logged at once.
        Server.SendGameEnd(5, (_, r) => reward = r);
        Assert.Equal(("level_up", "level", "5"), (Events[^1].Id, Events[^1].Key!, Events[^1].Value!));
        TickUntil(() => reward != null);
        // The level in the reward is the server's 6; the level passed in, 5, is what the event and
        // the request carry.
        Assert.Equal((11, 6), (reward!.rewardEventId, reward.level));
        Assert.Equal(5, (int)Opened("/game/levelEnd")["value"]!);
    }

    [Fact]
    public void The_configuration_is_kept_only_when_its_inner_documents_read()
    {
        // Both configurations are JSON documents kept as strings inside the outer JSON, hence the
        // doubled escaping; they have to be parsed a second time.
        Peer.On("/config", 200, "{\"globalConfig\":\"{\\\"inviteReward\\\":\\\"500\\\",\\\"currentAppVersion\\\":\\\"1.2.0\\\"}\",\"offerwallConfig\":\"{\\\"iron\\\":\\\"1\\\"}\"}");
        Assert.Equal((true, "请求配置表成功..."), Await<(bool, string)>(cb => Server.GetConfig((a, b) => cb((a, b)))));
        Assert.Equal("500", GameServerMgrEampData.MGlobalConfig!.inviteReward);
        Assert.True(offerwallConfig.IsOpen(GameServerMgrEampData.MOfferwallconfig!.iron));

        Peer.On("/config", 200, "{\"globalConfig\":\"{not json\",\"offerwallConfig\":\"{}\"}");
        Assert.Equal((false, "请求配置失败,请检查网络状态"), Await<(bool, string)>(cb => Server.GetConfig((a, b) => cb((a, b)))));
        // The outer document was valid and only the inner one was broken, yet the configuration
        // from the first call stays in place.
        Assert.Equal("1.2.0", GameServerMgrEampData.MGlobalConfig!.currentAppVersion);
    }

    [Fact]
    public void The_announcement_is_asked_for_the_stored_user()
    {
        ServerLocalDataMgr.GetData.ServerUid = 42;
        // The answer is a bare JSON string, and the callback gets its text without the quotes.
        Peer.On("/announcement/42", 200, "\"Maintenance at noon\"");

        Assert.Equal("Maintenance at noon", Await<string?>(cb => Server.GetNotice(cb)));
    }

    [Fact]
    public void Operations_that_are_not_provided_say_so()
    {
        // These throw at the call itself and never reach the callback, so a caller cannot wait for
        // an outcome.
        Assert.Throws<NotImplementedException>(() => Server.SendHit(_ => { }));
        Assert.Throws<NotImplementedException>(() => Server.GetHitTask(_ => { }));
        Assert.Throws<NotImplementedException>(() => Server.GetExchangeRank(_ => { }));
    }

    [Fact]
    public void The_log_never_shows_the_sign_in_token_nor_payout_contacts()
    {
        // Without the switch the post lines might not be written, and the check for absent secrets
        // would prove nothing.
        IDebug.IsOpenLog = true;

        // The outcome of both calls is ignored; they are made only for what they log.
        Await<bool>(cb => Server.Register(LoginType.Google, "secret-token-123", (ok, _) => cb(ok)));
        Await<bool>(cb => Server.SendCardExchange(4, "+15550100", "payee@example.com", "Paypal", "US", (ok, _) => cb(ok)));

        var lines = LinesText();
        // Requires the masked line to be present, so the test cannot pass merely because nothing
        // was logged.
        Assert.Contains(lines, l => l.Contains("post data:") && l.Contains("\"accesstoken\":\"***\""));
        Assert.DoesNotContain(lines, l => l.Contains("secret-token-123") || l.Contains("payee@example.com") || l.Contains("+15550100"));
    }
}
