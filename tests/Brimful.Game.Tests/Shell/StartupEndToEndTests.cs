/*
 * Starts the game as a player would meet it, mostly against an embedded server, and checks how far
 * the entry scene lets the player go. Launch builds a runtime, installs resources and the native
 * host, and opens the entry scene; it also stores the pointer that Tap uses, so no tap may come
 * before a launch. The tests poll the scene through Entry, Home and Shown with TickUntil, because
 * answers arrive over HTTP after an unknown number of frames. The two launches of the first test
 * share one game directory, which carries consent and sign-in from one run to the next.
 */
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

/// <summary>The start-up as the desktop executable runs it, against the embedded server over HTTP, driven by the scripted pointer.</summary>
public class StartupEndToEndTests : ServerTestBase
{
    /// <summary>
    /// Hands the in-process server to DesktopNativeHost through IDesktopServer; every member
    /// forwards to the server and keeps nothing of its own.
    /// </summary>
    private sealed class Desktop(EmbeddedServer server) : IDesktopServer
    {
        public string BaseAddress => server.BaseAddress;
        public string OfferwallPostbackSecret => server.OfferwallPostbackSecret;
        public string CreateDesktopSignInToken(string accountId, string name) => server.CreateDesktopSignInToken(accountId, name);
    }

    /// <summary>
    /// Replaced by each Launch, and null until the first one.
    /// </summary>
    private ScriptedInputSource _pointer = null!;

    /// <summary>A fresh run of the app on <paramref name="gameDir"/>, opened on the entry scene.</summary>
    private Runtime Launch(EmbeddedServer server, string gameDir)
    {
        var run = new Runtime(new RuntimeOptions { DataDirectory = gameDir });
        Resources.Install(run);
        LevelPlay.Install();
        GameBootstrap.Start(server.BaseAddress);
        DesktopNativeHost.Attach(new Desktop(server));
        _pointer = ScriptedInputSource.Install();
        run.Scenes.LoadScene("Line_Enter");
        // Three frames, 0.05 s in all, let the scene's objects start before a test looks at them.
        // The caller owns the returned runtime and must dispose it.
        run.Run(3, 1f / 60f);
        return run;
    }

    private void Tap(GameObject target)
    {
        // Needs a main camera in the scene. The wait below lets the queued press and release play
        // out before the test goes on.
        _pointer.Tap(Camera.Main!.WorldToScreen(target.Transform.Position));
        TickUntil(() => _pointer.PendingFrames == 0);
    }

    /// <summary>
    /// Alpha must be exactly 1, so a widget that is still fading in counts as not shown.
    /// </summary>
    private static bool Shown(Component widget) => widget.IsActiveAndEnabled && CanvasGroup.StateOf(widget.GameObject) is { Alpha: 1f, Interactable: true };

    /// <summary>
    /// Looked up at every use, because each scene load builds a new object. It is null once the
    /// entry scene is gone, despite the null-forgiving mark.
    /// </summary>
    private static Line_Enter Entry => GameObject.FindObjectOfType<Line_Enter>()!;

    /// <summary>
    /// Null until the home panel exists, which the tests take as the sign that start-up has
    /// finished.
    /// </summary>
    private static MainPanel? Home => GameObject.FindObjectOfType<MainPanel>();

    [Fact]
    public async Task First_start_asks_consent_and_signs_in_then_a_second_start_goes_straight_home()
    {
        await using var server = await EmbeddedServer.StartAsync(Path.Combine(DataDir, "server"));
        var gameDir = Path.Combine(DataDir, "game");
        using (Launch(server, gameDir))
        {
            var privacy = Entry.mPriviteWin!;
            Assert.True(privacy.GameObject.ActiveSelf);
            Assert.False(Shown(Entry.GoogleBtn!));
            Tap(privacy.AgreeBtn!.GameObject);
            Assert.True(PriviteWin.IsAgreePrivacy);
            Assert.False(privacy.GameObject.ActiveSelf);

            // The button also grows as it appears, so the wait covers its scale as well as its
            // alpha before it is tapped.
            TickUntil(() => Shown(Entry.GoogleBtn!) && Entry.GoogleBtn!.Transform.LocalScale.X > 0.999f, 10);
            Assert.True(Shown(Entry.FacebookBtn!));
            Assert.False(Shown(Entry.VistorBtn!), "the visitor login is for development on Windows only");
            Tap(Entry.GoogleBtn!.GameObject);

            var host = GameObject.FindObjectOfType<DesktopNativeHost>()!;
            Assert.Equal("SignIn", host.ShowingOverlay?.Name);
            Tap(host.ShowingOverlay!.Transform.Find("SignIn")!.GameObject);
            TickUntil(() => Home != null, 15);

            int total = GameServerMgrEampData.MUserInfo!.diamond;
            var counter = GameObject.FindObjectOfType<CoinAreaControl>()!;
            Frames(2);
            Assert.Equal(total.ToString(), counter.MText!.Value);
            Assert.Equal("Line_Main", Runtime.Current.Scenes.ActiveScene.Name);
        }

        // Consent is remembered and the registration is recent: no window, no button, straight home.
        using (Launch(server, gameDir))
        {
            // The asserts sit inside the polled condition, so they are checked at every poll and
            // catch a window or button that would flash up only briefly.
            TickUntil(() =>
            {
                Assert.Null(GameObject.FindObjectOfType<PriviteWin>());
                Assert.False(Entry is { GoogleBtn: { } google } && Shown(google));
                return Home != null;
            }, 15);
            Assert.Equal(GameServerMgrEampData.MUserInfo!.diamond.ToString(), GameObject.FindObjectOfType<CoinAreaControl>()!.MText!.Value);
        }
    }

    [Fact]
    public async Task An_older_version_shows_the_update_window_and_goes_no_further()
    {
        // The version source is static and shared, so the old delegate is kept and put back in the
        // finally block even when an assert fails.
        var previous = ServerPlatform.AppVersion;
        ServerPlatform.AppVersion = () => "0.0.1";
        try
        {
            await using var server = await EmbeddedServer.StartAsync(Path.Combine(DataDir, "server"));
            using var run = Launch(server, Path.Combine(DataDir, "game"));
            PriviteWin.IsAgreePrivacy = true;
            // Launch has already opened the entry scene without consent, so it is loaded again now
            // that the flag is set.
            run.Scenes.LoadScene("Line_Enter");
            TickUntil(() => GameObject.FindObjectOfType<UpdateWin>() is { } win && Shown(win), 10);
            // Keeps running after the window is up, so that a late sign-in button or scene change
            // would still be caught.
            Frames(120);
            Assert.False(Shown(Entry.GoogleBtn!));
            Assert.Equal("Line_Enter", run.Scenes.ActiveScene.Name);
        }
        finally
        {
            ServerPlatform.AppVersion = previous;
        }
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
        var start = Runtime.Time.Time;
        // Four seconds lie between the fourth attempt at 3.5 s and the next, which one more
        // doubling would put at 7.5 s, so the count is steady when it is read.
        TickUntil(() => Runtime.Time.Time - start > 4f, 20);
        // Attempts at 0, 0.5, 1.5 and 3.5 s (the pause doubles): four, where an instant retry makes hundreds.
        Assert.InRange(Peer.Requests.Count, 3, 5);
        Assert.True(Shown(Entry.ConnectHint!.GetComponent<Text>()!));
        Assert.False(Shown(Entry.GoogleBtn!));
    }
}
