/*
 * Builds the redeem shop's panel as a template: the title, the balance card, one offer row and the
 * two buttons. Build hands the parts to the fields of ShopPanel, which at run time clones the row
 * once per offer and fills in its texts. The two are also tied by child names, since ShopPanel
 * finds the parts of a row by name.
 */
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
        var balance = UiKit.Panel(root, "Balance", new Vector2(0, 960 - 340), new Vector2(960, 170)).Transform;
        UiKit.Icon(balance, "Wallet", "wallet", UiKit.Center, new Vector2(-380, 0), 110, UiKit.Colors.Secondary);
        // Empty until ShopPanel.SetCoinRatio writes a line such as "500 ≈ ..." whose length varies
        // with the coins and the currency.
        panel.CoinRatio = UiKit.Label(balance, "CoinRatio", "", UiKit.Sizes.Title, UiKit.Colors.TextOnLight, FontNames.Title, UiKit.Center,
            new Vector2(60, 0), new Vector2(740, 120), TextAlign.MiddleLeft);
        panel.CoinRatio.BestFit = true;
        var content = UiKit.Node("Content", root, UiKit.Top, new Vector2(0, -580), new Vector2(960, 200)).Transform;
        // RowLayout takes the stacking step from this height: 200 plus the 0.1 gap puts the row at
        // index 2 at y -400.2.
        var row = UiKit.Panel(content, "Item", Vector2.Zero, new Vector2(960, 200)).Transform;
        UiKit.Image(UiKit.Node("coinIcon", row, UiKit.Center, new Vector2(-380, 0), new Vector2(110, 110)), UiKit.Art("coin")).RaycastTarget = false;
        UiKit.Label(row, "coin", "", UiKit.Sizes.Title, UiKit.Colors.TextOnLight, FontNames.Title, UiKit.Center, new Vector2(-140, 20), new Vector2(340, 100), TextAlign.MiddleLeft);
        DialogKit.Line(row, "unit", "", UiKit.Center, new Vector2(-140, -50), 340, UiKit.Sizes.Small, TextAlign.MiddleLeft);
        // ShopPanel looks up "btn" and "btn/price" without a null check, so renaming either breaks
        // filling the list.
        var btn = UiKit.Button(row, "btn", ButtonStyle.Primary, "", UiKit.Center, new Vector2(280, 0), new Vector2(300, 130));
        // The price is the button's label, filled in per offer.
        UiKit.ButtonLabel(btn.Transform, "price", "", ButtonStyle.Primary, UiKit.Center, new Vector2(0, 4), new Vector2(260, 120));
        // ShopPanel.Awake deactivates this row, so only its clones show.
        panel.Item = row.GameObject;
        panel.Content = content;
        panel.CashBtn = UiKit.Button(root, "CashBtn", ButtonStyle.Secondary, "Records", UiKit.Bottom, new Vector2(0, 220), icon: "list");
        panel.Closebtn = UiKit.IconButton(root, "Closebtn", "close", "", UiKit.TopLeft, new Vector2(110, -170), ButtonStyle.Secondary, 110);
        return TemplateBuilder.Template(panel);
    }
}
