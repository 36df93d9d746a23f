using System.Globalization;
using System.Numerics;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Preferences;
using Brimful.Engine.Timers;
using Brimful.Engine.Tweens;
using Brimful.Engine.UI;
using Brimful.Game.Platform;
using Brimful.Game.Sound;
using LocalGameServer;

/// <summary>
/// The prize wheel. The server lists the prizes (one per slot) and picks the prize of each spin; the wheel
/// turns for ten seconds onto that prize's slot, then the prize is claimed. The event id of a prize not yet
/// claimed is stored, so it survives closing the panel and restarting the game.
/// </summary>
public sealed class SpinPanel : UIBase
{
    public const string EventIdKey = "SPINEPANEL_EVENTID";
    public const string RemainKey = "SPINEPANEL_REMAIN";
    public const int SpinsPerDay = 15;
    public const float TurnSeconds = 10f;
    private const float WinCountSeconds = 0.6f;

    /// <summary>One full clockwise turn.</summary>
    private static readonly Vector3 mOnceAngle = new(0, 0, -360);

    public Button Btn_Spin = null!;
    public Button Btn_Spining = null!;
    public Button Btn_Collect = null!;
    public Button Btn_Collecting = null!;
    public Button Btn_Close = null!;
    /// <summary>The disc that turns.</summary>
    public Transform Table = null!;
    /// <summary>The slots in prize order, each turned to its angle on the disc, each with a child "Text".</summary>
    public Transform[] RewardItems = [];
    public Text RemainInfo = null!;

    /// <summary>The prize's moment when the wheel stops: "You won" over the amount counting up; child "Text".</summary>
    public Transform? WinInfo;

    [NonSerialized] private Dictionary<int, Vector3> mdic_rotationinfo = new();
    [NonSerialized] public bool IsCanClick;
    [NonSerialized] private SpinType mType;

    public SpinType CurrentType => mType;

    /// <summary>The reward event of a spin whose prize is not claimed yet; 0 when none.</summary>
    public static int mLastEventID
    {
        get => Prefs.GetInt(EventIdKey);
        set => Prefs.SetInt(EventIdKey, value);
    }

    /// <summary>Spins that need no video; the next spin uses them all up.</summary>
    public static int mRemainCollect
    {
        get => Prefs.GetInt(RemainKey);
        set => Prefs.SetInt(RemainKey, value);
    }

    protected override void Awake()
    {
        foreach (var slot in RewardItems) SlotText(slot).Value = "loading";
        MGameServer.Instance.GetLuckyWheelConfig((ok, info) =>
        {
            if (!ok || info?.prizes == null || !IsAlive) return;
            IsCanClick = true;
            mdic_rotationinfo = new Dictionary<int, Vector3>(info.prizes.Count);
            if (info.prizes.Count > RewardItems.Length)
                Log.Warning($"The wheel has {RewardItems.Length} slots for {info.prizes.Count} prizes; the rest are not shown.");
            for (int i = 0; i < info.prizes.Count && i < RewardItems.Length; i++)
            {
                SlotText(RewardItems[i]).Value = info.prizes[i].ToString(CultureInfo.InvariantCulture);
                mdic_rotationinfo[info.prizes[i]] = RewardItems[i].LocalEulerAngles;
            }
        });
    }

    protected override void Start()
    {
        Btn_Spin.OnClick.AddListener(ClickSpin);
        Btn_Spining.OnClick.AddListener(ClickSpining);
        Btn_Collect.OnClick.AddListener(() =>
        {
            ClickSound.Play();
            ClickCollect();
        });
        Btn_Collecting.OnClick.AddListener(ClickCollecting);
        Btn_Close.OnClick.AddListener(ClickClose);
    }

    public override void OnEnter()
    {
        base.OnEnter();
        CheckBtnState();
        UpdateRemainsInfo();
    }

    public void SetSpineType(SpinType type)
    {
        mType = type;
        foreach (var button in StateButtons) UI.Hide(button.Transform);
        UI.Show(StateButtons[(int)type].Transform);
        if (type == SpinType.Spin) UI.IsShow(Btn_Spin.Transform.Find("icon")!, mRemainCollect <= 0);
    }

    public void IsActiveAllBtn(bool value)
    {
        foreach (var button in StateButtons) button.Interactable = value;
    }

