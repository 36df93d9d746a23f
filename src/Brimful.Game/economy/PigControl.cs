using System.Collections;
using System.Globalization;
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Coroutines;
using Brimful.Engine.Input;
using Brimful.Engine.Platform;
using Brimful.Engine.Preferences;
using Brimful.Engine.Timers;
using Brimful.Engine.Tweens;
using Brimful.Engine.UI;
using Brimful.Game.Platform;
using Brimful.Game.Sound;
using LocalGameServer;
using R3;
using VornGameTools;

namespace Brimful.Game.Economy;

/// <summary>
/// The piggy bank on the level-reward page. Every run drops coins into the pig and adds a quarter to the
/// stored progress; from 100 % a video button breaks the pig open for a reward the server decides, and the
/// progress starts again from 0. The page calls <see cref="OnEnter"/> when it opens and <see cref="Enter"/>
/// when its opening animation starts.
/// </summary>
public sealed class PigControl : Component
{
    public const string ProgressKey = "GAME_PIG_SCHDULE";
    public const int RunStep = 25;
    public const int Full = 100;
    public const float CoinSecondsPerUnit = 0.25f;

    public Transform Coins = null!;
    public Transform Pig = null!;
    public Vector3 PigBigScale = new(1.1f, 1.1f, 1.1f);
    public Transform EndPoint = null!;
    public Button Schduleifno = null!;
    public Image SchduleValue = null!;
    public Button Videobtn = null!;
    public Transform CoinTarget = null!;
    public Transform Coininfo = null!;
    public FrameAnimation PigAnimation = null!;

    /// <summary>The bar's label: how full the pig is.</summary>
    public Text? SchduleText;

    public const string SavedFormat = "{0} / {1} coins saved";

    /// <summary>The scale the coins start a run at.</summary>
    public static readonly Vector3 coinsDefalutScale = new(0.6f, 0.6f, 0.6f);

    [NonSerialized] private readonly Dictionary<Transform, Vector3> mdic_defaultpos = new(10);
    [NonSerialized] private Sequence seq;
    [NonSerialized] private Sequence btnsq;
    // The pending step of a reward, bound to the pig once and replaced by the next reward's: a timer bound by
    // itself would stay bound, with its closure, for as long as the page lives.
    [NonSerialized] private readonly SerialDisposable mRewardTimer = new();

    /// <summary>The stored progress in percent; 100 or more is full, and it may go past 100.</summary>
    public static int GamePigData
    {
        get => Prefs.GetInt(ProgressKey, 0);
        set => Prefs.SetInt(ProgressKey, value);
    }

    protected override void Awake()
    {
        foreach (var coin in Coins.Children) mdic_defaultpos[coin] = coin.Position;
        mRewardTimer.AddTo(this);
    }

    protected override void Start()
    {
        Videobtn.OnClick.AddListener(ClickVidoebtn);
        UI.Hide(Coininfo);
    }

    protected override void Update()
    {
        // A developer's key, only in development builds.
        if (AppPlatform.Current.IsDevelopment && Input.GetKeyDown(Key.P)) StartCoroutine(Play());
    }

    public void OnEnter()
    {
        UI.Hide(Coins);
        PigAnimation.DefaluState();
    }

    public void Enter()
    {
        UI.Hide(Transform);
        UI.Show(Transform, 0.7f);
        StartCoroutine(Play());
    }

