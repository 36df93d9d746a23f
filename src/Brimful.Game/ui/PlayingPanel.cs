using System.Collections;
using System.Globalization;
using Brimful.Engine.Core;
using Brimful.Engine.Coroutines;
using Brimful.Engine.Input;
using Brimful.Engine.Platform;
using Brimful.Engine.Tweens;
using Brimful.Engine.UI;
using Brimful.Game.Level;
using Brimful.Game.Platform;
using Brimful.Game.Sound;
using LocalGameServer;

/// <summary>
/// The bar over a running level: the level number, Home, Restart and Hint. Entering the panel (first start,
/// Restart, Next, a replay) loads the player's current level in place of the current scene while the panels
/// stay, so it is also how a level is started again.
/// </summary>
public class PlayingPanel : UIBase
{
    public const string LevelPrefix = "LEVEL ";
    public const float MaskFadeOut = 0.5f;
    public const float ReplayFade = 1f;

    public Button Homebtn = null!;
    public Button ResetBtn = null!;
    public Button HitBtn = null!;
    public Text Level = null!;
    public Transform CountDown = null!;
    public Transform Mask = null!;

    /// <summary>The ink gauge's fill: it follows the running level's pen capacity.</summary>
    public Image InkBar = null!;

    /// <summary>On the replay cover: how many particles the failed try brought into the glass.</summary>
    public Text ReplayNote = null!;

    /// <summary>True from a replay request until its fade has ended; further requests meanwhile are ignored.</summary>
    [NonSerialized] public bool isReplaying;

    /// <summary>
    /// The level whose hint the player has paid for (a free hint or a video), 0 for none: it is shown again on
    /// every Restart and replay of that level until the level is won. Kept for the run, as the panel is.
    /// </summary>
    [NonSerialized] public int mHintPaidLevel;

    /// <summary>The level number this panel entered last: the one shown, played and reported when won.</summary>
    public int PlayingLevel { get; private set; } = 1;

    // The running level's controller, found again once its scene is gone.
    private GameManager? _level;

    protected override void Start()
    {
        Homebtn.OnClick.AddListener(ClickHomebtn);
        ResetBtn.OnClick.AddListener(ClickResetBtn);
        HitBtn.OnClick.AddListener(ClickHit);
    }

    protected override void Update()
    {
        // A developer's key, only in development builds.
        if (AppPlatform.Current.IsDevelopment && Input.GetKeyDown(Key.L)) AutoRePlayGame();
        if (_level is not { GameObject.IsDestroyed: false }) _level = GameObject.FindObjectOfType<GameManager>();
        if (_level?.PenCapacity is { } ink) InkBar.FillAmount = ink.Value;
    }

    public override void OnEnter()
    {
        UIGameMgr.Instance.IsCanCheckIn = true;
        // Only the replay's own entry fades its note out with the cover.
        if (!isReplaying) ReplayNote.Value = "";
        InitCountDow();
        GameObject.SetActive(true);
        if (UIGameMgr.Instance.LevelEndsInFlight > 0) StartCoroutine(EnterWhenLevelIsKnown());
        else EnterLevel();
    }

    // The server has not answered a won level yet: its answer says which level comes next.
    private IEnumerator EnterWhenLevelIsKnown()
    {
        int loading = UIGameMgr.Instance.ShowLoading(0f);
        yield return new WaitUntil(() => UIGameMgr.Instance.LevelEndsInFlight == 0);
        UIGameMgr.Instance.HideLoading(loading);
        EnterLevel();
    }

    private void EnterLevel()
    {
        int level = GameServerMgrEampData.MUserInfo?.level ?? 1;
        PlayingLevel = level;
        // The attempt being left won (its glass still holds the count): its hint has served.
        if (GlassFill.GetTricont >= GlassFill.WinCount) mHintPaidLevel = 0;
        var leaving = GameObject.FindObjectOfType<GameManager>();
        // The level screen has no coin counter: coins still flying to the page just left would cross the level.
        CoinFlyMgr.EndFlights();
        Runtime.Current.Scenes.LoadScene(UIGameMgr.Instance.GetTrueLevel(level));
        if (mHintPaidLevel == level) StartCoroutine(ShowTipWhenStarted(leaving));
        Level.Value = LevelPrefix + level.ToString(CultureInfo.InvariantCulture);
        CheckHitRemaininfo();
        // The left level's pending failure check must not fire into the new one.
        if (GameManager.mDelayCheckGameState != null)
        {
            GameManager.mDelayCheckGameState.Dispose();
            GameManager.mDelayCheckGameState = null;
        }
        SDKMgr.LogEvent("game_page_show", null, null);
    }

