/*
 * Builds the link tester's dialog under the builder's holder and returns it as template text for
 * the asset at Path.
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
        var card = DialogKit.Card(panel.Transform, "Frame", "Open a link", new Vector2(940, 640)).Transform;
        // CheckUrlPanel.Start uses these three fields without null checks, so each must be
        // assigned before the panel is turned into a template.
        panel.Input = DialogKit.Input(card, "Input", "https://", UiKit.Center, new Vector2(0, 20), new Vector2(800, 120));
        panel.SKip = UiKit.Button(card, "SKip", ButtonStyle.Primary, "Open", UiKit.Bottom, new Vector2(0, 130));
        panel.Closebtn = DialogKit.Close(card, "Closebtn");
        return TemplateBuilder.Template(panel);
    }
}
