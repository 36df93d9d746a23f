/*
 * Builds the offerwall dialog's prefab: a dimmed screen, a titled card and four offer cards, one
 * for each provider button of the panel. Build makes the root first and hangs everything under it,
 * then hands the buttons to OfferwallPanel's fields and serialises the result. OfferCard lays out
 * each provider's card the same way, so only names, icon, texts and height differ.
 */
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;
using Brimful.Game.Kit;

internal sealed class OfferwallPanelTemplate : IGeneratedAsset
{
    public string Path => "UIPanel/OfferwallPanel.prefab.json";

    public string Build(TemplateBuilder builder)
    {
        var panel = UiKit.PanelRoot<OfferwallPanel>(builder.Holder);
        UiKit.Mask(panel.Transform);
        var card = DialogKit.Card(panel.Transform, "Frame", "Earn More Coins", new Vector2(980, 1240)).Transform;
        DialogKit.Line(card, "Dec", "Complete offers to earn coins", UiKit.Top, new Vector2(0, -190), 820);
        // The heights step down by 220, which is also the card height in OfferCard (270, 50, -170,
        // -390), so changing one means changing the other.
        panel.IronsourcesBtn = OfferCard(card, "IronsourcesBtn", "play", "Game offers", "Reach goals in new games", 270);
        panel.TapjoyBtn = OfferCard(card, "TapjoyBtn", "list", "Surveys", "Answer a few questions", 50);
        panel.OffertoroBtn = OfferCard(card, "OffertoroBtn", "gift", "App offers", "Try apps and services", -170);
        panel.FyberBtn = OfferCard(card, "FyberBtn", "wallet", "Quick tasks", "Watch, sign up, shop", -390);
        panel.Closebtn = DialogKit.Close(card, "Closebtn");
        return TemplateBuilder.Template(panel);
    }

    /// <summary>
    /// One offerwall as a card: its icon on a coloured disc, its name and what it asks, and what it pays, coins
    /// for every offer, on a pill on the right like the offers' own. The whole card is the button.
    /// </summary>
    private static Button OfferCard(Transform card, string name, string icon, string title, string line, float yPx)
    {
        var face = UiKit.Panel(card, name, new Vector2(0, yPx), new Vector2(880, 220));
        face.Color = Color.FromHex("#F4F7FB");
        var button = face.GameObject.AddComponent<Button>();
        var disc = UiKit.Image(UiKit.Node("Disc", face.Transform, UiKit.Center, new Vector2(-320, 4), new Vector2(112, 112)), UiKit.Art("disc"),
            UiKit.Colors.Secondary);
        // The disc and its icon ignore the pointer, so a click on them reaches the button on the
        // card's face.
        disc.RaycastTarget = false;
        UiKit.Icon(disc.Transform, "Icon", icon, UiKit.Center, Vector2.Zero, 64).RaycastTarget = false;
        // Centred at -45 and 400 wide, the text runs from -245 to 155; the pill starts at 280 -
        // 110 = 170, which leaves 15 px between them.
        UiKit.Label(face.Transform, "Name", title, 52, UiKit.Colors.TextOnLight, FontNames.Title, UiKit.Center, new Vector2(-45, 34),
            new Vector2(400, 70), TextAlign.MiddleLeft);
        DialogKit.Line(face.Transform, "Line", line, UiKit.Center, new Vector2(-45, -30), 400, UiKit.Sizes.Small, TextAlign.MiddleLeft);
        DialogKit.CoinPill(face.Transform, "EARN", new Vector2(280, 0), new Vector2(220, 110));
        return button;
    }
}
