using System.Numerics;
using Brimful.Engine.Platform;
using Brimful.Engine.UI;

namespace Brimful.Game.Tests.Economy;

public class InviteAndExitTests : PanelTestBase
{
    [Theory]
    [InlineData("", "Code is null")]
    [InlineData("AB12CD", "Please input true code")]
    [InlineData(" ab12cd ", "Please input true code")]
    public void Empty_or_own_codes_are_refused_without_asking_the_server(string input, string toast)
    {
        SignedIn(code: "AB12CD");
        var panel = Open<InvitePanel>();
        panel.InputCode.Value = input;
        panel.ClickSubmit();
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
        panel.ClickSubmit();
        TickUntil(() => Top is RewardPanel);
        Assert.False(panel.EnterCode.ActiveSelf);
        UIManager.Instance.Pop(UIManager.UIType.Temp);
        UIManager.Instance.Pop(UIManager.UIType.Temp);

        panel = Open<InvitePanel>();
        Runtime.RunFor(1f, 0.02f);   // the whole opening animation
        Assert.All(panel.AllAniTrans[..^1], part => Assert.True(Shown(part) && part.LocalScale == Vector3.One, part.Name));
        Assert.False(panel.EnterCode.ActiveSelf);
        Assert.Equal(0f, panel.EnterCode.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(1, Sent("/checkCode"));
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
        AppPlatform.Current.NotifyPause(false);
        Assert.Equal(toasts, Host.Toasts.Count(t => t == "Share success"));
    }

    [Fact]
    public void Closing_the_exit_panel_brings_the_main_panel_back()
    {
        var main = Open<MainPanel>();
        UIManager.Instance.Pop(UIManager.UIType.Temp);
        Assert.IsType<ExitPanel>(Top);
        Assert.False(main.GameObject.ActiveSelf);

        UIManager.Instance.Pop(UIManager.UIType.Temp);
        Assert.Same(main, Top);
        Assert.True(main.GameObject.ActiveSelf);
        Assert.Null(UIManager.Instance.TryGetUIBase<ExitPanel>(UIManager.UIType.Temp));
    }
}
