/*
 * Checks the developer's server console through its log, which is the only place its calls report
 * to the user. Tests either tap the buttons one at a time, where Click waits for the log to grow
 * before the next tap, or set autoRun and wait for the closing entry 自动演示完毕. The answers come from
 * an embedded server, from the scripted Peer, or from an address where the calls fail. Manual runs
 * compare the whole log text, while scripted runs check only the order of chosen lines through
 * AssertInOrder.
 */
using Brimful.Engine.Core;
using Brimful.Engine.UI;
using Brimful.Server;
using LocalGameServer;

namespace Brimful.Game.Tests.Devtools;

public class TestConsoleTests : TestConsoleBase
{
    /// <summary>
    /// The order on screen. It differs from SignInOrder, where 获取用户数据 comes after the visitor login
    /// and the registration it depends on.
    /// </summary>
    private static readonly string[] Labels =
    [
        "GlobalConfig", "CheckIsUpdate", "检查是否登陆:", "获取用户数据", "游客登陆", "获取本地数据", "注册",
        "获取转盘配置", "获取兑换配置", "检查今日是否签到", "检查是否存在邀请奖励", "检查是否有积分墙完成奖励",
    ];

    /// <summary>Every button, in the order a developer signs in with them.</summary>
    private static readonly string[] SignInOrder =
    [
        "GlobalConfig", "CheckIsUpdate", "检查是否登陆:", "游客登陆", "注册", "获取用户数据", "获取本地数据",
        "获取转盘配置", "获取兑换配置", "检查今日是否签到", "检查是否存在邀请奖励", "检查是否有积分墙完成奖励",
    ];

    /// <summary>
    /// Read from the platform, so the expected log follows the app's version without an edit here.
    /// </summary>
    private static string Version => ServerPlatform.AppVersion();

    private static Task<EmbeddedServer> StartServer(string dir) =>
        EmbeddedServer.StartAsync(dir, new EmbeddedServerOptions { DevelopmentMode = true });

    [Fact]
    public void The_buttons_are_copies_of_the_template_in_order_two_to_a_row()
    {
        // Without an address the console stays pointed at the scripted peer, which is enough as no
        // button is pressed.
        Open();

        var buttons = Tool.Parent!.Children.Select(c => c.GameObject).ToArray();
        Assert.Equal(Labels, buttons.Select(b => b.Name));
        // The object's name and its visible text are checked separately: Click finds a button by
        // name, a developer by text.
        Assert.Equal(Labels, buttons.Select(b => b.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value));
        Assert.All(buttons, b => Assert.True(b.ActiveInHierarchy));
        Assert.False(Tool.mBtn!.GameObject.ActiveSelf);
        // No two buttons overlap, and each row holds two side by side.
        var boxes = buttons.Select(b => RectTransform.Of(b).GetWorldCorners()).ToArray();
        // Corner 0 is the lower left and corner 2 the upper right. Two boxes overlap only if their
        // ranges cross on both axes, and the strict comparisons let edges touch. Starting j at i +
        // 1 compares each pair once.
        for (int i = 0; i < boxes.Length; i++)
            for (int j = i + 1; j < boxes.Length; j++)
                Assert.False(boxes[i][0].X < boxes[j][2].X && boxes[j][0].X < boxes[i][2].X
                             && boxes[i][0].Y < boxes[j][2].Y && boxes[j][0].Y < boxes[i][2].Y, $"{Labels[i]} overlaps {Labels[j]}");
        // Buttons 0 and 1 share a bottom edge to three decimals, and the top of button 2 lies
        // below that edge, so the third button starts a new row.
        Assert.Equal(boxes[0][0].Y, boxes[1][0].Y, 3);
        Assert.True(boxes[2][2].Y < boxes[0][0].Y);
    }

