using System.Globalization;
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Tweens;
using Brimful.Engine.UI;
using Brimful.Game.Platform;
using Brimful.Game.Sound;
using LocalGameServer;
using VornGameTools;

namespace Brimful.Game.Economy;

/// <summary>
/// The three reward boxes of the level-complete page. A tap on any box plays a video; the boxes merge into
/// the middle one (box 2), which opens, and the server's prize flies into the coin counter. The boxes stay
/// usable afterwards: each further watched video runs the merge and the reward request again. A watched
/// video is always paid: the reward is asked for as soon as the video ends, and a prize that could not be
/// shown on the page (it was left before the box opened) flies to the counter on the next screen.
/// </summary>
public sealed class BoxsControl : Component
{
    public const float MergeTime = 0.5f;
    public const float LabelRise = 0.8f;

    public Button[] Boxs = [];
    public Transform CoinInfo = null!;
    public Text CoinText = null!;

    /// <summary>The line over the boxes: what to do, then what the box held.</summary>
    public Text? Tip;

    public const string OpenTip = "Open a box for bonus coins";
    public const string FoundTip = "You found {0} bonus coins!";

    /// <summary>The boxes' video was watched during this showing of the page.</summary>
    public bool IsViewVideo { get; private set; }

    // A prize paid for a watched video that the page has not shown yet, and whether the box has opened for it.
    [NonSerialized] private DiamondResult? _unshown;
    [NonSerialized] private bool _opened;

    protected override void Start()
    {
        foreach (var box in Boxs)
            box.OnClick.AddListener(() =>
            {
                PlayingPanel.PlaySound(LineGameSoundType.click_button);
                Sequence.Create()
                    .Append(box.Transform.ScaleTo(new Vector3(0.9f, 0.9f, 0.9f), 0.3f))
                    .Append(box.Transform.ScaleTo(Vector3.One, 0.3f))
                    // The squeeze outlives a page left meanwhile: no video over the next level.
                    .AppendCallback(() => { if (GameObject.ActiveInHierarchy) ClickBox(); });
            });
    }

    /// <summary>Called by the completion page when it opens: boxes closed, no label, no video yet.</summary>
    public void OnEnter()
    {
        UI.Hide(CoinInfo);
        IsViewVideo = false;
        foreach (var box in Boxs) Animation(box).DefaluState();
        CoinText.Value = "";
        if (Tip != null) Tip.Value = OpenTip;
    }

    public void ClickBox()
    {
        SDKMgr.LogEvent("game_completed_ad_click", null, null);
        SDKMgr.ShowADVideos("gamecompleted", "gamecompleted", watched =>
        {
            if (!watched || !IsAlive) return;
            IsViewVideo = true;
            _opened = false;
            RequestReward();
            // The boxes merge and open where the player can see them, once the video's screen has gone.
            UIGameMgr.WhenInView(() =>
            {
                if (IsAlive && GameObject.ActiveInHierarchy) OpenMiddleBox();
            });
        });
    }

    private void OpenMiddleBox()
    {
        var middle = Boxs[2].Transform.Position;
        Boxs[0].Transform.MoveTo(middle, MergeTime);
        Boxs[1].Transform.MoveTo(middle, MergeTime).OnComplete(() =>
        {
            UI.Hide(Boxs[0].Transform);
            UI.Hide(Boxs[1].Transform);
            Animation(Boxs[2]).Play(1, 0.02f, () =>
            {
                _opened = true;
                ShowUnshown();
            });
        });
    }

    private void RequestReward() =>
        MGameServer.Instance.GetFreeReward(IGameAPI.GiftType.level_box, (ok, result) =>
        {
            if (!ok) return;
            _unshown = result;
            if (!IsAlive || !GameObject.ActiveInHierarchy) ShowElsewhere();
            else if (_opened) ShowUnshown();
        });

    private void ShowUnshown()
    {
        if (_unshown is not { } prize) return;
        _unshown = null;
        ShowReward(prize);
    }

    // The page went away with a paid prize still to show: the coins fly to whatever counter is on screen.
    protected override void OnDisable() => ShowElsewhere();

    private void ShowElsewhere()
    {
        if (_unshown is not { } prize) return;
        _unshown = null;
        if (CoinAreaControl.HasShowCoin)
            UIGameMgr.Instance.PlayCoinFly(prize.TotalDiamond, Vector3.Zero, CoinAreaControl.GetLastShowCoin.Position);
        else MGameServer.Instance.Diamond_Update(prize.TotalDiamond);
    }

    private void ShowReward(DiamondResult result)
    {
        PlayingPanel.PlaySound(LineGameSoundType.openchest);
        RewardPanel.CountUp(CoinText, result.Diamond);
        if (Tip != null) Tip.Value = string.Format(CultureInfo.InvariantCulture, FoundTip, result.Diamond);
        CoinInfo.LocalScale = Vector3.Zero;
        UI.Show(CoinInfo);
        CoinInfo.ScaleTo(Vector3.One, 0.5f);
        var rest = CoinInfo.Position;
        CoinInfo.MoveTo(rest + new Vector3(0, LabelRise, 0), 0.5f).OnComplete(() =>
        {
            var group = MCanvasGroup.GetCanvasGourp(CoinInfo);
            group.FadeTo(0f, 0.5f).OnComplete(() =>
            {
                MCanvasGroup.Hide(group);
                CoinInfo.Position = rest;
            });
            MGameServer.Instance.Diamond_Update(result.TotalDiamond);
            // Left for the next level meanwhile: no counter there for the coins to fly to.
            if (GameObject.ActiveInHierarchy) RewardPanel.FlyToCounter(CoinInfo.Find("Image")!.Position);
        });
    }

    private static FrameAnimation Animation(Button box) => box.Transform.Find("BoxAni")!.GetComponent<FrameAnimation>()!;
}
