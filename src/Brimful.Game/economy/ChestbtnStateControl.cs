using System.Globalization;
using Brimful.Engine.Core;
using Brimful.Engine.Preferences;
using Brimful.Engine.Timers;
using Brimful.Engine.UI;
using Brimful.Game.Platform;
using Brimful.Game.Sound;
using LocalGameServer;
using R3;
using VornGameTools;

namespace Brimful.Game.Economy;

/// <summary>
/// The main panel's chest button: a chest after a rewarded video, at most <see cref="TodayMaxs"/> a day, with
/// a cool-down after each one that grows by 15 s per chest opened today. Re-checked once a second; it is not
/// usable before the first check.
/// </summary>
public sealed class ChestbtnStateControl : Component
{
    public const string LastClickKey = "GAME_CHEST_LAST_CLICK_TIME";
    public const int SecondsPerChest = 15;

    public Button CLickBtn = null!;
    public Transform Tip = null!;
    public Text RemainTimeText = null!;
    public Transform Mask = null!;
    public int TodayMaxs = 10;

    [NonSerialized] public bool IsCanClick;

    /// <summary>When the last chest reward was collected, in whole seconds since 1970-01-01 00:00 UTC; 0 when never.</summary>
    public static int LastClickTime
    {
        get => Prefs.GetInt(LastClickKey, 0);
        set => Prefs.SetInt(LastClickKey, value);
    }

    /// <summary>Stores now as the moment of the last chest (the cool-down starts).</summary>
    public static void SaveClickTime() => LastClickTime = (int)TimeTool.ToTimestamp(TimeTool.NowTime(), false);

    protected override void Start()
    {
        RemainTimeText.Value = "";
        UI.Hide(Mask);
        CLickBtn.OnClick.AddListener(ClickBtnLogic);
        this.Every(1f, () =>
        {
            CheckState();
            CheckIsShowTip();
        });
    }

    /// <summary>The cool-down after the latest chest, in seconds: 15 per chest opened today.</summary>
    public static int TimeDis() => SecondsPerChest * (GameServerMgrEampData.MUserInfo?.freeGiftTime ?? 0);

    public void CheckState() => CheckState(TimeTool.NowTime());

    /// <summary>Usable on another day of the month or once the cool-down has run out; else the countdown shows as mm:ss.</summary>
    public void CheckState(DateTime now)
    {
        var last = TimeTool.ToDateTime(LastClickTime);
        if (last.Day != now.Day)
        {
            IsCanClick = true;
            RemainTimeText.Value = "";
            return;
        }
        int remain = Math.Max(0, (int)(TimeDis() - (now - last).TotalSeconds));
        if (remain == 0)
        {
            IsCanClick = true;
            RemainTimeText.Value = "";
            UI.Hide(Mask);
            return;
        }
        IsCanClick = false;
        UI.Show(Mask);
        RemainTimeText.Value = RemainText(remain);
    }

    /// <summary>Minutes and seconds, each with a leading zero below ten: 00:45, 09:59, 10:00.</summary>
    private static string RemainText(int seconds)
    {
        int minutes = seconds / 60, rest = seconds % 60;
        string m = (seconds < 600 ? "0" : "") + minutes.ToString(CultureInfo.InvariantCulture);
        string s = (rest <= 9 ? "0" : "") + rest.ToString(CultureInfo.InvariantCulture);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}", m, s);
    }

    public void CheckIsShowTip() => UI.IsShow(Tip, IsCanClick);

    public void ClickBtnLogic()
    {
        SDKMgr.LogEvent("chest_btn_homepage_click", null, null);
        PlayingPanel.PlaySound(LineGameSoundType.click_button);
        if (!IsCanClick) return;
        if ((GameServerMgrEampData.MUserInfo?.freeGiftTime ?? 0) >= TodayMaxs)
        {
            MAndroidAPI.Toast("Tomorrow To Get");
            return;
        }
        SDKMgr.ShowADVideos("chest", "chest", watched =>
        {
            if (watched) UIManager.Instance.PushAndSendData<ChestPanel>(UIManager.UIType.Temp);
            else MAndroidAPI.Toast("Play Videos Faild");
        });
    }
}
