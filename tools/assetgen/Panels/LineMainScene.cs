using System.Numerics;
using Brimful.Game.Kit;
using VornGameTools;

/// <summary>
/// The main scene: its camera and the UI root, which survives every later scene load and carries the coin
/// icon template of the coin flights (copies are made beside it, over the panels).
/// </summary>
internal sealed class LineMainScene : IGeneratedAsset
{
    public string Path => "Scenes/Line_Main.scene.json";

    public string Build(TemplateBuilder builder)
    {
        var canvas = UiKit.CameraAndCanvas(builder.Holder, "UIRoot");
        var root = canvas.Transform;
        canvas.GameObject.AddComponent<DontDestroyObj>();
        canvas.GameObject.AddComponent<UIRoot>();
        UiKit.Stretched("Temp", root);
        UiKit.Stretched("Fixed", root);
        var coin = UiKit.Image(UiKit.Node("Coin", root, UiKit.Center, Vector2.Zero, new Vector2(90, 90)), UiKit.Art("coin"));
        coin.RaycastTarget = false;
        coin.GameObject.SetActive(false);
        var flights = canvas.GameObject.AddComponent<CoinFlyTest>();
        flights.Coin = coin.GameObject;
        flights.Startpoint = UiKit.Node("CoinStart", root, UiKit.Center, Vector2.Zero, Vector2.Zero).Transform;
        flights.Targetpoint = UiKit.Node("CoinTarget", root, UiKit.TopLeft, new Vector2(100, -146), Vector2.Zero).Transform;
        return builder.Scene();
    }
}
