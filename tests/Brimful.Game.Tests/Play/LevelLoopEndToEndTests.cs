/*
 * Plays one round from sign-in to the second level against a server in the test process. The test
 * starts the server, makes its own runtime, points the game at the server's address and then loads
 * the main scene. Sign-in comes before play, and the pointer drives the panels from there, with
 * RunUntil covering waits that depend on the server.
 */
using System.Globalization;
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.UI;
using Brimful.Game.Level;
using Brimful.Server;
using LocalGameServer;

namespace Brimful.Game.Tests.Play;

/// <summary>The whole level loop against the real game server over HTTP: play, reward, coins, next level.</summary>
public class LevelLoopEndToEndTests : PlayTestBase
{
    [Fact]
    public async Task A_registered_player_wins_level_1_takes_the_video_coins_and_goes_on_to_level_2()
    {
        await using var server = await EmbeddedServer.StartAsync(Path.Combine(DataDir, "server"));
        using var run = new Runtime(new RuntimeOptions { DataDirectory = Path.Combine(DataDir, "game"), RandomSeed = 1234 });
        GameBootstrap.Start(server.BaseAddress);
        // The base constructor did this for its own runtime; the one made above needs its own
        // assets, pointer and main scene.
        SetUpGame();
        var token = server.CreateDesktopSignInToken("desktop-e2e", "Eve");
        Assert.True(Await<bool>(cb => Server.GetConfig((ok, _) => cb(ok)), 5));
        Assert.True(Await<bool>(cb => Server.Register(LoginType.Google, token, (ok, _) => cb(ok)), 5));
        Assert.True(Await<bool>(cb => Server.GetServerUserinfo(cb), 5));
        Assert.Equal(1, GameServerMgrEampData.MUserInfo!.level);

        // Play on the main panel.
        Run(0.5f);
        Tap(((MainPanel)Top!).PlayBtn!);
        Run(0.6f);
        Assert.Equal("1", run.Scenes.ActiveScene.Name);
        Assert.Equal("LEVEL 1", Panel<PlayingPanel>().Level.Value);

        // The free hint shows the way; the player draws along it.
        Tap(Panel<PlayingPanel>().HitBtn);
        var hint = Level!.Hint.Single();
        Assert.True(hint.ActiveSelf);
        var points = hint.Transform.Children.Select(c => Flat(c.Position)).ToList();
        DrawThrough(points);
        RunUntil(() => Top is PlaySliderPanel, 20);

        var reward = Panel<PlaySliderPanel>();
        // The amount can be parsed only once it has replaced the loading text.
        RunUntil(() => reward.CoinText.Value != PlaySliderPanel.LoadingText, 5);
        int offered = int.Parse(reward.CoinText.Value, CultureInfo.InvariantCulture);
        Assert.True(offered > 0);
        // The level moves on with the reward answer, before the coins are claimed, so the
        // completion page must show the level just won instead of this value.
        Assert.Equal(2, GameServerMgrEampData.MUserInfo.level);
        Run(1.4f);
        int before = Server.GetCoinValue;
        Tap(reward.VideoCoinbtn);
        RunUntil(() => Top is PlayCompletePanel, 5);
        Assert.Equal(before + offered, Server.GetCoinValue);

        var complete = Panel<PlayCompletePanel>();
        Assert.Equal("LEVEL 1", complete.Leveinfo.Value);
        Run(1.7f);
        Tap(complete.NextBtn);
        Run(0.2f);
        Assert.Same(Panel<PlayingPanel>(), Top);
        Assert.Equal("2", run.Scenes.ActiveScene.Name);
        Assert.Equal("LEVEL 2", Panel<PlayingPanel>().Level.Value);

        // The counter of the completion page has rolled to the total the server keeps.
        long ledger = await server.Database.ReadAsync(tx =>
            tx.ScalarAsync<long>("SELECT COALESCE(SUM(amount), 0) FROM ledger WHERE uid = @uid", new { uid = GameServerMgrEampData.MUserInfo.uid }));
        var shown = complete.GetComponentInChildren<CoinAreaControl>(includeInactive: true)!.MText!.Value;
        Assert.Equal(ledger.ToString(CultureInfo.InvariantCulture), shown);
        Assert.Equal(ledger, Server.GetCoinValue);
    }

    /// <summary>
    /// Fills the gaps so that neighbouring points lie about 0.1 world units apart at most: a
    /// distance of 0.25 gives Ceiling(2.5) = 3 steps, at 1/3, 2/3 and the end. A segment leaves out
    /// its start, which is already in the list.
    /// </summary>
    private void DrawThrough(IReadOnlyList<Vector2> world)
    {
        var screen = new List<Vector2>();
        for (int i = 0; i < world.Count; i++)
        {
            int steps = i == 0 ? 1 : Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(world[i - 1], world[i]) / 0.1f));
            for (int s = 1; s <= steps; s++)
                screen.Add(Engine.Input.Input.WorldToScreen(i == 0 ? world[0] : Vector2.Lerp(world[i - 1], world[i], s / (float)steps)));
        }
        Pointer.Drag(screen);
        while (Pointer.PendingFrames > 0) Runtime.Current.Tick(Step);
    }

    /// <summary>
    /// The limit counts game time: 5 s are about 250 ticks of 0.02. The real sleep after each tick
    /// gives HTTP answers time to arrive, which game time alone would outrun.
    /// </summary>
    private void RunUntil(Func<bool> done, float seconds)
    {
        for (float t = 0; t < seconds && !done(); t += Step)
        {
            Runtime.Current.Tick(Step);
            Thread.Sleep(1);
        }
        Assert.True(done(), $"not reached within {seconds} s; top panel: {Top?.Name}");
    }
}
