/*
 * Builds the dialog that asks for a web address and returns it as prefab text. The field, the open
 * button and the close button go into the panel's fields, which is how the panel reaches them.
 */
using System.Numerics;
using Brimful.Game.Kit;

internal sealed class CheckUrlPanelTemplate : IGeneratedAsset
{
    public string Path => "UIPanel/CheckUrlPanel.prefab.json";

    public string Build(TemplateBuilder builder)
    {
        var panel = UiKit.PanelRoot<CheckUrlPanel>(builder.Holder);
        UiKit.Mask(panel.Transform);
        var card = DialogKit.Card(panel.Transform, "Frame", "Open a link", new Vector2(940, 760)).Transform;
        DialogKit.Line(card, "Hint", "Type a web address to open it in your browser", UiKit.Top, new Vector2(0, -200), 800, UiKit.Sizes.Small);
        // At 800 wide on a 940 card, the field keeps 70 clear on both sides.
        panel.Input = DialogKit.Input(card, "Input", "https://", UiKit.Center, new Vector2(0, 10), new Vector2(800, 120));
        panel.SKip = UiKit.Button(card, "SKip", ButtonStyle.Primary, "Open", UiKit.Bottom, new Vector2(0, 130));
        panel.Closebtn = DialogKit.Close(card, "Closebtn");
        return TemplateBuilder.Template(panel);
    }
}
