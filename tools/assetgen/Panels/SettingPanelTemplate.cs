using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;
using Brimful.Game.Kit;
using Brimful.Game.Level;
using Brimful.Game.Sound;

internal sealed class SettingPanelTemplate : IGeneratedAsset
{
    private const float RowWidth = 760;
    private static readonly Vector2 TrackSize = new(190, 96);
    private static readonly Vector2 KnobSize = new(84, 88);
    // The knob's centre at either end of the track, 6 px in from its rim.
    private static readonly float KnobTravel = TrackSize.X / 2 - KnobSize.X / 2 - 6;

    public string Path => "UIPanel/SettingPanel.prefab.json";

    public string Build(TemplateBuilder builder)
    {
        var panel = UiKit.PanelRoot<SettingPanel>(builder.Holder);
        var root = panel.Transform;
        panel.MaskBtn = DialogKit.MaskButton(root);
        panel.Mask = panel.MaskBtn.Transform;
        var frame = DialogKit.Card(root, "Frame", "Settings", new Vector2(900, 1300)).Transform;
        panel.Frame = frame;
        panel.AvatarIcon = UiKit.Image(UiKit.Node("AvatarIcon", frame, UiKit.Top, new Vector2(0, -290), new Vector2(200, 200)), UiKit.Art("coin"));
        // The player's initial on a ringed disc, like the dialogs' pictures: a face of a button would read as one to press.
        var badge = UiKit.Badge(frame, "Avatar", UiKit.Colors.Secondary, UiKit.Top, new Vector2(0, -290), 200);
        panel.AvatarText = UiKit.Label(badge.Transform, "Text", "?", 100, Color.White, FontNames.Title, UiKit.Center, new Vector2(0, 4), new Vector2(200, 200));
        panel.Name = DialogKit.Line(frame, "Name", "Name: Null", UiKit.Top, new Vector2(0, -460), RowWidth);
        panel.Code = DialogKit.Line(frame, "Code", "Code: Null", UiKit.Top, new Vector2(0, -540), RowWidth);
        Switch<MusicControl>(frame, "MusicSwitch", "Music", -670);
        Switch<ShakeControl>(frame, "ShakeSwitch", "Vibration", -800);
        panel.Version = DialogKit.Line(frame, "Version", "", UiKit.Top, new Vector2(0, -930), RowWidth, UiKit.Sizes.Small);
        // The package id is kept for support, out of the player's sight: the panel shows the version only.
        panel.PackName = DialogKit.Line(frame, "PackName", "", UiKit.Top, new Vector2(0, -990), RowWidth, UiKit.Sizes.Small);
        panel.PackName.GameObject.SetActive(false);
        panel.PrivateBtn = UiKit.Button(frame, "PrivateBtn", ButtonStyle.Secondary, "Privacy", UiKit.Bottom, new Vector2(0, 150));
        panel.CloseBtn = DialogKit.Close(frame, "CloseBtn");
        return TemplateBuilder.Template(panel);
    }

    /// <summary>
    /// A settings row: its name on the left, on the right a pill that is green when on and grey when off, takes
    /// the click and carries the sliding knob, with "ON" or "OFF" on the side the knob left free.
    /// </summary>
    private static void Switch<T>(Transform frame, string name, string label, float yPx) where T : SwitchControl, new()
    {
        var row = UiKit.Node(name, frame, UiKit.Top, new Vector2(0, yPx), new Vector2(RowWidth, 110));
        var sw = row.AddComponent<T>();
        DialogKit.Line(row.Transform, "Label", label, UiKit.Center, new Vector2(-RowWidth / 2 + 250, 0), 500, align: TextAlign.MiddleLeft);

        sw.ActiveColor = UiKit.Colors.Primary;
        sw.BanColor = Color.FromHex("#22305A40");
        var track = UiKit.Image(UiKit.Node("Icon", row.Transform, UiKit.Center, new Vector2(RowWidth / 2 - TrackSize.X / 2, 0), TrackSize),
            UiKit.Art("switch_track"), sw.ActiveColor, ImageType.Sliced);
        track.Border = new Vector4(16, 16, 16, 16);
        sw.Icon = track.RectTransform;
        sw.ClickArea = track.GameObject.AddComponent<Button>();

        // Centred in the part of the track the knob leaves free.
        float labelX = (TrackSize.X / 2 - (KnobTravel - KnobSize.X / 2)) / 2;
        sw.On = UiKit.Label(track.Transform, "On", "ON", UiKit.Sizes.Small, Color.White, FontNames.Title, UiKit.Center,
            new Vector2(-labelX, 2), new Vector2(90, 60)).Transform;
        sw.Off = UiKit.Label(track.Transform, "Off", "OFF", UiKit.Sizes.Small, UiKit.Colors.TextOnLight, FontNames.Title, UiKit.Center,
            new Vector2(labelX, 2), new Vector2(90, 60)).Transform;

        sw.Icon_Startpos = UiKit.Px(new Vector2(KnobTravel, 0));
        sw.Icon_Endpos = UiKit.Px(new Vector2(-KnobTravel, 0));
        var knob = UiKit.Image(UiKit.Node("Knob", track.Transform, UiKit.Center, new Vector2(KnobTravel, 0), KnobSize), UiKit.Art("switch_knob"));
        knob.RaycastTarget = false;
        sw.MoveIcon = knob.RectTransform;
    }
}
