namespace GardenSiege.Engine;

/// <summary>Straight-alpha RGBA8 pixels, rows from the top.</summary>
public sealed record RasterImage(int Width, int Height, byte[] Rgba);
