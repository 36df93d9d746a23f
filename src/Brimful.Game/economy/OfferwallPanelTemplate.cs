/*
 * Builds the offerwall dialog's object tree in code and fills the button fields of its
 * OfferwallPanel, whose Start then attaches the click handlers to them.
 */
using System.Numerics;
using Brimful.Game.Kit;

internal sealed class OfferwallPanelTemplate : IGeneratedAsset
{
    public string Path => "UIPanel/OfferwallPanel.prefab.json";

    public string Build(TemplateBuilder builder)
    {
        var panel = UiKit.PanelRoot<OfferwallPanel>(builder.Holder);
        UiKit.Mask(panel.Transform);
        var card = DialogKit.Card(panel.Transform, "Frame", "Earn More Coins", new Vector2(940, 1180)).Transform;
        DialogKit.Line(card, "Dec", "Complete offers to earn coins", UiKit.Top, new Vector2(0, -200), 820);
        // Start uses all five button fields without a null check, so each must be assigned before
        // the panel runs. The four offer buttons step down by 170 at a height of 140, leaving 30
        // between neighbours (180, 10, -160, -330).
        panel.IronsourcesBtn = UiKit.Button(card, "IronsourcesBtn", ButtonStyle.Secondary, "Offers A", UiKit.Center, new Vector2(0, 180), new Vector2(640, 140));
        panel.TapjoyBtn = UiKit.Button(card, "TapjoyBtn", ButtonStyle.Secondary, "Offers B", UiKit.Center, new Vector2(0, 10), new Vector2(640, 140));
        panel.OffertoroBtn = UiKit.Button(card, "OffertoroBtn", ButtonStyle.Secondary, "Offers C", UiKit.Center, new Vector2(0, -160), new Vector2(640, 140));
        panel.FyberBtn = UiKit.Button(card, "FyberBtn", ButtonStyle.Secondary, "Offers D", UiKit.Center, new Vector2(0, -330), new Vector2(640, 140));
        panel.Closebtn = DialogKit.Close(card, "Closebtn");
        return TemplateBuilder.Template(panel);
    }
}
