using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Tweens;
using Brimful.Engine.UI;
using Brimful.Game.Level;
using Brimful.Game.Platform;
using LocalGameServer;

/// <summary>
/// The payout form: the PayPal account and phone for the one exchange the shop opened it for. OK sends that
/// exchange once; closing drops it unsent. The two fields are kept in the local game data to prefill next time.
/// </summary>
public sealed class RedeemPanel : UIBase
{
    public Button Closebtn = null!;
    public Button OkBtn = null!;
    public InputField Phone = null!;
    /// <summary>Takes the PayPal account.</summary>
    public InputField Email = null!;
    public Transform Mask = null!;
    public Transform Main = null!;
    public Text Tip = null!;

    [NonSerialized] private CardAPI.CartInfo? mPending;

    /// <summary>The exchange waiting for OK, if any.</summary>
    public CardAPI.CartInfo? Pending => mPending;

    /// <summary>Replaces any earlier pending exchange.</summary>
    public void SetPending(CardAPI.CartInfo offer) => mPending = offer;

    protected override void Start()
    {
        Closebtn.OnClick.AddListener(ClickClose);
        OkBtn.OnClick.AddListener(ClickOk);
    }

    public override void OnEnter()
    {
        // Opened again before the last closing ended: that closing's end would hide the open form.
        Tween.KillAll(Main);
        Tween.KillAll(MCanvasGroup.GetCanvasGourp(Mask));
        UI.Show(Transform);
        UI.Hide(Mask);
        UI.Show(Mask, 0.5f);
        Main.LocalScale = Vector3.Zero;
        Main.ScaleTo(Vector3.One, 0.5f, Ease.OutBack);
        InitUI();
    }

    public void InitUI()
    {
        var data = GameData.GetData;
        if (!string.IsNullOrEmpty(data.Eamil)) Email.Value = data.Eamil;
        if (!string.IsNullOrEmpty(data.Phone)) Phone.Value = data.Phone;
        Tip.Value = "Please enter your paypal and phone";
    }

    public void ClickOk()
    {
        ClickSound.Play();
        // A second tap while the form closes finds nothing pending and must not close the shop beneath.
        if (mPending == null) return;
        if (Email.Value.Length == 0)
        {
            MAndroidAPI.Toast("Please enter the correct paypal");
            return;
        }
        if (Phone.Value.Length == 0)
        {
            MAndroidAPI.Toast("Please enter the correct phone");
            return;
        }
        var data = GameData.GetData;
        data.Eamil = Email.Value;
        data.Phone = Phone.Value;
        GameData.Save();
        var offer = mPending;
        mPending = null;
        UIManager.Instance.Pop(UIManager.UIType.Temp);
        MGameServer.Instance.SendCardExchange(offer.id, data.Phone, data.Eamil, offer.name ?? "", offer.area ?? "", (ok, result) =>
        {
            if (!ok)
            {
                MAndroidAPI.Toast("Request Faild,Please try again later");
                return;
            }
            UIManager.Instance.Push<RedeemCallPanel>(UIManager.UIType.Temp);
            MGameServer.Instance.Diamond_Update(result.TotalDiamond);
        });
    }

    public void ClickClose()
    {
        ClickSound.Play();
        ClickExit();
    }

    // The panel stays active; it fades out and takes no input. Whatever way it closes, the exchange is dropped.
    public override void OnExit()
    {
        mPending = null;
        UI.Hide(Mask, 0.5f);
        Main.ScaleTo(Vector3.Zero, 0.5f, Ease.InBack).OnComplete(() => UI.Hide(Transform));
    }
}
