using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;
using Brimful.Game.Economy;
using Brimful.Game.Kit;
using VornGameTools;

/// <summary>
/// The level-complete page: the coin counter, a white panel with the title, the level just won, a line of
/// text, the row of three reward boxes (left, middle, right: the opening swaps the last two) and Next.
/// </summary>
internal sealed class PlayCompletePanelTemplate : IGeneratedAsset
{
    public string Path => "UIPanel/PlayCompletePanel.prefab.json";

    public string Build(TemplateBuilder builder)
    {
        var panel = UiKit.PanelRoot<PlayCompletePanel>(builder.Holder);
        var frame = PlaySliderPanelTemplate.PageFrame(panel.Transform, out _, out panel.Closebtn);

        var title = UiKit.Title(frame, "Title", "LEVEL COMPLETE", UiKit.Top, new Vector2(0, -120), 840);
        panel.Leveinfo = UiKit.Label(frame, "Leveinfo", "LEVEL 1", UiKit.Sizes.Title, UiKit.Colors.Secondary, FontNames.Title, UiKit.Top,
            new Vector2(0, -250), new Vector2(700, 110));
        var line = UiKit.Body(frame, "Tip", BoxsControl.OpenTip, UiKit.Top, new Vector2(0, -370), new Vector2(800, 80));

        var row = UiKit.Node("Boxs", frame, UiKit.Center, new Vector2(0, -70), new Vector2(820, 260));
        var boxes = new Button[3];
        float[] xs = [-270, 0, 270];
        for (int i = 0; i < 3; i++)
        {
            // A small chest on a warm disc; the chest is the box's flip-book and opens onto its coins.
            var face = UiKit.Image(UiKit.Node("Box" + i, row.Transform, UiKit.Center, new Vector2(xs[i], 0), new Vector2(230, 230)),
                UiKit.Art("disc"), Color.FromHex("#FFF1C9"));
            boxes[i] = face.GameObject.AddComponent<Button>();
            var art = UiKit.Image(UiKit.Node("BoxAni", face.Transform, UiKit.Center, new Vector2(0, 6), ChestPanelTemplate.ChestSize),
                ChestPanelTemplate.Frames[0]);
            art.RaycastTarget = false;
            art.Transform.LocalScale = new Vector3(0.48f, 0.48f, 1f);
            var flip = art.GameObject.AddComponent<FrameAnimation>();
            flip.MImage = art;
            flip.AllSprites = ChestPanelTemplate.Frames;
        }
        var control = row.AddComponent<BoxsControl>();
        control.Boxs = boxes;
        control.Tip = line;
        // The won coins pop up over the open box and rise to rest between it and the caption.
        var info = UiKit.Node("CoinInfo", frame, UiKit.Center, new Vector2(0, 0), new Vector2(320, 110));
        control.CoinText = DialogKit.CoinAmount(info.Transform, 80, UiKit.Sizes.Title);
        PlayingPanelTemplate.Hidden(info);
        control.CoinInfo = info.Transform;
        panel.MBoxControl = control;

        panel.NextBtn = UiKit.Button(frame, "NextBtn", ButtonStyle.Primary, "NEXT", UiKit.Bottom, new Vector2(0, 170));
        panel.AllTrans = [title.Transform, panel.Leveinfo.Transform, line.Transform, row.Transform];
        return TemplateBuilder.Template(panel);
    }
}
