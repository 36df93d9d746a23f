/*
 * Plays the game by script while an embedded server on one fixed port is stopped and started
 * around it. Each test keeps a single Runtime alive through the outage, so what is checked is how
 * the running game recovers, not how a fresh one starts. The server is restarted on the same
 * folder, which keeps its accounts and ledger, and the ledger's sum is the yardstick for the coin
 * total the game holds. IntoLevelOne needs a running server because it registers the player first;
 * Launch alone works without one.
 */
using System.Globalization;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.UI;
using Brimful.Game.Devtools;
using Brimful.Game.Level;
using Brimful.Game.Platform.Desktop;
using Brimful.Game.Tests.Server;
using Brimful.Server;
using LocalGameServer;
using static Brimful.Game.Devtools.GameScreens;

namespace Brimful.Game.Tests.Acceptance;

/// <summary>The game against a server that is down, at start and in the middle of a level, on one fixed address.</summary>
public class ServerOutageTests : ServerTestBase
{
    /// <summary>
    /// Picked once per test instance: the game is given its address only at launch, so a restarted
    /// server has to listen on this same port.
    /// </summary>
    private readonly int _port = TestServerPeer.FreePort();

    /// <summary>
    /// Called again after a stop, this reopens the same folder and port, so the running game finds
    /// its account and earlier coins again.
    /// </summary>
    private Task<EmbeddedServer> StartServer() =>
        EmbeddedServer.StartAsync(Path.Combine(DataDir, "server"), new EmbeddedServerOptions { Port = _port });

    private string Address => $"http://127.0.0.1:{_port}/orvalen";

    /// <summary>
    /// The caller disposes Run, which ends the game.
    /// </summary>
    private (Runtime Run, LevelAutoPlay Play) Launch()
    {
        // PerFlow keeps the run current on this test's async flow only, so test classes can run
        // side by side. It is created first because the steps below act on the current run.
        var run = new Runtime(new RuntimeOptions { PerFlow = true, DataDirectory = Path.Combine(DataDir, "game"), RandomSeed = 1234 });
        Resources.Install(run);
        LevelPlay.Install();
        GameBootstrap.Start(Address);
        DesktopNativeHost.Attach(null).VideoSeconds = 0.2f;
        PriviteWin.IsAgreePrivacy = true;
        var play = new LevelAutoPlay(new ScriptedPlayer());
        run.Scenes.LoadScene("Line_Enter");
        return (run, play);
    }

    /// <summary>A registered player's game, from home into level 1.</summary>
    private (Runtime Run, LevelAutoPlay Play) IntoLevelOne(EmbeddedServer server, string account)
    {
        // Comes before Launch, which opens the same game folder that the registration is made for.
        GameHostProcess.Register(server, Path.Combine(DataDir, "game"), account);
        var (run, play) = Launch();
        play.Until(() => HomeShown);
        play.Tap(Panel<MainPanel>().PlayBtn!);
        play.Until(() => InLevel("1"));
        return (run, play);
    }

    private static Line_Enter Entry => GameObject.FindObjectOfType<Line_Enter>()!;

    /// <summary>
    /// False when the entry screen is gone as well as when its hint is missing or hidden, so it can
    /// also be asked after the scene has changed.
    /// </summary>
    private static bool Connecting => GameObject.FindObjectOfType<Line_Enter>() is { ConnectHint: { } hint } && Shown(hint.GetComponent<Text>());

    [Fact]
    public async Task The_entry_screen_shows_it_is_connecting_and_gets_through_once_the_server_comes_up()
    {
        var (run, play) = Launch();
        using (run)
        {
            play.Until(() => Connecting, 10);
            // Keeps running with no server for a while, so the hidden login button below is a
            // lasting state and not just the first frame's.
            play.Frames(120);
            Assert.False(Shown(Entry.GoogleBtn));

            await using var server = await StartServer();
            // The pause between attempts is at most 5 s; the login buttons follow the configuration.
            play.Until(() => Shown(Entry.GoogleBtn), 15);
            Assert.False(Connecting);
        }
    }

