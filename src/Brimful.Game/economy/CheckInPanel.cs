using System.Globalization;
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.Tweens;
using Brimful.Engine.UI;
using Brimful.Game.Platform;
using LocalGameServer;
using VornGameTools;

/// <summary>
/// The daily check-in: seven day tiles of the server's run, today's tile highlighted, earlier days marked as
/// collected. Collecting takes a rewarded video, then the server checks in and the reward is claimed.
/// </summary>
public sealed class CheckInPanel : UIBase
{
    public Transform Frame = null!;
    public Button Closebtn = null!;
    public Button MaskBtn = null!;
    public Button Collectbtn = null!;
    public Button TomoroBtn = null!;
    /// <summary>The seven day tiles in day order; children "Image/Text", "icon", "Text" and "mask".</summary>
    public Transform[] AllDayItems = [];
    /// <summary>Ordinary day, ordinary day that is today, day 7, day 7 that is today.</summary>
    public Sprite[] AllItemIcons = [];

    [NonSerialized] public bool mConfigLoadSuccess;
    [NonSerialized] public bool isCheckin;
    [NonSerialized] private readonly Dictionary<int, CheckInInfo> mdic_dayinfo = new(7);
    [NonSerialized] public bool isClickedCollectbtn;

    /// <summary>The tile of today (1 to 7): the next day of the run before collecting, the day just collected after.</summary>
    public static int TodayTile(bool checkIn, int days)
    {
        int t = (days + (checkIn ? 0 : 1)) % 7;
        return t == 0 ? 7 : t;
    }

    public CheckInInfo Tile(int day) => mdic_dayinfo[day];

    protected override void Awake()
    {
        for (int k = 0; k < AllDayItems.Length; k++)
        {
            var item = AllDayItems[k];
            int d = k + 1;
            var info = new CheckInInfo
            {
                DayIndex = item.Find("Image/Text")!.GetComponent<Text>()!,
                Icon = item.Find("icon")!.GetComponent<Image>()!,
                Value = item.Find("Text")!.GetComponent<Text>()!,
                Mask = item.Find("mask")!,
            };
            mdic_dayinfo[d] = info;
            info.DayIndex.Value = "D" + d.ToString(CultureInfo.InvariantCulture);
            UI.Hide(info.Mask);
            info.Value.Value = "Loading";
        }
    }

    protected override void Start()
    {
        Closebtn.OnClick.AddListener(ClickClosebtn);
        MaskBtn.OnClick.AddListener(ClickClosebtn);
        Collectbtn.OnClick.AddListener(ClickCollectbtn);
        TomoroBtn.OnClick.AddListener(ClickCollectbtn);
    }

    public override void OnEnter()
    {
        // Opened again before the last closing ended: that closing's end would hide the open panel.
        Tween.KillAll(Frame);
        base.OnEnter();
        UI.Ani_ShowScale(Frame, 0.5f, null);
        GetConfig();
        Closebtn.Interactable = true;
        MaskBtn.Interactable = true;
    }

    public override void OnExit() =>
        Frame.ScaleTo(Vector3.Zero, 0.5f, Ease.InBack).OnComplete(base.OnExit);

    public override void ClickExit() => UIManager.Instance.Pop(UIManager.UIType.Temp);

    public void GetConfig() => UIGameMgr.Instance.GetCheckinConfig(info =>
    {
        if (IsAlive) SetUI(info);
    });

    public void SetUI(CheckIn.CheckInConfig? info)
    {
        if (info == null) return;
        mConfigLoadSuccess = true;
        int t = TodayTile(info.checkIn, info.days);
        IDebug.LogError((info.checkIn ? "True" : "False") + "-" + info.days.ToString(CultureInfo.InvariantCulture) + "-" + t.ToString(CultureInfo.InvariantCulture));
        foreach (var day in info.checkConfig ?? [])
        {
            // A day the panel has no tile for is not shown.
            if (!mdic_dayinfo.TryGetValue(day.day, out var tile)) continue;
            tile.Value.Value = day.diamond.ToString(CultureInfo.InvariantCulture)
                + (day.multiple >= 2 ? " x" + day.multiple.ToString(CultureInfo.InvariantCulture) : "");
            int icon = (day.day == 7 ? 2 : 0) + (day.day == t ? 1 : 0);
            if (icon < AllItemIcons.Length) UI.SetImage(tile.Icon, AllItemIcons[icon]);
            UI.IsShow(tile.Mask, day.day < t || (day.day == t && info.checkIn));
        }
        RefreshBtnState(!info.checkIn);
        isCheckin = info.checkIn;
    }

    public void RefreshBtnState(bool isShowCollect)
    {
        UI.IsShow(Collectbtn.Transform, isShowCollect);
        UI.IsShow(TomoroBtn.Transform, !isShowCollect);
    }

    public void ClickCollectbtn()
    {
        ClickSound.Play();
        if (!mConfigLoadSuccess) return;
        if (isCheckin)
        {
            MAndroidAPI.Toast("Please come again tomorrow");
            return;
        }
        if (isClickedCollectbtn) return;
        isClickedCollectbtn = true;
        SDKMgr.ShowADVideos("daily check_in", "daily check_in", watched =>
        {
            if (!watched)
            {
                isClickedCollectbtn = false;
                return;
            }
            MGameServer.Instance.SendSignIn((ok, call) =>
            {
                if (!ok || call == null)
                {
                    isClickedCollectbtn = false;
                    return;
                }
                UIGameMgr.Instance.TodayCompleteCheckin();
                isCheckin = true;
                RefreshBtnState(false);
                MGameServer.Instance.Diamond_Add(call.rewardEventId, 1, (claimed, _) =>
                {
                    if (!claimed) return;
                    RewardPanel.FlyToCounter(Collectbtn.Transform.Position);
                    GetConfig();
                });
                // Closed at once, without waiting for the claim; but only this panel: the player may have closed it meanwhile.
                if (UIManager.Instance.GetTopPanel(UIManager.UIType.Temp) == this) UIManager.Instance.Pop(UIManager.UIType.Temp);
                isClickedCollectbtn = false;
            });
        });
    }

    public void ClickClosebtn()
    {
        Closebtn.Interactable = false;
        MaskBtn.Interactable = false;
        ClickExit();
    }
}
