/*
 * Builds the farewell dialog, a masked card with one line and one button, and returns it as
 * template text for the asset at Path.
 */
using System.Numerics;
using Brimful.Game.Kit;

internal sealed class ExitPanelTemplate : IGeneratedAsset
{
    public string Path => "UIPanel/ExitPanel.prefab.json";

    public string Build(TemplateBuilder builder)
    {
        var panel = UiKit.PanelRoot<ExitPanel>(builder.Holder);
        UiKit.Mask(panel.Transform);
        var card = DialogKit.Card(panel.Transform, "Frame", "See you soon!", new Vector2(860, 640)).Transform;
        DialogKit.Line(card, "Dec", "Come back soon for more levels", UiKit.Center, new Vector2(0, 50), 760);
        // ExitPanel.Start binds this button to ClickExit; left unassigned, it would be skipped
        // silently.
        panel.Backbtn = UiKit.Button(card, "Backbtn", ButtonStyle.Primary, "Back to the game", UiKit.Bottom, new Vector2(0, 130), new Vector2(600, 140));
        return TemplateBuilder.Template(panel);
    }
}
