/*
 * Checks how anchors, pivot, anchored position and size delta resolve into world positions and
 * sizes. Panel supplies a parent with known edges, and the tests change a child, the parent or the
 * camera and compare the outcome with hand-worked numbers. No pointer input is involved. Tests
 * that move things in world space, copy objects or add a camera run UISystem.Current.Layout before
 * reading the result.
 */
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.UI;

namespace Brimful.Engine.Tests.UI;

public class RectTransformTests : UITestBase
{
    /// <summary>
    /// Moving the pivot to the bottom-left corner makes local coordinates run from (0, 0) to (4,
    /// 2), while the panel still covers (-2, -1) to (2, 1) in the world.
    /// </summary>
    private RectTransform Panel()
    {
        var panel = Widget<RectTransform>("Panel", Canvas, new Vector2(4, 2));
        panel.Pivot = new Vector2(0, 0);
        panel.AnchoredPosition = new Vector2(-2, -1);
        return panel;
    }

    /// <summary>
    /// In the second row the anchor is the panel's top-left corner, world (-2, 1). The pivot pins
    /// the child's own top-left corner there, so a 1 × 0.5 child has its centre at (-1.5, 0.75).
    /// When the anchors are apart, the size delta is added to the span between them: 4 - 1 = 3 and
    /// 2 - 1 = 1 in the fourth row.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → world centre and size, in a 4 x 2 panel from (-2, -1)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 1f, 1f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 0f, 0f, 1f, 0.5f, -1.5f, 0.75f, 1f, 0.5f)]   // top-left corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 4f, 2f)]        // stretched over the parent
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -1f, -1f, 0f, 0f, 3f, 1f)]      // stretched with a margin
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 0.2f, 0f, 0.4f, 0f, -0.6f, 4f, 0.4f)] // a bar along the bottom
    public void Anchors_pivot_and_size_place_a_child_in_its_parent(float amx, float amy, float aMx, float aMy, float px, float py,
        float apx, float apy, float sdx, float sdy, float cx, float cy, float w, float h)
    {
        var child = Widget<RectTransform>("Child", Panel(), new Vector2(sdx, sdy));
        child.AnchorMin = new Vector2(amx, amy);
        child.AnchorMax = new Vector2(aMx, aMy);
        child.Pivot = new Vector2(px, py);
        child.AnchoredPosition = new Vector2(apx, apy);
        var (min, max) = child.LocalRect;
        // The midpoint of the local rectangle is the centre whatever the pivot, whereas the
        // child's position would be its pivot point.
        var center = child.TransformPoint((min + max) / 2f);
        Assert.Equal(cx, center.X, 4);
        Assert.Equal(cy, center.Y, 4);
        Assert.Equal(new Vector2(w, h), child.Size);
    }

    [Fact]
    public void A_parent_resize_keeps_the_anchored_offset_and_stretches_stretched_children()
    {
        var panel = Panel();
        var corner = Widget<RectTransform>("Corner", panel, new Vector2(1, 1));
        corner.AnchorMin = corner.AnchorMax = new Vector2(1, 1);
        corner.AnchoredPosition = new Vector2(-0.5f, -0.5f);
        var fill = Widget<RectTransform>("Fill", panel, Vector2.Zero);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;

        // The panel grows from its pivot at (-2, -1), so its top-right corner moves to (4, 2). The
        // corner child follows at (3.5, 1.5), and the fill, with a zero size delta, takes the full
        // 6 × 3.
        panel.SizeDelta = new Vector2(6, 3);
        Assert.Equal(new Vector2(3.5f, 1.5f), corner.Position.AsVector2());
        Assert.Equal(new Vector2(-0.5f, -0.5f), corner.AnchoredPosition);
        Assert.Equal(new Vector2(6, 3), fill.Size);
    }

    [Fact]
    public void Moving_the_transform_directly_becomes_the_anchored_position()
    {
        // The panel's centre, the child's anchor point, is at local (2, 1) of the panel.
        var child = Widget<RectTransform>("Child", Panel(), Vector2.One, new Vector2(0.5f, 0));
        child.LocalPosition = new Vector3(1, 1, 0);
        // The anchored position is the local position less the anchor point: (1, 1) - (2, 1) =
        // (-1, 0).
        Assert.Equal(new Vector2(-1, 0), child.AnchoredPosition);
        child.Position = new Vector3(0.25f, 0, 0);
        // The layout pass must keep the directly assigned place and not restore the earlier
        // anchored offset.
        UISystem.Current.Layout();
        Assert.Equal(new Vector2(0.25f, 0), child.Position.AsVector2());
        Assert.Equal(new Vector2(0.25f, 0), child.AnchoredPosition);
    }

    [Fact]
    public void A_copy_of_a_laid_out_template_lands_at_its_anchored_place_under_a_new_parent()
    {
        var template = Widget<RectTransform>("Tpl", Panel(), Vector2.One);
        template.AnchorMin = template.AnchorMax = new Vector2(1, 0);
        template.AnchoredPosition = new Vector2(-0.5f, 0.5f);
        var other = Widget<RectTransform>("Other", Canvas, new Vector2(2, 2));
        // The template's local position belongs to the 4 × 2 panel, so the copy must be placed
        // anew from its anchors. The bottom-right corner of the 2 × 2 parent is (1, -1), and the
        // offset brings it to (0.5, -0.5).
        var copy = (RectTransform)GameObject.Instantiate(template.GameObject, other).Transform;
        UISystem.Current.Layout();
        Assert.Equal(new Vector2(0.5f, -0.5f), copy.Position.AsVector2());
        Assert.Equal(new Vector2(1, 1), copy.Size);
    }

    [Fact]
    public void The_root_canvas_covers_the_camera_frame()
    {
        new GameObject("Cam").AddComponent<Brimful.Engine.Rendering.Camera>().Transform.Position = new Vector3(3, 4, 0);
        // The base constructor laid the canvas out before this camera existed, so a second pass is
        // needed for the canvas to take up its position.
        UISystem.Current.Layout();
        Assert.Equal(new Vector2(5.625f, 10f), Canvas.RectTransform.Size);
        Assert.Equal(new Vector2(3, 4), Canvas.Transform.Position.AsVector2());
    }
}
