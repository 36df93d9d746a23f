/*
 * Builds the rating dialog, five stars above a slider, and returns it as prefab text. The panel
 * gets the stars' parent, the slider and the two buttons; the single stars are reachable only as
 * children of that parent. The slider is put together from separate images, so track, fill and
 * handle have to exist before it is wired.
 */
using System.Numerics;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;
using Brimful.Game.Kit;

internal sealed class GameRatePanelTemplate : IGeneratedAsset
{
    public string Path => "UIPanel/GameRatePanel.prefab.json";

    public string Build(TemplateBuilder builder)
    {
        var panel = UiKit.PanelRoot<GameRatePanel>(builder.Holder);
        var root = panel.Transform;
        UiKit.Mask(root);
        var card = DialogKit.Card(root, "Frame", "Enjoying the game?", new Vector2(940, 900)).Transform;
        DialogKit.Line(card, "Hint", "Slide to rate us", UiKit.Top, new Vector2(0, -200), 800);
        var stars = UiKit.Node("Starts", card, UiKit.Center, new Vector2(0, 40), new Vector2(800, 150)).Transform;
        // Subtracting 2 centres the row: x runs -320, -160, 0, 160, 320. Stars 140 wide at a step
        // of 160 leave gaps of 20 and span 780 of the parent's 800.
        for (int i = 0; i < 5; i++)
        {
            var slot = UiKit.Image(UiKit.Node("Star" + (i + 1), stars, UiKit.Center, new Vector2((i - 2) * 160, 0), new Vector2(140, 140)), UiKit.Art("star_empty"));
            slot.RaycastTarget = false;
            // The full star is a child of the empty one at the same size, so hiding "icon" leaves
            // the empty star showing.
            UiKit.Image(UiKit.Node("icon", slot.Transform, UiKit.Center, Vector2.Zero, new Vector2(140, 140)), UiKit.Art("star")).RaycastTarget = false;
        }
        panel.Starts = stars;
        var track = UiKit.Image(UiKit.Node("StartSlider", card, UiKit.Center, new Vector2(0, -140), new Vector2(700, 40)), UiKit.Art("bar_back"), type: ImageType.Sliced);
        // Two borders of 16 take 32 of the track's 40 height, so the rounded ends keep their shape
        // at this size.
        track.Border = new Vector4(16, 16, 16, 16);
        var fill = UiKit.Image(UiKit.Stretched("Fill", track.Transform), UiKit.Art("bar_fill"), type: ImageType.Sliced);
        fill.Border = track.Border;
        fill.RaycastTarget = false;
        // The slider anchors the handle to the track's full height, so its size is what it adds to that: 80 × 80.
        var handle = UiKit.Image(UiKit.Node("Handle", track.Transform, UiKit.Center, Vector2.Zero, new Vector2(80, 40)), UiKit.Art("coin"));
        // The component goes on the track's object, whose image keeps its raycast setting, unlike
        // the fill above.
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        panel.StartSlider = slider;
        panel.OkBtn = UiKit.Button(card, "OkBtn", ButtonStyle.Primary, "Submit", UiKit.Bottom, new Vector2(0, 140));
        panel.Closebtn = DialogKit.Close(card, "Closebtn");
        return TemplateBuilder.Template(panel);
    }
}
