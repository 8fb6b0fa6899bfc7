using GardenSiege.Engine;

namespace GardenSiege.Game.Battle.Maps.View;

/// <summary>
/// The ground of one level rasterised once into a few textures, bands across the field. The
/// textures are released when the last view showing them lets go, so a copied view never draws
/// freed textures.
/// </summary>
internal sealed class GroundTexture
{
    /// <summary>Largest texture side; older phone GPUs stop at 4096.</summary>
    public const int MaxTileSide = 2048;

    /// <summary>Rows of one band of the ground.</summary>
    public const int BandRows = 512;

    // Bands drawn at once on a first showing: more is hardly quicker on a shared machine and holds more pixels.
    private const int RasterInFlight = 2;

    // Neighbouring tiles share this many pixel rows and columns, so rounding never opens a seam.
    private const int Overlap = 2;

    private readonly IRenderBackend _backend;
    private int _users = 1;

    private GroundTexture(IRenderBackend backend, int width, int height, float scale, List<Tile> tiles)
    {
        _backend = backend;
        Width = width;
        Height = height;
        Scale = scale;
        Tiles = tiles;
    }

    /// <summary>One texture and the pixels of the whole ground it holds.</summary>
    public readonly record struct Tile(TextureHandle Texture, int X, int Y, int Width, int Height);

    /// <summary>The whole ground in texture pixels.</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>Texture pixels per kit pixel.</summary>
    public float Scale { get; }

    public IReadOnlyList<Tile> Tiles { get; }

    public bool Released => _users <= 0;

    /// <summary>The ground's size in texture pixels at <paramref name="scale"/> texture pixels per kit pixel.</summary>
    public static (int Width, int Height) SizeAt(float scale) =>
        ((int)MathF.Ceiling(GroundDocument.Width * scale - 1e-3f), (int)MathF.Ceiling(GroundDocument.Height * scale - 1e-3f));

    /// <summary>
    /// Rasterises <paramref name="svg"/> (made only when the backend shows pixels) into tiles, or
    /// reads them from <paramref name="cache"/> when it holds this very ground; a ground drawn
    /// afresh is stored there in the background. A backend without pixels gets empty textures of
    /// the same sizes.
    /// </summary>
    public static GroundTexture Create(IRenderBackend backend, Func<string> svg, float scale, GroundCache? cache = null, string level = "")
    {
        var (width, height) = SizeAt(scale);
        var regions = Layout(width, height);
        var tiles = new List<Tile>(regions.Count);
        if (!backend.NeedsPixels)
        {
            try
            {
                foreach (var (x, y, w, h) in regions) tiles.Add(new Tile(backend.CreateTexture(ReadOnlySpan<byte>.Empty, w, h), x, y, w, h));
            }
            catch
            {
                Destroy(backend, tiles);
                throw;
            }
            return new GroundTexture(backend, width, height, scale, tiles);
        }

        var rgb565 = backend.KeepsOpaqueAt16Bits;
        // The document is only needed for the key: composing it on the pool while the level's
        // newest file unpacks and uploads takes it off the first frame.
        var composing = Task.Run(svg);
        string text;
        GroundCache.Key key = default;
        try
        {
            GroundCache.BandTaker take = (i, layout, pixels) => tiles.Add(Upload(backend, regions[i], layout, pixels));
            var stored = cache?.TryReadLatest(level, rgb565, regions, take);
            text = composing.GetAwaiter().GetResult();
            if (cache != null)
            {
                key = GroundCache.KeyOf(level, text, scale, regions, rgb565);
                if (stored != null && stored.AsSpan().SequenceEqual(key.Hash)) return new GroundTexture(backend, width, height, scale, tiles);
                // Another ground (an older game, another scale) or a damaged file: the key names the one to read.
                Destroy(backend, tiles);
                if (cache.TryRead(key, regions, take)) return new GroundTexture(backend, width, height, scale, tiles);
            }
        }
        catch
        {
            Destroy(backend, tiles);
            throw;
        }
        // Nothing usable on disk: drop what a damaged file gave before it failed, and draw.
        Destroy(backend, tiles);

        // Bands are drawn a few at a time and each uploaded, packed for the cache and freed as soon
        // as it is drawn, so the whole ground's RGBA pixels never exist at once.
        var packing = new List<Task<GroundCache.PackedBand>>(regions.Count);
        try
        {
            SvgRasterizer.RasterizeRegionsInOrder(text, scale, regions, RasterInFlight, (i, drawn) =>
            {
                var band = drawn;
                try
                {
                    // Packed once, here, for both the texture and the file.
                    if (rgb565) band = PackOpaque(drawn);
                    tiles.Add(Upload(backend, regions[i], band.Layout, band.Pixels));
                }
                catch
                {
                    drawn.Dispose();
                    band.Dispose();
                    throw;
                }
                if (cache == null)
                {
                    band.Dispose();
                    return;
                }
                packing.Add(Task.Run(() =>
                {
                    try { return GroundCache.Pack(band); }
                    finally { band.Dispose(); }
                }));
            });
        }
        catch
        {
            Destroy(backend, tiles);
            throw;
        }
        if (cache != null)
        {
            // The first frame does not wait for the file.
            var packed = packing.ToArray();
            LastStore = Task.Run(async () => cache.Write(key, regions, await Task.WhenAll(packed)));
        }
        return new GroundTexture(backend, width, height, scale, tiles);
    }

