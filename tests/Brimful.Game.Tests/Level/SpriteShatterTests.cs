using Brimful.Game.Level;

namespace Brimful.Game.Tests.Level;

public sealed class SpriteShatterTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(12)]
    public void Crack_angles_keep_their_spacing(int count)
    {
        var angles = SpriteShatter.CrackAngles(new Random(count), count);
        float s = MathF.PI / count * 0.5f;
        Assert.Equal(count, angles.Length);
        for (int a = 0; a < count; a++)
        {
            Assert.InRange(angles[a], 0f, 2 * MathF.PI);
            for (int b = 0; b < a; b++)
            {
                float d = MathF.Abs(angles[a] - angles[b]);
                Assert.True(d >= s && d <= 2 * MathF.PI - s, $"{angles[a]} and {angles[b]} are closer than {s}");
            }
        }
    }

    [Fact]
    public void A_straight_crack_runs_from_the_centre_to_the_edge()
    {
        // θ = 0 steps along rows only (row += 0.98 cos θ), so the column stays; no turn happens with changeAngle 0.
        var mask = SpriteShatter.CrackMask(10, 50, 4, 10, [0f], 0, new Random(1));
        for (int row = 0; row < 50; row++)
            for (int col = 0; col < 10; col++)
                Assert.Equal(col == 4 && row >= 10, mask[row * 10 + col]);
    }

    [Fact]
    public void Areas_are_four_connected_and_cover_everything_but_the_cracks()
    {
        // A diagonal crack: cells touching only at corners stay apart.
        const int w = 6, h = 6;
        var mask = new bool[w * h];
        for (int k = 0; k < 6; k++) mask[k * w + k] = true;
        var cracks = (bool[])mask.Clone();

        var areas = SpriteShatter.Areas(mask, w, h);

        Assert.Equal(2, areas.Count);
        Assert.Equal([15, 15], areas.Select(a => a.Pixels.Count));
        Assert.All(mask, Assert.True);
        var covered = areas.SelectMany(a => a.Pixels).Order().ToArray();
        Assert.Equal(Enumerable.Range(0, w * h).Where(i => !cracks[i]), covered);
        // Found row by row: the first clear pixel is (row 0, column 1), so the first area lies right of the diagonal.
        Assert.Equal((0, 4, 1, 5), (areas[0].MinRow, areas[0].MaxRow, areas[0].MinColumn, areas[0].MaxColumn));
    }

    [Fact]
    public void Piece_texture_and_offset_place_the_area_where_it_was()
    {
        const int w = 8, h = 4;
        var pixels = Enumerable.Range(0, w * h).Select(i => (uint)i | 0xFF000000).ToArray();
        var mask = new bool[w * h];
        for (int row = 0; row < h; row++) mask[row * w + 3] = true;   // a vertical crack in column 3

        var areas = SpriteShatter.Areas(mask, w, h);
        var right = areas[1];
        var tex = SpriteShatter.PieceTexture(right, pixels, w);

        Assert.Equal((4, 4), (tex.Width, tex.Height));
        Assert.Equal(pixels[2 * w + 5], tex.Pixels[2 * 4 + 1]);
        Assert.Equal(1, tex.Version);
        // Columns 4..7 of 8: (4 + 7 − 8) / 2 = 1 (truncated) → 0.01; rows 0..3 of 4: (0 + 3 − 4) / 2 = 0.
        Assert.Equal((0.01f, 0f), SpriteShatter.PieceOffset(right, w, h, 100f));
        Assert.Equal((-0.03f, 0f), SpriteShatter.PieceOffset(areas[0], w, h, 100f));   // (0 + 2 − 8) / 2 = −3
    }
}
