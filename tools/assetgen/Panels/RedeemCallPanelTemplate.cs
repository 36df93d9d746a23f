/*
 * Builds the dialog that confirms a cash-out request: a dimmed screen and a card with one line of
 * text and OK.
 */
using System.Numerics;
using Brimful.Game.Kit;

internal sealed class RedeemCallPanelTemplate : IGeneratedAsset
{
    public string Path => "UIPanel/RedeemCallPanel.prefab.json";

    public string Build(TemplateBuilder builder)
    {
        var panel = UiKit.PanelRoot<RedeemCallPanel>(builder.Holder);
        UiKit.Mask(panel.Transform);
        var card = DialogKit.Card(panel.Transform, "Frame", "Request Received", new Vector2(900, 700)).Transform;
        DialogKit.Line(card, "Dec", "We will review your request and pay you soon.", UiKit.Center, new Vector2(0, 30), 780, UiKit.Sizes.Small);
        // The card gets no close button, so OK is the one control handed to the panel.
        panel.OkBtn = UiKit.Button(card, "OkBtn", ButtonStyle.Primary, "OK", UiKit.Bottom, new Vector2(0, 130));
        return TemplateBuilder.Template(panel);
    }
}
