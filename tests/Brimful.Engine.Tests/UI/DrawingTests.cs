/*
 * Checks what UI widgets put into a draw list: vertex positions, colours, texture coordinates,
 * batches and text commands. Tests build widgets under Canvas, call Draw, and inspect the returned
 * list, often through the Area and Bounds helpers. Sizes are in world units around the widget's
 * centre, so a 4 by 2 image spans -2 to 2 and -1 to 1. A property change shows only in a list
 * drawn afterwards, which is why some tests call Draw twice.
 */
using System.Numerics;
using Brimful.Engine.Rendering;
using Brimful.Engine.UI;

namespace Brimful.Engine.Tests.UI;

public class DrawingTests : UITestBase
{
    /// <summary>
    /// Reads the vertices as separate triangles, three at a time, and adds half the absolute cross
    /// product of two edges. The sign is dropped, so winding does not matter, but overlapping
    /// triangles count twice.
    /// </summary>
    private static float Area(DrawList list)
    {
        var v = list.Vertices;
        float area = 0;
        for (int i = 0; i < v.Length; i += 3)
        {
            var (a, b, c) = (v[i].Position, v[i + 1].Position, v[i + 2].Position);
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        return area;
    }

    /// <summary>
    /// Smallest box around the vertices. With an empty list the extremes keep their starting
    /// values, so use it only when something is drawn.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(DrawList list)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in list.Vertices) { min = Vector2.Min(min, v.Position); max = Vector2.Max(max, v.Position); }
        // Rounded: the fan's points come from sines and cosines.
        static Vector2 R(Vector2 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4));
        return (R(min), R(max));
    }

    [Fact]
    public void Group_alphas_multiply_down_the_tree_unless_a_group_ignores_its_parents()
    {
        var panel = Widget<Image>("Panel", Canvas, new Vector2(4, 4));
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Widget<Image>("Inner", panel, new Vector2(2, 2));
        inner.Color = new Color(1, 0, 0, 0.8f);
        var group = inner.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var label = Widget<Text>("Label", inner, new Vector2(1, 1));
        label.Value = "hi";

        var list = Draw();
        Assert.Equal(0.5f, list.Vertices[0].Color.A, 4);
        // An image takes six vertices, so index 6 is the second image's first. Its own 0.8 is
        // multiplied by both groups, 0.5 × 0.5, giving 0.2.
        Assert.Equal(0.8f * 0.25f, list.Vertices[6].Color.A, 4);
        var text = list.Batches.Single(b => b.Text != null).Text!;
        Assert.Equal(0.25f, text.Alpha, 4);

        // Now the panel's 0.5 drops out for this group and what lies below it: the image gets 0.8
        // × 0.5 and the label 0.5.
        group.IgnoreParentGroups = true;
        list = Draw();
        Assert.Equal(0.8f * 0.5f, list.Vertices[6].Color.A, 4);
        Assert.Equal(0.5f, CanvasGroup.StateOf(label.GameObject).Alpha, 4);
    }

    [Fact]
    public void Children_draw_over_parents_and_later_siblings_over_earlier_ones_and_inactive_ones_not_at_all()
    {
        var a = Widget<Image>("A", Canvas, new Vector2(1, 1));
        a.Color = Color.Red;
        var b = Widget<Image>("B", Canvas, new Vector2(1, 1));
        b.Color = Color.Green;
        // Created after B but placed under A, so it must be drawn before B: order follows the
        // tree, not creation.
        var child = Widget<Image>("Child", a, new Vector2(1, 1));
        child.Color = Color.Blue;
        var hidden = Widget<Image>("Hidden", Canvas, new Vector2(1, 1));
        hidden.GameObject.SetActive(false);

        var list = Draw();
        Assert.Equal([Color.Red, Color.Blue, Color.Green], Enumerable.Range(0, 3).Select(i => list.Vertices[i * 6].Color));
        // The images differ only in colour, which is stored per vertex, so one draw call serves
        // them.
        Assert.Equal(1, list.DrawCalls);
        Frames();
        // Goes through a whole frame instead of Draw. Two triangles per image make three visible
        // images.
        Assert.Equal(3, Brimful.Engine.Rendering.RenderSystem.Instance.UiPass.TriangleCount / 2);
    }

    /// <summary>
    /// The width of 4 spans -2 to 2, so a quarter is 1 wide: -2 to -1 from origin 0, and 1 to 2
    /// from origin 1. Vertical fills do the same from the bottom or the top.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, -2f, -1f, -1f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 1f, -1f, 2f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, -2f, -1f, 2f, 0f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, -2f, 0f, 2f, 1f)]
    public void Linear_fills_cut_the_rectangle_from_their_origin(FillMethod method, int origin, float amount,
        float x0, float y0, float x1, float y1)
    {
        var image = Widget<Image>("Bar", Canvas, new Vector2(4, 2));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        var (min, max) = Bounds(Draw());
        Assert.Equal(new Vector2(x0, y0), min);
        Assert.Equal(new Vector2(x1, y1), max);
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(1f)]
    public void Radial_fill_covers_its_share_of_the_rectangle(float amount)
    {
        var image = Widget<Image>("Dial", Canvas, new Vector2(2, 2));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = amount;
        // The full square has area 4, so an amount of 0.125 must cover 0.5.
        Assert.Equal(4f * amount, Area(Draw()), 3);
    }

    [Theory]
    [InlineData(true, -1f)]   // clockwise from the bottom: the first quarter is the bottom-left one
    [InlineData(false, 1f)]
    public void Radial_fill_turns_the_way_it_is_told(bool clockwise, float side)
    {
        var image = Widget<Image>("Dial", Canvas, new Vector2(2, 2));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillClockwise = clockwise;
        image.FillAmount = 0.25f;
        var (min, max) = Bounds(Draw());
        // Only the sign of side is used: it picks the bottom-left or the bottom-right quarter.
        Assert.Equal(side < 0 ? new Vector2(-1, -1) : new Vector2(0, -1), min);
        Assert.Equal(side < 0 ? new Vector2(0, 0) : new Vector2(1, 0), max);
    }

    [Fact]
    public void Nothing_is_drawn_for_an_empty_fill_or_a_transparent_image()
    {
        var image = Widget<Image>("Bar", Canvas, new Vector2(4, 2));
        image.Type = ImageType.Filled;
        image.FillAmount = 0;
        Assert.Equal(0, Draw().TriangleCount);
        // Filled again, so that only the zero alpha can explain the second empty list.
        image.FillAmount = 1;
        image.Alpha = 0;
        Assert.Equal(0, Draw().TriangleCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Sliced_corners_keep_their_size_when_the_image_stretches(int rasterScale)
    {
        // Art rasterised finer has more texels per source pixel; the border stays in source pixels.
        var texture = new Texture2D(100 * rasterScale, 100 * rasterScale);
        var image = Widget<Image>("Panel", Canvas, new Vector2(4, 2));
        // Pixels per unit grow with the texture, so at scale 2 the 200 texels still make a sprite
        // one unit wide and the expected corners are the same.
        image.Sprite = new Sprite(texture, pixelsPerUnit: Sprite.DefaultPixelsPerUnit * rasterScale);
        image.Type = ImageType.Sliced;
        image.Border = new Vector4(20, 20, 20, 20);
        var list = Draw();
        // Three columns by three rows of two triangles each.
        Assert.Equal(9 * 2, list.TriangleCount);
        // The first quad is the bottom-left corner: 20 source px at 100 per unit, uv 0..0.2.
        var v = list.Vertices;
        Assert.Equal(new Vector2(-2f, -1f), v[0].Position);
        // Vertex 2 is the corner opposite vertex 0. The border is 20 / 100 = 0.2 units, so it lies
        // at -2 + 0.2 and -1 + 0.2.
        Assert.Equal(new Vector2(-1.8f, -0.8f), v[2].Position);
        Assert.Equal(new Vector2(0.2f, 0.2f), v[2].Uv);
        Assert.Equal(texture, list.Batches[0].Texture);
    }

    [Fact]
    public void A_bar_thinner_than_its_borders_shrinks_the_corners_alike_on_both_axes()
    {
        // 0.2 high against 0.4 of border height: corners halve on both axes, so rounded ends stay round.
        var image = Widget<Image>("Bar", Canvas, new Vector2(4, 0.2f));
        image.Sprite = new Sprite(new Texture2D(64, 32));
        image.Type = ImageType.Sliced;
        image.Border = new Vector4(16, 20, 16, 20);
        var v = Draw().Vertices;
        // The bottom-left corner quad: 0.16 × 0.2 of border, times 0.5.
        Assert.Equal(new Vector2(-2f, -0.1f), v[0].Position);
        // The corner becomes 0.08 × 0.1, which from (-2, -0.1) reaches (-1.92, 0).
        Assert.Equal(new Vector2(-1.92f, 0f), Round(v[2].Position));
        // Shrinking changes positions only; the corner still shows its full share of the art, 16 /
        // 64 by 20 / 32.
        Assert.Equal(new Vector2(0.25f, 20f / 32f), v[2].Uv);
    }

    /// <summary>
    /// Half of the width 4 from the left is -2 to 0; a quarter from the right is 1 to 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, -2f, 0f)]
    [InlineData(1, 0.25f, 1f, 2f)]
    public void A_straight_fill_with_borders_slices_the_whole_art_over_the_filled_part(int origin, float amount, float left, float right)
    {
        var image = Widget<Image>("Bar", Canvas, new Vector2(4, 0.5f));
        image.Sprite = new Sprite(new Texture2D(64, 32));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        image.Border = new Vector4(16, 16, 16, 16);
        var list = Draw();
        // The nine slices are laid out over the filled part, not cut off from the full-width bar.
        Assert.Equal(9 * 2, list.TriangleCount);
        Assert.Equal((new Vector2(left, -0.25f), new Vector2(right, 0.25f)), Bounds(list));
        // Both ends of the art are drawn: its left edge at the fill's left, its right edge at the fill's right.
        var v = list.Vertices;
        // Picks the vertices on the fill's left edge, within a small tolerance, and expects the
        // art's own left edge there.
        Assert.Equal(0f, v.ToArray().Where(p => MathF.Abs(p.Position.X - left) < 1e-4f).Min(p => p.Uv.X));
        Assert.Equal(1f, v.ToArray().Where(p => MathF.Abs(p.Position.X - right) < 1e-4f).Max(p => p.Uv.X));
    }

    /// <summary>
    /// Four decimals remove float noise, so vectors can be compared exactly.
    /// </summary>
    private static Vector2 Round(Vector2 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4));

    [Fact]
    public void Native_size_is_the_sprite_size_in_world_units()
    {
        var image = Widget<Image>("Icon", Canvas, new Vector2(4, 2));
        image.Sprite = new Sprite(new Texture2D(150, 50));
        image.SetNativeSize();
        // 150 by 50 pixels at 100 per unit; the size of 4 by 2 given before is replaced.
        Assert.Equal(new Vector2(1.5f, 0.5f), image.RectTransform.Size);
    }

    [Fact]
    public void Texts_emit_their_box_scaled_size_and_colour_runs()
    {
        var label = Widget<Text>("Label", Canvas, new Vector2(2, 1), new Vector2(1, 0));
        // The scale doubles the 2 by 1 box to 4 by 2. Centred on (1, 0), it runs from (-1, -1) to
        // (3, 1), and the font size goes from 0.25 to 0.5.
        label.Transform.LocalScale = new Vector3(2, 2, 1);
        label.FontSize = 0.25f;
        label.Alignment = TextAlign.MiddleCenter;
        label.Value = "Get <color=#FFBD1D>100</color> coins";
        var cmd = Draw().Batches.Single().Text!;
        Assert.Equal("Get 100 coins", cmd.Text);
        Assert.Equal(new Vector2(-1, -1), cmd.BoxMin);
        Assert.Equal(new Vector2(3, 1), cmd.BoxMax);
        Assert.Equal(0.5f, cmd.FontSize);
        Assert.Equal(TextAlign.MiddleCenter, cmd.Align);
        // The tags are removed from the text and split it into "Get ", "100" and " coins"; the
        // middle run carries the colour.
        Assert.Equal(3, cmd.Runs!.Count);
        Assert.Equal(("100", Color.FromHex("#FFBD1D")), cmd.Runs[1]);
    }
}
