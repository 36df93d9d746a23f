/*
 * Builds the cash-out form: a dimmed screen and a card with a tip line, two inputs, OK and a close
 * button, each handed to RedeemPanel's fields along with the mask and the card.
 */
using System.Numerics;
using Brimful.Engine.UI;
using Brimful.Game.Kit;

internal sealed class RedeemPanelTemplate : IGeneratedAsset
{
    public string Path => "UIPanel/RedeemPanel.prefab.json";

    public string Build(TemplateBuilder builder)
    {
        var panel = UiKit.PanelRoot<RedeemPanel>(builder.Holder);
        panel.Mask = UiKit.Mask(panel.Transform).Transform;
        var main = DialogKit.Card(panel.Transform, "Main", "Cash Out", new Vector2(940, 1000)).Transform;
        panel.Main = main;
        panel.Tip = DialogKit.Line(main, "Tip", "", UiKit.Top, new Vector2(0, -200), 840);
        // The inputs are 120 high and centred at 90 and -70, so 40 px stay free between them.
        panel.Email = DialogKit.Input(main, "Email", "PayPal account", UiKit.Center, new Vector2(0, 90), new Vector2(800, 120));
        panel.Email.ContentType = InputContentType.EmailAddress;
        panel.Phone = DialogKit.Input(main, "Phone", "Phone number", UiKit.Center, new Vector2(0, -70), new Vector2(800, 120));
        panel.OkBtn = UiKit.Button(main, "OkBtn", ButtonStyle.Primary, "OK", UiKit.Bottom, new Vector2(0, 140));
        panel.Closebtn = DialogKit.Close(main, "Closebtn");
        return TemplateBuilder.Template(panel);
    }
}
