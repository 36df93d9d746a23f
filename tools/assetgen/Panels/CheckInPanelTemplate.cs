/*
 * Builds the daily check-in dialog and returns it as prefab text. Build makes the panel under the
 * builder's holder, puts a card on it, hangs seven day tiles and the buttons on that card, and
 * stores references in the panel's fields as it goes. The icon array has to be set before the tile
 * loop, which reads it. GeneratedAssets finds the class by reflection and writes the text to Path.
 */
using System.Numerics;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;
using Brimful.Game.Kit;

internal sealed class CheckInPanelTemplate : IGeneratedAsset
{
    public string Path => "UIPanel/CheckInPanel.prefab.json";

    public string Build(TemplateBuilder builder)
    {
        var panel = UiKit.PanelRoot<CheckInPanel>(builder.Holder);
        panel.MaskBtn = DialogKit.MaskButton(panel.Transform);
        var card = DialogKit.Card(panel.Transform, "Frame", "Daily Check-in", new Vector2(960, 1300)).Transform;
        panel.Frame = card;
        // Order matters: the loop picks index 0 for a normal day and 2 for day 7, each followed by
        // its "_today" variant.
        panel.AllItemIcons = [Art("day"), Art("day_today"), Art("day7"), Art("day7_today")];
        var tiles = new Transform[7];
        // Integer division gives the row and the remainder the column: k = 4 (day 5) gives x = (1
        // - 1) * 260 = 0 and y = 330 - 1 * 300 = 30, the middle of the second row.
        for (int k = 0; k < 7; k++)
        {
            // Three rows: days 1-3, 4-6, and the wide day 7.
            var pos = k < 6 ? new Vector2((k % 3 - 1) * 260, 330 - k / 3 * 300) : new Vector2(0, -270);
            var tile = UiKit.Node("Day" + (k + 1), card, UiKit.Center, pos, new Vector2(k < 6 ? 220 : 480, 280)).Transform;
            // The face (250 high, centred) leaves a band above and below its coin: the day sits in the upper
            // one and the amount in the lower, both clear of the face's rounded edge.
            float face = k < 6 ? 190 : 400;
            var icon = UiKit.Image(UiKit.Node("icon", tile, UiKit.Center, new Vector2(0, 0), new Vector2(face, 250)), panel.AllItemIcons[k < 6 ? 0 : 2]);
            icon.RaycastTarget = false;
            UiKit.Image(UiKit.Node("Coin", tile, UiKit.Center, new Vector2(0, 0), new Vector2(96, 96)), UiKit.Art("coin")).RaycastTarget = false;
            var head = UiKit.Node("Image", tile, UiKit.Top, new Vector2(0, -56), new Vector2(face - 30, 50)).Transform;
            DialogKit.Line(head, "Text", "D" + (k + 1), UiKit.Center, Vector2.Zero, face - 30, UiKit.Sizes.Small);
            DialogKit.Line(tile, "Text", "Loading", UiKit.Bottom, new Vector2(0, 64), face - 30, UiKit.Sizes.Small);
            UiKit.Image(UiKit.Node("mask", tile, UiKit.Center, new Vector2(0, 0), new Vector2(110, 110)), Art("done")).RaycastTarget = false;
            tiles[k] = tile;
        }
        panel.AllDayItems = tiles;
        panel.Collectbtn = UiKit.Button(card, "Collectbtn", ButtonStyle.Video, "Collect", UiKit.Bottom, new Vector2(0, 130));
        // Takes the same place as Collectbtn, so the two are alternatives for one spot and should
        // be moved together.
        panel.TomoroBtn = UiKit.Button(card, "TomoroBtn", ButtonStyle.Secondary, "Tomorrow", UiKit.Bottom, new Vector2(0, 130));
        panel.Closebtn = DialogKit.Close(card, "Closebtn");
        return TemplateBuilder.Template(panel);
    }

    private static Sprite Art(string name) => UiKit.PanelArt("CheckIn", name);
}
