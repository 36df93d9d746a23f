using Brimful.Engine.MonoGame;

namespace Brimful.Desktop.Tests;

/// <summary>Clear texels beside visible ones take their colour, so linear filtering does not darken art edges.</summary>
public sealed class TextureBleedTests
{
    private const uint Clear = 0x00000000;

    private static uint Rgba(byte r, byte g, byte b, byte a) => r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;

    [Fact]
    public void Clear_texels_next_to_visible_ones_take_their_opacity_weighted_colour_and_stay_clear()
    {
        // One row: opaque blue, clear, a faint red edge texel, clear, clear.
        uint blue = Rgba(40, 120, 240, 255), faintRed = Rgba(255, 0, 0, 85);
        uint[] row = [blue, Clear, faintRed, Clear, Clear];
        TextureCache.BleedIntoClear(row, 5, 1);

        Assert.Equal(blue, row[0]);
        Assert.Equal(faintRed, row[2]);
        // Between blue (weight 255) and the faint red (85): three parts blue to one part red, alpha still 0.
        Assert.Equal(Rgba((40 * 255 + 255 * 85) / 340, 120 * 255 / 340, 240 * 255 / 340, 0), row[1]);
        Assert.Equal(Rgba(255, 0, 0, 0), row[3]);
        // Two texels away from anything visible: untouched.
        Assert.Equal(Clear, row[4]);
    }

    [Fact]
    public void Neighbours_count_across_rows_and_diagonals()
    {
        uint green = Rgba(0, 200, 0, 255);
        uint[] grid = [Clear, Clear, Clear, Clear, Clear, Clear, Clear, Clear, green];
        TextureCache.BleedIntoClear(grid, 3, 3);
        Assert.Equal(Rgba(0, 200, 0, 0), grid[4]);
        Assert.Equal(Rgba(0, 200, 0, 0), grid[5]);
        Assert.Equal(Clear, grid[0]);
    }
}
