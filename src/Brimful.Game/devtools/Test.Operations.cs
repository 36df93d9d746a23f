/*
 * Sends requests to the game server and writes the answers to the on-screen log, so the client can
 * be tried without playing. Each callback is wrapped by Answer, which counts the call as pending
 * while the arguments are evaluated, before the request goes out, and uncounts it just before the
 * callback runs. AutoRun waits for that count to reach zero, so a new server call needs the same
 * wrapping. Operations share state: VisitorLogin sets the loginType and idToken that Register
 * sends, while the user-info operations read data held by the server client.
 */
using LocalGameServer;

namespace Brimful.Game.Devtools;

// One operation per button: a call through the facade and what its answer logs.
public sealed partial class Test
{
    /// <summary>
    /// The message is logged on success and failure alike; the two lines after it only name where
    /// to look and print no values.
    /// </summary>
    public void GetGlobalConfig() => Server.GetConfig(Answer<bool, string>((ok, message) =>
    {
        AddLog(message);
        if (!ok) return;
        AddLog("积分墙数据:GameServerMgrEampData.MOfferwallconfig");
        AddLog("全局配置数据：GameServerMgrEampData.MGlobalConfig");
    }));

    public void checkIsUpdate() => Server.CheckIsNeedUpdate(Answer<bool>(update =>
    {
        // Without a global config the version after the equals sign is blank, since the
        // null-conditional result concatenates as empty text.
        AddLog("当前版本:" + ServerPlatform.AppVersion() + "= 服务器版本:" + GameServerMgrEampData.MGlobalConfig?.currentAppVersion + "?");
        AddLog(update ? "需要强更" : "不需要更新");
    }));

    public void checnLoginState() => Server.CheckLoginState(Answer<bool>(loggedIn =>
        AddLog("当前登陆状态:" + (loggedIn ? "已登陆" : "未登陆"))));

    public void GetServerUserInfo() => Server.GetServerUserinfo(Answer<bool>(ok =>
        AddLog(ok ? "获取用户数据成功,请查看:GameServerMgrEampData.MUserInfo" : "获取用户数据失败,建议再获取一次,如果还是失败,则说明登陆过期")));

    /// <summary>
    /// Must be answered before Register, which reads both fields set here. A failed login leaves
    /// idToken as it was, although loginType has already changed.
    /// </summary>
    public void VisitorLogin()
    {
        loginType = LoginType.Visitor;
        Server.Login(loginType, Answer<bool, string?>((ok, text) =>
        {
            // The second value has two meanings: the error text on failure, the token on success.
            if (!ok)
            {
                AddLog(text ?? "");
                return;
            }
            // The token stays in memory for the registration; it is never shown.
            idToken = text;
            AddLog("Visitor login success");
        }));
    }

    public void GetLocalUserInfo()
    {
        // Reads local data without a server call, so nothing becomes pending and the log is
        // written before the method returns.
        var data = ServerLocalDataMgr.GetData;
        AddLog("更新时间:" + Invariant(data.LastRegisterTime));
        AddLog("User name:" + data.Userinfo_Name);
        AddLog("User AvatarUrl:" + data.Userinfo_AvatarUrl);
    }

    public void Register() => Server.Register(loginType, idToken ?? "", Answer<bool, string?>((ok, _) =>
    {
        if (!ok)
        {
            AddLog("注册失败");
            return;
        }
        AddLog("注册成功");
        AddLog("server id:" + Invariant(ServerLocalDataMgr.GetData.ServerUid));
    }));

    public void GetLuckyWheelConfig() => Server.GetLuckyWheelConfig(Answer<bool, LuckyConfingInfo?>((ok, info) =>
    {
        if (!ok || info == null)
        {
            AddLog("获取转盘配置失败");
            return;
        }
        AddLog("获取转盘配置成功");
        // Each prize brings its own leading space, so 5 and 10 log as " 5 10"; a null list leaves
        // the label alone.
        AddLog("配置:" + string.Concat((info.prizes ?? []).Select(p => " " + Invariant(p))));
        AddLog("今日已使用次数:" + Invariant(info.num));
    }));

