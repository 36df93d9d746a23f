using System.Globalization;
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;
using Brimful.Game.Kit;

namespace Brimful.Game.Editor;

// The inspector over the bottom bar: the settings of the one selected piece (a prop's reach and pace, a tap's
// liquid, what a switch opens), or, with nothing selected, the level's ink budget.
public sealed partial class LevelEditor
{
    private const double InkStep = 1.1;
    private const float SettingWidth = 320;

    private Transform _inspector = null!;

    private void BuildInspector(Transform root) =>
        _inspector = UiKit.Image(UiKit.Node("Inspector", root, UiKit.Bottom, new Vector2(0, 96 + 50), new Vector2(1080, 100)), null, Color.FromHex("#FFFFFFB3")).Transform;

    private void ShowInspector()
    {
        foreach (var child in _inspector.Children.ToList()) GameObject.Destroy(child.GameObject);
        var selected = Document.Selected.ToList();
        var settings = selected.Count == 1 ? PieceSettings.Of(selected[0]) : [];
        // Shown only while it has something to set, so the level under it stays in view.
        _inspector.GameObject.SetActive(settings.Count > 0);
        if (settings.Count == 0) return;
        var name = SceneEntry.Name(selected[0]);
        for (int i = 0; i < settings.Count; i++)
        {
            var setting = settings[i];
            Setting(_inspector, (i - (settings.Count - 1) / 2f) * (SettingWidth + 20), SettingWidth, setting.ToUpperInvariant(), PieceSettings.Describe(Document, name, setting),
                up => PieceSettings.Step(Document, name, setting, up));
        }
    }

    /// <summary>The ink budget under the top bar: a step down or up, or back to following the hint.</summary>
    private void BuildInkControls(Transform root)
    {
        _inkControls = UiKit.Node("InkControls", root, UiKit.Top, new Vector2(0, -250), new Vector2(1080, 84)).Transform;
        Setting(_inkControls, -80, InkWidth, "INK", "", up => Document.SetInkBudget(Math.Round(Math.Max(Document.InkBudget, 1) * (up ? InkStep : 1 / InkStep), 2)));
        _inkText = _inkControls.Find("INK/Value")!.GetComponent<Text>()!;
        SmallButton(_inkControls, "AUTO", ButtonStyle.Secondary, UiKit.Center, new Vector2(-80 + InkWidth / 2 + 95, 0), new Vector2(150, 72))
            .OnClick.AddListener(() => Document.SetInkBudget(null));
    }

    private Transform _inkControls = null!;
    private const float InkWidth = 640;

    // One setting: its name and value between a "-" and a "+".
    private void Setting(Transform parent, float x, float width, string label, string value, Action<bool> step)
    {
        var group = UiKit.Node(label, parent, UiKit.Center, new Vector2(x, 0), new Vector2(width, 90)).Transform;
        DialogKit.Line(group, "Value", $"{label} {value}", UiKit.Center, Vector2.Zero, width - 170, 28).BestFit = true;
        StepButton(group, "-", new Vector2(0f, 0.5f), new Vector2(38, 0)).OnClick.AddListener(() => step(false));
        StepButton(group, "+", new Vector2(1f, 0.5f), new Vector2(-38, 0)).OnClick.AddListener(() => step(true));
    }

    private static Button StepButton(Transform parent, string sign, Vector2 anchor, Vector2 posPx)
    {
        var button = UiKit.Button(parent, sign, ButtonStyle.Secondary, sign, anchor, posPx, new Vector2(76, 76));
        button.Transform.Find("Text")!.GetComponent<Text>()!.FontSize = UiKit.Px(UiKit.Sizes.Button);
        return button;
    }
}
