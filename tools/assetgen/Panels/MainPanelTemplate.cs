/*
 * Builds the home screen and returns it as prefab text. The sky hangs directly on the panel root,
 * while everything else goes under one stretched content node that the panel holds as mPanel, so
 * the content can move without its backdrop. Most entries are made by UiKit and stored in the
 * panel's fields; the chest entry comes from ChestbtnStateControlTemplate, which also attaches its
 * state control.
 */
using System.Numerics;
using Brimful.Engine.UI;
using Brimful.Game.Kit;

/// <summary>The home screen: coin counter and settings on top, the title, Play, and the reward entries in two columns.</summary>
internal sealed class MainPanelTemplate : IGeneratedAsset
{
    /// <summary>The home counter's place in the top margin, from the top left corner.</summary>
    internal static readonly Vector2 CounterAt = new(48 + 165, -96 - 50);

    public string Path => "UIPanel/MainPanel.prefab.json";

    /// <summary>
    /// Anchors at the middle of the left and right edges, so the two reward columns keep their
    /// distance from the edges at any screen width.
    /// </summary>
    private static readonly Vector2 Left = new(0f, 0.5f), Right = new(1f, 0.5f);

    public string Build(TemplateBuilder builder)
    {
        var main = UiKit.PanelRoot<MainPanel>(builder.Holder);
        UiKit.Sky(main.Transform);
        var content = UiKit.Stretched("Panel", main.Transform).Transform;
        main.mPanel = content;

        // LineMainScene ends its coin flights at (100, -146) from the same corner, level with this
        // counter, so a move of the counter needs the same move there.
        UiKit.CoinCounter(content, "CoinArea", UiKit.TopLeft, CounterAt);
        // A margin of 48 plus half the button's 120 gives its centre; -96 - 50 puts it level with
        // the counter.
        main.Settingbtn = UiKit.IconButton(content, "Settingbtn", "gear", "", UiKit.TopRight, new Vector2(-48 - 60, -96 - 50),
            ButtonStyle.Secondary, 120);
        UiKit.Label(content, "Title", "Brimful", 130, UiKit.Colors.TextOnLight, Brimful.Engine.Rendering.FontNames.Title, UiKit.Top,
            new Vector2(0, -310), new Vector2(900, 170));
        BrandArt.Scene(content, "Hero", UiKit.Center, new Vector2(12, 150), 700);

        // Under PLAY, the level it starts; the panel fills in the number.
        main.PlayBtn = UiKit.Button(content, "PlayBtn", ButtonStyle.Primary, "PLAY", UiKit.Center, new Vector2(0, -470),
            new Vector2(640, 200), "play");
        // The button comes with its label in a child named "Text", and a missing child would throw
        // here. The label goes up to 28 to make room for the level line at -42; both sit 40 to the
        // right, beside the play icon.
        RectTransform.Of(main.PlayBtn.Transform.Find("Text")!.GameObject).AnchoredPosition = UiKit.Px(new Vector2(40, 28));
        main.LevelText = UiKit.ButtonLabel(main.PlayBtn.Transform, "Level", "LEVEL 1", ButtonStyle.Primary, UiKit.Center,
            new Vector2(40, -42), new Vector2(420, 56), 40);

        // Both columns are centred 48 + 90 = 138 from their edge, with rows at 400, 100 and -200,
        // a step of 300.
        main.SpineBtn = UiKit.IconButton(content, "SpineBtn", "wheel", "SPIN", Left, new Vector2(48 + 90, 400));
        main.CheckinBtn = UiKit.IconButton(content, "CheckinBtn", "calendar", "CHECK-IN", Left, new Vector2(48 + 90, 100));
        main.InviteBtn = UiKit.IconButton(content, "InviteBtn", "friends", "INVITE", Left, new Vector2(48 + 90, -200));
        // Build returns the control, but the panel keeps just its button; the control stays on the
        // button's object.
        main.ChestBtn = ChestbtnStateControlTemplate.Build(content, Right, new Vector2(-48 - 90, 400)).CLickBtn;
        main.OfferwallBtn = UiKit.IconButton(content, "OfferwallBtn", "list", "OFFERS", Right, new Vector2(-48 - 90, 100));
        // This node holds the place in the column and the button sits at its centre, so the entry
        // is moved here and not on the button.
        var shopEntry = UiKit.Node("ShopEntry", content, Right, new Vector2(-48 - 90, -200), new Vector2(150, 150));
        main.ShopBtn = UiKit.IconButton(shopEntry.Transform, "ShopBtn", "wallet", "REDEEM", UiKit.Center, Vector2.Zero);

        main.SKipUrlBtn = UiKit.Button(content, "SKipUrlBtn", ButtonStyle.Secondary, "LINKS", UiKit.Bottom, new Vector2(0, 120 + 60),
            new Vector2(300, 110));
        return TemplateBuilder.Template(main);
    }
}
