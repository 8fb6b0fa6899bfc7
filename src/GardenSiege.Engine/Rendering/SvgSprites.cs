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
        if (!(pixelsPerUnit > 0) || float.IsInfinity(pixelsPerUnit))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "pixels per unit must be a positive number");
        if (!(rasterScale > 0) || float.IsInfinity(rasterScale))
            throw new ArgumentOutOfRangeException(nameof(rasterScale), rasterScale, "the raster scale must be a positive number");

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
            var size = SvgRasterizer.MeasureSize(svgText);
            width = Math.Max(1, (int)MathF.Ceiling(size.X * rasterScale - 1e-3f));
            height = Math.Max(1, (int)MathF.Ceiling(size.Y * rasterScale - 1e-3f));
            texture = backend.CreateTexture(ReadOnlySpan<byte>.Empty, width, height);
        }
        return new Sprite(name, texture, new RectF(0, 0, width, height), pixelsPerUnit * rasterScale, pivot);
    }
}
