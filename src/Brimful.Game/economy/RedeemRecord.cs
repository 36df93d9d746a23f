using System.Collections;
using System.Globalization;
using Brimful.Engine.Core;
using Brimful.Engine.Coroutines;
using Brimful.Engine.Timers;
using Brimful.Engine.UI;
using LocalGameServer;
using R3;
using VornGameTools;

/// <summary>
/// The player's orders with their status, newest first as the server lists them. Once an order has been
/// paid out, a player who has not rated the game yet is asked to. Made on every opening, destroyed on closing.
/// </summary>
public sealed class RedeemRecord : UIBase
{
    public const int PaidOut = 2;

    public Button CloseBtn = null!;
    /// <summary>The row template; children "time", "prize" and "status".</summary>
    public Transform Item = null!;
    /// <summary>What the page says instead of rows when the player has no orders yet; hidden until the list arrives.</summary>
    public GameObject? Empty;

    // Bound to the panel once and replaced at each opening: a timer bound by itself would stay bound, with its
    // closure, for as long as the panel lives, one more for every opening.
    [NonSerialized] private readonly SerialDisposable mRateTimer = new();

    protected override void Awake() => mRateTimer.AddTo(this);

    protected override void Start() => CloseBtn.OnClick.AddListener(() =>
    {
        ClickSound.Play();
        ClickExit();
    });

    public override void OnEnter()
    {
        base.OnEnter();
        Item.GameObject.SetActive(false);
        Empty?.SetActive(false);
        MGameServer.Instance.GetExchangeLogs((ok, info) =>
        {
            if (!ok || info == null || !IsAlive) return;
            Empty?.SetActive((info.orders ?? []).Count == 0);
            StartCoroutine(IE_SetPanel(info));
            if (!GameRatePanel.IsRated && (info.orders ?? []).Any(o => o.status == PaidOut))
                mRateTimer.Disposable = this.After(2f, () => UIManager.Instance.Push<GameRatePanel>(UIManager.UIType.Temp));
        });
    }

    // Stays visible under the rating prompt.
    public override void OnPause() { }

    public override void OnExit()
    {
        base.OnExit();
        UIManager.Instance.DestroyUIBase<RedeemRecord>(UIManager.UIType.Temp);
    }

    public IEnumerator IE_SetPanel(CardAPI.ExchangeHistoryInfo loginfo)
    {
        var pause = new WaitForSeconds(0.1f);
        var orders = loginfo.orders ?? [];
        for (int i = 0; i < orders.Count; i++)
        {
            var order = orders[i];
            var row = i == 0 ? Item : GameObject.Instantiate(Item.GameObject, Item.Parent).Transform;
            if (i > 0) RowLayout.Place(row, Item, i);
            row.GameObject.SetActive(true);
            RowText(row, "time").Value = OrderTime(order.mtime);
            RowText(row, "prize").ShowPlain(PrizeText(order));
            RowText(row, "status").Value = order.status == PaidOut ? "Success" : "Pending";
            yield return pause;
        }
    }

    /// <summary>Year-month-day-hour:minute in local time, no leading zeros; seconds, or milliseconds past 10 digits.</summary>
    public static string OrderTime(long mtime)
    {
        var t = TimeTool.ToDateTime(mtime);
        return string.Format(CultureInfo.InvariantCulture, "{0}-{1}-{2}-{3}:{4}", t.Year, t.Month, t.Day, t.Hour, t.Minute);
    }

    public static string PrizeText(CardAPI.OrderInfo order) =>
        string.Format(CultureInfo.InvariantCulture, (order.name ?? "").Contains("PayPal") ? "{0} {1} {2}" : "{0}\n{1} {2}", order.name, order.currency, order.price);

    private static Text RowText(Transform row, string name) => row.Find(name)!.GetComponent<Text>()!;
}
