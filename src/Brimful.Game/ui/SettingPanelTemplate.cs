/*
 * Builds the settings panel's widgets in code and stores those SettingPanel drives at run time in
 * its fields. Build goes from back to front: root, mask, card, then the card's contents. The
 * result is a template that the panel manager copies to open the panel.
 */
using System.Numerics;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;
using Brimful.Game.Kit;

internal sealed class SettingPanelTemplate : IGeneratedAsset
{
    /// <summary>
    /// Without its suffix this must equal UIManagerBase.TemplateFolder plus the class name, or
    /// opening the panel finds no template.
    /// </summary>
    public string Path => "UIPanel/SettingPanel.prefab.json";

    public string Build(TemplateBuilder builder)
    {
        var panel = UiKit.PanelRoot<SettingPanel>(builder.Holder);
        var root = panel.Transform;
        panel.MaskBtn = DialogKit.MaskButton(root);
        // The tap target and the fade target are one object, outside Frame, so the card's scaling
        // leaves it alone.
        panel.Mask = panel.MaskBtn.Transform;
        var frame = DialogKit.Card(root, "Frame", "Settings", new Vector2(900, 1100)).Transform;
        panel.Frame = frame;
        panel.AvatarIcon = UiKit.Image(UiKit.Node("AvatarIcon", frame, UiKit.Top, new Vector2(0, -290), new Vector2(200, 200)), UiKit.Art("coin"));
        var badge = UiKit.Image(UiKit.Node("Avatar", frame, UiKit.Top, new Vector2(0, -290), new Vector2(200, 200)), UiKit.Art("button_secondary"));
        badge.RaycastTarget = false;
        // The "?" stays until CheckUserInfo finds a non-empty name.
        panel.AvatarText = UiKit.Label(badge.Transform, "Text", "?", UiKit.Sizes.Title, Color.White, FontNames.Title, UiKit.Center, Vector2.Zero, new Vector2(200, 200));
        panel.Name = DialogKit.Line(frame, "Name", "Name: Null", UiKit.Top, new Vector2(0, -460), 760);
        panel.Code = DialogKit.Line(frame, "Code", "Code: Null", UiKit.Top, new Vector2(0, -540), 760);
        panel.Version = DialogKit.Line(frame, "Version", "", UiKit.Top, new Vector2(0, -640), 760, UiKit.Sizes.Small);
        panel.PackName = DialogKit.Line(frame, "PackName", "", UiKit.Top, new Vector2(0, -700), 760, UiKit.Sizes.Small);
        panel.PrivateBtn = UiKit.Button(frame, "PrivateBtn", ButtonStyle.Secondary, "Privacy", UiKit.Bottom, new Vector2(0, 150));
        panel.CloseBtn = DialogKit.Close(frame, "CloseBtn");
        return TemplateBuilder.Template(panel);
    }
}