    /// <summary>One run: the coins fan out, fly into the pig one by one, the bar grows by a quarter between the first and the last arrival.</summary>
    public IEnumerator Play()
    {
        // The step is stored as the run starts: a player who leaves the page mid-run keeps it.
        int before = GamePigData;
        int target = before + RunStep;
        GamePigData = target;
        UI.Show(Coins);
        UI.Hide(Coininfo);
        UI.Hide(Videobtn.Transform);
        UI.Show(Schduleifno.Transform);
        ShowSchdule(before);

        var coins = Coins.Children.ToArray();
        if (coins.Length > 0)
        {
            var from = mdic_defaultpos[coins[^1]];
            foreach (var coin in coins)
            {
                coin.Position = from;
                coin.LocalScale = coinsDefalutScale;
                coin.MoveTo(mdic_defaultpos[coin], 0.2f);
            }
        }
        yield return new WaitForSeconds(0.5f);

        float maxtime = 0f, mintime = 100f;
        var end = EndPoint.Position;
        foreach (var coin in coins)
        {
            float duration = Vector3.Distance(coin.Position, end) * CoinSecondsPerUnit;
            coin.ScaleTo(Vector3.Zero, duration, Ease.InQuint);
            coin.MoveTo(end, duration).OnComplete(() => PlayingPanel.PlaySound(LineGameSoundType.add_coin));
            maxtime = Math.Max(maxtime, duration);
            mintime = Math.Min(mintime, duration);
        }
        float grow = maxtime - mintime;
        // The pig swells and the bar grows from the first coin's arrival to the last one's.
        yield return new WaitForSeconds(mintime);
        PlayPigScaleAni();
        RollBar(before, target, grow);
        yield return new WaitForSeconds(grow);

        UI.Hide(Coins);
        if (target >= Full)
        {
            IDebug.LogError("获得奖励");
            UI.Hide(Schduleifno.Transform);
            UI.Show(Videobtn.Transform);
            BtnTipAni();
        }
    }

    /// <summary>Rolls the bar from the stored progress to <paramref name="targetvalue"/> over <paramref name="time"/> s; the stored value is not changed.</summary>
    public void UpdateSchduleFillvalue(int targetvalue, float time) => RollBar(GamePigData, targetvalue, time);

    private void RollBar(int from, int to, float time) => Tween.Value(from, to, time, ShowSchdule).SetLink(SchduleValue);

    private void ShowSchdule(int value)
    {
        SchduleValue.FillAmount = value * 0.01f;
        if (SchduleText != null)
            SchduleText.Value = string.Format(CultureInfo.InvariantCulture, SavedFormat, Math.Min(value, Full), Full);
    }

    public void PlayPigScaleAni()
    {
        seq.Kill();
        seq = Sequence.Create()
            .Append(Pig.ScaleTo(PigBigScale, 0.05f))
            .Append(Pig.ScaleTo(Vector3.One, 0.05f))
            .SetLoops(2);
    }

    public void BtnTipAni()
    {
        btnsq.Kill();
        var bar = Schduleifno.Transform;
        btnsq = Sequence.Create()
            .Append(bar.RotateTo(new Vector3(0, 0, 5), 0.05f))
            .Append(bar.RotateTo(new Vector3(0, 0, -5), 0.05f))
            .Append(bar.RotateTo(Vector3.Zero, 0.05f))
            .SetLoops(3);
    }

    /// <summary>The full pig's video button: the pig breaks open and the server's reward flies to the counter.</summary>
    public void ClickVidoebtn()
    {
        PlayingPanel.PlaySound(LineGameSoundType.click_button);
        if (GamePigData < Full) return;
        SDKMgr.ShowADVideos(_ =>
        {
            // The reward is asked for whatever the video reported; the pig breaks where the player can see it.
            UI.Hide(Videobtn.Transform);
            UIGameMgr.WhenInView(() =>
            {
                if (IsAlive) PigAnimation.Play(1, 0.02f, null);
            });
            MGameServer.Instance.GetFreeReward(IGameAPI.GiftType.money_box, (ok, result) =>
            {
                if (ok && IsAlive) UIGameMgr.WhenInView(() =>
                {
                    if (IsAlive) ShowReward(result);
                });
            });
        });
    }

    private void ShowReward(DiamondResult result)
    {
        var rest = Coininfo.Position;
        Coininfo.Position = Pig.Position;
        RewardPanel.CountUp(Coininfo.Find("Text")!.GetComponent<Text>()!, result.Diamond);
        UI.Show(Coininfo, 0.5f);
        Coininfo.MoveTo(rest, 0.5f).OnComplete(() => UI.Hide(Coininfo, 0.5f));
        mRewardTimer.Disposable = this.After(0.5f, () =>
        {
            GamePigData = 0;
            UpdateSchduleFillvalue(0, 1f);
            var from = Coininfo.Find("Image")!.Position;
            var to = CoinTarget.Position;
            CoinFlyMgr.FlyPath2(10, 0.7f, 1f, new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
            this.After(0.7f, () => MGameServer.Instance.Diamond_Update(result.TotalDiamond));
        });
    }
}
