using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>Turns SVG text into pixels. (Being built.)</summary>
public static class SvgRasterizer
{
    /// <summary>The picture's size in SVG user units (its width and height, or its view box).</summary>
    public static Vector2 MeasureSize(string svgText) => throw new NotImplementedException();

    /// <summary>Rasterises at <paramref name="scale"/> pixels per SVG unit.</summary>
    public static RasterImage Rasterize(string svgText, float scale) => throw new NotImplementedException();
}
