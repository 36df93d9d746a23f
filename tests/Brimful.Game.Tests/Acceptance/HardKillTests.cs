using System.Globalization;
using Brimful.Server;

namespace Brimful.Game.Tests.Acceptance;

/// <summary>
/// The game killed outright at each moment of a reward flow, then started again: the total it shows is the
/// server's, never a stale or doubled one. The server runs in this process and outlives every kill.
/// </summary>
public sealed class HardKillTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brimful-kill", Guid.NewGuid().ToString("N"));

    [Fact]
    public async Task After_a_kill_at_any_moment_of_a_reward_flow_the_restarted_game_shows_the_servers_total()
    {
        await using var server = await EmbeddedServer.StartAsync(Path.Combine(_dir, "server"));
        var game = Path.Combine(_dir, "game");
        GameHostProcess.Register(server, game, "kill-1");

        // Each run starts where the last one was killed: levels 1, 1, 2 and 3 (each kill after the win moves the
        // player on); "claiming" is killed with the claim in flight.
        string[] killAt = ["drawn", "offered", "claiming", "completed"];
        var totals = new List<long>();
        foreach (var moment in killAt)
        {
            using var run = new GameHostProcess(server.BaseAddress, game, levels: 3);
            // The ledger is read once the game is home: a claim the last run sent just before its kill may
            // still have been on the server's hands right after it.
            long home = long.Parse(run.WaitFor("home: "), CultureInfo.InvariantCulture);
            Assert.Equal(await LedgerTotal(server), home);
            while (run.WaitFor("moment: ") != moment) { }
            run.Kill();
            totals.Add(await LedgerTotal(server));
        }
        using (var last = new GameHostProcess(server.BaseAddress, game, levels: 0))
        {
            long home = long.Parse(last.WaitFor("home: "), CultureInfo.InvariantCulture);
            Assert.Equal(await LedgerTotal(server), home);
        }

        // The runs did earn coins on the way: the check above compared real totals, not zeros.
        Assert.True(totals[^1] > totals[0], string.Join(", ", totals));
    }

    private static Task<long> LedgerTotal(EmbeddedServer server) =>
        server.Database.ReadAsync(tx => tx.ScalarAsync<long>("SELECT COALESCE(SUM(amount), 0) FROM ledger"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
