using System.Numerics;
using Brimful.Engine.Rendering;
using Brimful.Game.Kit;
using VornGameTools;

/// <summary>The opened chest: a dimmed screen, a white panel with the chest, the "+N" label rising from it, Collect and close.</summary>
internal sealed class ChestPanelTemplate : IGeneratedAsset
{
    public string Path => "UIPanel/ChestPanel.prefab.json";

    /// <summary>The chest art's size in reference pixels (its SVGs are drawn at this size).</summary>
    public static readonly Vector2 ChestSize = new(420, 380);

    /// <summary>
    /// The chest opening as a flip-book of 0.02 s frames: closed, the lid lifting on a glow for most of the
    /// play so the eye catches it, then open on its coins.
    /// </summary>
    public static Sprite[] Frames =>
        [ChestArt("closed"), .. Enumerable.Repeat(ChestArt("opening"), 10), ChestArt("open")];

    private static Sprite ChestArt(string name) => UiKit.PanelArt("Chest", name);

    public string Build(TemplateBuilder builder)
    {
        var panel = UiKit.PanelRoot<ChestPanel>(builder.Holder);
        var root = panel.Transform;
        UiKit.Mask(root);
        var frame = UiKit.Panel(root, "Frame", Vector2.Zero, new Vector2(880, 1000)).Transform;
        UiKit.Title(frame, "Title", "TREASURE CHEST", UiKit.Top, new Vector2(0, -110), 800);
        panel.Closebtn = UiKit.IconButton(frame, "Closebtn", "close", "", UiKit.TopRight, new Vector2(-40, -40), sizePx: 110);

        var chest = UiKit.Image(UiKit.Node("Chest", frame, UiKit.Center, new Vector2(0, -40), ChestSize), Frames[0]);
        chest.RaycastTarget = false;
        var flip = chest.GameObject.AddComponent<FrameAnimation>();
        flip.MImage = chest;
        flip.AllSprites = Frames;
        panel.mAnimation = flip;

        // The label rises two units when the chest opens: from here it comes to rest between the chest and the title.
        var info = UiKit.Node("CoinInfo", frame, UiKit.Center, new Vector2(0, -130), new Vector2(320, 110));
        DialogKit.CoinAmount(info.Transform, 80, UiKit.Sizes.Title).Value = "0";
        PlayingPanelTemplate.Hidden(info);
        panel.CoinInfo = info.Transform;

        panel.CollectBtn = UiKit.Button(frame, "CollectBtn", ButtonStyle.Primary, "COLLECT", UiKit.Bottom, new Vector2(0, 140));
        return TemplateBuilder.Template(panel);
    }
}
