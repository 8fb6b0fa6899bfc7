/*
 * Checks the path from SVG text to a sprite: measuring the picture, rasterising it at a scale, and
 * uploading it through SvgSprites. The pixel tests use small pictures with flat colours and sample
 * points well inside each area, so edge smoothing does not matter. The sprite tests use the
 * recording backend, which keeps the size and bytes of each texture it is given.
 */
using System.Numerics;

namespace GardenSiege.Engine.Tests.Rendering;

public sealed class SvgRasterizerTests
{
    // Left half opaque red, right half blue at half alpha.
    private const string Halves = """
        <svg xmlns="http://www.w3.org/2000/svg" width="20" height="10">
          <rect x="0" y="0" width="10" height="10" fill="#ff0000"/>
          <rect x="10" y="0" width="10" height="10" fill="#0000ff" fill-opacity="0.5"/>
        </svg>
        """;

    /// <summary>
    /// Pixels are four bytes each, row after row. In an image 40 wide, pixel (5, 5) starts at byte
    /// (5 × 40 + 5) × 4 = 820.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) Pixel(RasterImage image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2], image.Rgba[i + 3]);
    }

    /// <summary>
    /// The first picture has a width and height but no view box, the second a view box alone, so
    /// each source of the size is tested by itself.
    /// </summary>
    [Theory]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="40" height="30"/>""", 40, 30)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 64 32"><rect width="64" height="32"/></svg>""", 64, 32)]
    public void the_size_comes_from_width_and_height_or_the_view_box(string svg, float width, float height) =>
        Assert.Equal(new Vector2(width, height), SvgRasterizer.MeasureSize(svg));

    [Fact]
    public void pixels_are_straight_alpha_rows_from_the_top()
    {
        // Scale 2 turns 20 by 10 into 40 by 20, so the colours meet at x = 20 and the two samples
        // fall on either side.
        var image = SvgRasterizer.Rasterize(Halves, 2);
        Assert.Equal(40, image.Width);
        Assert.Equal(20, image.Height);
        Assert.Equal(40 * 20 * 4, image.Rgba.Length);
        Assert.Equal((255, 0, 0, 255), Pixel(image, 5, 5));
        var blue = Pixel(image, 30, 15);
        // Premultiplied output would read about 128 in the blue channel.
        Assert.InRange(blue.B, 253, 255);
        // Half of 255 is 127.5, so the range allows for rounding either way.
        Assert.InRange(blue.A, 126, 129);
        Assert.Equal(0, blue.R);
    }

    [Fact]
    public void a_view_box_is_fitted_to_the_requested_scale()
    {
        const string topBar = """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="100 100 10 10">
              <rect x="100" y="100" width="10" height="5" fill="#00ff00"/>
            </svg>
            """;
        // The view box starts at (100, 100), and that offset has to be taken off or the bar would
        // fall outside the image. At scale 3 the picture is 30 by 30 and the bar fills rows 0 to
        // 14, so row 2 is green and row 27 is transparent.
        var image = SvgRasterizer.Rasterize(topBar, 3);
        Assert.Equal((30, 30), (image.Width, image.Height));
        Assert.Equal((0, 255, 0, 255), Pixel(image, 15, 2));
        Assert.Equal(0, Pixel(image, 15, 27).A);
    }

    /// <summary>
    /// Text that is not XML, XML that breaks off, and a picture of zero size must all end in the
    /// same exception type, so callers can handle them alike.
    /// </summary>
    [Theory]
    [InlineData("not svg at all")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\"><rect")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"0\" height=\"0\"/>")]
    public void unreadable_or_empty_pictures_are_refused(string svg)
    {
        Assert.Throws<FormatException>(() => SvgRasterizer.MeasureSize(svg));
        Assert.Throws<FormatException>(() => SvgRasterizer.Rasterize(svg, 1));
    }

    /// <summary>
    /// NaN needs its own case because it compares false with everything, so a plain check for scale
    /// &lt;= 0 lets it through. Scale 10000 would ask for 200000 by 100000 pixels.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(10000f)]
    public void a_scale_that_is_not_positive_or_makes_a_huge_picture_is_refused(float scale) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => SvgRasterizer.Rasterize(Halves, scale));

    [Fact]
    public void a_sprite_is_uploaded_through_the_backend_with_its_size_and_pivot()
    {
        var backend = new RecordingRenderer();
        var sprite = SvgSprites.Create(backend, "halves", Halves, pixelsPerUnit: 10, pivot: new Vector2(0.5f, 0), rasterScale: 4);

        var (width, height, rgba) = backend.Created[sprite.Texture];
        Assert.Equal((80, 40), (width, height));
        Assert.Equal(80 * 40 * 4, rgba.Length);
        Assert.Equal(new RectF(0, 0, 80, 40), sprite.Region);
        // The raster scale multiplies the density: 10 × 4 = 40 pixels per unit. The 80 by 40
        // texture therefore still measures 2 by 1 units.
        Assert.Equal(40, sprite.PixelsPerUnit);
        // The world size does not depend on how finely it was rasterised.
        Assert.Equal(new Vector2(2, 1), sprite.WorldSize);
        Assert.Equal(new Vector2(0.5f, 0), sprite.Pivot);
        Assert.Equal("halves", sprite.Name);
    }

    [Fact]
    public void a_backend_without_pixels_gets_an_empty_texture_of_the_same_size()
    {
        var backend = new RecordingRenderer { NeedsPixels = false };
        var sprite = SvgSprites.Create(backend, "halves", Halves, pixelsPerUnit: 10, pivot: Vector2.Zero, rasterScale: 4);
        var (width, height, rgba) = backend.Created[sprite.Texture];
        Assert.Equal((80, 40), (width, height));
        // The texture is still created with the full size, so the sprite's region and world size
        // match a run that has pixels.
        Assert.Empty(rgba);
        Assert.Equal(new Vector2(2, 1), sprite.WorldSize);
    }

    // A test run without pixels must not pass art that the desktop would refuse.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void a_sprite_too_large_for_a_texture_is_refused_with_or_without_pixels(bool needsPixels) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => SvgSprites.Create(new RecordingRenderer { NeedsPixels = needsPixels },
            "huge", Halves, pixelsPerUnit: 10, pivot: Vector2.Zero, rasterScale: 10000));
}
