/*
 * Builds the reward pop-up's prefab and hands RewardPanel the frame, title, icon, amount and
 * Collect button.
 */
using System.Numerics;
using Brimful.Game.Kit;

/// <summary>The reward pop-up: a dimmed screen, a white frame with the title, the coin and its amount, and Collect.</summary>
internal sealed class RewardPanelTemplate : IGeneratedAsset
{
    public string Path => "UIPanel/RewardPanel.prefab.json";

    public string Build(TemplateBuilder builder)
    {
        var panel = UiKit.PanelRoot<RewardPanel>(builder.Holder);
        UiKit.Mask(panel.Transform);
        var frame = UiKit.Panel(panel.Transform, "Frame", new Vector2(0, 40), new Vector2(860, 820)).Transform;
        panel.Frame = frame;
        panel.Dec = UiKit.Title(frame, "Dec", "REWARD", UiKit.Top, new Vector2(0, -110), 760);
        // The panel gets the icon's transform, not its image. The icon ends at 60 - 110 = -50 and
        // the amount's box starts at -120 + 55 = -65, just below it.
        panel.Icon = UiKit.Image(UiKit.Node("Icon", frame, UiKit.Center, new Vector2(0, 60), new Vector2(220, 220)), UiKit.Art("coin")).Transform;
        // Blank in the prefab, since the amount is not known when the asset is built.
        panel.CoinValue = UiKit.Label(frame, "CoinValue", "", UiKit.Sizes.Title, UiKit.Colors.Coin, Brimful.Engine.Rendering.FontNames.Title,
            UiKit.Center, new Vector2(0, -120), new Vector2(600, 110));
        panel.Collectbtn = UiKit.Button(frame, "Collectbtn", ButtonStyle.Primary, "COLLECT", UiKit.Bottom, new Vector2(0, 130));
        return TemplateBuilder.Template(panel);
    }
}
