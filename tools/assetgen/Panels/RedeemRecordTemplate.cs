/*
 * Builds the full-screen page of past cash-outs: a title on the sky, a list holder with one blank
 * row, and a note for an empty list. RedeemRecord receives the row, the note and the close button;
 * the row's texts stay blank here and have no fields of their own.
 */
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;
using Brimful.Game.Kit;

internal sealed class RedeemRecordTemplate : IGeneratedAsset
{
    public string Path => "UIPanel/RedeemRecord.prefab.json";

    public string Build(TemplateBuilder builder)
    {
        var panel = UiKit.PanelRoot<RedeemRecord>(builder.Holder);
        var root = panel.Transform;
        UiKit.Sky(root);
        UiKit.Title(root, "Title", "Records", UiKit.Top, new Vector2(0, -170));
        var content = UiKit.Node("Content", root, UiKit.Top, new Vector2(0, -400), new Vector2(960, 150)).Transform;
        var row = UiKit.Panel(content, "Item", Vector2.Zero, new Vector2(960, 150)).Transform;
        // The three columns share the 960 px row: time spans -460 to -140, prize -140 to 180 and
        // status 230 to 450, so time and prize have no spare room between them.
        DialogKit.Line(row, "time", "", UiKit.Center, new Vector2(-300, 0), 320, UiKit.Sizes.Small, TextAlign.MiddleLeft);
        DialogKit.Line(row, "prize", "", UiKit.Center, new Vector2(20, 0), 320, UiKit.Sizes.Small);
        DialogKit.Line(row, "status", "", UiKit.Center, new Vector2(340, 0), 220, UiKit.Sizes.Small, TextAlign.MiddleRight);
        panel.Item = row;
        panel.Empty = EmptyState(root);
        panel.CloseBtn = UiKit.IconButton(root, "CloseBtn", "close", "", UiKit.TopLeft, new Vector2(110, -170), ButtonStyle.Secondary, 110);
        return TemplateBuilder.Template(panel);
    }

    /// <summary>The list's icon, faded, over a short line in the middle of the page.</summary>
    private static GameObject EmptyState(Transform root)
    {
        var empty = UiKit.Node("Empty", root, UiKit.Center, new Vector2(0, 80), new Vector2(900, 500));
        // The colour's last two digits are its alpha: 59 in hex is 89 of 255, about 35%.
        UiKit.Icon(empty.Transform, "Icon", "list", UiKit.Center, new Vector2(0, 110), 200, Color.FromHex("#22305A59")).RaycastTarget = false;
        UiKit.Title(empty.Transform, "Text", "No records yet", UiKit.Center, new Vector2(0, -60), 860);
        UiKit.Body(empty.Transform, "Hint", "Cash out your coins to see them here.", UiKit.Center, new Vector2(0, -170),
            new Vector2(760, 130));
        // Saved inactive, so the note stays out of sight until it is switched on.
        empty.SetActive(false);
        return empty;
    }
}
