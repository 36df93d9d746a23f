/*
 * Plays the entry scene with a scripted pointer against a scripted peer, covering consent, the
 * policy page, the progress bar and a required update. The constructor installs assets, level code
 * and pointer before a scene is loaded. A test then stores consent or scripts an answer where it
 * needs to, calls Enter, and reads the scene through Entry, which has nothing to find until then.
 * Taps go through real screen positions, so a widget has to be reachable where it is drawn.
 */
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.Platform;
using Brimful.Engine.Preferences;
using Brimful.Engine.UI;
using Brimful.Game.Level;
using Brimful.Game.Tests.Server;

namespace Brimful.Game.Tests.Shell;

/// <summary>The entry scene on its packaged assets against the scripted server peer: consent, the policy page, the progress bar.</summary>
public class EntryTests : ServerTestBase
{
    private readonly ScriptedInputSource _pointer;

    public EntryTests()
    {
        Resources.Install(Runtime);
        LevelPlay.Install();
        _pointer = ScriptedInputSource.Install();
    }

    private static Line_Enter Entry => GameObject.FindObjectOfType<Line_Enter>()!;

    private void Enter()
    {
        Runtime.Scenes.LoadScene("Line_Enter");
        Frames(30);
    }

    private void Tap(Component widget)
    {
        // Corners 0 and 2 lie diagonally opposite, so half their sum is the middle of the widget.
        var corners = RectTransform.Of(widget.GameObject).GetWorldCorners();
        _pointer.Tap(Input.WorldToScreen((corners[0] + corners[2]) / 2f));
        while (_pointer.PendingFrames > 0) Frames();
        // One more frame after the pointer's queue is empty lets the effects of the release take
        // place.
        Frames();
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void Only_a_stored_1_counts_as_consent_and_nothing_is_asked_of_the_server_before_it(int? stored, bool agreed)
    {
        // The null case leaves the key unset, as on a first start; 0 and 2 check that a stored
        // value other than 1 is not taken as consent.
        if (stored is { } value) Prefs.SetInt("GAME_PRIVACY_LOCAL", value);
        Enter();
        Assert.Equal(agreed, PriviteWin.IsAgreePrivacy);
        Assert.Equal(!agreed, Entry.mPriviteWin!.GameObject.ActiveSelf);
        if (agreed) TickUntil(() => !Peer.Requests.IsEmpty);
        else AssertNothingSent();
    }

    /// <summary>Frames over a quarter of a second of real time, so a request, had one been made, would have arrived.</summary>
    private void AssertNothingSent()
    {
        var until = DateTime.UtcNow.AddSeconds(0.25);
        while (DateTime.UtcNow < until)
        {
            Frames();
            Thread.Sleep(5);
        }
        Assert.True(Peer.Requests.IsEmpty);
    }

    [Fact]
    public void The_policy_page_opens_over_the_window_closes_again_and_quitting_asks_the_app_to_quit()
    {
        Enter();
        var window = Entry.mPriviteWin!;
        Tap(window.Skipbtn!);
        var page = GameObject.FindObjectOfType<PrivitePage>()!;
        Assert.Same(window.Transform.Parent, page.Transform.Parent);
        // Being the last child of the shared parent puts the page in front of its siblings, the
        // window included.
        Assert.Same(page.Transform, page.Transform.Parent!.Children[^1]);
        // The window under the page is out of sight, so none of it shows around the page.
        Assert.Equal(0f, CanvasGroup.StateOf(window.GameObject).Alpha);

        Tap(page.Closebtn!);
        Frames();
        Assert.Null(GameObject.FindObjectOfType<PrivitePage>());
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Equal(1f, CanvasGroup.StateOf(window.GameObject).Alpha);
        // The back key closes it as well.
        Tap(window.Skipbtn!);
        _pointer.KeyPress(Key.Escape);
        Frames(3);
        Assert.Null(GameObject.FindObjectOfType<PrivitePage>());
        Assert.True(window.GameObject.ActiveSelf);
        Assert.False(PriviteWin.IsAgreePrivacy);

        Tap(window.ExitBtn!);
        Assert.True(AppPlatform.Current.IsQuitRequested);
        AssertNothingSent();
    }

    [Fact]
    public void The_progress_text_shows_the_truncated_percentage_and_the_main_scene_loads_when_the_bar_is_full()
    {
        PriviteWin.IsAgreePrivacy = true;
        Enter();
        Entry.EnterMainGame();
        // Three ticks add up to 0.999 s, which is 99.9 percent of the bar; rounding would show
        // 100%, truncation shows 99%. The two short ticks that follow carry it past full and let
        // the scene change happen.
        for (int i = 0; i < 3; i++) Runtime.Tick(0.333f);
        Assert.Equal("99%", Entry.SliderText!.Value);
        Assert.Equal("Line_Enter", Runtime.Scenes.ActiveScene.Name);
        Runtime.Tick(0.01f);
        Runtime.Tick(0.01f);
        Assert.Equal("Line_Main", Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void With_an_update_required_only_the_update_window_shows_and_its_button_opens_the_download_link()
    {
        var opener = new RecordingLinkOpener();
        AppPlatform.Current.LinkOpener = opener;
        // The globalConfig value is itself JSON held in a string, hence the doubled escaping.
        // Version 999.0 is meant to be newer than the running one, which makes the update
        // required.
        Peer.On("/config", 200, "{\"globalConfig\":\"{\\\"currentAppVersion\\\":\\\"999.0\\\",\\\"downloadAppUrl\\\":\\\"https://brimful.invalid/get\\\"}\",\"offerwallConfig\":\"{}\"}");
        PriviteWin.IsAgreePrivacy = true;
        Enter();
        TickUntil(() => Entry.MUpdateWin!.GetComponent<CanvasGroup>() is { Alpha: 1f });
        // Two more seconds of game time give login buttons or a progress bar that wrongly fade in
        // late the time to become visible.
        Runtime.RunFor(2f, 0.02f);
        foreach (var button in new[] { Entry.GoogleBtn!, Entry.FacebookBtn!, Entry.VistorBtn! })
            Assert.Equal(0f, button.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(0f, Entry.Slider!.GetComponent<CanvasGroup>()!.Alpha);
        // The configuration is the one thing asked of the server, so no sign-in or user request
        // may have slipped out behind the window.
        Assert.DoesNotContain(Peer.Requests, r => r.PathAndQuery != "/orvalen/config");

        Tap(Entry.MUpdateWin!.UpdateBtn!);
        // The recording opener stands in for the platform's, so the link is noted and compared
        // here, and the game stays on the entry scene.
        Assert.Equal(["https://brimful.invalid/get"], opener.Opened);
        Assert.Equal("Line_Enter", Runtime.Scenes.ActiveScene.Name);
    }
}
