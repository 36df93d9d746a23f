using System.Net;
using System.Text.Json.Nodes;
using Brimful.Server.Tests.Support;

namespace Brimful.Server.Tests;

/// <summary>The wire: envelopes, forgeries, replays, time stamps and login, on each store.</summary>
public sealed class ProtocolTests(Stores stores) : IClassFixture<Stores>, IAsyncLifetime
{
    private TestServer _server = null!;

    public static IEnumerable<object[]> Kinds => Stores.Kinds;

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        if (_server is not null)
            await _server.DisposeAsync();
    }

    private async Task StartAsync(string kind, EmbeddedServerOptions? options = null) => _server = await stores.StartAsync(kind, options);

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Login_answers_every_member_the_client_reads_and_the_public_key(string kind)
    {
        await StartAsync(kind);
        var client = _server.NewClient();
        var answer = await client.LoginAsync(_server.Server.CreateDesktopSignInToken("acct-1", "Ann"));

        string[] members = ["uid", "userCode", "level", "coin", "pubKey", "firstLogin", "gameLevel", "diamond", "black", "whitelist",
            "isWriteCode", "coinRainTime", "luckyHitTime", "luckyScratchTime", "luckyWheelTime", "freeGiftTime"];
        Assert.Equal(members, answer.Select(p => p.Key));
        Assert.Equal(_server.Server.PublicKey, (string)answer["pubKey"]!);
        Assert.Equal(1, (int)answer["level"]!);
        Assert.Equal(1, (int)answer["firstLogin"]!);

        var again = await _server.NewClient().LoginAsync(_server.Server.CreateDesktopSignInToken("acct-1", "Ann"));
        Assert.Equal(client.Uid, (int)again["uid"]!);
        Assert.Equal(0, (int)again["firstLogin"]!);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Level_end_raises_the_level_once_and_answers_a_retry_with_the_same_reward(string kind)
    {
        await StartAsync(kind);
        var client = await _server.NewPlayerAsync();
        var first = await client.PostAsync("/game/levelEnd", new JsonObject { ["value"] = 1 });
        Assert.Equal(HttpStatusCode.OK, first.Status);
        Assert.Equal(["diamond", "totalDiamond", "rewardEventId", "level"], first.Answer!.AsObject().Select(p => p.Key));
        Assert.Equal(2, (int)first.Answer["level"]!);

        var retry = await client.PostAsync("/game/levelEnd", new JsonObject { ["value"] = 1 });
        Assert.Equal(HttpStatusCode.OK, retry.Status);
        Assert.Equal(first.Answer.ToJsonString(), retry.Answer!.ToJsonString());

        foreach (var level in new[] { 0, 3, 7 })
            Assert.Equal(HttpStatusCode.Conflict, (await client.PostAsync("/game/levelEnd", new JsonObject { ["value"] = level })).Status);

        var eventId = (int)first.Answer["rewardEventId"]!;
        Assert.Equal(HttpStatusCode.BadRequest, (await client.ClaimAsync(eventId, multiple: 2)).Status);
        var claim = await client.ClaimAsync(eventId);
        Assert.Equal(HttpStatusCode.OK, claim.Status);
        Assert.Equal(["diamond", "totalDiamond"], claim.Answer!.AsObject().Select(p => p.Key));
        Assert.Equal(50, (int)claim.Answer["totalDiamond"]!);
        Assert.Equal(HttpStatusCode.Conflict, (await client.ClaimAsync(eventId)).Status);
        Assert.Equal(50, await client.TotalAsync());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Reward_events_belong_to_their_player(string kind)
    {
        await StartAsync(kind);
        var owner = await _server.NewPlayerAsync();
        var thief = await _server.NewPlayerAsync();
        var end = await owner.PostAsync("/game/levelEnd", new JsonObject { ["value"] = 1 });
        Assert.Equal(HttpStatusCode.NotFound, (await thief.ClaimAsync((int)end.Answer!["rewardEventId"]!)).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await thief.ClaimAsync(999_999)).Status);
        Assert.Equal(0, await thief.TotalAsync());
    }

    public static IEnumerable<object[]> Forgeries => Stores.Cross(new TheoryData<string, Func<GameClient, string>>
    {
        { "cipher of another body", c => Swap(c.Encrypt(Level(c, 2)), "\"value\":2", "\"value\":1") },
        { "plain body without cipher", c => Level(c, 1).ToJsonString() },
        { "member dropped outside the cipher", c => Swap(c.Encrypt(Level(c, 1)), ",\"value\":1", "") },
        { "member added outside the cipher", c => Swap(c.Encrypt(Level(c, 1)), "\"value\":1", "\"value\":1,\"extra\":1") },
        { "envelope member changed outside the cipher", c => Swap(c.Encrypt(Level(c, 1)), "\"app\":\"brimful.test\"", "\"app\":\"other\"") },
        { "cipher carrying a key of its own", c => c.Encrypt(WithKey(Level(c, 1), "not-empty")) },
        { "time stamp too old", c => c.Encrypt(Level(c, 1, tsShift: -301)) },
        { "time stamp in the future", c => c.Encrypt(Level(c, 1, tsShift: 320)) },
        { "time stamp 2^63 s before now", c => c.Encrypt(Level(c, 1, tsShift: long.MinValue)) },
        { "time stamp beyond the widest zone", c => c.Encrypt(Level(c, 1, tsShift: 14 * 3600 + 301)) },
        { "other device", c => c.Encrypt(Level(c, 1, udid: "someone-else")) },
        { "unknown uid", c => c.Encrypt(Level(c, 1, uid: 987_654)) },
        { "key not Base64", c => SetKey(c.Encrypt(Level(c, 1)), "%%%") },
        { "key of another server", c => SetKey(c.Encrypt(Level(c, 1)), Convert.ToBase64String(new byte[256])) },
        { "key text holding NUL", c => c.Encrypt(Level(c, 1), keyText: "\0" + new string('k', 23)) },
        { "body not JSON", _ => "{\"commonParm\":" },
        { "value of the wrong type", c => c.Encrypt(new JsonObject { ["commonParm"] = c.Envelope(), ["value"] = "one" }) },
    });

    [Theory]
    [MemberData(nameof(Forgeries))]
    public async Task A_forged_request_is_refused_with_a_short_error_and_changes_nothing(string kind, string _, Func<GameClient, string> forge)
    {
        await StartAsync(kind);
        var client = await _server.NewPlayerAsync();
        var (status, answer) = await client.SendAsync("/game/levelEnd", forge(client));
        Assert.InRange((int)status, 400, 499);
        Assert.NotNull(answer?["error"]);
        Assert.Equal(1, (int)(await client.PostAsync("/user")).Answer!["level"]!);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_replayed_envelope_is_refused_even_when_the_first_was_refused_too(string kind)
    {
        await StartAsync(kind);
        var client = await _server.NewPlayerAsync();
        var body = client.Encrypt(Level(client, 1));
        Assert.Equal(HttpStatusCode.OK, (await client.SendAsync("/game/levelEnd", body)).Status);
        Assert.Equal(HttpStatusCode.Conflict, (await client.SendAsync("/game/levelEnd", body)).Status);

        var early = client.Encrypt(Level(client, 3));
        Assert.Equal(HttpStatusCode.Conflict, (await client.SendAsync("/game/levelEnd", early)).Status);
        await client.EarnLevelRewardAsync();
        Assert.Equal(HttpStatusCode.Conflict, (await client.SendAsync("/game/levelEnd", early)).Status);
        Assert.Equal(3, (int)(await client.PostAsync("/user")).Answer!["level"]!);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(300, true)]
    [InlineData(-301, false)]
    [InlineData(-12 * 3600, true)]
    [InlineData(-12 * 3600 - 300, true)]
    [InlineData(-12 * 3600 - 301, false)]
    [InlineData(14 * 3600 + 300, true)]
    [InlineData(14 * 3600 + 301, false)]
    [InlineData(5 * 3600 + 45 * 60, true)]       // Kathmandu
    [InlineData(30 * 60 + 299, true)]            // a zone whose offset moved by half an hour since 1970
    [InlineData(5 * 3600 + 45 * 60 + 450, false)] // between two quarter hours
    [InlineData(long.MinValue, false)]
    [InlineData(long.MaxValue, false)]
    public void A_time_stamp_passes_within_the_window_of_now_moved_by_any_quarter_hour_zone(long shift, bool accepted)
    {
        const long now = 1_780_000_000;
        Assert.Equal(accepted, new Security.TimestampWindow(300).Accepts(now, unchecked(now + shift)));
    }

    public static IEnumerable<object[]> ZoneShifts => Stores.Cross(new TheoryData<long> { -12 * 3600, -4 * 3600, 3600 + 299, 5 * 3600 + 45 * 60, 14 * 3600 });

    [Theory]
    [MemberData(nameof(ZoneShifts))]
    public async Task A_replay_is_refused_at_every_accepted_zone_offset_also_after_a_restart(string kind, long shift)
    {
        var clock = new ManualClock(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero));
        var directory = Directory.CreateTempSubdirectory("brimful-replay-").FullName;
        try
        {
            string body;
            GameClient client;
            var sent = clock.UnixSeconds;
            await using (var server = await stores.StartAsync(kind, new EmbeddedServerOptions { Clock = clock }, directory))
            {
                client = await server.NewPlayerAsync();
                body = client.Encrypt(Level(client, 1, tsShift: shift));
                Assert.Equal(HttpStatusCode.OK, (await client.SendAsync("/game/levelEnd", body)).Status);

                // The clock moves to moments at which the same stamp is current under some zone offset; a fresh
                // request there gives the server its chance to forget old keys first.
                foreach (var offset in new long[] { -12 * 3600, -3 * 3600 - 1800, 0, 8 * 3600 + 2700, 14 * 3600 })
                {
                    clock.Advance(TimeSpan.FromSeconds(sent + shift - offset - clock.UnixSeconds));
                    Assert.Equal(HttpStatusCode.OK, (await client.PostAsync("/user")).Status);
                    Assert.Equal(HttpStatusCode.Conflict, (await client.SendAsync("/game/levelEnd", body)).Status);
                }
            }
            clock.Advance(TimeSpan.FromSeconds(sent + shift + 12 * 3600 - clock.UnixSeconds));
            await using var restarted = await stores.StartAsync(kind, new EmbeddedServerOptions { Clock = clock }, directory);
            var again = restarted.NewClient();
            (again.Uid, again.Udid) = (client.Uid, client.Udid);
            Assert.Equal(HttpStatusCode.OK, (await again.PostAsync("/user")).Status);
            Assert.Equal(HttpStatusCode.Conflict, (await again.SendAsync("/game/levelEnd", body)).Status);
            Assert.Equal(2, (int)(await again.PostAsync("/user")).Answer!["level"]!);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_key_recorded_before_keys_were_kept_by_stamp_is_refused_until_it_expires(string kind)
    {
        var clock = new ManualClock(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero));
        var directory = Directory.CreateTempSubdirectory("brimful-legacy-").FullName;
        try
        {
            GameClient client;
            await using (var server = await stores.StartAsync(kind, new EmbeddedServerOptions { Clock = clock }, directory))
                client = await server.NewPlayerAsync();
            // The table an earlier version kept its keys in, holding the key of an envelope it answered.
            var seen = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
            var postgres = kind == Stores.Postgres ? await stores.PostgresForAsync(directory) : "";
            await using (var db = await Storage.Database.OpenAsync(postgres, directory))
                await db.WriteAsync(tx => tx.ExecAsync(
                    "CREATE TABLE replay_keys (key_text TEXT PRIMARY KEY, seen_at BIGINT NOT NULL); INSERT INTO replay_keys VALUES (@seen, @now)",
                    new { seen, now = clock.UnixSeconds }));

            await using var upgraded = await stores.StartAsync(kind, new EmbeddedServerOptions { Clock = clock }, directory);
            var again = upgraded.NewClient();
            (again.Uid, again.Udid) = (client.Uid, client.Udid);
            Assert.Equal(HttpStatusCode.Conflict, (await again.SendAsync("/user", again.Encrypt(null, keyText: seen))).Status);
            Assert.Equal(HttpStatusCode.Conflict, (await again.SendAsync("/game/levelEnd", again.Encrypt(Level(again, 1), keyText: seen))).Status);
            Assert.Equal(HttpStatusCode.OK, (await again.PostAsync("/user")).Status);

            // Once no stamp of its time can pass, the old key is dropped like any other.
            clock.Advance(TimeSpan.FromHours(27));
            Assert.Equal(HttpStatusCode.OK, (await again.PostAsync("/user")).Status);
            Assert.Equal(HttpStatusCode.OK, (await again.SendAsync("/user", again.Encrypt(null, keyText: seen))).Status);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_login_from_another_device_moves_the_player_there(string kind)
    {
        await StartAsync(kind);
        var first = await _server.NewPlayerAsync();
        var second = _server.NewClient();
        var token = _server.Server.CreateDesktopSignInToken("acct-moving", "M");
        await first.LoginAsync(token);
        await second.LoginAsync(token);
        Assert.Equal(first.Uid, second.Uid);
        // The old device's read is refused, and its envelope counts as used all the same.
        var fromOldDevice = first.Encrypt(null);
        Assert.Equal(HttpStatusCode.Unauthorized, (await first.SendAsync("/user", fromOldDevice)).Status);
        Assert.Equal(HttpStatusCode.Conflict, (await first.SendAsync("/user", fromOldDevice)).Status);
        Assert.Equal(HttpStatusCode.OK, (await second.PostAsync("/user")).Status);
    }

    public static IEnumerable<object[]> RefusedLogins => Stores.Cross(new TheoryData<int, string>
    {
        { 0, "anything" },
        { 1, "not-a-jwt" },
        { 1, "" },
        { 1, "x.y.z" },
        { 2, "eyJhbGciOiJIUzI1NiJ9.eyJpc3MiOiJicmltZnVsLWRlc2t0b3AiLCJzdWIiOiJ4In0.c2lnbmF0dXJl" },
    });

    [Theory]
    [MemberData(nameof(RefusedLogins))]
    public async Task Login_refuses_visitors_outside_development_and_tokens_it_cannot_verify(string kind, int loginType, string token)
    {
        await StartAsync(kind);
        var client = _server.NewClient();
        var (status, _) = await client.PostPlainAsync("/login", new JsonObject
        {
            ["commonParm"] = client.Envelope(), ["loginType"] = loginType, ["accesstoken"] = token,
        });
        Assert.Equal(HttpStatusCode.Unauthorized, status);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Login_refuses_a_desktop_token_signed_by_another_data_directory(string kind)
    {
        await StartAsync(kind);
        await using var other = await TestServer.StartAsync();
        var client = _server.NewClient();
        var (status, _) = await client.PostPlainAsync("/login", new JsonObject
        {
            ["commonParm"] = client.Envelope(), ["loginType"] = 1, ["accesstoken"] = other.Server.CreateDesktopSignInToken("a", "b"),
        });
        Assert.Equal(HttpStatusCode.Unauthorized, status);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Visitor_login_works_in_development_mode(string kind)
    {
        await StartAsync(kind, new EmbeddedServerOptions { DevelopmentMode = true });
        var client = _server.NewClient();
        var answer = await client.LoginAsync("dev-token", loginType: 0);
        Assert.True((int)answer["uid"]! > 0);
        Assert.Equal(HttpStatusCode.OK, (await client.PostAsync("/user")).Status);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_body_over_64_KiB_is_refused(string kind)
    {
        await StartAsync(kind);
        var client = await _server.NewPlayerAsync();
        var record = new JsonObject { ["commonParm"] = client.Envelope(), ["eventCode"] = "x", ["content"] = new string('a', 70_000) };
        var (status, _) = await client.PostPlainAsync("/app/event", record);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, status);
    }

    [Fact]
    public async Task The_data_directory_its_database_and_keys_are_private_to_the_owner_and_kept_across_restarts()
    {
        var root = Directory.CreateTempSubdirectory("brimful-keys-").FullName;
        var directory = Path.Combine(root, "data", "server");
        try
        {
            string key;
            await using (var first = await TestServer.StartAsync(dataDirectory: directory))
                key = first.Server.PublicKey;
            // A database left readable to others by an earlier version is closed to them at the next start.
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(Path.Combine(directory, "brimful.db"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
            await using var second = await TestServer.StartAsync(dataDirectory: directory);
            Assert.Equal(key, second.Server.PublicKey);
            using var rsa = System.Security.Cryptography.RSA.Create();
            rsa.ImportSubjectPublicKeyInfo(Convert.FromBase64String(key), out _);
            Assert.Equal(2048, rsa.KeySize);
            if (OperatingSystem.IsWindows())
                return;
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(directory));
            string[] files = ["server-rsa.pem", "desktop-signin.pem", "offerwall-dev-secret", "brimful.db", "brimful.db-wal", "brimful.db-shm"];
            Assert.All(files, file => Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(directory, file))));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Health_and_configuration_answer_without_a_player(string kind)
    {
        await StartAsync(kind);
        var client = _server.NewClient();
        using var health = await _server.Http.GetAsync(new Uri(new Uri(_server.Server.BaseAddress), "/healthz"));
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
        var (status, config) = await client.GetAsync("/config");
        Assert.Equal(HttpStatusCode.OK, status);
        var global = JsonNode.Parse((string)config!["globalConfig"]!)!;
        Assert.Equal("200", (string)global["inviteReward"]!);
        Assert.NotNull(JsonNode.Parse((string)config["offerwallConfig"]!)!["iron"]);
        Assert.Equal(HttpStatusCode.NotFound, (await client.GetAsync("/announcement/424242")).Status);
    }

    private static JsonObject Level(GameClient c, int value, long tsShift = 0, string? udid = null, int? uid = null)
    {
        var envelope = c.Envelope();
        envelope["ts"] = (long)envelope["ts"]! + tsShift;
        if (udid is not null) envelope["udid"] = udid;
        if (uid is not null) envelope["uid"] = uid;
        return new JsonObject { ["commonParm"] = envelope, ["value"] = value };
    }

    private static string Swap(string body, string from, string to) => body.Contains(from) ? body.Replace(from, to) : throw new InvalidOperationException(from);

    private static JsonObject WithKey(JsonObject record, string key)
    {
        record["commonParm"]!["key"] = key;
        return record;
    }

    private static string SetKey(string body, string key)
    {
        var root = JsonNode.Parse(body)!;
        root["commonParm"]!["key"] = key;
        return root.ToJsonString();
    }
}
