using System.Globalization;
using System.Numerics;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;
using Brimful.Game.Level;
using Brimful.Game.Platform.Desktop;
using Brimful.Game.Tests.Server;
using Brimful.Server;
using LocalGameServer;

namespace Brimful.Game.Tests.Shell;

/// <summary>
/// The game as the desktop executable runs it, against the embedded server over HTTP, with the desktop native
/// host's dialogs and overlays, driven by the scripted pointer.
/// </summary>
public class GameEndToEndTests : ServerTestBase
{
    private sealed class Desktop(EmbeddedServer server) : IDesktopServer
    {
        public string BaseAddress => server.BaseAddress;
        public string OfferwallPostbackSecret => server.OfferwallPostbackSecret;
        public string CreateDesktopSignInToken(string accountId, string name) => server.CreateDesktopSignInToken(accountId, name);
    }

    private ScriptedInputSource _pointer = null!;

    /// <summary>A fresh run of the app on <paramref name="gameDir"/>, opened on the entry scene.</summary>
    private Runtime Launch(EmbeddedServer server, string gameDir)
    {
        var run = new Runtime(new RuntimeOptions { PerFlow = true, DataDirectory = gameDir, RandomSeed = 1234 });
        Resources.Install(run);
        LevelPlay.Install();
        GameBootstrap.Start(server.BaseAddress);
        DesktopNativeHost.Attach(new Desktop(server));
        _pointer = ScriptedInputSource.Install();
        run.Scenes.LoadScene("Line_Enter");
        run.Run(3, 1f / 60f);
        return run;
    }

    /// <summary>A tap on the middle of <paramref name="widget"/>, as the player would.</summary>
    private void Tap(Component widget)
    {
        var corners = RectTransform.Of(widget.GameObject).GetWorldCorners();
        _pointer.Tap(Input.WorldToScreen((corners[0] + corners[2]) / 2f));
        TickUntil(() => _pointer.PendingFrames == 0);
    }

