using System.Numerics;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;
using Brimful.Game.Kit;

internal sealed class ShopPanelTemplate : IGeneratedAsset
{
    public string Path => "UIPanel/ShopPanel.prefab.json";

    public string Build(TemplateBuilder builder)
    {
        var panel = UiKit.PanelRoot<ShopPanel>(builder.Holder);
        var root = panel.Transform;
        UiKit.Sky(root);
        UiKit.Title(root, "Title", "Redeem", UiKit.Top, new Vector2(0, -170));
        UiKit.Icon(root, "Wallet", "wallet", UiKit.Top, new Vector2(-330, -330), 110, UiKit.Colors.Secondary);
        panel.CoinRatio = DialogKit.Line(root, "CoinRatio", "", UiKit.Top, new Vector2(60, -330), 700, UiKit.Sizes.Title);
        var content = UiKit.Node("Content", root, UiKit.Top, new Vector2(0, -560), new Vector2(960, 200)).Transform;
        var row = UiKit.Panel(content, "Item", Vector2.Zero, new Vector2(960, 200)).Transform;
        UiKit.Image(UiKit.Node("coinIcon", row, UiKit.Center, new Vector2(-380, 0), new Vector2(110, 110)), UiKit.Art("coin")).RaycastTarget = false;
        UiKit.Label(row, "coin", "", UiKit.Sizes.Title, UiKit.Colors.TextOnLight, FontNames.Title, UiKit.Center, new Vector2(-140, 20), new Vector2(340, 100), TextAlign.MiddleLeft);
        DialogKit.Line(row, "unit", "", UiKit.Center, new Vector2(-140, -50), 340, UiKit.Sizes.Small, TextAlign.MiddleLeft);
        var btn = UiKit.Button(row, "btn", ButtonStyle.Primary, "", UiKit.Center, new Vector2(280, 0), new Vector2(300, 130));
        UiKit.Label(btn.Transform, "price", "", UiKit.Sizes.Button, Color.White, FontNames.Title, UiKit.Center, Vector2.Zero, new Vector2(280, 120));
        panel.Item = row.GameObject;
        panel.Content = content;
        panel.CashBtn = UiKit.Button(root, "CashBtn", ButtonStyle.Secondary, "Records", UiKit.Bottom, new Vector2(0, 220), icon: "list");
        panel.Closebtn = UiKit.IconButton(root, "Closebtn", "close", "", UiKit.TopLeft, new Vector2(110, -170), ButtonStyle.Secondary, 110);
        return TemplateBuilder.Template(panel);
    }
}
