using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.UI;

namespace Brimful.Game.Kit;

/// <summary>
/// The game's picture, for the entry screen and the home screen: a tap pours onto a drawn line, which leads the
/// water into a glass two-thirds full. Its layers are drawn on one 600 × 600 canvas, so they stack in place;
/// <see cref="BrandScene"/> animates them.
/// </summary>
public static class BrandArt
{
    private const float Canvas = 600;

    /// <summary>The stream's course on the art's canvas (pixels, y down): spout, line, its end, the water.</summary>
    private static readonly Vector2[] Stream = [new(186, 166), new(186, 236), new(290, 252), new(384, 286), new(402, 318), new(406, 404)];

    /// <summary>Where the glass stands: the water sways about this point (canvas pixels, y down).</summary>
    private static readonly Vector2 GlassFloor = new(420, 556);

    public static BrandScene Scene(Transform parent, string name, Vector2 anchor, Vector2 posPx, float sizePx)
    {
        var go = UiKit.Node(name, parent, anchor, posPx, new Vector2(sizePx, sizePx));
        Layer(go.Transform, "GlassBack", "brand_glass_back");
        var pivot = new Vector2(GlassFloor.X / Canvas, 1 - GlassFloor.Y / Canvas);
        var water = UiKit.Node("Water", go.Transform, UiKit.Center, (pivot - new Vector2(0.5f)) * sizePx, new Vector2(sizePx, sizePx));
        RectTransform.Of(water).Pivot = pivot;
        UiKit.Image(water, UiKit.Art("brand_water")).RaycastTarget = false;
        Layer(go.Transform, "Line", "brand_line");
        Layer(go.Transform, "Stream", "brand_stream");
        var scale = sizePx / Canvas;
        var drops = new RectTransform[4];
        for (int k = 0; k < drops.Length; k++)
        {
            var drop = UiKit.Node("Drop" + k, go.Transform, UiKit.Center, Vector2.Zero, new Vector2(26, 26) * scale);
            UiKit.Image(drop, UiKit.Art("brand_drop")).RaycastTarget = false;
            drops[k] = RectTransform.Of(drop);
        }
        Layer(go.Transform, "GlassFront", "brand_glass_front");
        Layer(go.Transform, "Tap", "brand_tap");
        var scene = go.AddComponent<BrandScene>();
        scene.Water = water.Transform;
        scene.Drops = drops;
        scene.Path = [.. Stream.Select(p => UiKit.Px(new Vector2(p.X - Canvas / 2, Canvas / 2 - p.Y) * scale))];
        return scene;
    }

    private static void Layer(Transform parent, string name, string art) =>
        UiKit.Image(UiKit.Stretched(name, parent), UiKit.Art(art)).RaycastTarget = false;
}
