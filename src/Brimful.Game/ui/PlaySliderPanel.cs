using System.Collections;
using System.Globalization;
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Coroutines;
using Brimful.Engine.Input;
using Brimful.Engine.Platform;
using Brimful.Engine.Timers;
using Brimful.Engine.Tweens;
using Brimful.Engine.UI;
using Brimful.Game.Economy;
using Brimful.Game.Level;
using Brimful.Game.Platform;
using Brimful.Game.Sound;
using LocalGameServer;
using R3;
using VornGameTools;

/// <summary>
/// The level-reward page, pushed over the playing panel when a level is won: reports the win to the server,
/// offers the level's coins for a video, runs the piggy bank, and leads on to the completion page or home.
/// </summary>
public class PlaySliderPanel : UIBase
{
    public const string LoadingText = "Loading..";
    public const string LoadingToast = "Loading data...";
    public const float VideoToNext = 1.5f;
    public const string ClaimRefusedToast = "Request Faild,Please try again later";

    public Button Closebtn = null!;
    public Button Giveupbtn = null!;
    public Button VideoCoinbtn = null!;
    public Text CoinText = null!;
    public PigControl mPigControl = null!;

    /// <summary>The star slots on the panel's edge; each child's "Full" star pops in for a star the level earned.</summary>
    public Transform Stars = null!;

    public const float StarPop = 0.35f, StarGap = 0.2f;

    // Per opening: answers meant for an earlier opening of this cached page change nothing on screen.
    [NonSerialized] private int opening;
    [NonSerialized] private bool isLoaded;
    [NonSerialized] private int rewardEventId;

    protected override void Start()
    {
        Closebtn.OnClick.AddListener(ClickClose);
        Giveupbtn.OnClick.AddListener(ClickGiveup);
    }

    protected override void Update()
    {
        // A developer's key, only in development builds.
        if (AppPlatform.Current.IsDevelopment && Input.GetKeyDown(Key.Space)) StartCoroutine(AniPlay());
    }

    public override void OnEnter()
    {
        SDKMgr.LogEvent("game_reward_page_show", null, null);
        base.OnEnter();
        LoadRewardInfo();
        mPigControl.OnEnter();
        ShowStars(GameObject.FindObjectOfType<GlassFill>()?.Star ?? 0);
        StartCoroutine(AniPlay());
        PlayingPanel.PlaySound(LineGameSoundType.level_rewardpage);
    }

    /// <summary>Pops in the first <paramref name="earned"/> gold stars one after another; the others stay empty slots.</summary>
    public void ShowStars(int earned)
    {
        for (int i = 0; i < Stars.ChildCount; i++)
        {
            var full = Stars.GetChild(i).Find("Full")!;
            Tween.KillAll(full);
            full.LocalScale = Vector3.Zero;
            if (i < earned) Sequence.Create().AppendInterval(0.3f + i * StarGap).Append(full.ScaleTo(Vector3.One, StarPop, Ease.OutBack));
        }
    }

    /// <summary>
    /// Reports the won level and offers its coins. Until the answer arrives the offer reads "Loading.." and a tap
    /// on the video button shows one toast; failures are retried with a growing pause.
    /// </summary>
    public void LoadRewardInfo()
    {
        int current = ++opening;
        isLoaded = false;
        CoinText.Value = LoadingText;
        // One listener per opening: the last opening's video listener must not claim into this one.
        VideoCoinbtn.OnClick.RemoveAllListeners();
        VideoCoinbtn.OnClick.AddListener(() =>
        {
            if (!isLoaded) MAndroidAPI.Toast(LoadingToast);
        });
        // The level reported is the one the playing panel entered, whatever the server has said since.
        int won = (UIManager.Instance.TryGetUIBase<PlayingPanel>(UIManager.UIType.Temp) as PlayingPanel)?.PlayingLevel
                  ?? GameServerMgrEampData.MUserInfo?.level ?? 1;
        UIGameMgr.Instance.LevelEndsInFlight++;
        SendGameEnd(won, current, new RetryDelay());
    }