    public void CheckBtnState() =>
        SetSpineType(mRemainCollect <= 0 && mLastEventID != 0 ? SpinType.Collect : SpinType.Spin);

    /// <summary>Spins left today as the server counts them; not clamped, and a spin is still tried at 0.</summary>
    public void UpdateRemainsInfo()
    {
        int used = GameServerMgrEampData.MUserInfo?.luckyWheelTime ?? 0;
        RemainInfo.Value = string.Format(CultureInfo.InvariantCulture, "Today remaining: <color=#FFBD1D>{0}</color> times", SpinsPerDay - used);
    }

    public void ClickSpin()
    {
        SDKMgr.LogEvent("spin_getspin_click", null, null);
        ClickSound.Play();
        if (!IsCanClick) return;
        if (mRemainCollect >= 1)
        {
            // A free spin uses up every stored free spin.
            mRemainCollect = 0;
            SpinLogic();
            return;
        }
        IsActiveAllBtn(false);
        SDKMgr.ShowADVideos("spin", "spin", watched =>
        {
            IsActiveAllBtn(true);
            if (watched) SpinLogic();
        });
    }

    public void ClickSpining() { }

    public void ClickCollecting() { }

    private void SpinLogic()
    {
        SetSpineType(SpinType.Spining);
        MGameServer.Instance.SendLuckyActive((ok, info) =>
        {
            if (!ok)
            {
                MAndroidAPI.Toast("Network error");
                SetSpineType(SpinType.Spin);
                return;
            }
            mLastEventID = info.EventID;
            if (!mdic_rotationinfo.TryGetValue(info.RewardDiamond, out var e))
            {
                // No slot shows this prize: claim it without turning onto a wrong slot.
                Log.Warning($"The wheel has no slot for the prize {info.RewardDiamond}.");
                ClickCollect();
                return;
            }
            ClickSound.Play(LineGameSoundType.spin);
            int won = info.EventID;
            Table.LocalRotateTo(5 * mOnceAngle - e, TurnSeconds, mode: RotateMode.Beyond360).OnComplete(() =>
            {
                // Reopened mid-turn, the panel offers Collect at once; a prize collected that way is not
                // claimed a second time (that claim would fail and leave the panel in Collecting).
                if (mLastEventID != won) return;
                ShowWin(info.RewardDiamond);
                ClickCollect();
            });
        });
    }

    public void ClickCollect()
    {
        SetSpineType(SpinType.Collecting);
        MGameServer.Instance.Diamond_Add(mLastEventID, 1, (ok, _) =>
        {
            // A failed claim keeps the event id, so the next opening offers Collect again.
            if (!ok) return;
            mLastEventID = 0;
            if (GameServerMgrEampData.MUserInfo is { } user) user.luckyWheelTime++;
            UpdateRemainsInfo();
            SetSpineType(SpinType.Spin);
            // From the "You won" coin once its amount has counted up; a prize collected by hand has no such moment.
            if (WinInfo is { } win && win.GameObject.ActiveInHierarchy && CanvasGroup.StateOf(win.GameObject).Alpha > 0f)
                this.After(WinCountSeconds, () => RewardPanel.FlyToCounter(win.Find("Image")!.Position));
            else RewardPanel.FlyToCounter(Btn_Spin.Transform.Position);
        });
    }

    /// <summary>The amount the last "You won" moment counts up to.</summary>
    public int ShownPrize { get; private set; }

    private void ShowWin(int coins)
    {
        if (WinInfo == null) return;
        ShownPrize = coins;
        UI.Show(WinInfo);
        WinInfo.LocalScale = Vector3.Zero;
        RewardPanel.CountUp(WinInfo.Find("Text")!.GetComponent<Text>()!, coins, WinCountSeconds);
        var shown = WinInfo;
        Sequence.Create()
            .Append(shown.ScaleTo(Vector3.One, 0.4f, Ease.OutBack))
            .AppendInterval(1.6f)
            .AppendCallback(() => UI.Hide(shown, 0.4f));
    }

    public void ClickClose()
    {
        ClickSound.Play();
        ClickExit();
        SDKMgr.ShowInitAD("spin");
    }

    private Button[] StateButtons => [Btn_Spin, Btn_Spining, Btn_Collect, Btn_Collecting];

    private static Text SlotText(Transform slot) => slot.Find("Text")!.GetComponent<Text>()!;
}
