using System.Numerics;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;

namespace Brimful.Game.Kit;

public enum ButtonStyle { Primary, Secondary, Video }

/// <summary>
/// Builders for panel templates in the game's look: sizes and positions are given in reference pixels of
/// the 1080 × 1920 portrait frame (192 per world unit) and offsets from an anchor of the parent. Every
/// builder parents the new object first and adds its components after, so a tree built under
/// <see cref="TemplateBuilder"/>'s inactive holder runs no component hooks.
/// </summary>
public static class UiKit
{
    /// <summary>Reference pixels per world unit: the camera frame is 10 units high.</summary>
    public const float ReferencePixelsPerUnit = Screen.ReferenceHeight / 10f;

    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    public static class Colors
    {
        public static readonly Color TextOnLight = Color.FromHex("#22305A");
        public static readonly Color Coin = Color.FromHex("#FFBD1D");
        public static readonly Color Mask = Color.FromHex("#00000099");
        public static readonly Color Primary = Color.FromHex("#3DDC84");
        public static readonly Color Secondary = Color.FromHex("#2F80ED");
        public static readonly Color Video = Color.FromHex("#FFB020");
        public static readonly Color SkyBottom = Color.FromHex("#D4F3FF");

        /// <summary>A button style's face colour.</summary>
        public static Color Face(ButtonStyle style) => style switch
        {
            ButtonStyle.Primary => Primary,
            ButtonStyle.Secondary => Secondary,
            _ => Video,
        };

        /// <summary>A button style's darker bottom edge, which also outlines its label.</summary>
        public static Color Edge(ButtonStyle style) => style switch
        {
            ButtonStyle.Primary => Color.FromHex("#23A55A"),
            ButtonStyle.Secondary => Color.FromHex("#1C5DB8"),
            _ => Color.FromHex("#D9861A"),
        };
    }

    /// <summary>Font sizes at reference scale.</summary>
    public static class Sizes
    {
        public const float Title = 72, Button = 56, Body = 44, Small = 34;

        /// <summary>The darker outline around text on buttons.</summary>
        public const float ButtonOutline = 3;
    }

    public static float Px(float px) => px / ReferencePixelsPerUnit;

    public static Vector2 Px(Vector2 px) => px / ReferencePixelsPerUnit;

    /// <summary>The kit sprite "UI/<paramref name="name"/>" (for icons: "icon_" + the icon's name).</summary>
    public static Sprite Art(string name) =>
        Resources.Load<Sprite>("UI/" + name) ?? throw new FileNotFoundException($"No UI art \"UI/{name}\".");

    public static Sprite IconArt(string icon) => Art("icon_" + icon);

    /// <summary>A panel's own art, "UIPanel/<paramref name="folder"/>/<paramref name="name"/>".</summary>
    public static Sprite PanelArt(string folder, string name) =>
        Resources.Load<Sprite>($"UIPanel/{folder}/{name}") ?? throw new FileNotFoundException($"No panel art \"UIPanel/{folder}/{name}\".");

