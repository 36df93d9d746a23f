/*
 * Plays through the reward endpoints over HTTP and checks statuses, amounts and balances, once for
 * each storage kind. A test calls StartAsync with its kind, creates players on that server and
 * moves the shared manual clock instead of waiting. Some rewards are paid at once, while others
 * return an event id, a message or a listed credit that the player must claim before the balance
 * changes. For that reason tests compare the total after the claim, and again after a refused
 * call. Offerwall credits enter through signed postbacks, which the exchange test also uses to
 * fund a player.
 */
using System.Net;
using System.Text.Json.Nodes;
using Brimful.Server.Security;
using Brimful.Server.Tests.Support;

namespace Brimful.Server.Tests;

/// <summary>The reward rules, on a clock the tests move: daily limits, cool-down, check-in run, invitations, offerwall, shop.</summary>
public sealed class EconomyTests(Stores stores) : IClassFixture<Stores>, IAsyncLifetime
{
    /// <summary>
    /// Starting at noon UTC leaves twelve hours before the day changes, so tests can step through
    /// seconds and minutes without resetting a daily limit by accident.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero));
    /// <summary>
    /// Unset until the test calls StartAsync, which must come before any use of it.
    /// </summary>
    private TestServer _server = null!;

    public static IEnumerable<object[]> Kinds => Stores.Kinds;

