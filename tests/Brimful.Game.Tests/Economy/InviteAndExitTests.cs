/*
 * Covers the invite panel, the exit panel and the link tester, all on the Temp panel stack. Panels
 * wire their buttons in Start, so a test runs frames between opening a panel and invoking a
 * button. Invite tests set the player and configuration before opening, as the panel takes its
 * reward line from them, and count requests at the peer to see what reached the server. Exit tests
 * rely on Pop opening the exit panel when the main panel is the one on top.
 */
using System.Numerics;
using Brimful.Engine.Platform;
using Brimful.Engine.UI;
using LocalGameServer;

namespace Brimful.Game.Tests.Economy;

public class InviteAndExitTests : PanelTestBase
{
    /// <summary>
    /// The third case is the player's own code in lower case with spaces around it, so the
    /// comparison has to ignore both.
    /// </summary>
    [Theory]
    [InlineData("", "Code is null")]
    [InlineData("AB12CD", "Please input true code")]
    [InlineData(" ab12cd ", "Please input true code")]
    public void Empty_or_own_codes_are_refused_without_asking_the_server(string input, string toast)
    {
        SignedIn(code: "AB12CD");
        var panel = Open<InvitePanel>();
        panel.InputCode.Value = input;
        Frames();   // the panel wires its buttons in Start
        panel.SubmitBtn.OnClick.Invoke();
        // Leaves time for a request to go out, so that the zero below means none was sent.
        Frames(5);
        Assert.Equal([toast], Host.Toasts);
        Assert.Equal(0, Sent("/checkCode"));
    }

