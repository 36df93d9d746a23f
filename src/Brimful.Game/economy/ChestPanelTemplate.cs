using System.Numerics;
using Brimful.Engine.Rendering;
using Brimful.Game.Kit;
using VornGameTools;

/// <summary>The opened chest: a dimmed screen, a white panel with the chest, the "+N" label rising from it, Collect and close.</summary>
internal sealed class ChestPanelTemplate : IGeneratedAsset
{
    public string Path => "UIPanel/ChestPanel.prefab.json";

    public string Build(TemplateBuilder builder)
    {
        var panel = UiKit.PanelRoot<ChestPanel>(builder.Holder);
        var root = panel.Transform;
        UiKit.Mask(root);
        var frame = UiKit.Panel(root, "Frame", Vector2.Zero, new Vector2(880, 1000)).Transform;
        UiKit.Title(frame, "Title", "TREASURE CHEST", UiKit.Top, new Vector2(0, -110), 800);
        panel.Closebtn = UiKit.IconButton(frame, "Closebtn", "close", "", UiKit.TopRight, new Vector2(-40, -40), sizePx: 110);

        // A white gift on a face of the video button's colours, as the completion page's boxes; it opens to the
        // coin in the coin's own colours.
        UiKit.ButtonFace(frame, "ChestFace", ButtonStyle.Video, UiKit.Center, new Vector2(0, -30), new Vector2(380, 380)).RaycastTarget = false;
        var holder = UiKit.Node("ChestHolder", frame, UiKit.Center, new Vector2(0, -22), new Vector2(123, 123));
        holder.Transform.LocalScale = new Vector3(2.2f, 2.2f, 1f);
        var chest = UiKit.Image(UiKit.Node("Chest", holder.Transform, UiKit.Center, Vector2.Zero, new Vector2(123, 123)),
            UiKit.IconArt("gift"));
        chest.RaycastTarget = false;
        var flip = chest.GameObject.AddComponent<FrameAnimation>();
        flip.MImage = chest;
        flip.AllSprites = [UiKit.IconArt("gift"), UiKit.Art("coin")];
        panel.mAnimation = flip;

        // The label rises two units when the chest opens: from here it comes to rest between the chest and the title.
        var info = UiKit.Node("CoinInfo", frame, UiKit.Center, new Vector2(0, -130), new Vector2(320, 110));
        UiKit.Label(info.Transform, "Text", "0", UiKit.Sizes.Title, UiKit.Colors.Coin, FontNames.Title, UiKit.Center, new Vector2(40, 0),
            new Vector2(230, 110));
        UiKit.Image(UiKit.Node("Image", info.Transform, UiKit.Center, new Vector2(-120, 0), new Vector2(80, 80)), UiKit.Art("coin")).RaycastTarget = false;
        PlayingPanelTemplate.Hidden(info);
        panel.CoinInfo = info.Transform;

        panel.CollectBtn = UiKit.Button(frame, "CollectBtn", ButtonStyle.Primary, "COLLECT", UiKit.Bottom, new Vector2(0, 140));
        return TemplateBuilder.Template(panel);
    }
}
