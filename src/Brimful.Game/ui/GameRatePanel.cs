using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Preferences;
using Brimful.Engine.Timers;
using Brimful.Engine.Tweens;
using Brimful.Engine.UI;
using LocalGameServer;
using R3;

/// <summary>
/// The five-star rating prompt: the player drags the slider to pick stars; three or more send them to the
/// configured download link. Destroyed when it closes, so every opening starts from no stars.
/// </summary>
public sealed class GameRatePanel : UIBase
{
    public const string RateKey = "GAME_RATE_US";

    public Button OkBtn = null!;
    /// <summary>The five stars; each has a child "icon" scaled to show it.</summary>
    public Transform Starts = null!;
    public Slider StartSlider = null!;
    public Button Closebtn = null!;

    [NonSerialized] public int Number;
    [NonSerialized] private int mLastN = -1;
    // Bound to the panel once and replaced at each opening: a timer bound by itself would stay bound, with its
    // closure, for as long as the panel lives, one more for every opening.
    [NonSerialized] private readonly SerialDisposable mCloseTimer = new();

    /// <summary>Set by every submit, whatever the stars; never cleared.</summary>
    public static bool IsRated
    {
        get => Prefs.GetInt(RateKey) == 1;
        set => Prefs.SetInt(RateKey, value ? 1 : 0);
    }

    /// <summary>The star count of a slider value in [0, 1].</summary>
    public static int StarsFor(float v) =>
        v == 0f ? 0 : v < 0.2f ? 1 : v < 0.43f ? 2 : v < 0.64f ? 3 : v < 0.85f ? 4 : 5;

    protected override void Awake() => mCloseTimer.AddTo(this);

    protected override void Start()
    {
        OkBtn.OnClick.AddListener(Submit);
        Closebtn.OnClick.AddListener(() => UIManager.Instance.Pop(UIManager.UIType.Temp));
    }

    public override void OnEnter()
    {
        base.OnEnter();
        StartSlider.Value = 0f;
        foreach (var star in Starts.Children) Icon(star).LocalScale = Vector3.Zero;
        UI.Hide(Closebtn.Transform);
        // Closing is offered only after a moment, so the prompt is seen first.
        mCloseTimer.Disposable = this.After(2f, () => UI.Show(Closebtn.Transform, 0.3f));
    }

    protected override void Update()
    {
        Number = StarsFor(StartSlider.Value);
        ShowStarts(Number);
    }

    public void ShowStarts(int n)
    {
        if (n == mLastN) return;
        int i = 0;
        foreach (var star in Starts.Children)
        {
            // A quick drag back would otherwise let a longer grow outlast the shrink and leave an extra star.
            var icon = Icon(star);
            Tween.KillAll(icon);
            if (i < n) icon.ScaleTo(Vector3.One, 0.5f);
            else icon.ScaleTo(Vector3.Zero, 0.1f);
            i++;
        }
        mLastN = n;
    }

    private void Submit()
    {
        IsRated = true;
        ClickSound.Play();
        if (Number > 2)
        {
            var url = GameServerMgrEampData.MGlobalConfig?.downloadAppUrl;
            // Without a usable link the prompt stays; the player closes it.
            if (string.IsNullOrEmpty(url) || !WebLink.Open(url)) return;
        }
        UIManager.Instance.Pop(UIManager.UIType.Temp);
    }

    public override void OnExit()
    {
        base.OnExit();
        UIManager.Instance.DestroyUIBase<GameRatePanel>(UIManager.UIType.Temp);
    }

    private static Transform Icon(Transform star) => star.Find("icon")!;
}
