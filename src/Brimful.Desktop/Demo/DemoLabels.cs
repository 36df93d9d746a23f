/*
 * Queues its three texts on the UI pass again in every LateUpdate, each boxed by a minimum and a
 * maximum corner and centred inside.
 */
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;

namespace Brimful.Desktop.Demo;

/// <summary>The demo's texts, added to the UI pass each frame: a title, a Chinese hint, the button's label.</summary>
public sealed class DemoLabels : Component
{
    public const string Title = "Brimful";
    public const string Hint = "画一条线，让水流进杯子";
    public const string ButtonText = "开始";

    /// <summary>
    /// Same box as DemoScene's HintCenter and HintSize: 3.85 - 0.25 = 3.6 here and 3.85 + 0.25 =
    /// 4.1 below.
    /// </summary>
    public static readonly Vector2 HintMin = new(-2.6f, 3.6f);
    public static readonly Vector2 HintMax = new(2.6f, 4.1f);

    protected override void LateUpdate()
    {
        var ui = RenderSystem.Instance.UiPass;
        ui.AddText(new TextCommand(Title, new Vector2(-2.6f, 4.2f), new Vector2(2.6f, 4.9f), 0.6f, DemoScene.TextOnLight, TextAlign.MiddleCenter, FontNames.Title));
        ui.AddText(new TextCommand(Hint, HintMin, HintMax, 0.36f, DemoScene.TextOnLight, TextAlign.MiddleCenter));
        var b = DemoScene.ButtonCenter;
        // The offset is half of DemoScene.ButtonSize written out, so resizing the button means
        // changing it here too.
        ui.AddText(new TextCommand(ButtonText, b - new Vector2(1.2f, 0.45f), b + new Vector2(1.2f, 0.45f), 0.44f, Color.White, TextAlign.MiddleCenter, FontNames.Title));
    }
}
