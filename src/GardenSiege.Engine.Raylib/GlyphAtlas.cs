using Raylib_cs;

namespace GardenSiege.Engine.Raylib;

/// <summary>Where a glyph sits in its atlas and how it is placed on a line, in base-size pixels.</summary>
internal readonly record struct Glyph(Rectangle Source, float OffsetX, float OffsetY, float Advance);

/// <summary>
/// The glyphs of one font at one base size, packed into one texture. Built once for a set of
/// codepoints and thrown away whole when the set grows.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>Empty pixels around each glyph, so sampling never reaches a neighbour, down to the second mipmap level.</summary>
    public const int Padding = 4;

    public const int MaxSide = 8192;

    private readonly Dictionary<int, Glyph> _glyphs;
    private readonly bool _ownsTexture;

    private GlyphAtlas(Dictionary<int, Glyph> glyphs, int baseSize, float drawnSize, Texture2D texture, bool ownsTexture)
    {
        _glyphs = glyphs;
        BaseSize = baseSize;
        DrawnSize = drawnSize;
        Texture = texture;
        _ownsTexture = ownsTexture;
    }

    /// <summary>The font size the atlas was asked for, for choosing among atlases.</summary>
    public int BaseSize { get; }

    /// <summary>The font size its glyphs are drawn at pixel for pixel: the base size, give or take raylib's whole-pixel sizes.</summary>
    public float DrawnSize { get; }
    public Texture2D Texture { get; }

    public bool TryGet(int codepoint, out Glyph glyph) => _glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>Rasterises the codepoints the font has (the caller filters) and packs them; <paramref name="data"/> is the face read by <see cref="FontFile.WithData"/>.</summary>
    /// <param name="fillBox">
    /// Sizes the glyphs so the face's design box is the font size tall and spans the line, instead
    /// of raylib's line ascent to descent: a CJK face's line is far taller than its ideographs,
    /// which would otherwise come out at some two thirds of the size.
    /// </param>
    public static GlyphAtlas Build(FontFile font, nint data, int size, IReadOnlyCollection<int> codepoints, int baseSize, bool fillBox = false)
    {
        var metrics = font.Metrics;
        var pixelSize = fillBox ? metrics.PixelSizeForBox(baseSize) : baseSize;
        var drawnSize = (float)baseSize;
        var shiftY = 0f;
        if (fillBox)
        {
            var scale = metrics.ScaleAt(pixelSize);
            drawnSize = (metrics.BoxTop - metrics.BoxBottom) * scale;
            // raylib puts each glyph below a whole-pixel line ascent; the box top is the line's top instead.
            shiftY = (int)(metrics.Ascent * scale) - metrics.BoxTop * scale;
        }

        var wanted = new int[codepoints.Count];
        var n = 0;
        foreach (var c in codepoints) wanted[n++] = c;
        Array.Sort(wanted);

        GlyphInfo* glyphs;
        fixed (int* points = wanted)
            glyphs = Raylib_cs.Raylib.LoadFontData((byte*)data, size, pixelSize, points, wanted.Length, FontType.Default);
        if (glyphs == null) throw new InvalidOperationException($"raylib could not read the glyphs of {font.Name}");
        try
        {
            return Pack(glyphs, wanted.Length, baseSize, drawnSize, shiftY);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, wanted.Length);
        }
    }

    /// <summary>raylib's built-in font, for when the system has none.</summary>
    public static GlyphAtlas FromDefaultFont()
    {
        var font = Raylib_cs.Raylib.GetFontDefault();
        var glyphs = new Dictionary<int, Glyph>(font.GlyphCount);
        var pad = font.GlyphPadding;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
            glyphs[info.Value] = new Glyph(source, info.OffsetX - pad, info.OffsetY - pad, info.AdvanceX == 0 ? rec.Width : info.AdvanceX);
        }
        return new GlyphAtlas(glyphs, font.BaseSize, font.BaseSize, font.Texture, ownsTexture: false);
    }

    private static GlyphAtlas Pack(GlyphInfo* glyphs, int count, int baseSize, float drawnSize, float shiftY)
    {
        // Shelf packing, tallest first: rows of glyphs in a power-of-two-wide texture.
        var order = new int[count];
        long area = 0;
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
            area += (long)(glyphs[i].Image.Width + 2 * Padding) * (glyphs[i].Image.Height + 2 * Padding);
        }
        Array.Sort(order, (a, b) => glyphs[b].Image.Height.CompareTo(glyphs[a].Image.Height));

        var width = 256;
        while ((long)width * width < area * 1.2 && width < MaxSide) width *= 2;
        var positions = new (int X, int Y)[count];
        int x = 0, y = 0, rowHeight = 0;
        foreach (var i in order)
        {
            var w = glyphs[i].Image.Width + 2 * Padding;
            var h = glyphs[i].Image.Height + 2 * Padding;
            if (w > width) throw new InvalidOperationException($"a glyph of {w} pixels is wider than the atlas");
            if (x + w > width)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }
            positions[i] = (x, y);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        var height = Math.Max(4, (y + rowHeight + 3) & ~3);
        if (height > MaxSide)
            throw new InvalidOperationException($"{count} glyphs at {baseSize} px do not fit a {MaxSide}-pixel atlas");

        // Grey and alpha: white everywhere, coverage in alpha, so filtering never darkens edges.
        // The mip levels follow the first in the same array, as raylib uploads them.
        var pixels = new byte[GrayAlphaMips.TotalBytes(width, height)];
        for (var p = 0; p < width * height * 2; p += 2) pixels[p] = 255;
        var result = new Dictionary<int, Glyph>(count);
        for (var i = 0; i < count; i++)
        {
            ref var info = ref glyphs[i];
            var image = info.Image;
            var (px, py) = positions[i];
            var bitmap = (byte*)image.Data;
            if (bitmap != null && image.Format == PixelFormat.UncompressedGrayscale)
            {
                for (var row = 0; row < image.Height; row++)
                {
                    var target = ((py + Padding + row) * width + px + Padding) * 2 + 1;
                    for (var col = 0; col < image.Width; col++) pixels[target + col * 2] = bitmap[row * image.Width + col];
                }
            }
            var source = new Rectangle(px, py, image.Width + 2 * Padding, image.Height + 2 * Padding);
            result[info.Value] = new Glyph(source, info.OffsetX - Padding, info.OffsetY - shiftY - Padding, info.AdvanceX);
        }

        // Text is mostly drawn smaller than its base size; mipmaps keep it from shimmering.
        GrayAlphaMips.Fill(pixels, width, height);
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var atlas = new Raylib_cs.Image
            {
                Data = data, Width = width, Height = height, Mipmaps = GrayAlphaMips.LevelCount(width, height),
                Format = PixelFormat.UncompressedGrayAlpha,
            };
            texture = Raylib_cs.Raylib.LoadTextureFromImage(atlas);
        }
        if (texture.Id == 0) throw new InvalidOperationException($"the graphics driver refused a {width} × {height} font atlas");
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new GlyphAtlas(result, baseSize, drawnSize, texture, ownsTexture: true);
    }

    public void Dispose()
    {
        if (_ownsTexture) Raylib_cs.Raylib.UnloadTexture(Texture);
    }
}