    /// <summary>A stroke through <paramref name="world"/> in steps of at most 0.1 world units.</summary>
    private void DrawThrough(IReadOnlyList<Vector2> world)
    {
        var screen = new List<Vector2> { Input.WorldToScreen(world[0]) };
        for (int i = 1; i < world.Count; i++)
        {
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(world[i - 1], world[i]) / 0.1f));
            for (int s = 1; s <= steps; s++) screen.Add(Input.WorldToScreen(Vector2.Lerp(world[i - 1], world[i], s / (float)steps)));
        }
        _pointer.Drag(screen);
        TickUntil(() => _pointer.PendingFrames == 0);
    }

    /// <summary>Runs <paramref name="seconds"/> of game time.</summary>
    private static void Wait(float seconds) => Runtime.Current.RunFor(seconds, 1f / 60f);

    private static bool Shown(Component widget) => widget.IsActiveAndEnabled && CanvasGroup.StateOf(widget.GameObject) is { Alpha: 1f, Interactable: true };

    private static Line_Enter Entry => GameObject.FindObjectOfType<Line_Enter>()!;

    private static MainPanel? Home => GameObject.FindObjectOfType<MainPanel>();

    private static UIBase? Top => UIManager.Instance.GetTopPanel(UIManager.UIType.Temp);

    private static T Panel<T>() where T : UIBase => (T)UIManager.Instance.TryGetUIBase<T>(UIManager.UIType.Temp)!;

    [Fact]
    public async Task A_first_start_signs_in_wins_level_1_takes_the_video_coins_and_reaches_level_2_then_a_second_start_goes_straight_home()
    {
        await using var server = await EmbeddedServer.StartAsync(Path.Combine(DataDir, "server"));
        var gameDir = Path.Combine(DataDir, "game");
        using (var run = Launch(server, gameDir))
        {
            var privacy = Entry.mPriviteWin!;
            Assert.True(privacy.GameObject.ActiveSelf);
            Assert.False(Shown(Entry.GoogleBtn!));
            Tap(privacy.AgreeBtn!);
            Assert.True(PriviteWin.IsAgreePrivacy);
            Assert.False(privacy.GameObject.ActiveSelf);

            TickUntil(() => Shown(Entry.GoogleBtn!) && Entry.GoogleBtn!.Transform.LocalScale.X > 0.999f, 10);
            Assert.True(Shown(Entry.FacebookBtn!));
            Assert.False(Shown(Entry.VistorBtn!), "the visitor login is for development on Windows only");
            Tap(Entry.GoogleBtn!);

            var host = GameObject.FindObjectOfType<DesktopNativeHost>()!;
            Assert.Equal("SignIn", host.ShowingOverlay?.Name);
            Tap(host.ShowingOverlay!.Transform.Find("SignIn")!.GetComponent<Button>()!);
            TickUntil(() => Home != null, 15);
            Assert.Equal("Line_Main", run.Scenes.ActiveScene.Name);
            Assert.Equal(1, GameServerMgrEampData.MUserInfo!.level);
            var homeCounter = Home!.GetComponentInChildren<CoinAreaControl>()!;
            Frames(2);
            Assert.Equal(GameServerMgrEampData.MUserInfo.diamond.ToString(CultureInfo.InvariantCulture), homeCounter.MText!.Value);

            // Play, then draw along the free hint.
            Wait(0.5f);
            Tap(Home.PlayBtn!);
            TickUntil(() => run.Scenes.ActiveScene.Name == "1", 5);
            Assert.Equal("LEVEL 1", Panel<PlayingPanel>().Level.Value);
            Tap(Panel<PlayingPanel>().HitBtn);
            var hint = GameObject.FindObjectOfType<GameManager>()!.Hint.Single();
            Assert.True(hint.ActiveSelf);
            DrawThrough(hint.Transform.Children.Select(c => new Vector2(c.Position.X, c.Position.Y)).ToList());
            TickUntil(() => Top is PlaySliderPanel, 30);

            var reward = Panel<PlaySliderPanel>();
            TickUntil(() => reward.CoinText.Value != PlaySliderPanel.LoadingText, 5);
            int offered = int.Parse(reward.CoinText.Value, CultureInfo.InvariantCulture);
            Assert.True(offered > 0);
            Assert.Equal(2, GameServerMgrEampData.MUserInfo.level);

            // The desktop's rewarded video counts down to its reward; then the player closes it.
            Wait(1.4f);
            int before = Server.GetCoinValue;
            Tap(reward.VideoCoinbtn);
            TickUntil(() => host.ShowingOverlay?.Name == "RewardedVideo");
            TickUntil(() => Server.GetCoinValue == before + offered, 15);
            Tap(host.ShowingOverlay!.Transform.Find("Close")!.GetComponent<Button>()!);
            Assert.Null(host.ShowingOverlay);

            TickUntil(() => Top is PlayCompletePanel, 5);
            var complete = Panel<PlayCompletePanel>();
            Assert.Equal("LEVEL 1", complete.Leveinfo.Value);
            TickUntil(() => Shown(complete.NextBtn) && complete.NextBtn.Transform.LocalScale.X > 0.999f, 5);
            Tap(complete.NextBtn);
            TickUntil(() => run.Scenes.ActiveScene.Name == "2", 5);
            Assert.Same(Panel<PlayingPanel>(), Top);
            Assert.Equal("LEVEL 2", Panel<PlayingPanel>().Level.Value);

            // Every counter has rolled to the total the server's ledger holds.
            long ledger = await server.Database.ReadAsync(tx =>
                tx.ScalarAsync<long>("SELECT COALESCE(SUM(amount), 0) FROM ledger WHERE uid = @uid", new { uid = GameServerMgrEampData.MUserInfo.uid }));
            Assert.Equal(before + offered, ledger);
            Assert.Equal(ledger, Server.GetCoinValue);
            // A counter rolls a second after the flight lands and takes a second more; the panels' openings
            // may be quicker than that, depending on how soon the server's answers came.
            var total = ledger.ToString(CultureInfo.InvariantCulture);
            var counters = GameObject.FindObjectsOfType<CoinAreaControl>(includeInactive: true);
            for (int frame = 0; frame < 150 && counters.Any(c => c.MText!.Value != total); frame++) Frames(1);
            Assert.All(counters, counter => Assert.Equal(total, counter.MText!.Value));
        }

        // Consent is remembered and the registration is recent: no window, no button, straight home.
        using (Launch(server, gameDir))
        {
            TickUntil(() =>
            {
                Assert.Null(GameObject.FindObjectOfType<PriviteWin>());
                Assert.False(Entry is { GoogleBtn: { } google } && Shown(google));
                return Home != null;
            }, 15);
            Assert.Equal(2, GameServerMgrEampData.MUserInfo!.level);
            Assert.Equal(GameServerMgrEampData.MUserInfo.diamond.ToString(CultureInfo.InvariantCulture),
                GameObject.FindObjectOfType<CoinAreaControl>()!.MText!.Value);
        }
    }

    [Fact]
    public async Task An_older_version_shows_the_update_window_and_goes_no_further()
    {
        await using var server = await EmbeddedServer.StartAsync(Path.Combine(DataDir, "server"));
        using var run = Launch(server, Path.Combine(DataDir, "game"));
        ServerPlatform.AppVersion = () => "0.0.1";
        PriviteWin.IsAgreePrivacy = true;
        run.Scenes.LoadScene("Line_Enter");
        TickUntil(() => GameObject.FindObjectOfType<UpdateWin>() is { } win && Shown(win), 10);
        Frames(120);
        Assert.False(Shown(Entry.GoogleBtn!));
        Assert.Equal("Line_Enter", run.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_server_that_is_down_is_retried_with_a_growing_pause_and_a_connecting_hint()
    {
        // The stand-in answers nothing it was not told to: every configuration request fails.
        Resources.Install(Runtime);
        LevelPlay.Install();
        PriviteWin.IsAgreePrivacy = true;
        Runtime.Scenes.LoadScene("Line_Enter");
        Frames(3);
        // Each failure comes in on the frame after its attempt, so the pauses alone set the count.
        var start = Runtime.Time.Time;
        while (Runtime.Time.Time - start <= 4f)
        {
            AwaitAnswers();
            Frames();
        }
        // Attempts at 0, 0.5, 1.5 and 3.5 s (the pause doubles): four, where an instant retry makes hundreds.
        Assert.InRange(Peer.Requests.Count, 3, 5);
        Assert.True(Shown(Entry.ConnectHint!.GetComponent<Text>()!));
        Assert.False(Shown(Entry.GoogleBtn!));
    }
}