    [Fact]
    public async Task Each_button_logs_what_the_game_server_answered()
    {
        await using var server = await StartServer(Path.Combine(DataDir, "server"));
        Open(server.BaseAddress);

        // The order matters: each answer must be logged before the next tap, as later calls use
        // the sign-in and registration made by earlier ones.
        foreach (var label in SignInOrder) Click(label);
        Tool.LogServerUserConfig();

        var data = ServerLocalDataMgr.GetData;
        var user = GameServerMgrEampData.MUserInfo!;
        Assert.Equal(user.uid, data.ServerUid);
        // Values that differ from run to run, such as the uid, user code and registration time,
        // are read back from the game; the rest is fixed text.
        string[] expected =
        [
            "请求配置表成功...", "积分墙数据:GameServerMgrEampData.MOfferwallconfig", "全局配置数据：GameServerMgrEampData.MGlobalConfig",
            $"当前版本:{Version}= 服务器版本:0.1.0?", "不需要更新",
            "当前登陆状态:未登陆",
            "Visitor login success",
            "注册成功", $"server id:{data.ServerUid}",
            "获取用户数据成功,请查看:GameServerMgrEampData.MUserInfo",
            $"更新时间:{data.LastRegisterTime}", "User name:Visitor", "User AvatarUrl:",
            "获取转盘配置成功", "配置: 10 20 30 50 80 100 200 500", "今日已使用次数:0",
            "获取兑换配置成功:", "id:1-diamond:10000-name:Paypal-currency:USD-price:1", "id:2-diamond:45000-name:Paypal-currency:USD-price:5",
            "--------------------------",
            "获取签到数据成功", "今日是否签到:False", "今日是第几天?0", "所有签到数据:",
            "第1天,奖励数量:10,倍率:1", "第2天,奖励数量:20,倍率:1", "第3天,奖励数量:30,倍率:1", "第4天,奖励数量:40,倍率:1",
            "第5天,奖励数量:50,倍率:1", "第6天,奖励数量:60,倍率:1", "第7天,奖励数量:100,倍率:2", "------------------------",
            "邀请奖励新增人数:0,本次奖励钻石:0,总人数:0",
            "积分墙奖励:0", "积分墙ids:",
            $"\nuid:{user.uid}\n用户邀请码::{user.userCode}\n是否填写了他人邀请码::0\n等级:1\n金币:0\n游戏开始循环关卡:1\n金币雨当天使用次数:0"
            + "\n刮刮乐当天使用次数:0\n转盘使用次数:0\n免费奖励使用次数:0",
        ];
        // Each entry is logged as a line break, an arrow and its text. Comparing the joined string
        // also catches an extra, missing or reordered entry.
        Assert.Equal(string.Concat(expected.Select(e => "\n->:" + e)), LogText);
        // The sign-in token is kept for the registration and never shown.
        Assert.DoesNotContain(Tool.idToken!, LogText);
    }

    [Fact]
    public void Without_a_server_every_call_logs_its_failure_text()
    {
        // No game server is expected at this loopback port, so the calls fail and the failure
        // branches write the log.
        Open("http://127.0.0.1:9/orvalen");

        foreach (var label in SignInOrder) Click(label, seconds: 10);
        Tool.LogServerUserConfig();

        // With no configuration the server version is blank and no update is reported; with no
        // user data the closing summary keeps its labels but has no values.
        string[] expected =
        [
            "请求配置失败,请检查网络状态",
            $"当前版本:{Version}= 服务器版本:?", "不需要更新",
            "当前登陆状态:未登陆",
            // The visitor sign-in asks nobody; the registration that follows needs the server.
            "Visitor login success",
            "注册失败",
            "获取用户数据失败,建议再获取一次,如果还是失败,则说明登陆过期",
            "更新时间:0", "User name:Visitor", "User AvatarUrl:",
            "获取转盘配置失败", "获取兑换配置失败", "获取签到数据失败", "获取邀请奖励数据失败或者没有奖励", "获取积分墙奖励失败或者没有奖励 ",
            "\nuid:\n用户邀请码::\n是否填写了他人邀请码::\n等级:\n金币:\n游戏开始循环关卡:\n金币雨当天使用次数:\n刮刮乐当天使用次数:\n转盘使用次数:\n免费奖励使用次数:",
        ];
        Assert.Equal(string.Concat(expected.Select(e => "\n->:" + e)), LogText);
    }

