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
        // What the player's coins are worth, on a card of its own with the wallet beside the figure.
        var balance = UiKit.Panel(root, "Balance", new Vector2(0, 960 - 420), new Vector2(960, 300)).Transform;
        UiKit.Icon(balance, "Wallet", "wallet", UiKit.Center, new Vector2(-330, 0), 170, UiKit.Colors.Secondary);
        DialogKit.Line(balance, "Caption", "Your coins are worth", UiKit.Center, new Vector2(90, 60), 620, UiKit.Sizes.Small, TextAlign.MiddleLeft);
        panel.CoinRatio = UiKit.Label(balance, "CoinRatio", "", UiKit.Sizes.Title, UiKit.Colors.TextOnLight, FontNames.Title, UiKit.Center,
            new Vector2(90, -25), new Vector2(620, 110), TextAlign.MiddleLeft);
        panel.CoinRatio.BestFit = true;
        // The list sits a little lower than right under the balance, so two offers (the usual list) stand midway
        // between it and the note, and a third still clears the note.
        DialogKit.Line(root, "ListTitle", "Cash out to PayPal", UiKit.Top, new Vector2(0, -740), 900, UiKit.Sizes.Body);
        var content = UiKit.Node("Content", root, UiKit.Top, new Vector2(0, -920), new Vector2(960, 210)).Transform;
        var row = UiKit.Panel(content, "Item", Vector2.Zero, new Vector2(960, 210)).Transform;
        UiKit.Image(UiKit.Node("coinIcon", row, UiKit.Center, new Vector2(-370, 0), new Vector2(120, 120)), UiKit.Art("coin")).RaycastTarget = false;
        UiKit.Label(row, "coin", "", UiKit.Sizes.Title, UiKit.Colors.TextOnLight, FontNames.Title, UiKit.Center, new Vector2(-110, 22), new Vector2(380, 100), TextAlign.MiddleLeft);
        DialogKit.Line(row, "unit", "", UiKit.Center, new Vector2(-110, -48), 380, UiKit.Sizes.Small, TextAlign.MiddleLeft);
        var btn = UiKit.Button(row, "btn", ButtonStyle.Primary, "", UiKit.Center, new Vector2(280, 0), new Vector2(300, 140));
        // The price is the button's label, filled in per offer.
        UiKit.ButtonLabel(btn.Transform, "price", "", ButtonStyle.Primary, UiKit.Center, new Vector2(0, 4), new Vector2(260, 120));
        panel.Item = row.GameObject;
        panel.Content = content;
        UiKit.Body(root, "Note", "Each cash-out is checked by our team, then paid to your PayPal account.", UiKit.Bottom,
            new Vector2(0, 400), new Vector2(860, 120));
        panel.CashBtn = UiKit.Button(root, "CashBtn", ButtonStyle.Secondary, "Records", UiKit.Bottom, new Vector2(0, 220), icon: "list");
        panel.Closebtn = UiKit.IconButton(root, "Closebtn", "close", "", UiKit.TopLeft, new Vector2(110, -170), ButtonStyle.Secondary, 110);
        return TemplateBuilder.Template(panel);
    }
}
