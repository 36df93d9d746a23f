/*
 * Takes the client facade through sign-in, a finished level and the payment of its reward, with an
 * embedded server answering. The steps build on each other: registration yields the user, the user
 * info gives the level to report, and the report returns the reward event that the claim names.
 * Await turns each callback into a value, with two-argument callbacks packed into a tuple.
 */
using Brimful.Server;
using LocalGameServer;

namespace Brimful.Game.Tests.Server;

/// <summary>The facade against the real game server, embedded in the test process.</summary>
public class EmbeddedServerTests : ServerTestBase
{
    [Fact]
    public async Task Login_and_the_level_reward_path_work_against_the_game_server()
    {
        var serverDir = Path.Combine(DataDir, "server");
        await using var server = await EmbeddedServer.StartAsync(serverDir);
        // A fresh run pointed at the embedded server, as the desktop executable starts the game.
        using var run = new Brimful.Engine.Core.Runtime(new Brimful.Engine.Core.RuntimeOptions { DataDirectory = Path.Combine(DataDir, "game") });
        GameBootstrap.Start(server.BaseAddress);
        var token = server.CreateDesktopSignInToken("desktop-account-1", "Ann");

        Assert.True(Await<bool>(cb => Server.GetConfig((ok, _) => cb(ok)), 5));
        Assert.False(Await<bool>(cb => Server.CheckLoginState(cb)));
        var (registered, message) = Await<(bool, string?)>(cb => Server.Register(LoginType.Google, token, (a, b) => cb((a, b))), 5);
        Assert.True(registered, message);
        // Later requests are sealed with this stored key, so it must be the one this server can
        // open.
        Assert.Equal(server.PublicKey, EncryptSystem.Instance.mRSA);
        Assert.True(Await<bool>(cb => Server.CheckLoginState(cb)));
        Assert.True(Await<bool>(cb => Server.GetServerUserinfo(cb), 5));
        var user = GameServerMgrEampData.MUserInfo!;
        Assert.Equal(ServerLocalDataMgr.GetData.ServerUid, user.uid);
        // Read before the level is reported, as the checks below measure the change from here.
        int level = user.level, before = Server.GetCoinValue;

        var (ended, reward) = Await<(bool, GameEndReward?)>(cb => Server.SendGameEnd(level, (a, b) => cb((a, b))), 5);
        Assert.True(ended);
        Assert.Equal(level + 1, reward!.level);
        Assert.True(reward.diamond > 0);

        var (claimed, claimMessage) = Await<(bool, string?)>(cb => Server.Diamond_Add(reward.rewardEventId, 1, (a, b) => cb((a, b))), 5);
        Assert.True(claimed, claimMessage);
        Assert.Equal(before + reward.diamond, Server.GetCoinValue);
        // The value sent to listeners must agree with the stored balance.
        Assert.Equal(Server.GetCoinValue, Server.CoinlSender.Value);

        // The same reward event pays once.
        Assert.False(Await<bool>(cb => Server.Diamond_Add(reward.rewardEventId, 1, (a, _) => cb(a)), 5));
        Assert.Equal(before + reward.diamond, Server.GetCoinValue);
    }
}
