using System.Net;
using System.Text.Json.Nodes;
using Brimful.Server.Tests.Support;
using CsCheck;

namespace Brimful.Server.Tests;

/// <summary>Random, mutated and hostile bodies at every endpoint, on each store: never a 5xx.</summary>
public sealed class PropertyTests(Stores stores) : IClassFixture<Stores>, IAsyncLifetime
{
    /// <summary>Every encrypted request with the members of its record (beside the envelope).</summary>
    private static readonly Dictionary<string, string[]> Sealed = new()
    {
        ["/user"] = [], ["/luckyWheel/config"] = [], ["/luckyWheel"] = [], ["/luckyscratch"] = [], ["/coinrain"] = [],
        ["/checkIn/status"] = [], ["/checkIn"] = [],
        ["/add-diamond"] = ["uid", "rewardEventId", "multiple", "diamond"], ["/sub-diamond"] = ["uid", "rewardEventId", "multiple", "diamond"],
        ["/game/levelEnd"] = ["value"], ["/free-gift/reward"] = ["giftType"], ["/message/read"] = ["ids"], ["/checkCode"] = ["userCode"],
        ["/inviteTask"] = ["taskId"], ["/integral/reward"] = ["id"], ["/reward/list"] = ["area", "name", "email", "phone", "id"],
        ["/reward/exchange"] = ["area", "name", "email", "phone", "id"], ["/reward/exchage/record"] = ["pageNum", "pageSize"],
    };

    /// <summary>The plain requests, which carry an envelope without a cipher.</summary>
    private static readonly Dictionary<string, string[]> Plain = new()
    {
        ["/login"] = ["loginType", "accesstoken", "root", "vpn", "imsi", "countrycode"],
        ["/app/event"] = ["eventCode", "content"],
    };

    private static readonly string[] EnvelopeMembers = ["uid", "udid", "app", "ts", "phoneType", "version", "tz", "signature"];

    private static readonly string[] GetPaths =
    [
        "/config", "/announcement/", "/free-gift/status/", "/messages/", "/inviteLog/", "/inviteTaskLog/", "/integral/",
        "/iron/callback?", "/tapjoy/callback?", "/adGem/callback?",
    ];

    /// <summary>A private-use character the tests turn into an escaped lone surrogate, which no JSON writer makes.</summary>
    private const string LoneSurrogate = "\uE000";

    private TestServer _server = null!;
    private GameClient _player = null!;

