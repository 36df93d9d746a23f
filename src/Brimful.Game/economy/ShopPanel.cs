using System.Globalization;
using Brimful.Engine.Core;
using Brimful.Engine.UI;
using Brimful.Game.Platform;
using LocalGameServer;

/// <summary>
/// The redeem shop: the server's payout offers and what the player's coins are worth. It stays visible under
/// the form, the notice and the records it opens. The list is built once per shop object.
/// </summary>
public sealed class ShopPanel : UIBase
{
    /// <summary>Kept inactive; each row has children "btn", "coin", "unit" and "price".</summary>
    public GameObject Item = null!;
    public Transform Content = null!;
    public Text CoinRatio = null!;
    public Button Closebtn = null!;
    public Button CashBtn = null!;

    private const string PayoutName = "PayPal";

    protected override void Awake() => Item.SetActive(false);

    [NonSerialized] private bool started, asking, built;

    protected override void Start()
    {
        started = true;
        Closebtn.OnClick.AddListener(ClickClose);
        CashBtn.OnClick.AddListener(ClickCash);
        InitConfig();
    }

    public override void OnPause() { }

    public override void OnPause(string openName) { }

    public override void OnResume() { }

    public override void OnEnter()
    {
        base.OnEnter();
        // A list whose answer came after an earlier close is asked for again.
        if (!built && !asking && started) InitConfig();
    }

    // Only the open shop builds its list: a late answer for a closed one changes nothing on screen.
    public void InitConfig()
    {
        asking = true;
        UIGameMgr.Instance.GetCardInfo(list =>
        {
            asking = false;
            if (IsAlive && GameObject.ActiveInHierarchy && !built) SetUI(list);
        });
    }

    public void SetUI(List<CardAPI.CartInfo>? mlist)
    {
        if (mlist == null || mlist.Count == 0) return;
        built = true;
        for (int i = 0; i < mlist.Count; i++)
        {
            var minfo = mlist[i];
            var row = GameObject.Instantiate(Item, Content);
            RowLayout.Place(row.Transform, Item.Transform, i);
            row.SetActive(true);
            UI.Ani_ShowScale(row.Transform, 0.3f, null);
            row.Transform.Find("btn")!.GetComponent<Button>()!.OnClick.AddListener(() => ClickExchange(minfo));
            RowText(row, "coin").Value = minfo.diamond.ToString(CultureInfo.InvariantCulture);
            // The region alone ("US") says nothing; the list holds PayPal payouts only.
            RowText(row, "unit").ShowPlain(string.IsNullOrEmpty(minfo.area) ? PayoutName : PayoutName + " · " + minfo.area);
            RowText(row, "btn/price").ShowPlain(MoneyText.Format(minfo.currency, minfo.price.ToString(CultureInfo.InvariantCulture)));
        }
        var currency = mlist[0].currency ?? "";
        UIGameMgr.Instance.GetCardRotio(ratio =>
        {
            if (IsAlive) SetCoinRatio(ratio, currency);
        });
    }

    /// <summary>"coins ≈ money"; with a ratio of 0 (a free first offer) the money part is left at 0.</summary>
    public void SetCoinRatio(float ratios, string currency)
    {
        int coins = MGameServer.Instance.GetCoinValue;
        float money = ratios > 0 ? coins / ratios : 0f;
        CoinRatio.ShowPlain(string.Format(CultureInfo.InvariantCulture, "{0} ≈ {1}", coins,
            MoneyText.Format(currency, money.ToString("0.00", CultureInfo.InvariantCulture))));
    }

    public void ClickExchange(CardAPI.CartInfo minfo)
    {
        ClickSound.Play();
        if (MGameServer.Instance.GetCoinValue < minfo.diamond)
        {
            MAndroidAPI.Toast("Not hanve enough coin");
            return;
        }
        UIManager.Instance.Push<RedeemPanel>(form => form.SetPending(minfo), UIManager.UIType.Temp);
    }

    public void ClickClose()
    {
        ClickSound.Play();
        ClickExit();
        SDKMgr.ShowInitAD("redeem");
    }

    public void ClickCash()
    {
        ClickSound.Play();
        UIManager.Instance.Push<RedeemRecord>(UIManager.UIType.Temp);
    }

    private static Text RowText(GameObject row, string name) => row.Transform.Find(name)!.GetComponent<Text>()!;
}