    private static Tile Upload(IRenderBackend backend, (int X, int Y, int Width, int Height) r, PixelLayout layout, ReadOnlySpan<byte> pixels) =>
        new(layout == PixelLayout.Rgb565
            ? backend.CreateRgb565Texture(pixels, r.Width, r.Height)
            : backend.CreateCompactTexture(pixels, r.Width, r.Height), r.X, r.Y, r.Width, r.Height);

    /// <summary>The band packed to 16 bits, the RGBA one freed; a band with any transparency stays as it is.</summary>
    private static PixelBuffer PackOpaque(PixelBuffer rgba)
    {
        var packed = new PixelBuffer(rgba.Width, rgba.Height, PixelLayout.Rgb565);
        if (!Rgb565.Pack(rgba.Pixels, packed.Pixels, rgba.Width, rgba.Height))
        {
            packed.Dispose();
            return rgba;
        }
        rgba.Dispose();
        return packed;
    }

    private static void Destroy(IRenderBackend backend, List<Tile> tiles)
    {
        foreach (var t in tiles) backend.DestroyTexture(t.Texture);
        tiles.Clear();
    }

    /// <summary>The last background store of a drawn ground into its cache, for whoever must wait for it.</summary>
    internal static Task LastStore { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// Bands of at most <see cref="BandRows"/> rows (and columns of at most
    /// <see cref="MaxTileSide"/>), each overlapping the next: they rasterise side by side on the
    /// cores and upload in small steps.
    /// </summary>
    public static List<(int X, int Y, int Width, int Height)> Layout(int width, int height)
    {
        var columns = (width + MaxTileSide - 1) / MaxTileSide;
        var rows = (height + BandRows - 1) / BandRows;
        var stepX = (width + columns - 1) / columns;
        var stepY = (height + rows - 1) / rows;
        var regions = new List<(int, int, int, int)>(columns * rows);
        for (var ty = 0; ty < rows; ty++)
            for (var tx = 0; tx < columns; tx++)
            {
                var x = tx * stepX;
                var y = ty * stepY;
                if (x >= width || y >= height) continue;
                regions.Add((x, y, Math.Min(width - x, stepX + Overlap), Math.Min(height - y, stepY + Overlap)));
            }
        return regions;
    }

    public void Retain()
    {
        if (Released) throw new InvalidOperationException("the ground's textures are already released");
        _users++;
    }

    public void Release()
    {
        if (Released) return;
        if (--_users > 0) return;
        foreach (var t in Tiles) _backend.DestroyTexture(t.Texture);
    }
}
