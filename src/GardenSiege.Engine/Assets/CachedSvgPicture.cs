namespace GardenSiege.Engine;

/// <summary>
/// A picture drawn from SVG outside a world's resources (the window's icon, wanted before the
/// window opens), kept in the sprites' disk cache: a warm launch reads its pixels and never loads
/// the SVG library for it, which alone keeps some 20 MB of code and data in the process.
/// </summary>
public static class CachedSvgPicture
{
    /// <summary>
    /// The picture scaled to fit a square of <paramref name="side"/> pixels, read from
    /// <paramref name="cacheFolder"/> when it is there and whole, else drawn and stored there.
    /// </summary>
    /// <param name="name">Names the cache file; it must differ from every sprite's path, whose files share the folder.</param>
    /// <param name="cacheFolder">The sprite cache's folder; null draws the picture every time.</param>
    public static RasterImage Fitted(string name, string svgText, int side, string? cacheFolder)
    {
        ArgumentNullException.ThrowIfNull(svgText);
        SvgRasterizer.RequirePositive(side, "the side");
        if (cacheFolder == null) return Draw(svgText, side);
        var cache = new RasterDiskCache(cacheFolder);
        // Keyed by the side, not by the scale it gives: measuring would load the SVG library too.
        var key = RasterDiskCache.KeyOf(name, svgText, side);
        if (cache.TryRead(key) is { } cached) return cached;
        var image = Draw(svgText, side);
        cache.Write(key, image);
        return image;
    }

    private static RasterImage Draw(string svgText, int side)
    {
        var size = SvgRasterizer.MeasureSize(svgText);
        return SvgRasterizer.Rasterize(svgText, side / MathF.Max(size.X, size.Y));
    }
}
