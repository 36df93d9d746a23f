/*
 * Checks that balances, daily limits and one-time claims hold when many requests arrive together,
 * and that a server starts only with the key files its database knows. Most tests take a running
 * server from the shared Stores fixture, fire a batch with Task.WhenAll, then compare the answers,
 * the player's total and finally the ledger. Theories over Kinds repeat the same steps for each
 * store. Others cover the SQLite log size, the PostgreSQL connection defaults and two server
 * processes sharing one database.
 */
using System.Net;
using System.Text.Json.Nodes;
using Brimful.Server.Apis;
using Brimful.Server.Options;
using Brimful.Server.Security;
using Brimful.Server.Storage;
using Brimful.Server.Tests.Support;

namespace Brimful.Server.Tests;

/// <summary>The same storage suite on SQLite and on PostgreSQL: consistency under concurrent requests.</summary>
public sealed class StorageTests(Stores stores) : IClassFixture<Stores>
{
    /// <summary>
    /// MemberData looks the name up on the test class, so the fixture's list is passed on through
    /// this static property.
    /// </summary>
    public static IEnumerable<object[]> Kinds => Stores.Kinds;

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Twenty_parallel_claims_of_one_event_pay_exactly_once(string kind)
    {
        await using var server = await stores.StartAsync(kind);
        var client = await server.NewPlayerAsync();
        var end = await client.PostAsync("/game/levelEnd", new JsonObject { ["value"] = 1 });
        var eventId = (int)end.Answer!["rewardEventId"]!;

        // WhenAll starts all twenty requests before any answer is awaited, which makes them
        // compete for the same event.
        var results = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => client.ClaimAsync(eventId)));

        Assert.Single(results, r => r.Status == HttpStatusCode.OK);
        Assert.All(results.Where(r => r.Status != HttpStatusCode.OK), r => Assert.Equal(HttpStatusCode.Conflict, r.Status));
        // One level reward is worth 50, so a second payment would show here as 100 even if the
        // statuses looked right.
        Assert.Equal(50, await client.TotalAsync());
        await Stores.AssertLedgerBalancedAsync(server.Server.Database);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Parallel_exchanges_never_overdraw(string kind)
    {
        await using var server = await stores.StartAsync(kind);
        var client = await server.NewPlayerAsync();
        // The balance is seeded by writing an offerwall credit straight to the database; the
        // player then collects it over HTTP before there is anything to exchange.
        await server.Server.Database.WriteAsync(tx => OfferwallApi.CreditAsync(tx, client.Uid, "test", "seed", 25_000, 0));
        var credit = (int)(await client.GetAsync($"/integral/{client.Uid}")).Answer!.AsArray()[0]!["id"]!;
        Assert.Equal(HttpStatusCode.OK, (await client.PostAsync("/integral/reward", new JsonObject { ["id"] = credit })).Status);

        var results = await Task.WhenAll(Enumerable.Range(0, 12).Select(_ =>
            client.PostAsync("/reward/exchange", new JsonObject { ["id"] = 1, ["email"] = "p@example.org", ["name"] = "Paypal", ["area"] = "US", ["phone"] = "" })));

        // Two exchanges take 25,000 down to 5,000, so each costs 10,000 and a third would need
        // more than is left. The other ten requests must fail without touching the total.
        Assert.Equal(2, results.Count(r => r.Status == HttpStatusCode.OK));
        Assert.Equal(5_000, await client.TotalAsync());
        var history = (await client.PostAsync("/reward/exchage/record", new JsonObject { ["pageNum"] = 1, ["pageSize"] = 20 })).Answer!;
        // The history has to count the two accepted exchanges and none of the refused ones.
        Assert.Equal(2, (int)history["totalNum"]!);
        await Stores.AssertLedgerBalancedAsync(server.Server.Database);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Parallel_requests_keep_daily_limits_and_refuse_replays(string kind)
    {
        await using var server = await stores.StartAsync(kind);
        var client = await server.NewPlayerAsync();

        var spins = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => client.PostAsync("/luckyWheel")));
        // Twenty spins exceed the daily limit of 15, so five must be refused although all of them
        // ran side by side.
        Assert.Equal(15, spins.Count(r => r.Status == HttpStatusCode.OK));

        // The body is encrypted once and sent ten times, so the requests are identical down to key
        // and timestamp. PostAsync would encrypt afresh on each call and produce ten different
        // requests.
        var body = client.Encrypt(new JsonObject { ["giftType"] = "level_box" });
        var replays = await Task.WhenAll(Enumerable.Range(0, 10).Select(_ => client.SendAsync("/free-gift/reward", body)));
        Assert.Single(replays, r => r.Status == HttpStatusCode.OK);
        // The 10 is one level_box gift; the fifteen successful spins add nothing to the total at
        // this point.
        Assert.Equal(10, await client.TotalAsync());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Many_players_at_once_keep_every_total_equal_to_its_ledger(string kind)
    {
        await using var server = await stores.StartAsync(kind);
        var players = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => server.NewPlayerAsync()));
        var totals = await Task.WhenAll(players.Select(async p =>
        {
            // One player's levels run in sequence because each round reads the current level
            // before ending it; the concurrency comes from the eight players.
            for (var i = 0; i < 4; i++)
                await p.EarnLevelRewardAsync();
            await p.PostAsync("/free-gift/reward", new JsonObject { ["giftType"] = "money_box" });
            await p.PostAsync("/sub-diamond", new JsonObject { ["uid"] = p.Uid, ["rewardEventId"] = 0, ["multiple"] = 1, ["diamond"] = 30 });
            return await p.TotalAsync();
        }));
        // For each player this is 200 for four levels, plus 100 for the gift, minus 30 spent,
        // which gives 270.
        Assert.All(totals, t => Assert.Equal(4 * 50 + 100 - 30, t));
        await Stores.AssertLedgerBalancedAsync(server.Server.Database);
    }

    [Fact]
    public async Task SQLites_write_ahead_log_stays_near_its_limit_under_load_and_empties_when_idle()
    {
        // The shift gives 1,048,576 bytes, or 1 MiB.
        const long limit = 1 << 20;
        await using var server = await stores.StartAsync(Stores.Sqlite, new EmbeddedServerOptions
        {
            Settings = { ["Server:SqliteLogLimitBytes"] = limit.ToString() },
        });
        var db = server.Server.Database;
        var players = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => server.NewPlayerAsync()));
        long largest = 0;
        using var stop = new CancellationTokenSource();
        var watch = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                largest = Math.Max(largest, db.SqliteLogBytes);
                // The delay is not given the stop token, so the loop ends through its condition
                // and awaiting the task throws no cancellation.
                await Task.Delay(2);
            }
        });
        // Reads and writes without a pause, as when many players end levels and claim their rewards.
        await Task.WhenAll(players.Select(async p =>
        {
            for (var i = 0; i < 60; i++)
                await p.EarnLevelRewardAsync();
        }));
        await stop.CancelAsync();
        // The watcher is the only writer of the largest size, so it must have finished before the
        // value is read.
        await watch;
        // One batch may land between the size check and the checkpoint that empties the log.
        Assert.InRange(largest, 1, limit + (2L << 20));

        var idleSince = DateTime.UtcNow;
        // Polling ends as soon as the log is empty. After ten seconds it gives up, and the
        // assertion below then fails with the size that remained.
        while (db.SqliteLogBytes > 0 && DateTime.UtcNow - idleSince < TimeSpan.FromSeconds(10))
            await Task.Delay(50);
        Assert.Equal(0, db.SqliteLogBytes);
        await Stores.AssertLedgerBalancedAsync(db);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_process_whose_key_files_differ_from_those_the_database_recorded_refuses_to_start(string kind)
    {
        var first = Directory.CreateTempSubdirectory("brimful-keys-").FullName;
        var second = Directory.CreateTempSubdirectory("brimful-keys-").FullName;
        try
        {
            var postgres = kind == Stores.Postgres ? await stores.PostgresForAsync(first) : null;
            // Each start gets a new options object, so nothing a previous start did to its options
            // can carry over.
            EmbeddedServerOptions Options() => new() { PostgresConnectionString = postgres };
            // The empty body is deliberate: this run exists to create the key files and have the
            // database record them, and it must have stopped before the files change.
            await using (await stores.StartAsync(kind, Options(), first))
            {
            }
            // SQLite keeps its database in the data directory, where a replaced key file is the same fault.
            var other = kind == Stores.Postgres ? second : first;
            if (kind == Stores.Sqlite)
                File.Delete(Path.Combine(first, "server-rsa.pem"));
            var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => stores.StartAsync(kind, Options(), other));
            Assert.Contains("server-rsa.pem", refused.Message);
            if (kind == Stores.Sqlite)
                return;
            // With the first process's key files the second serves the same database.
            foreach (var file in new[] { "server-rsa.pem", "desktop-signin.pem", "offerwall-dev-secret" })
                File.Copy(Path.Combine(first, file), Path.Combine(second, file), overwrite: true);
            await using var sharing = await stores.StartAsync(kind, Options(), second);
            var player = await sharing.NewPlayerAsync();
            Assert.Equal(HttpStatusCode.OK, (await player.PostAsync("/user")).Status);
        }
        finally
        {
            Directory.Delete(first, recursive: true);
            Directory.Delete(second, recursive: true);
        }
    }

    /// <summary>
    /// A pool size of 0 in a row means that the string gives none and the computed default is
    /// expected. The last row spells the keywords without spaces, and they must still count as
    /// given.
    /// </summary>
    [Theory]
    [InlineData("Host=h", 32, true, 0)]
    [InlineData("Host=h;Max Auto Prepare=0;No Reset On Close=false;Maximum Pool Size=7", 0, false, 7)]
    [InlineData("Host=h;maxautoprepare=5;MaxPoolSize=3", 5, true, 3)]
    public void PostgreSQL_settings_the_connection_string_leaves_out_get_the_servers_defaults(string given, int autoPrepare, bool noReset, int poolSize)
    {
        var used = new Npgsql.NpgsqlConnectionStringBuilder(Database.WithPostgresDefaults(given));
        // The default is twice the processor count but at least 10: 4 processors give 10, and 16
        // give 32.
        var expectedPool = poolSize > 0 ? poolSize : Math.Max(10, 2 * Environment.ProcessorCount);
        Assert.Equal((autoPrepare, noReset, expectedPool, "h"), (used.MaxAutoPrepare, used.NoResetOnClose, used.MaxPoolSize, used.Host));
    }

    [PostgresFact]
    public async Task Two_server_processes_on_one_database_serve_the_same_players()
    {
        var directory = Directory.CreateTempSubdirectory("brimful-shared-").FullName;
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
        try
        {
            var postgres = await stores.PostgresForAsync(directory);
            using var first = await ServerProcess.StartAsync(directory, postgres, http);
            using var second = await ServerProcess.StartAsync(directory, postgres, http);
            // The key file is made by the server, so it can be read only after a start. Both
            // processes use the same directory, so one public key serves both clients.
            var key = ServerProcess.PublicKey(directory);
            long Now() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            var viaFirst = new GameClient(http, first.BaseAddress, key, Now);
            // The verifier is built on the servers' data directory, so it signs the desktop token
            // with key material that they accept.
            await viaFirst.LoginAsync(new SignInVerifier(new SignInOptions(), directory).CreateDesktopToken("two-processes", "Tess"));
            // The second client never logs in; it borrows the uid and device id, so the second
            // process must recognise a player registered through the first.
            var viaSecond = new GameClient(http, second.BaseAddress, key, Now) { Uid = viaFirst.Uid, Udid = viaFirst.Udid };

            var end = await viaFirst.PostAsync("/game/levelEnd", new JsonObject { ["value"] = 1 });
            var eventId = (int)end.Answer!["rewardEventId"]!;
            // Even numbers go to the first process and odd ones to the second, five claims each. A
            // lock held inside one process could not keep this to a single payment.
            var claims = await Task.WhenAll(Enumerable.Range(0, 10).Select(i => (i % 2 == 0 ? viaFirst : viaSecond).ClaimAsync(eventId)));
            Assert.Single(claims, c => c.Status == HttpStatusCode.OK);
            Assert.Equal(50, await viaSecond.TotalAsync());

            var body = viaFirst.Encrypt(new JsonObject { ["giftType"] = "level_box" });
            Assert.Equal(HttpStatusCode.OK, (await viaFirst.SendAsync("/free-gift/reward", body)).Status);
            // The second process has not seen this body before, yet it must refuse it because the
            // first has already served it.
            Assert.Equal(HttpStatusCode.Conflict, (await viaSecond.SendAsync("/free-gift/reward", body)).Status);

            var spins = await Task.WhenAll(Enumerable.Range(0, 20).Select(i => (i % 2 == 0 ? viaFirst : viaSecond).PostAsync("/luckyWheel")));
            Assert.Equal(15, spins.Count(r => r.Status == HttpStatusCode.OK));
            // The servers run as child processes and offer no database object to the test, so it
            // opens its own connection to check the ledger.
            await using var db = await Database.OpenAsync(postgres, directory);
            await Stores.AssertLedgerBalancedAsync(db);
        }
        finally
        {
            // Both processes are declared inside the try block, so they have been killed and
            // disposed by the time their directory is deleted.
            Directory.Delete(directory, recursive: true);
        }
    }
}