    [Fact]
    public async Task The_scripted_run_registers_a_new_player_and_reuses_the_registration_after_a_restart()
    {
        await using var server = await StartServer(Path.Combine(DataDir, "server"));
        Open(server.BaseAddress, autoRun: true);
        // No button is tapped here. The closing entry is the sign that the script ran to its end,
        // whatever the calls returned.
        TickUntil(() => LogText.Contains("自动演示完毕"), 60);

        var first = LogLines;
        Assert.Equal("->:开始自动演示", first[0]);
        Assert.Equal("->:自动演示完毕", first[^1]);
        AssertInOrder(first, "->:请求配置表成功...", "->:不需要更新", "->:当前登陆状态:未登陆", "->:Visitor login success", "->:注册成功",
            "->:获取用户数据成功,请查看:GameServerMgrEampData.MUserInfo", "->:User name:Visitor", "->:获取转盘配置成功", "->:获取兑换配置成功:",
            "->:获取签到数据成功", "->:邀请奖励新增人数:0,本次奖励钻石:0,总人数:0", "->:积分墙奖励:0", $"uid:{ServerLocalDataMgr.GetData.ServerUid}");

        // The new runtime shares the data folder, but the user data in memory is cleared, so a
        // login found now must come from what was saved.
        using var second = Restart();
        Open(server.BaseAddress, autoRun: true);
        TickUntil(() => LogText.Contains("自动演示完毕"), 60);

        var again = LogLines;
        AssertInOrder(again, "->:当前登陆状态:已登陆", "->:获取用户数据成功,请查看:GameServerMgrEampData.MUserInfo", "->:更新时间:", "->:获取转盘配置成功");
        Assert.DoesNotContain("->:Visitor login success", again);
        Assert.DoesNotContain("->:注册成功", again);
        // Exactly one such line shows that the saved data was printed once in the second run.
        Assert.Single(again, l => l.StartsWith("->:更新时间:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_scripted_run_waits_for_a_slow_registration_before_asking_for_the_user_data()
    {
        // The login and the user data return the same player, so the order of the log lines, not
        // their values, tells the two answers apart.
        const string user = "{\"uid\":7,\"userCode\":\"C0DE\",\"level\":2,\"diamond\":30}";
        Peer.On("/config", 200, "{\"globalConfig\":\"{}\",\"offerwallConfig\":\"{}\"}");
        // The delay makes a script that does not wait ask for the user data well before the
        // registration has been answered.
        Peer.On("/login", 200, user, delayMs: 1500);
        Peer.On("/user", 200, user);
        Open(autoRun: true);

        // Stays null until the first user request is seen and is then set once, so later log
        // entries cannot change the finding.
        bool? registeredBeforeUserData = null;
        TickUntil(() =>
        {
            // The check runs inside the wait because the log must be read when the request
            // appears; at the end both entries would be there.
            if (registeredBeforeUserData == null && Peer.Requests.Any(r => r.PathAndQuery.EndsWith("/user", StringComparison.Ordinal)))
                registeredBeforeUserData = LogText.Contains("注册成功");
            return LogText.Contains("自动演示完毕");
        }, 60);

        // Null fails here too, so a run that never asked for the user data does not pass.
        Assert.True(registeredBeforeUserData);
        AssertInOrder(LogLines, "->:注册成功", "->:server id:7", "->:获取用户数据成功,请查看:GameServerMgrEampData.MUserInfo", "uid:7", "等级:2");
    }

    /// <summary>
    /// Matches by prefix and allows other lines in between. Each search starts after the previous
    /// hit: if the first text is found at index 0, the second must be at 1 or later.
    /// </summary>
    private static void AssertInOrder(string[] lines, params string[] wanted)
    {
        int at = -1;
        foreach (var w in wanted)
        {
            int next = Array.FindIndex(lines, at + 1, l => l.StartsWith(w, StringComparison.Ordinal));
            // FindIndex gives -1 for no match, which is never greater than at, even for the first
            // text, when at is itself -1.
            Assert.True(next > at, $"'{w}' not found after line {at} in:\n{string.Join("\n", lines)}");
            at = next;
        }
    }
}