    public void GetExchangeConfig() => Server.GetCardInfo(CardType.Paypal, Answer<bool, List<CardAPI.CartInfo>?>((ok, cards) =>
    {
        if (!ok || cards == null)
        {
            AddLog("获取兑换配置失败");
            return;
        }
        AddLog("获取兑换配置成功:");
        // An empty list is no failure: only the heading and the closing rule are logged.
        foreach (var card in cards)
            AddLog(string.Format("id:{0}-diamond:{1}-name:{2}-currency:{3}-price:{4}", card.id, card.diamond, card.name, card.currency, card.price));
        AddLog("--------------------------");
    }));

    public void CheckTodayIsSignin() => Server.GetSignInConfig(Answer<bool, CheckIn.CheckInConfig?>((ok, config) =>
    {
        if (!ok || config == null)
        {
            AddLog("获取签到数据失败");
            return;
        }
        AddLog("获取签到数据成功");
        AddLog("今日是否签到:" + (config.checkIn ? "True" : "False"));
        AddLog("今日是第几天?" + Invariant(config.days));
        AddLog("所有签到数据:");
        foreach (var day in config.checkConfig ?? [])
            AddLog(string.Format("第{0}天,奖励数量:{1},倍率:{2}", day.day, day.diamond, day.multiple));
        AddLog("------------------------");
    }));

    public void CheckInviteReward() => Server.GetInviteLog(Answer<bool, Invite.AllLogInfos?>((ok, log) =>
    {
        if (!ok || log == null)
        {
            AddLog("获取邀请奖励数据失败或者没有奖励");
            return;
        }
        // Only a missing list stops here; an empty one goes on and logs 0 people and 0 diamonds.
        if (log.inviteeInfos == null)
        {
            AddLog("解析邀请奖励失败");
            return;
        }
        // Count and sum cover this answer's list only: entries of 20 and 30 diamonds give 2 and
        // 50. The total comes from the server's own totalNum.
        AddLog("邀请奖励新增人数:" + Invariant(log.inviteeInfos.Count) + ",本次奖励钻石:" + Invariant(log.inviteeInfos.Sum(i => i.diamond))
               + ",总人数:" + Invariant(log.totalNum));
    }));

    public void CheckJifenqiangReward() => Server.GetJifenqiangInfo(Answer<bool, int, List<int>?>((ok, total, ids) =>
    {
        if (!ok)
        {
            AddLog("获取积分墙奖励失败或者没有奖励 ");
            return;
        }
        AddLog("积分墙奖励:" + Invariant(total));
        AddLog("积分墙ids:" + string.Concat((ids ?? []).Select(id => " " + Invariant(id))));
    }));

    /// <summary>Logs the signed-in player's user info as one entry; values are empty before any user data arrived.</summary>
    public void LogServerUserConfig()
    {
        var info = GameServerMgrEampData.MUserInfo;
        string mstr = "";
        // Each call returns a longer string, so the result must be assigned back or the line is
        // lost.
        mstr = addLogInfor(mstr, "uid", info?.uid);
        mstr = addLogInfor(mstr, "用户邀请码:", info?.userCode);
        mstr = addLogInfor(mstr, "是否填写了他人邀请码:", info?.isWriteCode);
        mstr = addLogInfor(mstr, "等级", info?.level);
        mstr = addLogInfor(mstr, "金币", info?.coin);
        mstr = addLogInfor(mstr, "游戏开始循环关卡", info?.gameLevel);
        mstr = addLogInfor(mstr, "金币雨当天使用次数", info?.coinRainTime);
        mstr = addLogInfor(mstr, "刮刮乐当天使用次数", info?.luckyScratchTime);
        mstr = addLogInfor(mstr, "转盘使用次数", info?.luckyWheelTime);
        mstr = addLogInfor(mstr, "免费奖励使用次数", info?.freeGiftTime);
        AddLog(mstr);
    }

    /// <summary>
    /// Starts with the line break, so "uid" with 7 appends "\nuid:7"; a null value converts to
    /// empty text and keeps the label.
    /// </summary>
    public static string addLogInfor(string mstr, string dec, object? value) =>
        mstr + "\n" + dec + ":" + Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture);
}
