using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;
using Brimful.Game.Kit;

/// <summary>The pieces the small dialogs share: a tappable dimming mask, the dialog card with its title and close button, text inputs, list rows.</summary>
internal static class DialogKit
{
    /// <summary>The dimming mask as a button (a tap on it closes the dialog where the panel wires it).</summary>
    public static Button MaskButton(Transform root) => UiKit.Mask(root).GameObject.AddComponent<Button>();

    /// <summary>A centred card with a title at its top.</summary>
    public static Image Card(Transform root, string name, string title, Vector2 sizePx, Vector2? posPx = null)
    {
        var card = UiKit.Panel(root, name, posPx ?? Vector2.Zero, sizePx);
        UiKit.Title(card.Transform, "Title", title, UiKit.Top, new Vector2(0, -90), sizePx.X - 200);
        return card;
    }

    /// <summary>The round × in a card's top right corner.</summary>
    public static Button Close(Transform card, string name) =>
        UiKit.IconButton(card, name, "close", "", UiKit.TopRight, new Vector2(-70, -70), ButtonStyle.Secondary, 100);

    /// <summary>A dialog's picture under its title: a white icon on a ringed disc of the button style's colour.</summary>
    public static Image IconBadge(Transform card, string icon, ButtonStyle style, Vector2 posPx, float sizePx = 170)
    {
        var badge = UiKit.Badge(card, "Badge", UiKit.Colors.Face(style), UiKit.Top, posPx, sizePx);
        UiKit.Icon(badge.Transform, "Icon", icon, UiKit.Center, Vector2.Zero, sizePx * 0.55f).RaycastTarget = false;
        return badge;
    }

    /// <summary>
    /// A won amount in <paramref name="group"/>: the coin "Image" left of its centre and the amount "Text" starting
    /// just right of the coin, so the two stay together whatever the number of digits while it counts up.
    /// </summary>
    public static Text CoinAmount(Transform group, float coinPx, float fontPx, float yPx = 0)
    {
        float gap = coinPx * 0.1f;
        UiKit.Image(UiKit.Node("Image", group, UiKit.Center, new Vector2(-coinPx / 2 - gap, yPx), new Vector2(coinPx, coinPx)), UiKit.Art("coin"))
            .RaycastTarget = false;
        const float width = 300;
        return UiKit.Label(group, "Text", "", fontPx, UiKit.Colors.Coin, FontNames.Title, UiKit.Center, new Vector2(gap + width / 2, yPx),
            new Vector2(width, fontPx * 1.5f), TextAlign.MiddleLeft);
    }

    /// <summary>What an offer pays, on a green pill (not a button of its own: the row it sits on takes the tap): the coin, then <paramref name="label"/>.</summary>
    public static Image CoinPill(Transform parent, string label, Vector2 posPx, Vector2 sizePx)
    {
        var pill = UiKit.ButtonFace(parent, "Pays", ButtonStyle.Primary, UiKit.Center, posPx, sizePx);
        pill.RaycastTarget = false;
        float coin = sizePx.Y * 0.5f;
        float coinX = -sizePx.X / 2 + coin / 2 + 26;
        UiKit.Image(UiKit.Node("Coin", pill.Transform, UiKit.Center, new Vector2(coinX, 4), new Vector2(coin, coin)), UiKit.Art("coin")).RaycastTarget = false;
        float textLeft = coinX + coin / 2 + 6, textRight = sizePx.X / 2 - 22;
        UiKit.ButtonLabel(pill.Transform, "Text", label, ButtonStyle.Primary, UiKit.Center, new Vector2((textLeft + textRight) / 2, 4),
            new Vector2(textRight - textLeft, sizePx.Y - 20), 48);
        return pill;
    }

    /// <summary>A text input with a light field, its text child "Text" and a grey hint "Placeholder".</summary>
    public static InputField Input(Transform parent, string name, string hint, Vector2 anchor, Vector2 posPx, Vector2 sizePx)
    {
        var go = UiKit.Node(name, parent, anchor, posPx, sizePx);
        var back = UiKit.Image(go, UiKit.Art("bar_back"), Color.FromHex("#E3EAF3"), ImageType.Sliced);
        back.Border = new Vector4(16, 16, 16, 16);
        var field = go.AddComponent<InputField>();
        var inset = new Vector2(sizePx.X - 60, sizePx.Y);
        field.TextComponent = UiKit.Label(go.Transform, "Text", "", UiKit.Sizes.Body, UiKit.Colors.TextOnLight, FontNames.Body, UiKit.Center, Vector2.Zero, inset, TextAlign.MiddleLeft);
        field.Placeholder = UiKit.Label(go.Transform, "Placeholder", hint, UiKit.Sizes.Body, Color.FromHex("#22305A80"), FontNames.Body, UiKit.Center, Vector2.Zero, inset, TextAlign.MiddleLeft);
        return field;
    }

    /// <summary>A text of the body face.</summary>
    public static Text Line(Transform parent, string name, string text, Vector2 anchor, Vector2 posPx, float widthPx, float fontPx = UiKit.Sizes.Body,
        TextAlign align = TextAlign.MiddleCenter) =>
        UiKit.Label(parent, name, text, fontPx, UiKit.Colors.TextOnLight, FontNames.Body, anchor, posPx, new Vector2(widthPx, fontPx * 1.6f), align);
}