    [Fact]
    public void Reopened_after_an_accepted_code_the_panel_neither_shows_nor_pops_in_the_code_entry()
    {
        SignedIn(code: "AB12CD");
        Peer.On("/checkCode", 200, "{\"rewardEventId\":5,\"writeCodeDiamond\":100}");
        var panel = Open<InvitePanel>();
        panel.InputCode.Value = "ZX34YW";
        Frames();   // the panel wires its buttons in Start
        panel.SubmitBtn.OnClick.Invoke();
        // The reward pop-up opens only after the server's answer, so from here on the code counts
        // as accepted.
        TickUntil(() => Top is RewardPanel);
        Assert.False(panel.EnterCode.ActiveSelf);
        // The first Pop removes the reward pop-up, the second the invite panel beneath it.
        UIManager.Instance.Pop(UIManager.UIType.Temp);
        UIManager.Instance.Pop(UIManager.UIType.Temp);

        panel = Open<InvitePanel>();
        Runtime.RunFor(1f, 0.02f);   // the whole opening animation
        // The last animated part is left out here; the code entry, which must stay hidden, is
        // checked separately below.
        Assert.All(panel.AllAniTrans[..^1], part => Assert.True(Shown(part) && part.LocalScale == Vector3.One, part.Name));
        Assert.False(panel.EnterCode.ActiveSelf);
        // An inactive object could still be faded in by the opening animation, so its opacity is
        // checked as well.
        Assert.Equal(0f, panel.EnterCode.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(1, Sent("/checkCode"));
    }

    /// <summary>
    /// One, three and six digits change the length of the centred line and so shift the gap the
    /// coin must sit in.
    /// </summary>
    [Theory]
    [InlineData("5")]
    [InlineData("200")]
    [InlineData("250000")]
    public void The_coin_sits_centred_in_the_reward_lines_gap_whatever_the_amount(string reward)
    {
        SignedIn();
        GameServerMgrEampData.MGlobalConfig = new GlobalConfig { inviteReward = reward };
        var panel = Open<InvitePanel>();
        Runtime.RunFor(1f, 0.02f);   // the opening animation, which scales the line and its coin
        var line = panel.CoinDes.Value;
        Assert.Equal("Successfully invite 1 friend =      " + reward, line);

        // Headless text is measured at half an em a character, so the six spaces after "=" span three ems.
        var (textMin, textMax) = WorldBounds(panel.CoinDes.RectTransform);
        var (coinMin, coinMax) = WorldBounds(panel.CoinIcon);
        // One em in world units: the font size times the ratio of the rectangle's world width to
        // its local width.
        float em = panel.CoinDes.FontSize * (textMax.X - textMin.X) / panel.CoinDes.RectTransform.Size.X;
        // The line is centred and each character is half an em wide, so it starts length / 4 ems
        // left of the centre. For "5" the line has 37 characters and "=" is the 30th: -9.25 + 15
        // puts the gap's left edge 5.75 ems right of the centre, and its right edge at 8.75.
        float gapLeft = (textMin.X + textMax.X) / 2 - line.Length * em / 4 + (line.IndexOf('=') + 1) * em / 2;
        float gapRight = gapLeft + 3 * em;
        Assert.True(Shown(panel.CoinIcon));
        Assert.True(coinMin.X >= gapLeft && coinMax.X <= gapRight, $"coin {coinMin.X}..{coinMax.X}, gap {gapLeft}..{gapRight}");
        Assert.Equal((gapLeft + gapRight) / 2, (coinMin.X + coinMax.X) / 2, 0.01f * em);
        Assert.Equal((textMin.Y + textMax.Y) / 2, (coinMin.Y + coinMax.Y) / 2, 0.01f * em);
        // The lower bound catches a coin shrunk to almost nothing, which would pass the position
        // checks.
        Assert.InRange(coinMax.X - coinMin.X, 0.8f * em, 3 * em);
    }

    [Fact]
    public void Without_an_amount_the_reward_line_shows_no_coin()
    {
        SignedIn();
        // No configuration means no amount, so the line ends after its six spaces and there is
        // nothing for a coin to stand beside.
        GameServerMgrEampData.MGlobalConfig = null;
        var panel = Open<InvitePanel>();
        Assert.Equal("Successfully invite 1 friend =      ", panel.CoinDes.Value);
        Assert.False(panel.CoinIcon.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Takes the extremes of all four corners, so the result does not depend on the order in which
    /// they are listed.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) WorldBounds(RectTransform rect)
    {
        var c = rect.GetWorldCorners();
        return (Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3])), Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3])));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Coming_back_from_sharing_says_so_only_while_the_panel_is_on_top(bool coveredMeanwhile, int toasts)
    {
        SignedIn();
        var panel = Open<InvitePanel>();
        panel.ClickShare();
        Assert.Contains("ShareText", Host.Methods);
        if (coveredMeanwhile) Open<ExitPanel>();
        // False reports the end of a pause, which is how the return from the share dialog reaches
        // the panel.
        AppPlatform.Current.NotifyPause(false);
        Assert.Equal(toasts, Host.Toasts.Count(t => t == "Share success"));
    }

    [Fact]
    public void Closing_the_exit_panel_brings_the_main_panel_back()
    {
        var main = Open<MainPanel>();
        // With the main panel on top, Pop does not empty the stack but brings up the exit panel
        // and hides the main one.
        UIManager.Instance.Pop(UIManager.UIType.Temp);
        Assert.IsType<ExitPanel>(Top);
        Assert.False(main.GameObject.ActiveSelf);

        // Its button leads back, as the back key does.
        Frames();
        ((ExitPanel)Top!).Backbtn!.OnClick.Invoke();
        Assert.Same(main, Top);
        Assert.True(main.GameObject.ActiveSelf);
        // Going back takes the exit panel off the stack instead of leaving it hidden there.
        Assert.Null(UIManager.Instance.TryGetUIBase<ExitPanel>(UIManager.UIType.Temp));
    }

    [Fact]
    public void The_link_tester_closes_with_its_button()
    {
        var main = Open<MainPanel>();
        var tester = Open<CheckUrlPanel>();
        Frames();
        tester.Closebtn.OnClick.Invoke();
        Assert.Same(main, Top);
    }

    [Fact]
    public void The_exit_panels_cancel_brings_the_main_panel_back_and_quit_asks_the_app_to_quit()
    {
        var main = Open<MainPanel>();
        UIManager.Instance.Pop(UIManager.UIType.Temp);
        var exit = Assert.IsType<ExitPanel>(Top);
        Frames();
        exit.Backbtn!.OnClick.Invoke();
        Assert.Same(main, Top);
        // Checked before quitting, so the request found at the end can only come from the quit
        // button.
        Assert.False(AppPlatform.Current.IsQuitRequested);

        // The exit panel was closed by the cancel, so it is brought up a second time and its
        // button is looked up afresh.
        UIManager.Instance.Pop(UIManager.UIType.Temp);
        var choice = Top!.GetComponentInChildren<ExitChoice>()!;
        Frames();
        choice.QuitBtn!.OnClick.Invoke();
        Assert.True(AppPlatform.Current.IsQuitRequested);
    }
}
