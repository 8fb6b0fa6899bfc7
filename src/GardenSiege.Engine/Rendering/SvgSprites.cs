using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>Makes sprites from SVG text: rasterised once, uploaded through the render backend.</summary>
public static class SvgSprites
{
    /// <summary>
    /// Builds a sprite whose world size is the picture's size divided by
    /// <paramref name="pixelsPerUnit"/> (SVG units per world unit). The texture holds
    /// <paramref name="rasterScale"/> pixels per SVG unit, so art meant to be shown larger than its
    /// SVG size stays crisp. A backend that shows no pixels gets an empty texture of the right size.
    /// </summary>
    public static Sprite Create(IRenderBackend backend, string name, string svgText, float pixelsPerUnit, Vector2 pivot,
        float rasterScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(backend);
        SvgRasterizer.RequirePositive(pixelsPerUnit, "pixels per unit");
        SvgRasterizer.RequirePositive(rasterScale, "the raster scale");

        TextureHandle texture;
        int width, height;
        if (backend.NeedsPixels)
        {
            var image = SvgRasterizer.Rasterize(svgText, rasterScale);
            width = image.Width;
            height = image.Height;
            texture = backend.CreateTexture(image.Rgba, width, height);
        }
        else
        {
            (width, height) = SvgRasterizer.PixelSize(SvgRasterizer.MeasureSize(svgText), rasterScale);
            texture = backend.CreateTexture(ReadOnlySpan<byte>.Empty, width, height);
        }
        return new Sprite(name, texture, new RectF(0, 0, width, height), pixelsPerUnit * rasterScale, pivot);
    }
}