    public static IEnumerable<object[]> Kinds => Stores.Kinds;

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        if (_server is not null)
            await _server.DisposeAsync();
    }

    private async Task StartAsync(string kind)
    {
        _server = await stores.StartAsync(kind);
        _player = await _server.NewPlayerAsync();
        await _player.EarnLevelRewardAsync();
        await _player.PostAsync("/game/levelEnd", new JsonObject { ["value"] = 2 }); // leaves an unclaimed event
    }

    private static readonly Gen<string> HostileText = Gen.OneOf(
        Gen.String,
        Gen.OneOf(Gen.Char, Gen.OneOf<char>('\0', '\u0001', '\u001f', '\u007f', '\u2028', '\uffff', '\ufeff', LoneSurrogate[0], 'é', ',', '.'))
            .Array[0, 40].Select(chars => new string(chars)),
        Gen.OneOf<string>("a\0b", "x.y.z", "1,2,,x", "-1", "99999999999", "Paypal", "level_box", " ", new string('a', 3000)));

    private static readonly Gen<JsonNode?> Scalar = Gen.Frequency<JsonNode?>(
        (1, Gen.Int.Select(i => (JsonNode?)i)),
        (1, Gen.Long.Select(l => (JsonNode?)l)),
        (1, Gen.OneOf<long>(long.MinValue, long.MaxValue, int.MinValue, int.MaxValue, -1L, 0L, 1L << 53).Select(l => (JsonNode?)l)),
        (1, Gen.Double.Select(d => double.IsFinite(d) ? (JsonNode?)d : null)),
        (1, Gen.OneOf<double>(1e300, -0.0, 0.5, 2.0).Select(d => (JsonNode?)d)),
        (1, Gen.Bool.Select(b => (JsonNode?)b)),
        (5, HostileText.Select(s => (JsonNode?)s)),
        (1, Gen.Const((JsonNode?)null)));

    private static readonly Gen<JsonNode?> Value = Gen.Recursive<JsonNode?>((depth, self) => depth >= 3 ? Scalar : Gen.Frequency(
        (4, Scalar),
        (1, self.Array[0, 4].Select(a => (JsonNode?)new JsonArray(a.Select(n => n?.DeepClone()).ToArray()))),
        (1, Gen.Select(Gen.String[1, 8], self).Array[0, 4].Select(pairs => (JsonNode?)ToObject(pairs)))));

    private static readonly string[] MemberNames =
    [.. EnvelopeMembers, "commonParm", "key", "cipher", .. Sealed.Values.SelectMany(m => m), .. Plain.Values.SelectMany(m => m)];

    private static JsonObject ToObject(IEnumerable<(string, JsonNode?)> pairs)
    {
        var o = new JsonObject();
        foreach (var (k, v) in pairs)
            o[k] = v?.DeepClone();
        return o;
    }

    private static string WithLoneSurrogates(string json) => json.Replace("\\uE000", "\\uD800", StringComparison.OrdinalIgnoreCase);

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
        return WithLoneSurrogates(body.ToJsonString());
    }));

    private static readonly Gen<Func<string>> Random = Gen.OneOf(
        Gen.String.Select(s => (Func<string>)(() => s)),
        Value.Select(v => (Func<string>)(() => WithLoneSurrogates(v?.ToJsonString() ?? "null"))),
        Gen.Select(Gen.OneOf<string>(MemberNames), Value).Array[0, 6].Select(p => (Func<string>)(() => WithLoneSurrogates(ToObject(p).ToJsonString()))));

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task No_body_at_any_endpoint_gives_a_5xx_or_changes_a_total(string kind)
    {
        await StartAsync(kind);
        var before = await TotalsAsync();
        var posts = Gen.Select(Gen.OneOf<string>([.. Sealed.Keys, .. Plain.Keys]), Gen.OneOf(Mutated, Random));
        await posts.SampleAsync(async (path, body) =>
        {
            var (status, _) = await _player.SendAsync(path, body());
            Assert.True((int)status < 500, $"{path} answered {(int)status}");
        }, iter: 300, threads: 1);

        var gets = Gen.Select(Gen.OneOf<string>(GetPaths), HostileText);
        await gets.SampleAsync(async (path, tail) =>
        {
            var (status, _) = await _player.GetAsync(path + Uri.EscapeDataString(tail.Replace(LoneSurrogate, "?")));
            Assert.True((int)status < 500, $"{path}{tail} answered {(int)status}");
        }, iter: 120, threads: 1);

        Assert.Equal(before, await TotalsAsync());
    }

    /// <summary>
    /// Requests sealed as a client seals them, so each value reaches the handler: every member of every request
    /// and of its envelope gets a few random values, alone or with a second member changed too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task No_value_in_any_member_of_any_request_gives_a_5xx(string kind)
    {
        await StartAsync(kind);
        var requests = Sealed.Select(e => (Path: e.Key, Members: e.Value, Sealed: true)).Concat(Plain.Select(e => (Path: e.Key, Members: e.Value, Sealed: false)));
        foreach (var (path, members, sealedRequest) in requests)
        {
            var envelopeAtRoot = members.Length == 0;
            var targets = members.Select(m => (Member: m, InEnvelope: false)).Concat(EnvelopeMembers.Select(m => (Member: m, InEnvelope: true))).ToArray();
            foreach (var target in targets)
            {
                var changes = Gen.Select(Value, Gen.Select(Gen.OneOf<(string, bool)>(targets), Value).Array[0, 1]);
                await changes.SampleAsync(async change =>
                {
                    var (value, others) = change;
                    var envelope = _player.Envelope();
                    var record = envelopeAtRoot ? envelope : new JsonObject { ["commonParm"] = envelope };
                    foreach (var ((member, inEnvelope), other) in others)
                        (inEnvelope ? envelope : record)[member] = other?.DeepClone();
                    (target.InEnvelope ? envelope : record)[target.Member] = value?.DeepClone();
                    var body = sealedRequest ? _player.Encrypt(record, envelopeAtRoot, WithLoneSurrogates) : WithLoneSurrogates(record.ToJsonString());
                    var (status, _) = await _player.SendAsync(path, body);
                    Assert.True((int)status < 500, $"{path} {record.ToJsonString()} answered {(int)status}");
                }, iter: 4, threads: 1);
            }
        }
        await Stores.AssertLedgerBalancedAsync(_server.Server.Database);
    }

    private Task<string> TotalsAsync() => _server.Server.Database.ReadAsync(async tx =>
        $"{await tx.ScalarAsync<long>("SELECT COALESCE(SUM(diamond), 0) FROM players")}/" +
        $"{await tx.ScalarAsync<long>("SELECT COUNT(*) FROM ledger")}/" +
        $"{await tx.ScalarAsync<long>("SELECT COALESCE(SUM(level), 0) FROM players")}/" +
        $"{await tx.ScalarAsync<long>("SELECT COUNT(*) FROM reward_events WHERE claimed_at IS NULL")}");
}
