/*
 * Adds the chest button, with its state control, to a panel that is being built. It is no asset of
 * its own: MainPanelTemplate calls Build, and the result becomes part of the main panel's
 * template. The control sits on the button's own object and holds the button, the cover, the
 * countdown and the mark.
 */
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Game.Economy;
using Brimful.Game.Kit;

/// <summary>The chest button of the main panel, for its template: the gift button, its attention mark, the cool-down cover and countdown.</summary>
internal static class ChestbtnStateControlTemplate
{
    public const int ChestsPerDay = 10;

    public static ChestbtnStateControl Build(Transform parent, Vector2 anchor, Vector2 posPx, float sizePx = 150)
    {
        var button = UiKit.IconButton(parent, "Chestbtn", "gift", "CHEST", anchor, posPx, ButtonStyle.Video, sizePx);
        var control = button.GameObject.AddComponent<ChestbtnStateControl>();
        control.CLickBtn = button;
        control.TodayMaxs = ChestsPerDay;
        var mask = UiKit.Image(UiKit.Stretched("Mask", button.Transform), UiKit.Art("mask"), UiKit.Colors.Mask);
        // The cover lies on the button, so it is kept from catching the taps meant for it.
        mask.RaycastTarget = false;
        PlayingPanelTemplate.Hidden(mask.GameObject);
        control.Mask = mask.Transform;
        // A child of the cover, so the countdown shows and hides with it; its width follows the
        // button's size.
        control.RemainTimeText = UiKit.Label(mask.Transform, "RemainTimeText", "", UiKit.Sizes.Small, Color.White, FontNames.Title,
            UiKit.Center, Vector2.Zero, new Vector2(sizePx, 60));
        var tip = UiKit.Image(UiKit.Node("Tip", button.Transform, UiKit.TopRight, new Vector2(-10, -10), new Vector2(40, 40)),
            UiKit.Art("coin"), Color.FromHex("#E53935"));
        tip.RaycastTarget = false;
        PlayingPanelTemplate.Hidden(tip.GameObject);
        control.Tip = tip.Transform;
        return control;
    }
}
