using GardenSiege.Engine;

namespace GardenSiege.Game.Battle.Maps.View;

/// <summary>
/// The ground of one level rasterised once and cut into a few textures no larger than
/// <see cref="MaxTileSide"/> a side. The textures are released when the last view showing them
/// lets go, so a copied view never draws freed textures.
/// </summary>
internal sealed class GroundTexture
{
    /// <summary>Largest texture side; older phone GPUs stop at 4096, and smaller tiles upload in smaller steps.</summary>
    public const int MaxTileSide = 2048;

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
    /// Rasterises <paramref name="svg"/> (made only when the backend shows pixels) into tiles;
    /// a backend without pixels gets empty textures of the same sizes.
    /// </summary>
    public static GroundTexture Create(IRenderBackend backend, Func<string> svg, float scale)
    {
        var (width, height) = SizeAt(scale);
        RasterImage? image = null;
        if (backend.NeedsPixels)
        {
            image = SvgRasterizer.Rasterize(svg(), scale);
            if (image.Width != width || image.Height != height)
                throw new InvalidOperationException($"the ground came out {image.Width} × {image.Height}, not {width} × {height}");
        }
        var tiles = new List<Tile>(4);
        var columns = (width + MaxTileSide - 1 - Overlap) / (MaxTileSide - Overlap);
        var rows = (height + MaxTileSide - 1 - Overlap) / (MaxTileSide - Overlap);
        var stepX = (width + columns - 1) / columns;
        var stepY = (height + rows - 1) / rows;
        byte[]? buffer = null;
        try
        {
            for (var ty = 0; ty < rows; ty++)
                for (var tx = 0; tx < columns; tx++)
                {
                    var x = tx * stepX;
                    var y = ty * stepY;
                    var w = Math.Min(width - x, stepX + Overlap);
                    var h = Math.Min(height - y, stepY + Overlap);
                    TextureHandle texture;
                    if (image == null)
                        texture = backend.CreateTexture(ReadOnlySpan<byte>.Empty, w, h);
                    else
                    {
                        buffer ??= new byte[Math.Min(width, stepX + Overlap) * Math.Min(height, stepY + Overlap) * 4];
                        var span = buffer.AsSpan(0, w * h * 4);
                        for (var row = 0; row < h; row++)
                            image.Rgba.AsSpan(((y + row) * width + x) * 4, w * 4).CopyTo(span.Slice(row * w * 4, w * 4));
                        texture = backend.CreateTexture(span, w, h);
                    }
                    tiles.Add(new Tile(texture, x, y, w, h));
                }
        }
        catch
        {
            foreach (var t in tiles) backend.DestroyTexture(t.Texture);
            throw;
        }
        return new GroundTexture(backend, width, height, scale, tiles);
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
