/*
 * Gives panel tests a scripted native host, a UI root and short helpers for opening panels and
 * reading what they show. The constructor attaches the host before it builds the root, then runs
 * frames so the root has settled when a test opens its first panel. Requests are counted from the
 * peer's log, and the signed-in player is static state that a test sets before opening a panel.
 */
using Brimful.Engine.Core;
using Brimful.Engine.UI;
using Brimful.Game.Platform;
using Brimful.Game.Tests.Platform;
using Brimful.Game.Tests.Server;
using LocalGameServer;

namespace Brimful.Game.Tests.Economy;

/// <summary>Panels opened from their packaged templates under a quiet UI root, talking to the canned server peer.</summary>
public abstract class PanelTestBase : ServerTestBase
{
    protected readonly ScriptedNativeHost Host = new();

    protected PanelTestBase()
    {
        NativeHost.Attach(Host);
        EconomyUi.Root();
        Frames();
    }

    protected static T Open<T>() where T : UIBase
    {
        UIManager.Instance.Push<T>(UIManager.UIType.Temp);
        return Assert.IsType<T>(UIManager.Instance.GetTopPanel(UIManager.UIType.Temp));
    }

    protected static UIBase? Top => UIManager.Instance.GetTopPanel(UIManager.UIType.Temp);

    /// <summary>
    /// A widget without a CanvasGroup counts as shown if it is active in the hierarchy; with one,
    /// only an alpha of exactly 0 hides it.
    /// </summary>
    protected static bool Shown(Component widget) => widget.GetComponent<CanvasGroup>() is not { Alpha: 0f } && widget.GameObject.ActiveInHierarchy;

    protected static string TextOf(Transform parent, string path) => parent.Find(path)!.GetComponent<Text>()!.Value;

    /// <summary>Requests the game sent to exactly <paramref name="path"/> so far.</summary>
    protected int Sent(string path) => Peer.Requests.Count(r => r.PathAndQuery.Split('?')[0] == "/orvalen" + path);

    protected static void SignedIn(int luckyWheelTime = 0, string code = "AB12CD") =>
        GameServerMgrEampData.MUserInfo = new ServerUserInfo { uid = 42, userCode = code, luckyWheelTime = luckyWheelTime };
}
