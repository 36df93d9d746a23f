using System.Globalization;
using Brimful.Engine.Core;
using Brimful.Engine.Platform;
using Brimful.Engine.UI;
using Brimful.Game.Platform;
using Brimful.Game.Sound;
using LocalGameServer;
using VornGameTools;

/// <summary>
/// The home screen, at the bottom of the Temp layer: Play and the entries to the reward features, the menu
/// music, the reward checks when first made (invitation rewards, then offerwall rewards), and once per
/// process, on the way back from a level, the automatic check-in prompt.
/// </summary>
public sealed class MainPanel : UIBase
{
    public Button? SpineBtn;
    public Button? ChestBtn;
    public Button? InviteBtn;
    public Button? OfferwallBtn;
    public Button? Settingbtn;
    public Button? CheckinBtn;
    public Button? ShopBtn;
    public Button? PlayBtn;
    public Transform? mPanel;
    public Button? SKipUrlBtn;

    /// <summary>The level Play starts, under its label.</summary>
    public Text? LevelText;

    protected override void Start()
    {
        PlayBtn?.OnClick.AddListener(ClickPlay);
        ShopBtn?.OnClick.AddListener(ClickShop);
        CheckinBtn?.OnClick.AddListener(ClickCheckIn);
        Settingbtn?.OnClick.AddListener(ClickSetting);
        OfferwallBtn?.OnClick.AddListener(ClickOfferwall);
        InviteBtn?.OnClick.AddListener(ClickInvite);
        SpineBtn?.OnClick.AddListener(ClickSpine);
        CheckRewardData();
        SoundMgr.Instance?.PlayBGM(LineGameSoundType.bgm1.ToString(), 1f, true);
        if (ShopBtn?.Transform.Parent is { } shopEntry)
            shopEntry.GameObject.SetActive(GameServerMgrEampData.MGlobalConfig?.isExchangeOpen_103 != "0");
        SDKMgr.LogEvent("home_page_show", null, null);
        // The link tester is a developer's tool: its button shows only in development builds.
        SKipUrlBtn?.GameObject.SetActive(AppPlatform.Current.IsDevelopment);
        SKipUrlBtn?.OnClick.AddListener(() => UIManager.Instance.Push<CheckUrlPanel>(UIManager.UIType.Temp));
        if (mPanel != null) Brimful.Game.Editor.EditorEntry.AddTo(mPanel);
    }

    public void ClickPlay()
    {
        SDKMgr.LogEvent("playgame_click", null, null);
        UIManager.Instance.PushAndSendData<PlayingPanel>(UIManager.UIType.Temp);
    }

    public void ClickShop()
    {
        SDKMgr.LogEvent("redeem_btn_click", null, null);
        UIManager.Instance.Push<ShopPanel>(UIManager.UIType.Temp);
    }

    public void ClickCheckIn()
    {
        ClickSound();
        UIManager.Instance.PushAndSendData<CheckInPanel>(UIManager.UIType.Temp);
    }

    public void ClickSetting()
    {
        ClickSound();
        UIManager.Instance.PushAndSendData<SettingPanel>(UIManager.UIType.Temp);
    }

    public void ClickOfferwall()
    {
        SDKMgr.LogEvent("offer_btn_click", null, null);
        ClickSound();
        UIManager.Instance.Push<OfferwallPanel>(UIManager.UIType.Temp);
    }

    public void ClickInvite()
    {
        SDKMgr.LogEvent("invite_btn_click", null, null);
        ClickSound();
        UIManager.Instance.Push<InvitePanel>(UIManager.UIType.Temp);
    }

    public void ClickSpine()
    {
        SDKMgr.LogEvent("spin_btn_click", null, null);
        ClickSound();
        UIManager.Instance.Push<SpinPanel>(UIManager.UIType.Temp);
    }

    /// <summary>Opens the chest panel; the chest button itself is driven by its own state control.</summary>
    public void ClickChest()
    {
        ClickSound();
        UIManager.Instance.Push<ChestPanel>(UIManager.UIType.Temp);
    }

    /// <summary>The invitation reward first; the offerwall check runs once it is collected (or when there is none).</summary>
    public void CheckRewardData()
    {
        UIGameMgr.Instance.CheckInviteReward((has, result) =>
        {
            if (!has)
            {
                CheckJifenqiang();
                return;
            }
            UIManager.Instance.PushSpecial<RewardPanel>(panel =>
            {
                SDKMgr.LogEvent("invite_newuser_reward_show", null, null);
                panel.SetDec("INVITE REWARD", result.Diamond, result.TotalDiamond, CheckJifenqiang);
            }, UIManager.UIType.Temp);
        });
    }

    public void CheckJifenqiang()
    {
        UIGameMgr.Instance.CheckOfferwallReward((has, adddiamond) =>
        {
            if (!has) return;
            UIManager.Instance.PushSpecial<RewardPanel>(panel =>
            {
                SDKMgr.LogEvent("offer_reward_popup_show", null, null);
                panel.SetDec("OFFERWALL REWARD", adddiamond, MGameServer.Instance.GetCoinValue + adddiamond,
                    () => SDKMgr.LogEvent("offer_reward_popup_collect_click", null, null));
            }, UIManager.UIType.Temp);
        });
    }

    public void CheckCheckin()
    {
        IDebug.LogError("检查签到");
        UIGameMgr.Instance.TodayIsNeedCheckin(open =>
        {
            // Only over the home screen: the player may have gone on to a level (or anywhere) before the answer came.
            if (open && IsAlive && UIManager.Instance.GetTopPanel(UIManager.UIType.Temp) == this) ClickCheckIn();
        });
    }

    public override void OnEnter()
    {
        base.OnEnter();
        GameObject.SetActive(true);
        ShowLevel();
    }

    /// <summary>Covered by a panel that does not say its name: the content fades out, the panel stays.</summary>
    public override void OnPause()
    {
        if (mPanel != null) UI.Hide(mPanel, 0.3f);
    }

    /// <summary>Only the playing panel hides the main panel; under the others it stays fully visible.</summary>
    public override void OnPause(string openName)
    {
        if (openName.Contains("PlayingPanel")) GameObject.SetActive(false);
    }

    public override void OnResume()
    {
        if (mPanel != null) UI.Show(mPanel, 0.1f);
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        ShowLevel();
        var shell = UIGameMgr.Instance;
        if (shell.IsCanCheckIn && !shell.IsChecked)
        {
            shell.IsChecked = true;
            CheckCheckin();
        }
    }

    public override void OnExit()
    {
        base.OnExit();
        GameObject.SetActive(false);
        UIManager.Instance.Push<ExitPanel>(UIManager.UIType.Temp);
    }

    /// <summary>The back key does nothing on the home screen.</summary>
    public override void ClickExit() { }

    private void ShowLevel()
    {
        if (LevelText != null)
            LevelText.Value = PlayingPanel.LevelPrefix + (GameServerMgrEampData.MUserInfo?.level ?? 1).ToString(CultureInfo.InvariantCulture);
    }

    private static void ClickSound() => SoundMgr.Instance?.PlaySound(LineGameSoundType.click_button.ToString(), 1f, false);
}
