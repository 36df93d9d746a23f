using Brimful.Engine.Core;
using Brimful.Game.Platform;
using Brimful.Game.Tests.Platform;
using Brimful.Game.Tests.Server;
using Brimful.Server;
using LocalGameServer;

namespace Brimful.Game.Tests.Economy;

/// <summary>Two players of one embedded server: B enters A's code and is paid at once; A is paid on A's next start.</summary>
public class InvitationEndToEndTests : ServerTestBase
{
    [Fact]
    public async Task A_code_entered_by_a_friend_is_accepted_and_pays_the_inviter_through_the_main_panel_on_the_next_start()
    {
        await using var server = await EmbeddedServer.StartAsync(Path.Combine(DataDir, "server"));
        Runtime.Dispose();

        string codeOfA;
        using (StartAs(server, "player-a", "Ana")) codeOfA = GameServerMgrEampData.MUserInfo!.userCode!;

        using (var host = StartAs(server, "player-b", "Ben"))
        {
            Assert.Equal(0, GameServerMgrEampData.MUserInfo!.isWriteCode);
            UIManager.Instance.Push<InvitePanel>(UIManager.UIType.Temp);
            var invite = Assert.IsType<InvitePanel>(UIManager.Instance.GetTopPanel(UIManager.UIType.Temp));
            invite.InputCode.Value = codeOfA;
            host.Run(1, 0.02f);   // the panel wires its buttons in Start
            invite.SubmitBtn.OnClick.Invoke();
            TickUntil(() => GameServerMgrEampData.MUserInfo!.isWriteCode == 1, 5);
            Assert.Empty(((ScriptedNativeHost)NativeHost.Current!).Toasts);
            Assert.False(invite.EnterCode.ActiveSelf);
            // B is paid at once: collecting the pop-up claims the reward on the server.
            var popup = Assert.IsType<RewardPanel>(UIManager.Instance.GetTopPanel(UIManager.UIType.Temp));
            Assert.Equal("INVITE REWARD", popup.Dec.Value);
            popup.ClickCollect();
            TickUntil(() => Await<bool>(cb => Server.GetServerUserinfo(cb), 5) && GameServerMgrEampData.MUserInfo!.diamond > 0, 5);
            Assert.Equal(popup.mCoins, GameServerMgrEampData.MUserInfo!.diamond);
            // The server remembers it too: a second entry is refused.
            Assert.False(Await<bool>(cb => Server.CheckInviteCode(codeOfA, (ok, _) => cb(ok)), 5));
        }

        using (StartAs(server, "player-a", "Ana"))
        {
            int before = Server.GetCoinValue;
            UIManager.Instance.Push<MainPanel>(UIManager.UIType.Temp);
            var main = Assert.IsType<MainPanel>(UIManager.Instance.GetTopPanel(UIManager.UIType.Temp));
            TickUntil(() => Await<bool>(cb => Server.GetServerUserinfo(cb), 5) && Server.GetCoinValue > before, 5);
            // Read messages are paid once: the next check finds nothing.
            var (has, _) = Await<(bool, DiamondResult)>(cb => UIGameMgr.Instance.CheckInviteReward((a, b) => cb((a, b))), 5);
            Assert.False(has);
            Assert.True(main.IsAlive);
        }
    }

    /// <summary>A run of the app signed in as <paramref name="account"/>; disposing it ends the run.</summary>
    private Runtime StartAs(EmbeddedServer server, string account, string name)
    {
        var run = new Runtime(new RuntimeOptions { PerFlow = true, DataDirectory = Path.Combine(DataDir, account) });
        GameBootstrap.Start(server.BaseAddress);
        NativeHost.Attach(new ScriptedNativeHost());
        EconomyUi.Root();
        Assert.True(Await<bool>(cb => Server.GetConfig((ok, _) => cb(ok)), 5));
        var token = server.CreateDesktopSignInToken(account, name);
        Assert.True(Await<bool>(cb => Server.Register(LoginType.Google, token, (ok, _) => cb(ok)), 5));
        Assert.True(Await<bool>(cb => Server.GetServerUserinfo(cb), 5));
        return run;
    }
}