    [Fact]
    public async Task A_server_stopped_mid_level_leaves_the_reward_page_loading_and_the_next_success_pays_in_full()
    {
        // The variable is reassigned at the restart, so the finally block disposes the server that
        // was started last.
        var server = await StartServer();
        try
        {
            var (run, play) = IntoLevelOne(server, "outage-1");
            using (run)
            {

                // Stopped after the level has loaded and before the win, so the reward offer is
                // what meets the outage.
                await server.DisposeAsync();
                play.WinByHint();
                // The level was won, but its offer cannot load: the page says so and keeps asking.
                play.Frames(300);
                var page = Assert.IsType<PlaySliderPanel>(Top);
                Assert.Equal(PlaySliderPanel.LoadingText, page.CoinText.Value);
                // Read while no offer is loaded, so no reward of this level can be in it yet.
                int before = MGameServer.Instance.GetCoinValue;

                server = await StartServer();
                play.Until(() => RewardOffered, 15);
                // The same page now holds a number where LoadingText stood; Parse would throw if
                // the offer had not replaced it.
                int offered = int.Parse(page.CoinText.Value, CultureInfo.InvariantCulture);
                play.Tap(page.VideoCoinbtn);
                play.Until(() => VideoRewarded);
                // Waits for any change, not for the right amount, so a partial or doubled payment
                // reaches the exact comparison below.
                play.Until(() => MGameServer.Instance.GetCoinValue != before, 10);

                long ledger = await server.Database.ReadAsync(tx => tx.ScalarAsync<long>("SELECT COALESCE(SUM(amount), 0) FROM ledger"));
                Assert.Equal(before + offered, MGameServer.Instance.GetCoinValue);
                Assert.Equal(ledger, MGameServer.Instance.GetCoinValue);
            }
        }
        finally
        {
            await server.DisposeAsync();
        }
    }

    [Fact]
    public async Task A_claim_that_fails_while_the_server_is_down_keeps_the_page_and_pays_once_when_it_is_back()
    {
        var server = await StartServer();
        try
        {
            var (run, play) = IntoLevelOne(server, "outage-2");
            using (run)
            {
                play.WinByHint();
                play.Until(() => RewardOffered);
                var page = Assert.IsType<PlaySliderPanel>(Top);
                int offered = int.Parse(page.CoinText.Value, CultureInfo.InvariantCulture);
                int before = MGameServer.Instance.GetCoinValue;

                // Stopped once the offer is on the page, so here the claim fails and not the
                // loading of the offer.
                await server.DisposeAsync();
                play.Tap(page.VideoCoinbtn);
                play.Until(() => VideoRewarded);
                play.Tap(VideoClose!.Transform);
                // Several failed claims later the page is still up and nothing was counted.
                play.Until(() => Host.ShowingOverlay == null);
                // Gives repeated claims time to fail; the page must be the same object, not one
                // opened anew.
                play.Frames(600);
                Assert.Same(page, Top);
                Assert.Equal(before, MGameServer.Instance.GetCoinValue);

                server = await StartServer();
                // Nothing is tapped after the restart: the game has to send the pending claim
                // again by itself.
                play.Until(() => CompletionShown, 20);
                // Runs on past the completion so that a second payment of the same claim would
                // show up in the totals.
                play.Frames(300);
                long ledger = await server.Database.ReadAsync(tx => tx.ScalarAsync<long>("SELECT COALESCE(SUM(amount), 0) FROM ledger"));
                Assert.Equal(before + offered, MGameServer.Instance.GetCoinValue);
                Assert.Equal(ledger, MGameServer.Instance.GetCoinValue);
            }
        }
        finally
        {
            await server.DisposeAsync();
        }
    }
}
