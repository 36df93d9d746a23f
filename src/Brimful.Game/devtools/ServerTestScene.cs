/*
 * Builds the test console's scene as a string: Build hangs a camera, a canvas and a console object
 * under the builder's holder, then returns the result of builder.Scene(). Widgets are drawn in the
 * order they are added under the canvas, so background, log panel and header must keep that order.
 * The Test component comes last because it is handed the button parent, button template and log
 * label made before it.
 */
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
    /// <summary>
    /// Shared edge of log and header: at -20 the panel is 820 high and the header 980, and raising
    /// it grows one as it shrinks the other.
    /// </summary>
    private const float LogTopPx = -20;
    private static readonly Color SkyBottom = Color.FromHex("#D4F3FF");

    public string Path => "Scenes/ServerTest.scene.json";

    public string Build(TemplateBuilder builder)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.SetParent(builder.Holder, false);
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().BackgroundColor = SkyBottom;

        var canvas = new GameObject("Canvas");
        canvas.Transform.SetParent(builder.Holder, false);
        RectTransform.Of(canvas);
        canvas.AddComponent<Canvas>();
        var root = canvas.Transform;

        UiKit.Image(UiKit.Stretched("Background", root), null, SkyBottom).RaycastTarget = false;
        var panel = UiKit.Panel(root, "LogPanel", new Vector2(0, (LogTopPx - 840) / 2), new Vector2(984, LogTopPx + 840));
        panel.RaycastTarget = false;
        // Anchored at the lower left, so extra lines grow upward, out of the panel's top and under
        // the header.
        var log = UiKit.Label(panel.Transform, "Log", "", UiKit.Sizes.Small, UiKit.Colors.TextOnLight, FontNames.Body, UiKit.Center,
            Vector2.Zero, new Vector2(870, LogTopPx + 730), TextAlign.LowerLeft);
        log.RichText = false;

        var header = UiKit.Image(UiKit.Node("Header", root, UiKit.Top, new Vector2(0, -(960 - LogTopPx) / 2), new Vector2(1080, 960 - LogTopPx)),
            UiKit.Art("sky"));
        header.RaycastTarget = false;
        UiKit.Title(header.Transform, "Title", "Server Test", UiKit.Top, new Vector2(0, -150));
        // Centred 596 down and 720 high, the area ends at 956, inside the 980 high header.
        var buttons = UiKit.Node("Buttons", header.Transform, UiKit.Top, new Vector2(0, -236 - 360), new Vector2(984, 720));

        var template = UiKit.Button(header.Transform, "ButtonTemplate", ButtonStyle.Secondary, "", UiKit.TopLeft, Vector2.Zero, new Vector2(480, 100));
        UiKit.Label(template.Transform, "Text", "", UiKit.Sizes.Small, Color.White, FontNames.Body, UiKit.Center, new Vector2(0, 4), new Vector2(460, 100));
        // Inactive objects are skipped when drawing, so the template itself stays unseen.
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
