/*
 * Tests the star rating dialog and the link tester by setting widget values directly and advancing
 * simulated time. A recording link opener replaces the platform's one in the constructor, so the
 * tests read the opened addresses from a list. Star counts are read from the icon scales, 1 for a
 * lit star and 0 for an unlit one, once the tweens have ended.
 */
using System.Numerics;
using Brimful.Engine.Platform;
using Brimful.Engine.Tweens;
using Brimful.Engine.UI;
using Brimful.Game.Tests.Economy;
using LocalGameServer;

namespace Brimful.Game.Tests.Shell;

/// <summary>The rating prompt and the link tester from their packaged templates.</summary>
public class RatingAndLinkPanelTests : PanelTestBase
{
    private readonly RecordingLinkOpener _opener = new();

    public RatingAndLinkPanelTests() => AppPlatform.Current.LinkOpener = _opener;

    /// <summary>
    /// Gives one X scale per star in child order; each star must have a child named icon.
    /// </summary>
    private static float[] IconScales(GameRatePanel panel) =>
        panel.Starts.Children.Select(star => star.Find("icon")!.LocalScale.X).ToArray();

    [Fact]
    public void Stars_follow_the_slider_once_per_change_and_close_is_offered_only_after_two_seconds()
    {
        var panel = Open<GameRatePanel>();
        Frames();
        Assert.False(Shown(panel.Closebtn));
        // The middle of the slider lights three of the five stars; 0.3 counts as two and 0 as
        // none.
        panel.StartSlider.Value = 0.5f;
        Frames();
        Runtime.RunFor(0.6f, 0.02f);
        Assert.Equal([1f, 1f, 1f, 0f, 0f], IconScales(panel));
        // Held still, the stars start no further tweens.
        Assert.Equal(0, TweenSystem.Current.ActiveCount);

        Runtime.RunFor(1.2f, 0.02f); // 1.8 s since opening
        // Still inside the two seconds. The next 0.6 s bring the time to about 2.4 s, when the
        // button must be fully opaque and interactable.
        Assert.False(Shown(panel.Closebtn));
        Runtime.RunFor(0.6f, 0.02f);
        Assert.Equal((1f, true), (panel.Closebtn.GetComponent<CanvasGroup>()!.Alpha, panel.Closebtn.GetComponent<CanvasGroup>()!.Interactable));
    }

    [Fact]
    public void Dragging_back_quickly_leaves_only_the_chosen_stars()
    {
        var panel = Open<GameRatePanel>();
        Frames();
        panel.StartSlider.Value = 0.5f;
        // Short enough that the slider goes back while the stars are still growing; a tween left
        // over from the first value would end with a star lit.
        Runtime.RunFor(0.2f, 0.02f);
        panel.StartSlider.Value = 0f;
        Runtime.RunFor(0.8f, 0.02f);

        Assert.Equal([0f, 0f, 0f, 0f, 0f], IconScales(panel));
    }

    [Theory]
    [InlineData(0.3f, "https://brimful.invalid/app", false, true)]   // two stars: closes, no link
    [InlineData(0.5f, "https://brimful.invalid/app", true, true)]    // three stars: the store link, then closes
    [InlineData(0.5f, null, false, false)]                           // no link configured: stays for Closebtn
    [InlineData(0.5f, "file:///etc/passwd", false, false)]           // not a web link: refused, stays
    public void Submit_marks_the_game_rated_and_sends_three_stars_or_more_to_the_download_link(float slider, string? url, bool opened, bool closes)
    {
        GameServerMgrEampData.MGlobalConfig = new GlobalConfig { downloadAppUrl = url };
        var panel = Open<GameRatePanel>();
        Frames();
        panel.StartSlider.Value = slider;
        Frames();
        // Invokes the click handler directly, so pointer position and the dialog's opening
        // animation play no part.
        panel.OkBtn.OnClick.Invoke();

        // Holds in each case, including the two where the panel stays open.
        Assert.True(GameRatePanel.IsRated);
        Assert.Equal(opened ? [url!] : [], _opener.Opened);
        Assert.Equal(closes, Top is not GameRatePanel);
        // A closed rating panel must be gone from the Temp manager, not just covered by another
        // one.
        if (closes) Assert.Null(UIManager.Instance.TryGetUIBase<GameRatePanel>(UIManager.UIType.Temp));
    }

    [Theory]
    [InlineData("", new string[0])]
    [InlineData("https://brimful.invalid/x", new[] { "https://brimful.invalid/x" })]
    public void The_link_tester_opens_what_was_typed_and_ignores_an_empty_field(string typed, string[] opened)
    {
        var panel = Open<CheckUrlPanel>();
        Frames();
        panel.Input.Value = typed;
        panel.SKip.OnClick.Invoke();
        Assert.Equal(opened, _opener.Opened);
        // The empty field is ignored without telling the player.
        Assert.Empty(Host.Toasts);
    }
}
