using System.Globalization;
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Timers;
using Brimful.Engine.Tweens;
using Brimful.Engine.UI;
using Brimful.Game.Economy;
using Brimful.Game.Platform;
using Brimful.Game.Sound;
using LocalGameServer;
using R3;
using VornGameTools;

/// <summary>
/// The opened chest: asks the server for the chest reward as it opens, shows the amount, and pays it on
/// Collect or on close. Every opening is a new panel, destroyed when it closes; collecting starts the chest
/// button's cool-down.
/// </summary>
public class ChestPanel : UIBase
{
    public Button CollectBtn = null!;
    public Button Closebtn = null!;
    public FrameAnimation mAnimation = null!;
    public Transform CoinInfo = null!;

    [NonSerialized] public Vector3 coinPos;
    [NonSerialized] public DiamondResult mEampResult;
    [NonSerialized] public bool isGetReward;
    [NonSerialized] private bool isGranted;
    // Bound to the panel once and replaced at each opening: a timer bound by itself would stay bound, with its
    // closure, for as long as the panel lives, one more for every opening.
    [NonSerialized] private readonly SerialDisposable mShowTimer = new();

    protected override void Awake()
    {
        coinPos = CoinInfo.Position;
        mShowTimer.AddTo(this);
    }

    protected override void Start()
    {
        CollectBtn.OnClick.AddListener(ClickCollect);
        Closebtn.OnClick.AddListener(ClickExit);
    }

    public override void OnEnter()
    {
        SDKMgr.LogEvent("open_chest_page_show", null, null);
        isGetReward = false;
        mAnimation.DefaluState();
        UI.Hide(CoinInfo);
        base.OnEnter();
        int loading = UIGameMgr.Instance.ShowLoading(0.5f);
        MGameServer.Instance.GetFreeReward(IGameAPI.GiftType.treasure_box, (ok, result) =>
        {
            UIGameMgr.Instance.HideLoading(loading);
            if (!ok) return;
            if (!IsAlive || isGetReward)
            {
                // The panel closed before the answer: the server has paid, so the total and today's count
                // still follow it, without the show.
                CountChest();
                MGameServer.Instance.Diamond_Update(result.TotalDiamond);
                return;
            }
            mEampResult = result;
            isGranted = true;
            var amount = CoinInfo.Find("Text")!.GetComponent<Text>()!;
            amount.Value = "+0";
            mAnimation.Play(1, 0.02f, null);
            CountChest();
            mShowTimer.Disposable = this.After(0.5f, () =>
            {
                UI.Show(CoinInfo, 0.3f);
                CoinInfo.MoveYTo(coinPos.Y + 2f, 0.5f);
                RewardPanel.CountUp(amount, result.Diamond, 0.6f);
                PlayingPanel.PlaySound(LineGameSoundType.openchest);
            });
        });
    }

    public override void OnExit()
    {
        base.OnExit();
        UIManager.Instance.DestroyUIBase<ChestPanel>(UIManager.UIType.Temp);
    }

    /// <summary>Close: also takes the reward when it was not collected yet.</summary>
    public override void ClickExit()
    {
        PlayingPanel.PlaySound(LineGameSoundType.click_button);
        if (!isGetReward) ClickCollect();
    }

    public void ClickCollect()
    {
        SDKMgr.LogEvent("open_chest_collect_click", null, null);
        PlayingPanel.PlaySound(LineGameSoundType.click_button);
        CollectBtn.Interactable = false;
        if (isGranted)
        {
            MGameServer.Instance.Diamond_Update(mEampResult.TotalDiamond);
            RewardPanel.FlyToCounter(CoinInfo.Find("Image")!.Position);
        }
        isGetReward = true;
        CollectBtn.Interactable = true;
        ChestbtnStateControl.SaveClickTime();
        UIManager.Instance.Pop(UIManager.UIType.Temp);
    }

    private static void CountChest()
    {
        if (GameServerMgrEampData.MUserInfo != null) GameServerMgrEampData.MUserInfo.freeGiftTime++;
    }
}
