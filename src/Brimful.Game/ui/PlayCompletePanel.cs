using System.Collections;
using System.Globalization;
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Coroutines;
using Brimful.Engine.Input;
using Brimful.Engine.Platform;
using Brimful.Engine.Tweens;
using Brimful.Engine.UI;
using Brimful.Game.Economy;
using Brimful.Game.Platform;
using Brimful.Game.Sound;
using LocalGameServer;

/// <summary>
/// The level-complete page: the level just won, the three reward boxes, Next (now and then after an
/// interstitial) and Home. Opened over the paused playing panel by the level-reward page.
/// </summary>
public class PlayCompletePanel : UIBase
{
    /// <summary>Interstitials start above this level.</summary>
    public const int InterstitialFromLevel = 20;
    /// <summary>Every this many eligible Next clicks show one, starting with the first.</summary>
    public const int InterstitialEvery = 3;

    public Button Closebtn = null!;
    public Button NextBtn = null!;
    public BoxsControl MBoxControl = null!;
    public Text Leveinfo = null!;
    /// <summary>Entries 0 to 2 pop in in turn; entry 3 is the box row, whose first three children are the boxes.</summary>
    public Transform[] AllTrans = [];

    /// <summary>Next clicks of this run that could have shown an interstitial.</summary>
    public static int mclicknexts { get => Brimful.Game.GameRun.Current.NextTaps; set => Brimful.Game.GameRun.Current.NextTaps = value; }

    [NonSerialized] public Vector3[] AllboxPos = new Vector3[3];

    protected override void Awake()
    {
        var row = AllTrans[3];
        for (int i = 0; i < AllboxPos.Length && i < row.ChildCount; i++) AllboxPos[i] = row.GetChild(i).Position;
    }

    protected override void Start()
    {
        Closebtn.OnClick.AddListener(ClickClose);
        NextBtn.OnClick.AddListener(ClickNextbtn);
    }

    protected override void Update()
    {
        // A developer's key, only in development builds.
        if (AppPlatform.Current.IsDevelopment && Input.GetKeyDown(Key.Space)) StartCoroutine(Show());
    }

    public override void OnEnter()
    {
        SDKMgr.LogEvent("game_completed_page_show", null, null);
        base.OnEnter();
        MBoxControl.OnEnter();
        // The level just won is the one the playing panel entered (the server's answer may not be in yet).
        int won = (UIManager.Instance.TryGetUIBase<PlayingPanel>(UIManager.UIType.Temp) as PlayingPanel)?.PlayingLevel
                  ?? (GameServerMgrEampData.MUserInfo?.level ?? 1) - 1;
        Leveinfo.Value = PlayingPanel.LevelPrefix + won.ToString(CultureInfo.InvariantCulture);
        StartCoroutine(Show());
        PlayingPanel.PlaySound(LineGameSoundType.level_competed);
    }

    /// <summary>The opening: the title parts pop in one after another, the boxes spread from the middle, then Next.</summary>
    public IEnumerator Show()
    {
        foreach (var t in AllTrans) UI.Hide(t);
        UI.Hide(NextBtn.Transform);
        yield return new WaitForSeconds(0.5f);
        for (int i = 0; i < 3; i++)
        {
            UI.Ani_ShowScale(AllTrans[i], 0.3f, null);
            yield return new WaitForSeconds(0.1f);
        }
        var row = AllTrans[3];
        int boxes = Math.Min(3, row.ChildCount);
        for (int i = 0; i < boxes; i++)
        {
            row.GetChild(i).Position = AllboxPos[1];
            UI.Show(row.GetChild(i));
        }
        UI.Ani_ShowScale(row, 0.3f, null);
        yield return new WaitForSeconds(0.2f);
        if (boxes > 0) row.GetChild(0).MoveTo(AllboxPos[0], 0.5f, Ease.OutBack);
        if (boxes > 1) row.GetChild(1).MoveTo(AllboxPos[2], 0.5f, Ease.OutBack);
        yield return new WaitForSeconds(0.3f);
        UI.Ani_ShowScale(NextBtn.Transform, 0.3f, null);
    }

    public void ClickNextbtn()
    {
        PlayingPanel.PlaySound(LineGameSoundType.click_button);
        int level = GameServerMgrEampData.MUserInfo?.level ?? 1;
        if (!MBoxControl.IsViewVideo && level > InterstitialFromLevel)
        {
            if (mclicknexts % InterstitialEvery == 0) SDKMgr.ShowInitAD("gaming");
            mclicknexts++;
        }
        UIManager.Instance.Pop(UIManager.UIType.Temp);
        (UIManager.Instance.TryGetUIBase<PlayingPanel>(UIManager.UIType.Temp) as PlayingPanel)?.OnEnter();
    }

    public void ClickClose()
    {
        PlayingPanel.PlaySound(LineGameSoundType.click_button);
        ClickExit();
    }

    public override void ClickExit() => PlaySliderPanel.HomeFromLevelPage();
}
