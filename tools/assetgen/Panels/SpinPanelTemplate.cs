using System.Numerics;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;
using Brimful.Game.Kit;

internal sealed class SpinPanelTemplate : IGeneratedAsset
{
    public const int Slots = 8;

    public string Path => "UIPanel/SpinPanel.prefab.json";

    public string Build(TemplateBuilder builder)
    {
        var panel = UiKit.PanelRoot<SpinPanel>(builder.Holder);
        UiKit.Mask(panel.Transform);
        // A counter where home's is, over the mask: the won coins fly to one the player sees roll, not to home's under the panel.
        UiKit.CoinCounter(panel.Transform, "CoinArea", UiKit.TopLeft, MainPanelTemplate.CounterAt);
        var card = DialogKit.Card(panel.Transform, "Frame", "Lucky Spin", new Vector2(980, 1500)).Transform;
        var table = UiKit.Node("Table", card, UiKit.Center, new Vector2(0, 80), new Vector2(820, 820));
        // The wheel's own art, drawn at the size it is shown (not the small icon blown up), so its rim stays
        // smooth; each of its eight sectors is centred on a slot, the dividers between them.
        var wheel = UiKit.Image(UiKit.Stretched("Wheel", table.Transform), WheelArt());
        wheel.RaycastTarget = false;
        var slots = new Transform[Slots];
        for (int i = 0; i < Slots; i++)
        {
            // Slot i sits at i/8 of a turn; its prize text reads outwards from the hub.
            var slot = UiKit.Node("Item" + i, table.Transform, UiKit.Center, Vector2.Zero, new Vector2(200, 820)).Transform;
            slot.LocalEulerAngles = new Vector3(0, 0, i * 360f / Slots);
            UiKit.Label(slot, "Text", "loading", UiKit.Sizes.Body, UiKit.Colors.TextOnLight, FontNames.Title, UiKit.Top, new Vector2(0, -190),
                new Vector2(200, 80));
            slots[i] = slot;
        }
        panel.Table = table.Transform;
        panel.RewardItems = slots;
        UiKit.Icon(card, "Pointer", "play", UiKit.Center, new Vector2(0, 520), 110, UiKit.Colors.Coin).Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        var win = UiKit.Panel(card, "WinInfo", new Vector2(0, 80), new Vector2(560, 320)).Transform;
        UiKit.Title(win, "Title", "You won", UiKit.Top, new Vector2(0, -85), 480);
        DialogKit.CoinAmount(win, 110, 90, -45).Value = "+0";
        PlayingPanelTemplate.Hidden(win.GameObject);
        panel.WinInfo = win;
        panel.RemainInfo = DialogKit.Line(card, "RemainInfo", "", UiKit.Bottom, new Vector2(0, 300), 800);
        var at = new Vector2(0, 150);
        panel.Btn_Spin = UiKit.Button(card, "Btn_Spin", ButtonStyle.Video, "Spin", UiKit.Bottom, at);
        panel.Btn_Spin.Transform.Find("Icon")!.GameObject.Name = "icon";
        panel.Btn_Spining = UiKit.Button(card, "Btn_Spining", ButtonStyle.Secondary, "Spinning...", UiKit.Bottom, at);
        panel.Btn_Collect = UiKit.Button(card, "Btn_Collect", ButtonStyle.Primary, "Collect", UiKit.Bottom, at);
        panel.Btn_Collecting = UiKit.Button(card, "Btn_Collecting", ButtonStyle.Secondary, "Collecting...", UiKit.Bottom, at);
        panel.Btn_Close = DialogKit.Close(card, "Btn_Close");
        return TemplateBuilder.Template(panel);
    }

    private static Sprite WheelArt() =>
        Resources.Load<Sprite>("UIPanel/Spin/wheel") ?? throw new FileNotFoundException("No wheel art \"UIPanel/Spin/wheel\".");
}
