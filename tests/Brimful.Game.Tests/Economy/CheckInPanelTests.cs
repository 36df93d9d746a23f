/*
 * Checks how the daily check-in panel draws its seven tiles from the server's status and how a
 * check-in runs. Config writes the status answer, OpenCheckIn waits until the panel has loaded it,
 * and Overlays reads which tiles are marked as collected. A check-in goes from the click to a
 * rewarded video, then to the check-in and the payment, and ends with a second status request that
 * redraws the tiles.
 */
using Brimful.Engine.UI;
using Brimful.Game.Platform;

namespace Brimful.Game.Tests.Economy;

public class CheckInPanelTests : PanelTestBase
{
    /// <summary>
    /// Day d pays d * 10 with multiple 1, except that day 7 takes seventhMultiple; by default its
    /// tile therefore reads "70 x2".
    /// </summary>
    private static string Config(bool checkIn, int days, int seventhMultiple = 2) =>
        "{\"checkIn\":" + (checkIn ? "true" : "false") + ",\"days\":" + days + ",\"checkConfig\":["
        + string.Join(",", Enumerable.Range(1, 7).Select(d => "{\"day\":" + d + ",\"diamond\":" + d * 10 + ",\"multiple\":" + (d == 7 ? seventhMultiple : 1) + "}")) + "]}";

    private CheckInPanel OpenCheckIn()
    {
        var panel = Open<CheckInPanel>();
        // The status arrives some frames after opening; before this flag the tiles do not yet show
        // the test's configuration.
        TickUntil(() => panel.mConfigLoadSuccess);
        return panel;
    }

    // By the overlay's own opacity: the panel may already be closed (inactive) when the tiles redraw.
    private static bool[] Overlays(CheckInPanel panel) =>
        Enumerable.Range(1, 7).Select(d => panel.Tile(d).Mask.GetComponent<CanvasGroup>() is not { Alpha: 0f }).ToArray();

    /// <summary>
    /// With today still open, 6 days lead to tile 7 with six overlays, while 7 days begin a new run
    /// at tile 1 with none. Once today is collected, the day count is itself today's tile and is
    /// covered too.
    /// </summary>
    [Theory]
    [InlineData(false, 6, 7, 6)]
    [InlineData(false, 7, 1, 0)]
    [InlineData(true, 7, 7, 7)]
    [InlineData(true, 2, 2, 2)]
    public void Todays_tile_and_the_collected_overlays_follow_the_run(bool checkIn, int days, int today, int collected)
    {
        Assert.Equal(today, CheckInPanel.TodayTile(checkIn, days));
        Peer.On("/checkIn/status", 200, Config(checkIn, days));
        var panel = OpenCheckIn();

        Assert.Equal(Enumerable.Range(1, 7).Select(d => d <= collected).ToArray(), Overlays(panel));
        // The highlighted picture is at index 1 for days 1 to 6 and at index 3 for day 7, which
        // has its own pair.
        var highlighted = panel.AllItemIcons[(today == 7 ? 2 : 0) + 1];
        Assert.Equal(highlighted, panel.Tile(today).Icon.Sprite);
        // Six tiles differing from the highlighted picture plus one make seven, so exactly one
        // tile is highlighted.
        Assert.Equal(7, Enumerable.Range(1, 7).Count(d => panel.Tile(d).Icon.Sprite != highlighted) + 1);
        Assert.Equal("10", panel.Tile(1).Value.Value);
        Assert.Equal("70 x2", panel.Tile(7).Value.Value);
        Assert.Equal(!checkIn, Shown(panel.Collectbtn));
        Assert.Equal(checkIn, Shown(panel.TomoroBtn));
    }

    [Theory]
    [InlineData(0, "70")]
    [InlineData(1, "70")]
    [InlineData(2, "70 x2")]
    [InlineData(3, "70 x3")]
    public void A_tile_shows_its_multiplier_only_from_2(int multiple, string shown)
    {
        Peer.On("/checkIn/status", 200, Config(false, 2, seventhMultiple: multiple));
        Assert.Equal(shown, OpenCheckIn().Tile(7).Value.Value);
    }

    [Fact]
    public void Opened_again_while_it_still_scales_out_the_panel_stays_shown()
    {
        Peer.On("/checkIn/status", 200, Config(false, 2));
        var panel = OpenCheckIn();
        panel.ClickClosebtn();
        // Stops partway through the closing animation, so the panel is opened again while that
        // animation is still pending.
        Frames(10);
        Assert.Same(panel, Open<CheckInPanel>());
        // Long enough for the first closing to have ended, which must no longer hide or shrink the
        // panel.
        Frames(60);
        Assert.True(panel.GameObject.ActiveInHierarchy, "the first closing's end hid the panel on top");
        Assert.Equal(System.Numerics.Vector3.One, panel.Frame.LocalScale);
        Assert.True(panel.Closebtn.Interactable);
    }

    [Fact]
    public void A_double_click_asks_for_one_video_and_the_tiles_redraw_from_a_fresh_configuration_after_the_check_in()
    {
        Peer.On("/checkIn/status", 200, Config(false, 2));
        Peer.On("/checkIn", 200, "{\"diamond\":30,\"rewardEventId\":12,\"days\":3}");
        Peer.On("/add-diamond", 200, "{\"diamond\":30,\"totalDiamond\":330}");
        Host.AutoAnswers["Video_available"] = "1";
        var panel = OpenCheckIn();

        panel.ClickCollectbtn();
        // Comes before any frame has run, so the panel itself has to ignore it.
        panel.ClickCollectbtn();
        Frames();
        Assert.Single(Host.Calls, c => c.Method == "showRewardedVideo");

        // Replaced before the video is answered, so the status request that follows the check-in
        // already reports three days.
        Peer.On("/checkIn/status", 200, Config(true, 3));
        NativeHost.Answer("4@check@1");
        Frames();
        // The first status request was the opening's; the second is the refresh after the
        // check-in.
        TickUntil(() => Sent("/add-diamond") == 1 && Sent("/checkIn/status") == 2);
        // The fresh configuration is on its way: let it in before the closing animation's frames run.
        AwaitAnswers();
        Frames(40);
        Assert.NotSame(panel, Top);
        Assert.Equal([true, true, true, false, false, false, false], Overlays(panel));
        Assert.Equal(1f, panel.TomoroBtn.GetComponent<CanvasGroup>()!.Alpha);

        // Today is now collected, so this click only brings the toast and the count of check-ins
        // stays at one.
        panel.ClickCollectbtn();
        Assert.Contains("Please come again tomorrow", Host.Toasts);
        Assert.Equal(1, Sent("/checkIn"));
    }
}