    /// <summary>
    /// Nothing can start here, because the storage kind is only known from the test's own argument.
    /// </summary>
    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        // Still null in a test that runs a server of its own, such as the one on day boundaries.
        if (_server is not null)
            await _server.DisposeAsync();
    }

    private async Task StartAsync(string kind) => _server = await stores.StartAsync(kind, new EmbeddedServerOptions { Clock = _clock });

    private static JsonObject Gift(string type) => new() { ["giftType"] = type };

    /// <summary>
    /// Rows hold path, gift type and uses per day; Stores.Cross supplies the storage kind that the
    /// test takes as its first argument.
    /// </summary>
    public static IEnumerable<object[]> LimitedActions => Stores.Cross(new TheoryData<string, string?, int>
    {
        { "/luckyWheel", null, 15 },
        { "/luckyscratch", null, 5 },
        { "/coinrain", null, 5 },
        { "/free-gift/reward", "money_box", 3 },
        { "/free-gift/reward", "level_box", 30 },
        { "/free-gift/reward", "treasure_box", 10 },
    });

    [Theory]
    [MemberData(nameof(LimitedActions))]
    public async Task Daily_limits_hold_until_the_next_UTC_day(string kind, string path, string? giftType, int perDay)
    {
        await StartAsync(kind);
        var client = await _server.NewPlayerAsync();
        async Task<HttpStatusCode> Act()
        {
            // The chest's wait grows by 15 seconds per opening. Before the tenth it is 9 x 15 =
            // 135 and before the refused eleventh 150, so with 160 the refusal can only come from
            // the daily limit. Even the longest row, 31 calls, takes about 83 minutes from noon.
            _clock.Advance(TimeSpan.FromSeconds(160)); // past any chest cool-down, still the same day
            return (await client.PostAsync(path, giftType is null ? null : Gift(giftType))).Status;
        }
        for (var i = 0; i < perDay; i++)
            Assert.Equal(HttpStatusCode.OK, await Act());
        // Read just before the refused call, to show that a refusal pays nothing.
        var total = await client.TotalAsync();
        Assert.Equal(HttpStatusCode.TooManyRequests, await Act());
        Assert.Equal(total, await client.TotalAsync());
        _clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(HttpStatusCode.OK, await Act());
    }

    /// <summary>
    /// Minutes added to UTC before the day is taken, with the answer expected at 22:01 UTC. Without
    /// an offset that is still 10 March and the limit holds; with 120 it is 00:01 on 11 March and
    /// the count starts afresh.
    /// </summary>
    public static IEnumerable<object[]> DayBoundaries => Stores.Cross(new TheoryData<int, HttpStatusCode>
    {
        { 0, HttpStatusCode.TooManyRequests },
        { 120, HttpStatusCode.OK },
    });

    [Theory]
    [MemberData(nameof(DayBoundaries))]
    public async Task The_day_boundary_is_UTC_unless_moved_by_configuration(string kind, int offsetMinutes, HttpStatusCode afterBoundary)
    {
        // This test needs a different hour and its own settings, so it uses a separate clock and
        // server in place of the shared fields.
        var clock = new ManualClock(new DateTimeOffset(2026, 3, 10, 21, 30, 0, TimeSpan.Zero));
        await using var server = await stores.StartAsync(kind, new EmbeddedServerOptions
        {
            Clock = clock, Settings = { ["Economy:DayOffsetMinutes"] = offsetMinutes.ToString() },
        });
        var client = await server.NewPlayerAsync();
        // Three is the daily limit of this box, so the next call depends only on whether the day
        // has changed.
        for (var i = 0; i < 3; i++)
            Assert.Equal(HttpStatusCode.OK, (await client.PostAsync("/free-gift/reward", Gift("money_box"))).Status);
        clock.Advance(TimeSpan.FromMinutes(31)); // 22:01 UTC, 00:01 two hours east
        Assert.Equal(afterBoundary, (await client.PostAsync("/free-gift/reward", Gift("money_box"))).Status);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task The_chest_waits_15_seconds_times_the_chests_opened_today(string kind)
    {
        await StartAsync(kind);
        var client = await _server.NewPlayerAsync();
        var first = await client.PostAsync("/free-gift/reward", Gift("treasure_box"));
        // The chest pays straight into the balance, with no event to claim.
        Assert.Equal(20, (int)first.Answer!["totalDiamond"]!);
        // Waits add up from the last opened chest. After one chest, 14 seconds are too few and 14
        // + 1 = 15 are enough; after two, 29 are too few and 30 enough. A refused try must not
        // restart the wait, or the single extra second would fail.
        foreach (var (wait, expected) in new[] { (14, HttpStatusCode.TooManyRequests), (1, HttpStatusCode.OK), (29, HttpStatusCode.TooManyRequests), (1, HttpStatusCode.OK) })
        {
            _clock.Advance(TimeSpan.FromSeconds(wait));
            Assert.Equal(expected, (await client.PostAsync("/free-gift/reward", Gift("treasure_box"))).Status);
        }
        // Three chests were opened and two tries refused; only the opened ones count, and both
        // endpoints must agree on the number.
        Assert.Equal(3, (int)(await client.GetAsync($"/free-gift/status/{client.Uid}")).Answer!["userFreeTime"]!);
        Assert.Equal(3, (int)(await client.PostAsync("/user")).Answer!["freeGiftTime"]!);
        // An unknown type gets BadRequest even though the wait after the third chest, 45 seconds,
        // is still running.
        Assert.Equal(HttpStatusCode.BadRequest, (await client.PostAsync("/free-gift/reward", Gift("gold_box"))).Status);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task The_wheel_pays_a_configured_prize_through_its_event(string kind)
    {
        await StartAsync(kind);
        var client = await _server.NewPlayerAsync();
        var config = (await client.PostAsync("/luckyWheel/config")).Answer!;
        var prizes = config["prizes"]!.AsArray().Select(p => (int)p!).ToList();
        Assert.Equal(8, prizes.Count);
        var spin = (await client.PostAsync("/luckyWheel")).Answer!;
        // Which prize is drawn is not fixed, so the test only asks that it be one of the
        // configured eight.
        Assert.Contains((int)spin["diamond"]!, prizes);
        Assert.Equal(1, (int)(await client.PostAsync("/luckyWheel/config")).Answer!["num"]!);
        var claim = await client.ClaimAsync((int)spin["rewardEventId"]!);
        // A new player's total after the claim equals the prize alone, so the spin itself must not
        // have paid it as well.
        Assert.Equal((int)spin["diamond"]!, (int)claim.Answer!["totalDiamond"]!);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Scratch_card_and_coin_rain_grant_events_and_count_down_what_is_left(string kind)
    {
        await StartAsync(kind);
        var client = await _server.NewPlayerAsync();
        var scratch = (await client.PostAsync("/luckyscratch")).Answer!;
        // Compares the names in sequence, so the order of the fields in the answer is held fixed
        // too.
        Assert.Equal(["patterntype", "rewardDiamond", "rewardEventId", "remainingTime"], scratch.AsObject().Select(p => p.Key));
        // One of the five daily cards is used, which leaves four.
        Assert.Equal(4, (int)scratch["remainingTime"]!);
        // The pattern is an index into the rewards: pattern 2, for example, must come with 100
        // diamonds.
        Assert.Equal(new[] { 10, 30, 100, 300 }[(int)scratch["patterntype"]!], (int)scratch["rewardDiamond"]!);
        var rain = (await client.PostAsync("/coinrain")).Answer!;
        Assert.Equal(30, (int)rain["rewardDiamond"]!);
        await client.ClaimAsync((int)scratch["rewardEventId"]!);
        await client.ClaimAsync((int)rain["rewardEventId"]!);
        Assert.Equal((int)scratch["rewardDiamond"]! + 30, await client.TotalAsync());

        // The most this player can hold is 300 + 30 = 330, so a deduction of 10,000 must be
        // refused whatever the card paid.
        var spend = new JsonObject { ["uid"] = client.Uid, ["rewardEventId"] = 0, ["multiple"] = 1, ["diamond"] = 10_000 };
        Assert.Equal(HttpStatusCode.Conflict, (await client.PostAsync("/sub-diamond", spend)).Status);
        Assert.Equal((int)scratch["rewardDiamond"]! + 30, await client.TotalAsync());
        var user = (await client.PostAsync("/user")).Answer!;
        // These fields count uses so far, whereas remainingTime above counts what is left.
        Assert.Equal(1, (int)user["luckyScratchTime"]!);
        Assert.Equal(1, (int)user["coinRainTime"]!);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Check_in_runs_seven_days_then_starts_again_and_a_missed_day_restarts_it(string kind)
    {
        await StartAsync(kind);
        var client = await _server.NewPlayerAsync();
        // Seven days of the run, then the first two of the next: after the 200 of day seven the
        // reward falls back to 10.
        int[] expected = [10, 20, 30, 40, 50, 60, 200, 10, 20];
        for (var day = 0; day < expected.Length; day++)
        {
            var call = (await client.PostAsync("/checkIn")).Answer!;
            Assert.Equal(expected[day], (int)call["diamond"]!);
            // The index starts at 0, so index 6 is day 7 and index 7 is day 1 again.
            Assert.Equal(day % 7 + 1, (int)call["days"]!);
            // A second check-in on the same day is refused, and the status read after it must
            // still show the day as done.
            Assert.Equal(HttpStatusCode.Conflict, (await client.PostAsync("/checkIn")).Status);
            var status = (await client.PostAsync("/checkIn/status")).Answer!;
            Assert.True((bool)status["checkIn"]!);
            Assert.Equal(7, status["checkConfig"]!.AsArray().Count);
            _clock.Advance(TimeSpan.FromDays(1));
        }
        // The loop has already moved one day past the last check-in. This second day leaves one
        // with no check-in between, which breaks the run at day two.
        _clock.Advance(TimeSpan.FromDays(1));
        var afterGap = (await client.PostAsync("/checkIn/status")).Answer!;
        Assert.False((bool)afterGap["checkIn"]!);
        // The status shows the broken run as 0 days before any new check-in; the next one then
        // counts as day 1.
        Assert.Equal(0, (int)afterGap["days"]!);
        Assert.Equal(1, (int)(await client.PostAsync("/checkIn")).Answer!["days"]!);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task An_invitation_code_pays_the_friend_by_event_and_the_inviter_by_message_once(string kind)
    {
        await StartAsync(kind);
        var inviter = await _server.NewPlayerAsync("Inviter");
        var friend = await _server.NewPlayerAsync("Friend");
        // A player's own code is a bad request and an unknown one is not found. The friend's
        // failed try must not use up the single code a player may enter, since the next call has
        // to succeed.
        Assert.Equal(HttpStatusCode.BadRequest, (await inviter.PostAsync("/checkCode", new JsonObject { ["userCode"] = inviter.UserCode })).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await friend.PostAsync("/checkCode", new JsonObject { ["userCode"] = "NOSUCHCODE" })).Status);

        // Sent in lower case on purpose: codes are matched without regard to case.
        var call = (await friend.PostAsync("/checkCode", new JsonObject { ["userCode"] = inviter.UserCode.ToLowerInvariant() })).Answer!;
        Assert.Equal(100, (int)call["writeCodeDiamond"]!);
        Assert.Equal(100, (int)(await friend.ClaimAsync((int)call["rewardEventId"]!)).Answer!["totalDiamond"]!);
        // The same code again is refused, and the user record shows that a code has been entered.
        Assert.Equal(HttpStatusCode.Conflict, (await friend.PostAsync("/checkCode", new JsonObject { ["userCode"] = inviter.UserCode })).Status);
        Assert.Equal(1, (int)(await friend.PostAsync("/user")).Answer!["isWriteCode"]!);

        // The inviter's share is not paid yet; it waits in a message until that message is read.
        var messages = (await inviter.GetAsync($"/messages/{inviter.Uid}?app=brimful.test&pageNum=1&pageSize=100")).Answer!.AsArray();
        var id = (int)Assert.Single(messages)!["id"]!;
        // A client with nothing listed sends no ids: nothing is read, and the message stays listed.
        foreach (var none in new JsonNode?[] { null, "" })
        {
            // A JsonNode can have only one parent, so the record gets a clone; a null stays null.
            var empty = await inviter.PostAsync("/message/read", new JsonObject { ["ids"] = none?.DeepClone() });
            Assert.Equal(HttpStatusCode.OK, empty.Status);
            Assert.Equal(0, (int)empty.Answer!["diamond"]!);
        }
        Assert.Single((await inviter.GetAsync($"/messages/{inviter.Uid}?app=x&pageNum=1&pageSize=100")).Answer!.AsArray());
        // Another player's message is reported as not found, and the failed try leaves it unread:
        // the inviter's own read still pays.
        Assert.Equal(HttpStatusCode.NotFound, (await friend.PostAsync("/message/read", new JsonObject { ["ids"] = id.ToString() })).Status);
        var read = (await inviter.PostAsync("/message/read", new JsonObject { ["ids"] = id.ToString() })).Answer!;
        Assert.Equal(200, (int)read["diamond"]!);
        // Reading it again is no error but pays 0, and the total stays at 200.
        var reread = (await inviter.PostAsync("/message/read", new JsonObject { ["ids"] = id.ToString() })).Answer!;
        Assert.Equal(0, (int)reread["diamond"]!);
        Assert.Equal(200, (int)reread["totalDiamond"]!);
        Assert.Empty((await inviter.GetAsync($"/messages/{inviter.Uid}?app=x&pageNum=1&pageSize=100")).Answer!.AsArray());

        var log = (await inviter.GetAsync($"/inviteLog/{inviter.Uid}?pageNum=1&pageSize=100")).Answer!;
        Assert.Equal(1, (int)log["totalNum"]!);
        Assert.Equal("Friend", (string)log["inviteeInfos"]![0]!["name"]!);
        // One invited friend is enough for task 1, which can be taken once. Task 2 is refused as
        // well, and the log lists only task 1.
        Assert.Equal(HttpStatusCode.OK, (await inviter.PostAsync("/inviteTask", new JsonObject { ["taskId"] = 1 })).Status);
        Assert.Equal(HttpStatusCode.Conflict, (await inviter.PostAsync("/inviteTask", new JsonObject { ["taskId"] = 1 })).Status);
        Assert.Equal(HttpStatusCode.Conflict, (await inviter.PostAsync("/inviteTask", new JsonObject { ["taskId"] = 2 })).Status);
        var tasks = (await inviter.GetAsync($"/inviteTaskLog/{inviter.Uid}")).Answer!;
        Assert.Equal([1], tasks["taskIds"]!.AsArray().Select(t => (int)t!));
        // 200 from the message and 100 from task 1.
        Assert.Equal(300, await inviter.TotalAsync());
    }

    /// <summary>The client that follows the list's contract claims its first id only; ours claims every id at once.</summary>
    public static IEnumerable<object[]> OfferwallClaimers => Stores.Cross(new TheoryData<bool> { false, true });

    [Theory]
    [MemberData(nameof(OfferwallClaimers))]
    public async Task Offerwall_credits_come_from_signed_postbacks_and_one_claim_settles_all_pending(string kind, bool claimsEachId)
    {
        await StartAsync(kind);
        var client = await _server.NewPlayerAsync();
        var other = await _server.NewPlayerAsync();
        // A provider may repeat a postback: the second is answered OK, yet the list shows 70 only
        // once. The same transaction id from another provider is a credit of its own. The one
        // signed with a wrong secret is refused, and its 500 never appears.
        Assert.Equal(HttpStatusCode.OK, await PostbackAsync("/tapjoy/callback", client.Uid, 70, "t-1"));
        Assert.Equal(HttpStatusCode.OK, await PostbackAsync("/tapjoy/callback", client.Uid, 70, "t-1"));
        Assert.Equal(HttpStatusCode.OK, await PostbackAsync("/iron/callback", client.Uid, 30, "t-1"));
        Assert.Equal(HttpStatusCode.Forbidden, await PostbackAsync("/adGem/callback", client.Uid, 500, "t-2", secret: "guess"));

        var list = (await client.GetAsync($"/integral/{client.Uid}")).Answer!.AsArray();
        Assert.Equal([70, 30], list.Select(e => (int)e!["diamond"]!));
        var ids = list.Select(e => (int)e!["id"]!).ToList();
        // Another player cannot claim the credit, and the attempt must leave it pending.
        Assert.Equal(HttpStatusCode.NotFound, (await other.PostAsync("/integral/reward", new JsonObject { ["id"] = ids[0] })).Status);

        // Claims are sent at the same time. With the first id only, that single claim must pay 70
        // + 30; with both ids, either may settle the pair, so only the sum of the answers is fixed
        // at 100.
        var claims = await Task.WhenAll((claimsEachId ? ids : ids.Take(1)).Select(id => client.PostAsync("/integral/reward", new JsonObject { ["id"] = id })));
        Assert.All(claims, c => Assert.Equal(HttpStatusCode.OK, c.Status));
        Assert.Equal(100, claims.Sum(c => (int)c.Answer!));
        Assert.Equal(100, await client.TotalAsync());
        Assert.Empty((await client.GetAsync($"/integral/{client.Uid}")).Answer!.AsArray());
        // The last id was settled by the claims above, even where it was never sent itself, so
        // claiming it now succeeds and pays 0.
        Assert.Equal(0, (int)(await client.PostAsync("/integral/reward", new JsonObject { ["id"] = ids[^1] })).Answer!);

        // A credit reported later is listed and paid on a claim of its own.
        Assert.Equal(HttpStatusCode.OK, await PostbackAsync("/adGem/callback", client.Uid, 25, "t-3"));
        var later = (int)Assert.Single((await client.GetAsync($"/integral/{client.Uid}")).Answer!.AsArray())!["id"]!;
        Assert.Equal(25, (int)(await client.PostAsync("/integral/reward", new JsonObject { ["id"] = later })).Answer!);
        Assert.Equal(125, await client.TotalAsync());
        await Stores.AssertLedgerBalancedAsync(_server.Server.Database);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task An_exchange_deducts_what_the_offer_costs_or_refuses_without_a_change(string kind)
    {
        await StartAsync(kind);
        var client = await _server.NewPlayerAsync();
        var offers = (await client.PostAsync("/reward/list", new JsonObject { ["name"] = "Paypal", ["id"] = 0, ["area"] = "", ["email"] = "", ["phone"] = "" })).Answer!.AsArray();
        Assert.Equal([1, 2], offers.Select(o => (int)o!["id"]!));
        // Field order is part of the check, as the names are compared in sequence.
        Assert.Equal(["area", "diamond", "id", "name", "currency", "imgUrl", "price"], offers[0]!.AsObject().Select(p => p.Key));

        var order = new JsonObject { ["area"] = "US", ["name"] = "Paypal", ["email"] = "p@example.org", ["phone"] = "", ["id"] = 1 };
        // The new player has no diamonds, so the order is refused. Each post gets its own copy of
        // the order, which keeps the original free for the later calls.
        Assert.Equal(HttpStatusCode.Conflict, (await client.PostAsync("/reward/exchange", order.DeepClone().AsObject())).Status);
        // 10,500 is just over the price of 10,000: enough for one exchange, with 500 left that
        // cannot cover a second.
        Assert.Equal(HttpStatusCode.OK, await PostbackAsync("/iron/callback", client.Uid, 10_500, "big"));
        var credit = (int)(await client.GetAsync($"/integral/{client.Uid}")).Answer!.AsArray()[0]!["id"]!;
        // The postback only lists the credit; this claim moves it into the balance, without which
        // the exchange would be refused again.
        await client.PostAsync("/integral/reward", new JsonObject { ["id"] = credit });

        var paid = (await client.PostAsync("/reward/exchange", order.DeepClone().AsObject())).Answer!;
        Assert.Equal(10_000, (int)paid["diamond"]!);
        Assert.Equal(500, (int)paid["totalDiamond"]!);
        // Refused for lack of diamonds, while an offer that does not exist is reported as not
        // found.
        Assert.Equal(HttpStatusCode.Conflict, (await client.PostAsync("/reward/exchange", order.DeepClone().AsObject())).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await client.PostAsync("/reward/exchange", new JsonObject { ["id"] = 99, ["email"] = "x" })).Status);

        var history = (await client.PostAsync("/reward/exchage/record", new JsonObject { ["pageNum"] = 1, ["pageSize"] = 20 })).Answer!;
        // Four exchanges were tried and one went through; refused ones leave no order behind.
        Assert.Equal(1, (int)history["totalNum"]!);
        var row = history["orders"]![0]!;
        Assert.Equal(1, (int)row["rid"]!);
        Assert.Equal(0, (int)row["status"]!);
        // The two refusals after the paid exchange must not have touched the remaining 500.
        Assert.Equal(500, await client.TotalAsync());
    }

    /// <summary>A provider's postback; its transaction id is made the player's own, as the class's tests share one database.</summary>
    private async Task<HttpStatusCode> PostbackAsync(string path, int uid, int amount, string tid, string? secret = null)
    {
        // Prefixing the player's id keeps repeats within one test equal, so "t-1" sent twice for
        // player 7 is "7-t-1" both times, while other players' ids never collide with it.
        var query = new Dictionary<string, string> { ["uid"] = uid.ToString(), ["amount"] = amount.ToString(), ["tid"] = $"{uid}-{tid}" };
        // Signed before the signature joins the query, so it covers only uid, amount and tid.
        // Passing another secret produces a signature the server must refuse.
        query["sig"] = PostbackSignature.Sign(secret ?? _server.Server.OfferwallPostbackSecret, query);
        // Values are escaped for the address only; the signature was made over the plain ones.
        var text = string.Join("&", query.Select(q => q.Key + "=" + Uri.EscapeDataString(q.Value)));
        using var response = await _server.Http.GetAsync(_server.Server.BaseAddress + path + "?" + text);
        return response.StatusCode;
    }
}
