using System.Net;
using System.Text.Json.Nodes;
using Brimful.Server.Tests.Support;
using CsCheck;

namespace Brimful.Server.Tests;

/// <summary>Random and mutated bodies at every endpoint: never a 5xx, never a change of any total.</summary>
public sealed class PropertyTests : IAsyncLifetime
{
    private static readonly string[] EncryptedPaths =
    [
        "/user", "/add-diamond", "/sub-diamond", "/game/levelEnd", "/free-gift/reward", "/message/read", "/luckyWheel/config",
        "/luckyWheel", "/luckyscratch", "/coinrain", "/checkIn/status", "/checkIn", "/checkCode", "/inviteTask", "/integral/reward",
        "/reward/list", "/reward/exchange", "/reward/exchage/record",
    ];

    private static readonly string[] GetPaths =
    [
        "/config", "/announcement/", "/free-gift/status/", "/messages/", "/inviteLog/", "/inviteTaskLog/", "/integral/",
        "/iron/callback?", "/tapjoy/callback?", "/adGem/callback?",
    ];

    private TestServer _server = null!;
    private GameClient _player = null!;

    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync();
        _player = await _server.NewPlayerAsync();
        await _player.EarnLevelRewardAsync();
        await _player.PostAsync("/game/levelEnd", new JsonObject { ["value"] = 2 }); // leaves an unclaimed event
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    private static readonly Gen<JsonNode?> Scalar = Gen.OneOf<JsonNode?>(
        Gen.Int.Select(i => (JsonNode?)i),
        Gen.Long.Select(l => (JsonNode?)l),
        Gen.Double.Select(d => double.IsFinite(d) ? (JsonNode?)d : null),
        Gen.Bool.Select(b => (JsonNode?)b),
        Gen.String.Select(s => (JsonNode?)s),
        Gen.Const((JsonNode?)null));

    private static readonly Gen<JsonNode?> Value = Gen.Recursive<JsonNode?>((depth, self) => depth >= 3 ? Scalar : Gen.Frequency(
        (4, Scalar),
        (1, self.Array[0, 4].Select(a => (JsonNode?)new JsonArray(a.Select(n => n?.DeepClone()).ToArray()))),
        (1, Gen.Select(Gen.String[1, 8], self).Array[0, 4].Select(pairs => (JsonNode?)ToObject(pairs)))));

    private static readonly string[] MemberNames =
        ["commonParm", "uid", "udid", "ts", "key", "cipher", "value", "rewardEventId", "multiple", "diamond", "giftType", "ids", "id", "userCode", "taskId", "pageNum", "pageSize", "email", "name"];

    private static JsonObject ToObject(IEnumerable<(string, JsonNode?)> pairs)
    {
        var o = new JsonObject();
        foreach (var (k, v) in pairs)
            o[k] = v?.DeepClone();
        return o;
    }

    /// <summary>A valid body for the player, then changed in one place the cipher can't follow.</summary>
    private Gen<Func<string>> Mutated => Gen.Select(Gen.OneOf<string>(MemberNames), Value, Gen.Int[0, 3], (member, value, where) => (Func<string>)(() =>
    {
        var record = new JsonObject { ["commonParm"] = _player.Envelope(), ["uid"] = _player.Uid, ["value"] = 2, ["rewardEventId"] = 2, ["multiple"] = 1, ["giftType"] = "level_box", ["id"] = 1 };
        var body = JsonNode.Parse(_player.Encrypt(record))!.AsObject();
        var target = where == 0 ? body : body["commonParm"]!.AsObject();
        var before = target[member]?.DeepClone();
        target[member] = value?.DeepClone();
        if (JsonNode.DeepEquals(before, value))
            target["signature"] = "changed";
        return body.ToJsonString();
    }));

    private static readonly Gen<Func<string>> Random = Gen.OneOf(
        Gen.String.Select(s => (Func<string>)(() => s)),
        Value.Select(v => (Func<string>)(() => v?.ToJsonString() ?? "null")),
        Gen.Select(Gen.OneOf<string>(MemberNames), Value).Array[0, 6].Select(p => (Func<string>)(() => ToObject(p).ToJsonString())));

    [Fact]
    public async Task No_body_at_any_endpoint_gives_a_5xx_or_changes_a_total()
    {
        var before = await TotalsAsync();
        var posts = Gen.Select(Gen.OneOf<string>([.. EncryptedPaths, "/login", "/app/event"]), Gen.OneOf(Mutated, Random));
        await posts.SampleAsync(async (path, body) =>
        {
            var (status, _) = await _player.SendAsync(path, body());
            Assert.True((int)status < 500, $"{path} answered {(int)status}");
        }, iter: 400, threads: 1);

        var gets = Gen.Select(Gen.OneOf<string>(GetPaths), Gen.String[0, 12]);
        await gets.SampleAsync(async (path, tail) =>
        {
            var (status, _) = await _player.GetAsync(path + Uri.EscapeDataString(tail));
            Assert.True((int)status < 500, $"{path}{tail} answered {(int)status}");
        }, iter: 150, threads: 1);

        Assert.Equal(before, await TotalsAsync());
    }

    private Task<string> TotalsAsync() => _server.Server.Database.ReadAsync(async tx =>
        $"{await tx.ScalarAsync<long>("SELECT COALESCE(SUM(diamond), 0) FROM players")}/" +
        $"{await tx.ScalarAsync<long>("SELECT COUNT(*) FROM ledger")}/" +
        $"{await tx.ScalarAsync<long>("SELECT COALESCE(SUM(level), 0) FROM players")}/" +
        $"{await tx.ScalarAsync<long>("SELECT COUNT(*) FROM reward_events WHERE claimed_at IS NULL")}");
}
