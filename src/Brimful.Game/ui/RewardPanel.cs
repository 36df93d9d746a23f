using System.Collections;
using System.Globalization;
using System.Numerics;
using Brimful.Engine.Coroutines;
using Brimful.Engine.Core;
using Brimful.Engine.Tweens;
using Brimful.Engine.UI;
using Brimful.Game.Sound;
using LocalGameServer;
using VornGameTools;

/// <summary>
/// The reward pop-up several features share: a title, a coin amount counted up from zero and Collect, which
/// publishes the new total and flies the coins to the counter. Always opened as a special panel (a new copy,
/// destroyed when closed), so pop-ups can stack; the opener calls <see cref="SetDec"/> in the push's callback.
/// </summary>
public class RewardPanel : UIBase
{
    public Transform Frame = null!;
    public Text Dec = null!;
    public Button Collectbtn = null!;
    public Text CoinValue = null!;
    public Transform Icon = null!;

    [NonSerialized] public int mCoins;
    [NonSerialized] public int totalDiamond;
    [NonSerialized] public Action? mCloseCallback;

    protected override void Start() => Collectbtn.OnClick.AddListener(ClickCollect);

    public override void OnEnter()
    {
        base.OnEnter();
        UI.Hide(Collectbtn.Transform);
    }

    /// <summary>Fills the pop-up and starts its opening; <paramref name="closeCallback"/> runs when it exits (it may open the next pop-up).</summary>
    public void SetDec(string value, int coins, int mtotalDiamond, Action? closeCallback)
    {
        IDebug.LogError(">>>>SetDec");
        Dec.ShowPlain(value);
        mCoins = coins;
        totalDiamond = mtotalDiamond;
        mCloseCallback = closeCallback;
        StartCoroutine(IE_EnterAni());
    }

    /// <summary>Frame, title and icon pop in; the amount counts up 0.5 s after opening; Collect follows 0.5 s later.</summary>
    public IEnumerator IE_EnterAni()
    {
        IDebug.LogError(">>>>IE_EnterAni");
        UI.Hide(Dec.Transform);
        CoinValue.Value = "";
        UI.Hide(Icon);
        UI.Hide(Collectbtn.Transform);
        UI.Ani_ShowScale(Frame, 0.3f, null);
        yield return new WaitForSeconds(0.3f);
        UI.Ani_ShowScale(Dec.Transform, 0.3f, null);
        yield return new WaitForSeconds(0.1f);
        UI.Ani_ShowScale(Icon, 0.3f, null);
        yield return new WaitForSeconds(0.1f);
        SetCoinValue(mCoins);
        yield return new WaitForSeconds(0.5f);
        UI.Ani_ShowScale(Collectbtn.Transform, 0.3f, null);
    }

    /// <summary>Counts "+0" up to "+<paramref name="value"/>" over 0.5 s.</summary>
    public void SetCoinValue(int value) => CountUp(CoinValue, value);

    /// <summary>A won amount on <paramref name="label"/>, counting "+0" up to "+<paramref name="value"/>".</summary>
    internal static void CountUp(Text label, int value, float seconds = 0.5f) =>
        Tween.Value(0, value, seconds, n => label.Value = "+" + n.ToString(CultureInfo.InvariantCulture)).SetLink(label);

    public void ClickCollect()
    {
        PlayingPanel.PlaySound(LineGameSoundType.click_button);
        MGameServer.Instance.Diamond_Update(totalDiamond);
        FlyToCounter(Icon.Position);
        base.ClickExit();
    }

    /// <summary>
    /// The back key collects too: the reward is already the player's on the server, and closing without the
    /// new total would leave the counters short of it.
    /// </summary>
    public override void ClickExit() => ClickCollect();

    /// <summary>The reward flight from <paramref name="from"/> to the newest coin counter, when one is on screen.</summary>
    internal static void FlyToCounter(Vector3 from)
    {
        if (!CoinAreaControl.HasShowCoin) return;
        UIGameMgr.Instance.PlayCoinFly(MGameServer.Instance.GetCoinValue, from, CoinAreaControl.GetLastShowCoin.Position);
    }

    public override void OnExit()
    {
        base.OnExit();
        mCloseCallback?.Invoke();
    }
}
