using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Physics;
using Brimful.Engine.Rendering;

namespace Brimful.Engine.Tests.Physics;

public class SpriteOutlineTests : PhysicsTestBase
{
    /// <summary>A texture from rows of text, top row first: '#' opaque, '+' half transparent, '.' clear.</summary>
    private static Sprite Art(params string[] rows)
    {
        var tex = new Texture2D(rows[0].Length, rows.Length);
        for (int r = 0; r < rows.Length; r++)
            for (int x = 0; x < rows[r].Length; x++)
                tex.SetPixel(x, rows.Length - 1 - r, rows[r][x] switch
                {
                    '#' => new Color(1, 1, 1, 1),
                    '+' => new Color(1, 1, 1, 0.3f),
                    _ => new Color(0, 0, 0, 0),
                });
        // 10 pixels per unit so a pixel is 0.1 wide; the pivot in the middle puts the texture around the origin.
        return new Sprite(tex, pixelsPerUnit: 10f);
    }

    private static PolygonCollider2D Outline(Sprite sprite, float threshold = 0.5f)
    {
        var poly = new GameObject("Piece").AddComponent<PolygonCollider2D>();
        poly.SetPathsFromSprite(sprite, threshold);
        return poly;
    }

    // Pixel centre (column, row from the bottom) of an 8 x 8 texture in world units.
    private static Vector2 At(int x, int y) => new((x + 0.5f - 4f) * 0.1f, (y + 0.5f - 4f) * 0.1f);

    [Fact]
    public void An_L_shape_is_traced_as_one_concave_path()
    {
        var poly = Outline(Art(
            "##......",
            "##......",
            "##......",
            "##......",
            "##......",
            "########",
            "########",
            "........"));
        Assert.Equal(1, poly.PathCount);
        Assert.Equal(6, poly.GetPath(0).Length);
        Assert.NotNull(Physics2D.OverlapPoint(At(0, 7)));
        Assert.True(poly.FixtureCount >= 2, "built at the first query, decomposed");
        Assert.NotNull(Physics2D.OverlapPoint(At(7, 1)));
        Assert.Null(Physics2D.OverlapPoint(At(5, 5)));   // the notch
        Assert.Null(Physics2D.OverlapPoint(At(3, 0)));   // the clear bottom row
    }

    [Theory]
    [InlineData(0.5f, 2)]   // two blobs touching at a corner stay two outlines; the faint pixels are left out
    [InlineData(0.2f, 3)]   // a lower threshold takes the faint pixels in as a third blob
    public void Separate_blobs_become_separate_paths(float threshold, int paths)
    {
        var poly = Outline(Art(
            "###.....",
            "###.....",
            "###.....",
            "...###..",
            "...###..",
            "...###..",
            "......++",
            "......++"), threshold);
        Assert.Equal(paths, poly.PathCount);
    }

    [Fact]
    public void Holes_are_left_filled_and_scale_applies()
    {
        var go = new GameObject("Ring");
        go.Transform.LocalScale = new Vector3(2, 2, 1);
        var poly = go.AddComponent<PolygonCollider2D>();
        poly.SetPathsFromSprite(Art(
            "########",
            "########",
            "##....##",
            "##....##",
            "##....##",
            "##....##",
            "########",
            "########"));
        Assert.Equal(1, poly.PathCount);
        Assert.NotNull(Physics2D.OverlapPoint(At(4, 4) * 2));
        Assert.NotNull(Physics2D.OverlapPoint(At(7, 7) * 2));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.81f, 0)));
    }

    [Fact]
    public void A_collider_with_a_sprite_and_no_paths_traces_it_when_it_wakes()
    {
        var template = new GameObject("Template");
        template.SetActive(false);
        var poly = template.AddComponent<PolygonCollider2D>();
        poly.Sprite = Art("####", "####");
        Assert.Equal(0, poly.PathCount);
        template.SetActive(true);
        Assert.Equal(1, poly.PathCount);
        Assert.Equal(4, poly.GetPath(0).Length);
    }
}
