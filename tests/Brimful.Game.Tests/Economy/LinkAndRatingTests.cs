/*
 * Checks two small pieces of the economy code: which addresses the link opener accepts, and how
 * the rating panel reads its slider and its stored flag. The constructor runs before each case and
 * puts a scripted host and a recording opener in place of the real ones. A link case can then read
 * both outcomes, what was opened and what was toasted, from lists that start empty.
 */
using Brimful.Engine.Platform;
using Brimful.Engine.Preferences;
using Brimful.Engine.Tests;
using Brimful.Game.Platform;
using Brimful.Game.Tests.Platform;

namespace Brimful.Game.Tests.Economy;

/// <summary>Only web addresses reach the link opener; the rating stars follow the slider's bands.</summary>
public class LinkAndRatingTests : EngineTestBase
{
    private readonly ScriptedNativeHost _host = new();
    private readonly RecordingLinkOpener _opener = new();

    public LinkAndRatingTests()
    {
        NativeHost.Attach(_host);
        AppPlatform.Current.LinkOpener = _opener;
    }

    [Theory]
    [InlineData("https://brimful.invalid/download", true)]
    [InlineData("http://127.0.0.1:8080/page", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("brimful.invalid/download", false)]
    [InlineData("", false)]
    public void Only_http_and_https_links_are_opened_and_others_are_refused_with_a_toast(string url, bool opened)
    {
        Assert.Equal(opened, WebLink.Open(url));
        // One of the two lists has an entry and the other is empty, so a refused link must leave
        // no trace in the opener and an opened one must show no toast.
        Assert.Equal(opened ? [url] : [], _opener.Opened);
        Assert.Equal(opened ? [] : [WebLink.RefusedToast], _host.Toasts);
    }

    /// <summary>
    /// Zero alone gives no stars. A band's lower edge belongs to the higher count: 0.199 is still 1
    /// star and 0.2 is already 2, 0.849 is 4 and 0.85 is 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.01f, 1)]
    [InlineData(0.199f, 1)]
    [InlineData(0.2f, 2)]
    [InlineData(0.43f, 3)]
    [InlineData(0.64f, 4)]
    [InlineData(0.849f, 4)]
    [InlineData(0.85f, 5)]
    [InlineData(1f, 5)]
    public void Slider_values_give_star_counts(float value, int stars) => Assert.Equal(stars, GameRatePanel.StarsFor(value));

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_rating_flag_reads_true_only_for_a_stored_1(int stored, bool rated)
    {
        Prefs.SetInt(GameRatePanel.RateKey, stored);
        Assert.Equal(rated, GameRatePanel.IsRated);
    }
}
