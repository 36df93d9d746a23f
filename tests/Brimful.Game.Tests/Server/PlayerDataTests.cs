/*
 * Checks which player state outlives a run of the game and which starts afresh: the registration
 * and endpoint paths kept in Prefs, against the coin total held in memory. A restart is imitated
 * by creating a second Runtime over the same DataDir; from then on the static members answer for
 * that new run, so the order of the lines around it matters.
 */
using Brimful.Engine.Core;
using Brimful.Engine.Preferences;
using LocalGameServer;
using R3;

namespace Brimful.Game.Tests.Server;

public class PlayerDataTests : ServerTestBase
{
    [Fact]
    public void A_first_start_is_unregistered_and_writes_nothing()
    {
        var data = ServerLocalDataMgr.GetData;

        Assert.Equal((0, 0), (data.IsRegister, data.ServerUid));
        // Reading GetData makes a default record in memory, but must not store it.
        Assert.False(Prefs.HasKey(ServerLocalDataMgr.DataKey));
        Assert.Equal(0, Server.GetCommonParm().uid);
    }

    [Fact]
    public void The_registration_is_stored_as_json_with_its_members_in_order_and_read_by_the_next_run()
    {
        var data = ServerLocalDataMgr.GetData;
        data.IsRegister = 1;
        data.ServerUid = 42;
        data.Userinfo_Name = "Ann";
        ServerLocalDataMgr.Save();

        // Compares the exact text, since data stored by one run has to be readable by the next.
        // Members without a value are written as null, not left out.
        Assert.Equal("{\"IsRegister\":1,\"LastRegisterTime\":0,\"ServerUid\":42,\"Userinfo_Name\":\"Ann\",\"Userinfo_Email\":null,\"Userinfo_AvatarUrl\":null}",
            Prefs.GetString(ServerLocalDataMgr.DataKey));
        using var next = new Runtime(new RuntimeOptions { PerFlow = true, DataDirectory = DataDir });
        Assert.Equal(42, ServerLocalDataMgr.GetData.ServerUid);

        ServerLocalDataMgr.Clean();
        Assert.Equal(0, ServerLocalDataMgr.GetData.ServerUid);
    }

    [Fact]
    public void The_coin_total_starts_afresh_with_each_run_so_an_equal_total_still_reaches_the_counters()
    {
        Server.Diamond_Update(50);
        var earlier = new List<int>();
        using var earlierCounter = Server.CoinlSender.Subscribe(earlier.Add);

        using var next = new Runtime(new RuntimeOptions { PerFlow = true, DataDirectory = DataDir });
        // Both the stored total and the published value are back at 0 in the new run.
        Assert.Equal((0, 0), (Server.GetCoinValue, Server.CoinlSender.Value));
        var seen = new List<int>();
        // Skip(1) drops the 0 delivered on subscribing, so seen holds updates only.
        using var counter = Server.CoinlSender.Skip(1).Subscribe(seen.Add);
        // 50 equals the first run's total. Had that value survived, this update would be taken for
        // a repeat and the counters would never show it.
        Server.Diamond_Update(50);
        Server.Diamond_Update(60);

        Assert.Equal([50, 60], seen);
        // The first run's subscriber keeps the single 50 it got on subscribing and hears nothing
        // from the second run.
        Assert.Equal([50], earlier);
    }

    [Fact]
    public void An_unreadable_stored_registration_starts_unregistered()
    {
        // Has to be stored before GetData is first read in this run.
        Prefs.SetString(ServerLocalDataMgr.DataKey, "{broken");

        Assert.Equal(0, ServerLocalDataMgr.GetData.IsRegister);
        Assert.Contains(LinesText(), l => l.Contains(ServerLocalDataMgr.DataKey));
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("true", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Offerwall_switches_are_on_only_for_1(string? value, bool open) => Assert.Equal(open, offerwallConfig.IsOpen(value));

    /// <summary>
    /// The daily limit is 5 and the result is held between 0 and 5: 5 - 3 = 2, while 7 used gives 0
    /// rather than -2, and -2 used gives 5 rather than 7. The log still shows the number as passed
    /// in.
    /// </summary>
    [Theory]
    [InlineData(7, 0)]
    [InlineData(-2, 5)]
    [InlineData(3, 2)]
    public void Coin_rains_left_today(int used, int left)
    {
        var rain = new CoinRainAPI();
        rain.SetTotalTime(used);

        Assert.Equal(left, rain.RemainTime());
        Assert.Contains("coinraoin:" + used, LinesText());
    }

    [Fact]
    public void Endpoint_paths_default_and_can_be_overridden_per_device()
    {
        Assert.Equal("/login", UrlMgr.Url_Login_post);
        Assert.Equal("/announcement/42", UrlMgr.GetNoticeUrl("42"));
        Assert.Equal("/free-gift/status/7", UrlMgr.GetUrl_Game_State("7"));
        Assert.Equal("/messages/7", UrlMgr.GetUrl_Message_list(7));
        Assert.Equal("https://server.brimful.example/orvalen", UrlMgr.DefaultBase);

        UrlMgr.Url_Login_post = "/v3/login";
        // The key's odd spelling is part of the stored data; changing it would lose overrides
        // already on a device.
        Assert.Equal("/v3/login", Prefs.GetString("serverore_uro_login_post"));
        UrlMgr.Url_GiftCardExchangRank = "/rank";
        Assert.Equal("/rank", Prefs.GetString("ServerCore_GiftCardExchangeRank"));
    }

    [Fact]
    public void A_stored_coin_rain_path_counts_from_the_next_request_and_a_configuration_path_from_the_next_run()
    {
        Peer.On("/coinrain", 200, "{}");
        Peer.On("/rain2", 200, "{\"rewardDiamond\":9}");
        Peer.On("/config", 200, "{}");
        Peer.On("/cfg2", 200, "{}");

        Assert.True(Await<bool>(cb => Server.SendCoinRain((ok, _) => cb(ok))));
        Assert.True(Await<bool>(cb => Server.GetConfig((ok, _) => cb(ok))));
        // Both paths are overridden in mid-run, after each has been used once. The next coin rain
        // already goes to /rain2, which the reward of 9 shows, while the configuration stays on
        // its old path.
        Prefs.SetString("servercore_coinrain", "/rain2");
        Prefs.SetString("servercore_config", "/cfg2");
        Assert.Equal(9, Await<int>(cb => Server.SendCoinRain((_, r) => cb(r!.rewardDiamond))));
        Assert.True(Await<bool>(cb => Server.GetConfig((ok, _) => cb(ok))));
        Assert.Equal(2, Peer.Requests.Count(r => r.PathAndQuery == "/orvalen/config"));

        using var next = new Runtime(new RuntimeOptions { PerFlow = true, DataDirectory = DataDir });
        // Start gets no base URL this time, yet the request still reaches the Peer, so the address
        // from the first run carries over.
        GameBootstrap.Start();
        Assert.True(Await<bool>(cb => Server.GetConfig((ok, _) => cb(ok))));
        Assert.Equal("GET", Peer.Single("/cfg2").Method);
    }
}
