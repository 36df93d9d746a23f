using Brimful.Engine;
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;
using Brimful.Game.Kit;

/// <summary>
/// The bar over a running level: Home at the top left, Hint and Restart at the top right, the ink gauge between
/// them, the level number under it, and the full-screen replay cover with its note. Nothing between them catches the pointer, so the
/// level below takes the drawing.
/// </summary>
internal sealed class PlayingPanelTemplate : IGeneratedAsset
{
    public string Path => "UIPanel/PlayingPanel.prefab.json";

    public string Build(TemplateBuilder builder)
    {
        var panel = UiKit.PanelRoot<PlayingPanel>(builder.Holder);
        var root = panel.Transform;
        panel.Homebtn = UiKit.IconButton(root, "Homebtn", "home", "", UiKit.TopLeft, new Vector2(118, -166), sizePx: 140);
        panel.ResetBtn = UiKit.IconButton(root, "ResetBtn", "restart", "", UiKit.TopRight, new Vector2(-118, -166), sizePx: 140);
        panel.HitBtn = UiKit.IconButton(root, "HitBtn", "lightbulb", "", UiKit.TopRight, new Vector2(-288, -166), ButtonStyle.Video, 140);
        // Badges on the hint's corner: the free hints left, or, once they are used, the video that earns one.
        var remain = UiKit.Badge(panel.HitBtn.Transform, "remaininfo", UiKit.Colors.Secondary, UiKit.TopRight, new Vector2(-8, -8), 64);
        UiKit.Label(remain.Transform, "Text", "1", UiKit.Sizes.Small, Color.White, FontNames.Title, UiKit.Center, new Vector2(0, 2), new Vector2(64, 64));
        var video = UiKit.Badge(panel.HitBtn.Transform, "videoicon", UiKit.Colors.Secondary, UiKit.TopRight, new Vector2(-8, -8), 64);
        UiKit.Icon(video.Transform, "Icon", "play", UiKit.Center, new Vector2(3, 0), 30).RaycastTarget = false;
        Hidden(video.GameObject);
        panel.Level = UiKit.Title(root, "Level", "LEVEL 1", UiKit.Top, new Vector2(0, -330));
        panel.InkBar = InkGauge(root);

        var countDown = UiKit.Node("CountDown", root, UiKit.Top, new Vector2(0, -450), new Vector2(300, 100));
        UiKit.Label(countDown.Transform, "Text1", "", UiKit.Sizes.Title, UiKit.Colors.TextOnLight, FontNames.Title, UiKit.Center,
            Vector2.Zero, new Vector2(300, 100));
        Hidden(countDown);
        panel.CountDown = countDown.Transform;

        // Opaque at first: each entry fades it out, so a level appears out of the dark.
        var mask = UiKit.Image(UiKit.Stretched("Mask", root), UiKit.Art("mask"), Color.FromHex("#2B2D42"));
        var group = mask.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        group.BlocksRaycasts = false;
        panel.Mask = mask.Transform;
        // What the failed try reached, shown on the cover while it fades in and out.
        panel.ReplayNote = UiKit.Label(mask.Transform, "ReplayNote", "", UiKit.Sizes.Title, Color.White, FontNames.Title, UiKit.Center,
            new Vector2(0, 80), new Vector2(900, 120));
        return TemplateBuilder.Template(panel);
    }

    /// <summary>
    /// The pen's ink between Home and Hint: a dark bar that shortens as lines are drawn, a pencil at its left and
    /// marks where the stars are lost (three stars need more than three quarters of the ink).
    /// </summary>
    private static Image InkGauge(Transform root)
    {
        var gauge = UiKit.Node("InkGauge", root, UiKit.Top, new Vector2(-60, -166), new Vector2(400, 40));
        var back = UiKit.Image(gauge, UiKit.Art("bar_back"), type: ImageType.Sliced);
        back.Border = new Vector4(16, 16, 16, 16);
        back.RaycastTarget = false;
        var fill = UiKit.Image(UiKit.Stretched("Ink", gauge.Transform), UiKit.Art("bar_ink"), type: ImageType.Filled);
        fill.Border = back.Border;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        foreach (float at in (float[])[0.25f, 0.5f, 0.75f])
            UiKit.Image(UiKit.Node("Mark", gauge.Transform, new Vector2(at, 0.5f), Vector2.Zero, new Vector2(6, 40)), null,
                Color.FromHex("#FFFFFFB3")).RaycastTarget = false;
        // The pencil's art has its tip at the centre: the tip rests on the bar's left end.
        var pencil = UiKit.Image(UiKit.Node("Pencil", gauge.Transform, new Vector2(0f, 0.5f), new Vector2(-6, -8), new Vector2(22, 176)),
            Resources.Load<Sprite>("Levels/pencil"));
        pencil.Transform.LocalEulerAngles = new Vector3(0f, 0f, 35f);
        pencil.RaycastTarget = false;
        return fill;
    }

    /// <summary>Transparent and letting the pointer through until the panel shows it.</summary>
    internal static CanvasGroup Hidden(GameObject go)
    {
        var group = go.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        return group;
    }
}
