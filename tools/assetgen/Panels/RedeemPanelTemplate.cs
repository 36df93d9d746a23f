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
        var main = DialogKit.Card(panel.Transform, "Main", "Cash Out", new Vector2(940, 1040)).Transform;
        panel.Main = main;
        DialogKit.IconBadge(main, "wallet", ButtonStyle.Secondary, new Vector2(0, -250));
        panel.Tip = UiKit.Body(main, "Tip", "", UiKit.Top, new Vector2(0, -390), new Vector2(800, 100));
        panel.Email = DialogKit.Input(main, "Email", "PayPal account", UiKit.Top, new Vector2(0, -530), new Vector2(800, 130));
        panel.Email.ContentType = InputContentType.EmailAddress;
        panel.Phone = DialogKit.Input(main, "Phone", "Phone number", UiKit.Top, new Vector2(0, -690), new Vector2(800, 130));
        panel.OkBtn = UiKit.Button(main, "OkBtn", ButtonStyle.Primary, "OK", UiKit.Bottom, new Vector2(0, 130));
        panel.Closebtn = DialogKit.Close(main, "Closebtn");
        return TemplateBuilder.Template(panel);
    }
}