    private void SendGameEnd(int level, int current, RetryDelay retry)
    {
        MGameServer.Instance.SendGameEnd(level, (ok, reward) =>
        {
            if (!ok || reward == null)
            {
                SDKMgr.LogEvent("game_coinloading_failed", null, null);
                this.After(retry.Next(), () => SendGameEnd(level, current, retry));
                return;
            }
            // The server has raised the level even when the player has left this page meanwhile.
            if (GameServerMgrEampData.MUserInfo != null) GameServerMgrEampData.MUserInfo.level = reward.level;
            UIGameMgr.Instance.LevelEndsInFlight--;
            if (current != opening) return;
            UI.Ani_ShowScale(Giveupbtn.Transform, 0.3f, null);
            CoinText.Value = reward.diamond.ToString(CultureInfo.InvariantCulture);
            rewardEventId = reward.rewardEventId;
            isLoaded = true;
            VideoCoinbtn.OnClick.RemoveAllListeners();
            VideoCoinbtn.OnClick.AddListener(ClickVideo);
        });
    }

    private void ClickVideo()
    {
        SDKMgr.LogEvent("game_reward_ad_click", null, null);
        int current = opening;
        SDKMgr.ShowADVideos("gameaward", "gameaward", watched =>
        {
            if (!watched || current != opening) return;
            // Taken at once, so a second tap while the claim is on its way cannot claim or move on twice.
            VideoCoinbtn.OnClick.RemoveAllListeners();
            Claim(current, rewardEventId, new RetryDelay());
        });
    }

    /// <summary>
    /// Claims the watched reward. A failed exchange leaves the server's event unclaimed, so it is asked again with
    /// a growing pause, even once the player has left the page (the server pays an event once, so a retry never
    /// pays twice). A claim the server refuses will never be paid: the page says so and moves on.
    /// </summary>
    private void Claim(int current, int eventId, RetryDelay retry)
    {
        bool refused = false;
        MGameServer.Instance.Diamond_Add(eventId, 1, (added, _) =>
        {
            if (refused)
            {
                if (current != opening) return;
                MAndroidAPI.Toast(ClaimRefusedToast);
                MoveOnAfterVideo(current);
                return;
            }
            if (!added)
            {
                this.After(retry.Next(), () => Claim(current, eventId, retry));
                return;
            }
            // The claim already updated the total; a later opening of the page keeps its own screen.
            if (current != opening) return;
            UIGameMgr.Instance.PlayCoinFly(MGameServer.Instance.GetCoinValue,
                VideoCoinbtn.Transform.Find("icon")!.Position, mPigControl.CoinTarget.Position);
            MoveOnAfterVideo(current);
        }, () => refused = true);
    }

    private void MoveOnAfterVideo(int current) =>
        this.After(VideoToNext, () =>
        {
            // Only while this opening is still on top: Give up, Home or Next may have moved on already.
            if (current == opening && UIManager.Instance.GetTopPanel(UIManager.UIType.Temp) == this) ClickGiveup();
        });

    /// <summary>The opening animation: the piggy bank runs, the video button pops in after 1 s.</summary>
    public IEnumerator AniPlay()
    {
        mPigControl.Enter();
        UI.Hide(VideoCoinbtn.Transform);
        UI.Hide(Giveupbtn.Transform);
        yield return new WaitForSeconds(1f);
        UI.Ani_ShowScale(VideoCoinbtn.Transform, 0.3f, null);
    }

    public void ClickClose()
    {
        PlayingPanel.PlaySound(LineGameSoundType.click_button);
        ClickExit();
        SDKMgr.LogEvent("game_reward_backhome_click", null, null);
    }

    /// <summary>On to the completion page over the playing panel.</summary>
    public void ClickGiveup()
    {
        SDKMgr.LogEvent("game_reward_giveup_click", null, null);
        PlayingPanel.PlaySound(LineGameSoundType.click_button);
        UIManager.Instance.Pop(UIManager.UIType.Temp);
        UIManager.Instance.Push<PlayCompletePanel>(UIManager.UIType.Temp);
    }

    public override void ClickExit() => HomeFromLevelPage();

    /// <summary>Home from a page over the playing panel: closes the page and the playing panel, then leaves the level scene.</summary>
    internal static void HomeFromLevelPage()
    {
        UIManager.Instance.Pop(UIManager.UIType.Temp);
        UIManager.Instance.Pop(UIManager.UIType.Temp);
        UIGameMgr.Instance.ClickHome();
    }
}
