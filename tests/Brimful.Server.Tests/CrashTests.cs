/*
 * Kills a server process while eight clients are claiming coins, restarts it on the same data and
 * checks what survived. During the load, each client repeats level end, claim and user read,
 * noting the claims and the encrypted bodies that were answered with OK. After the restart the
 * noted claims must be in the ledger, the ledger must balance and no player's total may have
 * fallen below the highest one reported. Last, the noted bodies are posted again unchanged and
 * must be refused with Conflict.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Brimful.Server.Options;
using Brimful.Server.Security;
using Brimful.Server.Storage;
using Brimful.Server.Tests.Support;

namespace Brimful.Server.Tests;

public sealed class CrashTests(Stores stores) : IClassFixture<Stores>
{
    public static IEnumerable<object[]> Kinds => Stores.Kinds;

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_server_killed_under_load_keeps_every_acknowledged_coin_move_and_refuses_every_answered_envelope_again(string kind)
    {
        var directory = Directory.CreateTempSubdirectory("brimful-crash-").FullName;
        var postgres = kind == Stores.Postgres ? await stores.PostgresForAsync(directory) : "";
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        try
        {
            // Filled by eight tasks at once, hence the concurrent bags.
            var acknowledged = new ConcurrentBag<(int Uid, int EventId, int Total)>();
            // Every encrypted request the server answered, reads among them: none may pass a second time.
            var answered = new ConcurrentBag<(string Path, string Body)>();
            var clients = new List<GameClient>();
            using (var server = await ServerProcess.StartAsync(directory, postgres, http))
            {
                var signIn = new SignInVerifier(new SignInOptions(), directory);
                var key = ServerProcess.PublicKey(directory);
                for (var i = 0; i < 8; i++)
                {
                    var client = new GameClient(http, server.BaseAddress, key, () => DateTimeOffset.UtcNow.ToUnixTimeSeconds());
                    await client.LoginAsync(signIn.CreateDesktopToken("crash-" + i, "P" + i));
                    clients.Add(client);
                }
                using var stop = new CancellationTokenSource();
                var load = clients.Select(c => Task.Run(async () =>
                {
                    async Task<(HttpStatusCode Status, JsonNode? Answer)> SendAsync(string path, JsonObject? record)
                    {
                        // The encrypted text is kept as sent, because the replay must post the
                        // very same body and not a fresh encryption of the record.
                        var body = c.Encrypt(record);
                        var answer = await c.SendAsync(path, body);
                        // Only answered requests are noted. One cut off by the kill may or may not
                        // have been carried out, so nothing can be expected of it.
                        if (answer.Status == HttpStatusCode.OK)
                            answered.Add((path, body));
                        return answer;
                    }

                    var level = 1;
                    while (!stop.IsCancellationRequested)
                    {
                        try
                        {
                            var end = await SendAsync("/game/levelEnd", new JsonObject { ["value"] = level });
                            // Tries again with the same level, which moves on only with an OK
                            // answer.
                            if (end.Status != HttpStatusCode.OK)
                                continue;
                            level = (int)end.Answer!["level"]!;
                            var eventId = (int)end.Answer["rewardEventId"]!;
                            var claim = await SendAsync("/add-diamond", c.Claim(eventId));
                            if (claim.Status == HttpStatusCode.OK)
                                acknowledged.Add((c.Uid, eventId, (int)claim.Answer!["totalDiamond"]!));
                            await SendAsync("/user", null);
                        }
                        catch (HttpRequestException)
                        {
                            return; // the server is gone
                        }
                        catch (TaskCanceledException)
                        {
                            // HttpClient reports its ten-second timeout this way; the client stops
                            // just as on a broken connection.
                            return;
                        }
                    }
                })).ToList();
                var deadline = DateTime.UtcNow.AddSeconds(60);
                while (acknowledged.Count < 200 && DateTime.UtcNow < deadline)
                    await Task.Delay(20);
                Assert.True(acknowledged.Count >= 200, "the load never got going");
                // Killed before the clients are told to stop, so that requests can still be under
                // way. Cancelling first would let the load run dry and test an idle server
                // instead.
                server.Kill();
                stop.Cancel();
                // The bags are read further down, so the writers must have finished.
                await Task.WhenAll(load);
            }

            using var restarted = await ServerProcess.StartAsync(directory, postgres, http);
            await using var db = await Database.OpenAsync(postgres, directory);
            var claimed = (await db.ReadAsync(tx => tx.ManyAsync<int>("SELECT event_id FROM ledger WHERE event_id IS NOT NULL"))).ToHashSet();
            // Checked in one direction only: the ledger may also hold claims whose answer was lost
            // in the kill.
            Assert.All(acknowledged, a => Assert.Contains(a.EventId, claimed));
            await Stores.AssertLedgerBalancedAsync(db);
            foreach (var client in clients)
            {
                // Takes over the player's ids without a new login, so the account itself must have
                // survived too.
                var restartedClient = new GameClient(http, restarted.BaseAddress, ServerProcess.PublicKey(directory), () => DateTimeOffset.UtcNow.ToUnixTimeSeconds())
                {
                    Uid = client.Uid, Udid = client.Udid,
                };
                // Claims are noted in no fixed order, so the highest total stands for the latest;
                // a player with none counts as 0. The balance may be higher, as a last claim can
                // be stored without its answer arriving.
                var last = acknowledged.Where(a => a.Uid == client.Uid).Select(a => a.Total).DefaultIfEmpty(0).Max();
                Assert.True(await restartedClient.TotalAsync() >= last);
            }
            // Makes sure the replay covers reads, and that the loop below does not pass on an
            // empty bag.
            Assert.Contains(answered, a => a.Path == "/user");
            foreach (var (path, body) in answered)
            {
                using var replay = await http.PostAsync(restarted.BaseAddress + path, new StringContent(body, Encoding.UTF8, "application/json"));
                // The path is compared along with the status so that a failure names the endpoint.
                Assert.Equal((path, HttpStatusCode.Conflict), (path, replay.StatusCode));
            }
        }
        finally
        {
            // The restarted server and the database are declared inside the try, so they are
            // disposed before their directory is deleted.
            Directory.Delete(directory, recursive: true);
        }
    }
}
