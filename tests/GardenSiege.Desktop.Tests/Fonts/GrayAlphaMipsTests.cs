using GardenSiege.Engine.Raylib;

namespace GardenSiege.Desktop.Tests.Fonts;

public sealed class GrayAlphaMipsTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(256, 4, 9)]
    [InlineData(512, 152, 10)]
    [InlineData(5, 3, 3)]
    public void levels_run_down_to_one_pixel_as_gl_counts_them(int width, int height, int levels)
    {
        Assert.Equal(levels, GrayAlphaMips.LevelCount(width, height));
    }

    [Fact]
    public void each_level_averages_two_by_two_blocks_and_an_odd_edge_is_left_out_as_gl_does()
    {
        // 5 × 2: grey white everywhere, alpha 0, 100, 200, 40, 255 on the top row and 0 below.
        const int width = 5, height = 2;
        var chain = new byte[GrayAlphaMips.TotalBytes(width, height)];
        Assert.Equal((10 + 2 + 1) * 2, chain.Length);
        byte[] top = [0, 100, 200, 40, 255];
        for (var x = 0; x < width; x++)
        {
            chain[x * 2] = 255;
            chain[x * 2 + 1] = top[x];
            chain[(width + x) * 2] = 255;
        }

        GrayAlphaMips.Fill(chain, width, height);

        // Level 1 is 2 × 1: (0 + 100) / 4 and (200 + 40) / 4, rounded; the fifth column is dropped.
        Assert.Equal(new byte[] { 255, 25, 255, 60 }, chain[20..24]);
        // Level 2 is 1 × 1: the mean of level 1.
        Assert.Equal(new byte[] { 255, 43 }, chain[24..26]);
    }
}
