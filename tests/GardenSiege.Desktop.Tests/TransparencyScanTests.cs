using GardenSiege.Engine.Raylib;

namespace GardenSiege.Desktop.Tests;

/// <summary>The check that lets opaque pictures skip the bleeding pass must never miss a transparent pixel.</summary>
public sealed class TransparencyScanTests
{
    [Theory]
    [InlineData(7, -1)]              // shorter than one vector, opaque
    [InlineData(7, 6)]               // in the scalar tail
    [InlineData(1000, 0)]
    [InlineData(1000, 999)]
    [InlineData(3_000_000, -1)]      // big enough to be scanned in parallel
    [InlineData(3_000_000, 0)]
    [InlineData(3_000_000, 1_234_567)]
    [InlineData(3_000_000, 2_999_999)]
    public void a_single_pixel_of_alpha_zero_anywhere_is_found(int pixels, int transparent)
    {
        var rgba = new byte[pixels * 4];
        for (var i = 0; i < pixels; i++)
        {
            rgba[i * 4] = 10;
            rgba[i * 4 + 3] = (byte)(1 + i % 255);
        }
        if (transparent >= 0) rgba[transparent * 4 + 3] = 0;

        Assert.Equal(transparent >= 0, RaylibRenderer.HasTransparentPixel(rgba));
    }
}
