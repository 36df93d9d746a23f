/*
 * Builds the basic pieces of an overlay: a full-size backdrop, coloured boxes, centred text and
 * push buttons. Each builder creates a new object, parents it, sizes it and returns it, so the
 * caller keeps the result and decides when to destroy it. A button is composed from the box and
 * text builders, and nothing is remembered between calls apart from the fixed palette.
 */
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;

namespace Brimful.Game.Platform.Desktop;

/// <summary>Small builders for the host's overlays, in world units of the UI canvas (about 5.6 × 10).</summary>
internal static class Widgets
{
    public static readonly Color Shade = Color.FromHex("#101626E6");
    public static readonly Color Card = Color.FromHex("#F4F7FB");
    public static readonly Color Accent = Color.FromHex("#3DDC84");
    public static readonly Color Ink = Color.FromHex("#22305A");

    /// <summary>A full-screen panel that catches every press, so the game below does not see them.</summary>
    public static GameObject Screen(Transform parent, string name, Color color)
    {
        var go = new GameObject(name);
        var rect = RectTransform.Of(go);
        rect.SetParent(parent, false);
        // Anchors on opposite corners with a zero size delta make the rectangle match its parent,
        // so it fills the screen only under a parent that does.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        go.AddComponent<Image>().Color = color;
        return go;
    }

    public static Image Box(Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var go = new GameObject(name);
        var rect = RectTransform.Of(go);
        rect.SetParent(parent, false);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        var image = go.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var go = new GameObject(name);
        var rect = RectTransform.Of(go);
        rect.SetParent(parent, false);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        var label = go.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = TextAlign.MiddleCenter;
        // Text lies over the button's box, so it must let presses through to the image below.
        label.RaycastTarget = false;
        return label;
    }

    public static Button Button(Transform parent, string name, string text, Vector2 position, Vector2 size, Color color, Action onClick)
    {
        var box = Box(parent, name, position, size, color);
        // A child of the box at offset zero with the same size, so the caption follows the box.
        // Its font size is fixed and does not shrink for a small button.
        Label(box.Transform, "Label", text, Vector2.Zero, size, 0.28f, Ink);
        var button = box.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }
}
