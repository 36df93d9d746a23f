using System.Numerics;
using Brimful.Game.Kit;

internal sealed class ExitPanelTemplate : IGeneratedAsset
{
    public string Path => "UIPanel/ExitPanel.prefab.json";

    public string Build(TemplateBuilder builder)
    {
        var panel = UiKit.PanelRoot<ExitPanel>(builder.Holder);
        UiKit.Mask(panel.Transform);
        var card = DialogKit.Card(panel.Transform, "Frame", "See you soon!", new Vector2(860, 560)).Transform;
        DialogKit.Line(card, "Dec", "Come back soon for more levels", UiKit.Center, new Vector2(0, 40), 760);
        panel.Backbtn = UiKit.Button(card, "Backbtn", ButtonStyle.Primary, "Back to the game", UiKit.Bottom, new Vector2(0, 110), new Vector2(560, 140));
        return TemplateBuilder.Template(panel);
    }
}
