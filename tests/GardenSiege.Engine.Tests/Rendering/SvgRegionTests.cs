/*
 * Checks that drawing parts of an SVG picture gives the same bytes as cutting them out of the
 * whole drawn picture. Squares builds the picture as text; one test compares RasterizeRegions with
 * Rasterize row by row, and another takes RasterizeRegions as the reference for
 * RasterizeRegionsInOrder. An empty region must throw.
 */
namespace GardenSiege.Engine.Tests.Rendering;

public sealed class SvgRegionTests
{
    // Squares of one pixel-aligned 3 × 3 block each, every one its own colour: a region taken
    // from the wrong place shows at once, and no edge is anti-aliased.
    private static readonly string Picture = Squares();

    private static string Squares()
    {
        var svg = new System.Text.StringBuilder("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"42\" height=\"30\" viewBox=\"0 0 42 30\">");
        // 14 × 10 squares of 3 units fill the 42 × 30 picture. The square at x 2, y 1 gets #2419c8
        // (36, 25, 200); the highest values, 234 and 225, still fit two hex digits.
        for (var y = 0; y < 10; y++)
            for (var x = 0; x < 14; x++)
                svg.Append($"<rect x=\"{x * 3}\" y=\"{y * 3}\" width=\"3\" height=\"3\" fill=\"#{x * 18:x2}{y * 25:x2}{(x + y) % 2 * 200:x2}\"/>");
        return svg.Append("</svg>").ToString();
    }

    [Fact]
    public void each_region_holds_the_pixels_of_the_whole_picture_under_it()
    {
        var whole = SvgRasterizer.Rasterize(Picture, 1f);
        (int X, int Y, int Width, int Height)[] regions = [(0, 0, 42, 16), (0, 14, 42, 16), (37, 5, 5, 9), (10, 11, 7, 4)];

        var parts = SvgRasterizer.RasterizeRegions(Picture, 1f, regions);

        Assert.Equal(regions.Length, parts.Length);
        for (var i = 0; i < regions.Length; i++)
        {
            var (rx, ry, rw, rh) = regions[i];
            Assert.Equal((rw, rh), (parts[i].Width, parts[i].Height));
            // A part is packed to its own width, the whole picture to 42 pixels, at four bytes
            // each. Row 0 of region (37, 5, 5, 9) therefore starts at byte (5 * 42 + 37) * 4 = 988
            // of the whole and at byte 0 of the part.
            for (var y = 0; y < rh; y++)
                Assert.True(whole.Rgba.AsSpan(((ry + y) * whole.Width + rx) * 4, rw * 4).SequenceEqual(parts[i].Rgba.AsSpan(y * rw * 4, rw * 4)),
                    $"region {i} row {y} differs from the whole picture");
        }
    }

    [Fact]
    public void regions_drawn_in_order_come_one_by_one_with_the_same_pixels()
    {
        (int X, int Y, int Width, int Height)[] regions = [(0, 0, 42, 6), (0, 5, 42, 6), (0, 10, 42, 6), (0, 15, 42, 6), (0, 20, 42, 6), (0, 25, 42, 5)];
        var expected = SvgRasterizer.RasterizeRegions(Picture, 1f, regions);
        var order = new List<int>();
        var held = new List<PixelBuffer>();

        SvgRasterizer.RasterizeRegionsInOrder(Picture, 1f, regions, inFlight: 2, (i, band) =>
        {
            order.Add(i);
            Assert.True(band.Pixels.SequenceEqual(expected[i].Rgba), $"region {i} differs from the one drawn with the others");
            // The bands are disposed only after the call, so all six regions must get through with
            // inFlight at 2 although none has been given back.
            held.Add(band);
        });

        Assert.Equal(Enumerable.Range(0, regions.Length), order);
        foreach (var band in held) band.Dispose();
    }

    [Fact]
    public void an_empty_region_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SvgRasterizer.RasterizeRegions(Picture, 1f, [(0, 0, 0, 5)]));
    }
}
