namespace GardenSiege.Engine;

/// <summary>How a <see cref="PixelBuffer"/> holds its pixels.</summary>
public enum PixelLayout
{
    /// <summary>Straight-alpha RGBA, 4 bytes a pixel.</summary>
    Rgba8,

    /// <summary>Opaque, 2 bytes a pixel, packed and dithered by <see cref="Rgb565.Pack"/>.</summary>
    Rgb565,
}
