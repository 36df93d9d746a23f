using System.Collections;
using System.Globalization;
using Brimful.Engine.Core;
using Brimful.Engine.Coroutines;
using Brimful.Engine.UI;
using LocalGameServer;

namespace Brimful.Game.Devtools;

/// <summary>
/// A developer screen that exercises the game-server client without playing: one button per server call,
/// each writing what came back into the log text, and an optional scripted run through all of them.
/// The game's flow never opens it; the desktop executable does, by option.
/// </summary>
public sealed partial class Test : Component
{
    /// <summary>Run the scripted demonstration when the screen starts.</summary>
    public bool IsAutoRun;

    /// <summary>Container of the buttons; copies of <see cref="mBtn"/> are laid out in it in two columns.</summary>
    public Transform? Parent;

    /// <summary>The button template: a button with a child text named "Text".</summary>
    public Transform? mBtn;

    /// <summary>The log.</summary>
    public Text? mText;

    /// <summary>The token of the last visitor login, for <see cref="Register"/>. Never saved into scene files.</summary>
    [NonSerialized] public string? idToken;

    public LoginType loginType;

    /// <summary>Gap between buttons, in the container's units.</summary>
    private const float Gap = 0.12f;

    /// <summary>Calls sent and not answered yet; the scripted run waits for them before its pause.</summary>
    private int _pending;

    private static GameServerMgr Server => MGameServer.Instance;

    protected override void Start()
    {
        SetBtnEvent("GlobalConfig", GetGlobalConfig);
        SetBtnEvent("CheckIsUpdate", checkIsUpdate);
        SetBtnEvent("检查是否登陆:", checnLoginState);
        SetBtnEvent("获取用户数据", GetServerUserInfo);
        SetBtnEvent("游客登陆", VisitorLogin);
        SetBtnEvent("获取本地数据", GetLocalUserInfo);
        SetBtnEvent("注册", Register);
        SetBtnEvent("获取转盘配置", GetLuckyWheelConfig);
        SetBtnEvent("获取兑换配置", GetExchangeConfig);
        SetBtnEvent("检查今日是否签到", CheckTodayIsSignin);
        SetBtnEvent("检查是否存在邀请奖励", CheckInviteReward);
        SetBtnEvent("检查是否有积分墙完成奖励", CheckJifenqiangReward);
        if (IsAutoRun) StartCoroutine(AutoRun());
    }

    public void AddLog(string des)
    {
        if (mText != null) mText.Value += "\n->:" + des;
    }

    /// <summary>Makes an active copy of the button template under <see cref="Parent"/>, labelled <paramref name="name"/>.</summary>
    public void SetBtnEvent(string name, Action logic)
    {
        if (mBtn == null || Parent == null) return;
        int index = Parent.ChildCount;
        var copy = GameObject.Instantiate(mBtn.GameObject, Parent);
        copy.Name = name;
        var label = copy.Transform.Find("Text")?.GameObject.GetComponent<Text>();
        if (label != null) label.Value = name;
        copy.GetComponent<Button>()?.OnClick.AddListener(logic);
        var rect = RectTransform.Of(copy);
        var size = rect.Size;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new(0f, 1f);
        rect.AnchoredPosition = new(index % 2 * (size.X + Gap), -(index / 2) * (size.Y + Gap));
        copy.SetActive(true);
    }

    /// <summary>The scripted demonstration: one step at a time, each followed by a second's pause once its answers are in.</summary>
    private IEnumerator AutoRun()
    {
        IEnumerable<Action> Steps()
        {
            yield return () => AddLog("开始自动演示");
            yield return GetGlobalConfig;
            yield return checkIsUpdate;
            yield return checnLoginState;
            // Decided when reached: these read what the steps before them stored.
            var data = ServerLocalDataMgr.GetData;
            if (data.IsRegister == 1) yield return GetServerUserInfo;
            if (data.IsRegister != 0 && GameServerMgrEampData.MUserInfo != null)
            {
                yield return GetLocalUserInfo;
            }
            else
            {
                yield return VisitorLogin;
                yield return Register;
                yield return GetServerUserInfo;
                yield return GetLocalUserInfo;
            }
            yield return GetLuckyWheelConfig;
            yield return GetExchangeConfig;
            yield return CheckTodayIsSignin;
            yield return CheckInviteReward;
            yield return CheckJifenqiangReward;
            yield return LogServerUserConfig;
            yield return () => AddLog("自动演示完毕");
        }

        foreach (var step in Steps())
        {
            step();
            // A step after a slow answer would otherwise read state that answer has not stored yet.
            yield return new WaitUntil(() => _pending == 0);
            yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>Wraps a callback so the scripted run knows the call is out until it answers.</summary>
    private Action<T> Answer<T>(Action<T> callback)
    {
        _pending++;
        return value =>
        {
            _pending--;
            callback(value);
        };
    }

    private Action<T1, T2> Answer<T1, T2>(Action<T1, T2> callback)
    {
        var inner = Answer<(T1, T2)>(v => callback(v.Item1, v.Item2));
        return (a, b) => inner((a, b));
    }

    private Action<T1, T2, T3> Answer<T1, T2, T3>(Action<T1, T2, T3> callback)
    {
        var inner = Answer<(T1, T2, T3)>(v => callback(v.Item1, v.Item2, v.Item3));
        return (a, b, c) => inner((a, b, c));
    }

    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);
}