    /// <summary>A UI object under <paramref name="parent"/>, placed at <paramref name="posPx"/> from <paramref name="anchor"/>.</summary>
    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 posPx, Vector2 sizePx)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rect = RectTransform.Of(go);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = Px(sizePx);
        rect.AnchoredPosition = Px(posPx);
        return go;
    }

    /// <summary>A UI object that fills its parent.</summary>
    public static GameObject Stretched(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rect = RectTransform.Of(go);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return go;
    }

    /// <summary>The root of a panel template: fills the layer and carries the panel component.</summary>
    public static T PanelRoot<T>(Transform holder) where T : Component, new() =>
        Stretched(typeof(T).Name, holder).AddComponent<T>();

    public static Image Image(GameObject go, Sprite? sprite, Color? color = null, ImageType type = ImageType.Simple)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.Type = type;
        return image;
    }

    /// <summary>The dimming mask over everything below a pop-up; it catches the pointer.</summary>
    public static Image Mask(Transform parent) => Image(Stretched("Mask", parent), Art("mask"), Colors.Mask);

    /// <summary>A white rounded panel with its soft shadow (sliced, so any size keeps the corners).</summary>
    public static Image Panel(Transform parent, string name, Vector2 posPx, Vector2 sizePx)
    {
        var image = Image(Node(name, parent, Center, posPx, sizePx), Art("panel"), type: ImageType.Sliced);
        image.Border = new Vector4(34, 34, 34, 34);
        return image;
    }

    /// <summary>
    /// A scene's main camera (a root of the scene being built); it clears to the sky's lower colour, so a
    /// screen without the sky image still sits on the sky's palette.
    /// </summary>
    public static Camera MainCamera(Transform holder)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.SetParent(holder, false);
        var camera = go.AddComponent<Camera>();
        camera.BackgroundColor = Colors.SkyBottom;
        return camera;
    }

    /// <summary>A scene's camera and a root canvas for its UI, both roots of the scene being built.</summary>
    public static Canvas CameraAndCanvas(Transform holder, string canvasName)
    {
        MainCamera(holder);
        return Stretched(canvasName, holder).AddComponent<Canvas>();
    }

    /// <summary>A sky-gradient background filling the parent.</summary>
    public static Image Sky(Transform parent) => Image(Stretched("Sky", parent), Art("sky"));

    /// <summary>
    /// A button in one of the three styles with its label child "Text"; a video button gets a play icon
    /// child "Icon" before its label, another given <paramref name="icon"/> likewise. Labels are upper case,
    /// so every button of the game reads alike.
    /// </summary>
    public static Button Button(Transform parent, string name, ButtonStyle style, string label, Vector2 anchor, Vector2 posPx,
        Vector2? sizePx = null, string? icon = null)
    {
        var size = sizePx ?? new Vector2(520, 150);
        var go = ButtonFace(parent, name, style, anchor, posPx, size).GameObject;
        var button = go.AddComponent<Button>();
        icon ??= style == ButtonStyle.Video ? "play" : null;
        float iconSize = Math.Min(size.Y * 0.5f, 80f);
        float textShift = 0;
        if (icon != null && label.Length > 0)
        {
            Icon(go.Transform, "Icon", icon, Center, new Vector2(-size.X / 2 + iconSize, 4), iconSize);
            textShift = iconSize / 2;
        }
        else if (icon != null) Icon(go.Transform, "Icon", icon, Center, new Vector2(0, 4), iconSize * 1.3f);
        if (label.Length > 0)
            ButtonLabel(go.Transform, "Text", label.ToUpperInvariant(), style, Center, new Vector2(textShift, 4),
                new Vector2(size.X - 2 * textShift - 40, size.Y), LabelSize(size.Y));
        return button;
    }

    /// <summary>The rounded face of a button style with its darker bottom edge (sliced), without the button.</summary>
    public static Image ButtonFace(Transform parent, string name, ButtonStyle style, Vector2 anchor, Vector2 posPx, Vector2 sizePx)
    {
        var face = Image(Node(name, parent, anchor, posPx, sizePx), Art("button_" + style.ToString().ToLowerInvariant()), type: ImageType.Sliced);
        face.Border = new Vector4(28, 28, 28, 28);
        return face;
    }

    /// <summary>
    /// A button's label: white, outlined in the style's edge colour, shrunk to fit. For labels a panel fills in
    /// later, or that must sit beside the button rather than under it.
    /// </summary>
    public static Text ButtonLabel(Transform parent, string name, string text, ButtonStyle style, Vector2 anchor, Vector2 posPx,
        Vector2 sizePx, float fontPx = Sizes.Button)
    {
        var label = Label(parent, name, text, fontPx, Color.White, FontNames.Title, anchor, posPx, sizePx);
        label.OutlineColor = Colors.Edge(style);
        label.OutlineWidth = Px(Sizes.ButtonOutline);
        label.BestFit = true;
        return label;
    }

    /// <summary>
    /// The label size for a button <paramref name="heightPx"/> high: the button size, or less on a small button,
    /// so the label keeps a margin to the face's edges instead of filling it.
    /// </summary>
    public static float LabelSize(float heightPx) => Math.Min(Sizes.Button, heightPx * 0.38f);

    /// <summary>
    /// A round badge at a corner of <paramref name="parent"/>: a white ring around a disc of <paramref name="color"/>
    /// (child "Disc"); its content (a count, an icon) goes over the disc.
    /// </summary>
    public static Image Badge(Transform parent, string name, Color color, Vector2 anchor, Vector2 posPx, float sizePx)
    {
        var ring = Image(Node(name, parent, anchor, posPx, new Vector2(sizePx, sizePx)), Art("disc"));
        ring.RaycastTarget = false;
        var inner = sizePx - 2 * MathF.Max(4, sizePx * 0.09f);
        Image(Node("Disc", ring.Transform, Center, Vector2.Zero, new Vector2(inner, inner)), Art("disc"), color).RaycastTarget = false;
        return ring;
    }

    /// <summary>A round feature entry: a coloured button with an icon and a small caption under it.</summary>
    public static Button IconButton(Transform parent, string name, string icon, string caption, Vector2 anchor, Vector2 posPx,
        ButtonStyle style = ButtonStyle.Secondary, float sizePx = 150)
    {
        var button = Button(parent, name, style, "", anchor, posPx, new Vector2(sizePx, sizePx), icon);
        if (caption.Length > 0)
            Label(button.Transform, "Caption", caption, Sizes.Small, Colors.TextOnLight, FontNames.Title, Center,
                new Vector2(0, -sizePx / 2 - 30), new Vector2(sizePx + 80, 50));
        return button;
    }

    public static Image Icon(Transform parent, string name, string icon, Vector2 anchor, Vector2 posPx, float sizePx, Color? tint = null) =>
        Image(Node(name, parent, anchor, posPx, new Vector2(sizePx, sizePx)), IconArt(icon), tint);

    public static Text Title(Transform parent, string name, string text, Vector2 anchor, Vector2 posPx, float widthPx = 900) =>
        Label(parent, name, text, Sizes.Title, Colors.TextOnLight, FontNames.Title, anchor, posPx, new Vector2(widthPx, 110));

    /// <summary>Body text: wrapped to its width, shrunk when it would not fit its height.</summary>
    public static Text Body(Transform parent, string name, string text, Vector2 anchor, Vector2 posPx, Vector2 sizePx,
        TextAlign align = TextAlign.MiddleCenter)
    {
        var body = Label(parent, name, text, Sizes.Body, Colors.TextOnLight, FontNames.Body, anchor, posPx, sizePx, align);
        body.Wrap = true;
        body.BestFit = true;
        return body;
    }

    public static Text Label(Transform parent, string name, string text, float fontPx, Color color, string font, Vector2 anchor,
        Vector2 posPx, Vector2 sizePx, TextAlign align = TextAlign.MiddleCenter)
    {
        var label = Node(name, parent, anchor, posPx, sizePx).AddComponent<Text>();
        label.Value = text;
        label.FontSize = Px(fontPx);
        label.Color = color;
        label.Font = font;
        label.Alignment = align;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// A coin counter: a pill with the coin icon child "Image" and the total in "Text"; the newest counter on
    /// screen is where coin flights land.
    /// </summary>
    public static CoinAreaControl CoinCounter(Transform parent, string name, Vector2 anchor, Vector2 posPx)
    {
        var go = Node(name, parent, anchor, posPx, new Vector2(330, 100));
        var back = Image(go, Art("bar_back"), type: ImageType.Sliced);
        back.Border = new Vector4(16, 16, 16, 16);
        back.RaycastTarget = false;
        var coin = Image(Node("Image", go.Transform, Center, new Vector2(-120, 0), new Vector2(110, 110)), Art("coin"));
        coin.RaycastTarget = false;
        var text = Label(go.Transform, "Text", "0", Sizes.Body, Color.White, FontNames.Title, Center, new Vector2(35, 0),
            new Vector2(220, 90));
        var counter = go.AddComponent<CoinAreaControl>();
        counter.MText = text;
        counter.coinIcon = coin.Transform;
        return counter;
    }
}
