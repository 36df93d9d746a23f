using System.Globalization;
using Brimful.Engine.Core;
using Brimful.Engine.Timers;
using Brimful.Engine.Tweens;
using Brimful.Engine.UI;
using LocalGameServer;
using R3;

/// <summary>
/// A coin counter: shows the player's coin total and rolls to each new total a second after it arrives.
/// Every live counter's coin icon sits on a stack; the newest one on screen is where coin flights land.
/// </summary>
public sealed class CoinAreaControl : Component
{
    public Text? MText;

    /// <summary>This counter's coin icon; the child "Image" when not set.</summary>
    public Transform? coinIcon;

    [NonSerialized] public int mValue;

    private static Stack<Transform> mStack_coiniconpos => Brimful.Game.GameRun.Current.CoinIcons;

    /// <summary>
    /// The coin icon of the most recently created counter that is on screen, so coins never fly to a counter on a
    /// hidden page (the cached completion page's, say); the newest counter's when none is shown.
    /// </summary>
    public static Transform GetLastShowCoin => mStack_coiniconpos.FirstOrDefault(IsOnScreen) ?? mStack_coiniconpos.Peek();

    private static bool IsOnScreen(Transform icon) =>
        !icon.GameObject.IsDestroyed && icon.GameObject.ActiveInHierarchy && CanvasGroup.StateOf(icon.GameObject).Alpha > 0f;

    /// <summary>Whether any counter is live (a flight needs one to land on).</summary>
    public static bool HasShowCoin => mStack_coiniconpos.Count > 0;

    public static void Add(Transform icon) => mStack_coiniconpos.Push(icon);

    /// <summary>Pops the newest icon: counters go away in the reverse order of their creation.</summary>
    public static void Remove(Transform icon)
    {
        if (mStack_coiniconpos.Count > 0) mStack_coiniconpos.Pop();
    }

    protected override void Awake()
    {
        coinIcon ??= Transform.Find("Image");
        if (coinIcon != null) Add(coinIcon);
    }

    protected override void Start()
    {
        // The first value is the current total, delivered on subscribing; only changes roll.
        MGameServer.Instance.CoinlSender.Skip(1).Subscribe(ListenCoin).AddTo(this);
        mValue = MGameServer.Instance.GetCoinValue;
        Show(mValue);
    }

    protected override void OnDestroy()
    {
        if (coinIcon != null) Remove(coinIcon);
    }

    /// <summary>Rolls from the shown value to <paramref name="value"/> over 1 s, starting 1 s from now.</summary>
    public void ListenCoin(int value)
    {
        this.After(1f, () =>
        {
            if (!IsAlive) return;
            // Read now, not when the change arrived: a roll still running hands over its target.
            int start = mValue;
            Tween.Value(start, value, 1f, step =>
            {
                mValue = value;
                Show(step);
            }).SetLink(this).OnComplete(() => Show(value));
        });
    }

    private void Show(int value)
    {
        if (MText != null) MText.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
