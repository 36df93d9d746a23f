using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;
using Brimful.Game.Kit;

namespace Brimful.Game.Devtools;

/// <summary>
/// The test console's scene: twelve buttons in two columns on the sky, the log in a panel below them.
/// Texts are not clipped, so the sky header is drawn after the log and hides lines that outgrow its panel.
/// </summary>
internal sealed class ServerTestScene : IGeneratedAsset
{
    private const float LogTopPx = -20;

    public string Path => "Scenes/ServerTest.scene.json";

    public string Build(TemplateBuilder builder)
    {
        var root = UiKit.CameraAndCanvas(builder.Holder, "Canvas").Transform;

        UiKit.Image(UiKit.Stretched("Background", root), null, UiKit.Colors.SkyBottom).RaycastTarget = false;
        var panel = UiKit.Panel(root, "LogPanel", new Vector2(0, (LogTopPx - 840) / 2), new Vector2(984, LogTopPx + 840));
        panel.RaycastTarget = false;
        var log = UiKit.Label(panel.Transform, "Log", "", UiKit.Sizes.Small, UiKit.Colors.TextOnLight, FontNames.Body, UiKit.Center,
            Vector2.Zero, new Vector2(870, LogTopPx + 730), TextAlign.LowerLeft);
        log.RichText = false;

        var header = UiKit.Image(UiKit.Node("Header", root, UiKit.Top, new Vector2(0, -(960 - LogTopPx) / 2), new Vector2(1080, 960 - LogTopPx)),
            UiKit.Art("sky"));
        header.RaycastTarget = false;
        UiKit.Title(header.Transform, "Title", "Server Test", UiKit.Top, new Vector2(0, -150));
        var buttons = UiKit.Node("Buttons", header.Transform, UiKit.Top, new Vector2(0, -236 - 360), new Vector2(984, 720));

        var template = UiKit.Button(header.Transform, "ButtonTemplate", ButtonStyle.Secondary, "", UiKit.TopLeft, Vector2.Zero, new Vector2(480, 100));
        // Each copy gets its operation's name, so the template's label starts empty; small type, so the longest
        // name fits and every label reads at one size.
        UiKit.ButtonLabel(template.Transform, "Text", "", ButtonStyle.Secondary, UiKit.Center, new Vector2(0, 4), new Vector2(440, 100))
            .FontSize = UiKit.Px(UiKit.Sizes.Small);
        template.GameObject.SetActive(false);

        var test = new GameObject("ServerTest");
        test.Transform.SetParent(builder.Holder, false);
        var console = test.AddComponent<Test>();
        console.Parent = buttons.Transform;
        console.mBtn = template.Transform;
        console.mText = log;
        return builder.Scene();
    }
}
