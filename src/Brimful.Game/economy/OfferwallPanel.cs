using Brimful.Engine.UI;
using Brimful.Game.Platform;

/// <summary>
/// Launches the four offerwalls. Coins earned there are credited by the server and paid by the main panel's
/// offerwall check; closing a wall offers an interstitial.
/// </summary>
public sealed class OfferwallPanel : UIBase
{
    public Button IronsourcesBtn = null!;
    public Button TapjoyBtn = null!;
    public Button OffertoroBtn = null!;
    public Button FyberBtn = null!;
    public Button Closebtn = null!;

    protected override void Start()
    {
        Closebtn.OnClick.AddListener(ClickExit);
        IronsourcesBtn.OnClick.AddListener(ClickIronsources);
        TapjoyBtn.OnClick.AddListener(ClickTapjoy);
        OffertoroBtn.OnClick.AddListener(ClickOffertoro);
        FyberBtn.OnClick.AddListener(ClickFyberBtn);
    }

    public void ClickIronsources() => Open(OfferwallType.Ironsources);

    public void ClickTapjoy() => Open(OfferwallType.Tapjoy);

    public void ClickOffertoro() => Open(OfferwallType.OfferToro);

    public void ClickFyberBtn() => Open(OfferwallType.Fyber);

    public void CallResult(OfferWallState state)
    {
        if (state == OfferWallState.Close) SDKMgr.ShowInitAD("offer");
    }

    public override void ClickExit()
    {
        ClickSound.Play();
        base.ClickExit();
    }

    private void Open(OfferwallType type)
    {
        ClickSound.Play();
        SDKMgr.ShowWall(type, CallResult);
    }
}