    public override void OnExit()
    {
        // A replay fade that ended after Home would load the level under the main panel.
        StopMaskFades();
        base.OnExit();
    }

    public override void ClickExit()
    {
        PlaySound(LineGameSoundType.click_button);
        UIGameMgr.Instance.ClickHome();
        UIManager.Instance.Pop(UIManager.UIType.Temp);
    }

    public void ClickHomebtn()
    {
        SDKMgr.LogEvent("game_backhome_click", null, null);
        PlaySound(LineGameSoundType.click_button);
        ClickExit();
    }

    public void ClickResetBtn()
    {
        PlaySound(LineGameSoundType.click_button);
        OnEnter();
    }

    public void ClickHit()
    {
        SDKMgr.LogEvent("game_hint_click", null, null);
        PlaySound(LineGameSoundType.click_button);
        var data = GameData.GetData;
        if (data.HitRemains <= 0)
        {
            SDKMgr.ShowADVideos("hint", "hint", watched =>
            {
                if (watched) PaidTip();
            });
            return;
        }
        data.HitRemains--;
        GameData.Save();
        PaidTip();
        CheckHitRemaininfo();
    }

    private void PaidTip()
    {
        mHintPaidLevel = GameServerMgrEampData.MUserInfo?.level ?? 1;
        ShowTip();
    }

    // The level scene loads at the end of the frame and hides its hints when its controller starts.
    private IEnumerator ShowTipWhenStarted(GameManager? leaving)
    {
        GameManager? game;
        do
        {
            yield return null;
            game = GameObject.FindObjectOfType<GameManager>();
        } while (game == null || game == leaving || game.Creator == null);
        ShowTip();
    }

    /// <summary>Shows the count of free hints, or the video icon when none are left.</summary>
    public void CheckHitRemaininfo()
    {
        int n = GameData.GetData.HitRemains;
        var remain = HitBtn.Transform.Find("remaininfo")!;
        var video = HitBtn.Transform.Find("videoicon")!;
        if (n <= 0)
        {
            UI.Hide(remain);
            UI.Show(video);
            return;
        }
        UI.Show(remain);
        HitBtn.Transform.Find("remaininfo/Text")!.GetComponent<Text>()!.Value = n.ToString(CultureInfo.InvariantCulture);
        UI.Hide(video);
    }

    /// <summary>Switches on every hint drawing of the running level.</summary>
    public void ShowTip()
    {
        var game = GameObject.FindObjectOfType<GameManager>();
        if (game == null) return;
        foreach (var hint in game.Hint) hint.SetActive(true);
    }

    public void InitCountDow()
    {
        UI.Hide(CountDown);
        // A Restart during a replay fade supersedes it, so the level is not entered a second time.
        StopMaskFades();
        UI.Hide(Mask, MaskFadeOut);
    }

    /// <summary>Covers the level with the mask over 1 s, then enters it again. Asked for by failed levels and the L key.</summary>
    public void AutoRePlayGame()
    {
        // A closed panel replays nothing: a failure check may still fire after Home.
        if (isReplaying || !GameObject.ActiveSelf) return;
        isReplaying = true;
        PlaySound(LineGameSoundType.level_failed);
        ReplayNote.Value = ReplayNoteFor(GlassFill.GetTricont);
        var group = MCanvasGroup.GetCanvasGourp(Mask);
        Tween.KillAll(group);
        group.FadeTo(1f, ReplayFade).OnComplete(OnEnter);
        // The level takes no touches while the cover fades in.
        group.Interactable = true;
        group.BlocksRaycasts = true;
    }

    /// <summary>The cover's note for a try that brought <paramref name="count"/> particles into the glass.</summary>
    public static string ReplayNoteFor(int count) =>
        (count * 2 >= GameManager.EnoughParticles ? "So close: " : "Try again: ") + GlassCount.Label(count);

    private void StopMaskFades()
    {
        Tween.KillAll(MCanvasGroup.GetCanvasGourp(Mask));
        isReplaying = false;
    }

    internal static void PlaySound(LineGameSoundType sound) => SoundMgr.Instance?.PlaySound(sound.ToString(), 1f, false);
}
