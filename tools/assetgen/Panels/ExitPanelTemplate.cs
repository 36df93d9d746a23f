/*
 * Builds the quit confirmation and returns it as prefab text. Its two answers are held in
 * different places: ExitChoice, added to the card, has the quit button, while the panel itself has
 * the cancel button as Backbtn.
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
        var card = DialogKit.Card(panel.Transform, "Frame", "See you soon!", new Vector2(860, 620)).Transform;
        UiKit.Body(card, "Dec", "Quit the game? Your progress and coins are saved.", UiKit.Center, new Vector2(0, 40), new Vector2(720, 150));
        // Staying is the main answer; quitting sits beside it, plainer.
        var choice = card.GameObject.AddComponent<ExitChoice>();
        // Two 330 wide buttons centred at -185 and 185 span -350 to -20 and 20 to 350, which
        // leaves a gap of 40 between them.
        choice.QuitBtn = UiKit.Button(card, "QuitBtn", ButtonStyle.Secondary, "Quit", UiKit.Bottom, new Vector2(-185, 130), new Vector2(330, 140));
        panel.Backbtn = UiKit.Button(card, "CancelBtn", ButtonStyle.Primary, "Cancel", UiKit.Bottom, new Vector2(185, 130), new Vector2(330, 140));
        return TemplateBuilder.Template(panel);
    }
}
