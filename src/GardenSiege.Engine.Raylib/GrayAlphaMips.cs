namespace GardenSiege.Engine.Raylib;

/// <summary>
/// The mip levels of a grey-and-alpha picture, averaged over 2 × 2 blocks on the CPU and laid out
/// one after the other as raylib uploads them. Asking the driver instead costs nothing on a GPU but
/// some 80 ms on software GL the first time (it compiles a blit), which fell on the first frame.
/// </summary>
internal static class GrayAlphaMips
{
    private const int BytesPerPixel = 2;

    /// <summary>Levels down to 1 × 1, each side halved and rounded down as GL does.</summary>
    public static int LevelCount(int width, int height)
    {
        var levels = 1;
        for (var side = Math.Max(width, height); side > 1; side >>= 1) levels++;
        return levels;
    }

    /// <summary>Bytes of every level together.</summary>
    public static int TotalBytes(int width, int height)
    {
        var total = 0;
        for (var level = 0; level < LevelCount(width, height); level++)
            total += Math.Max(1, width >> level) * Math.Max(1, height >> level) * BytesPerPixel;
        return total;
    }

    /// <summary>Fills the levels after the first, which <paramref name="chain"/> starts with.</summary>
    public static void Fill(Span<byte> chain, int width, int height)
    {
        var levels = LevelCount(width, height);
        var at = 0;
        for (var level = 1; level < levels; level++)
        {
            var size = width * height * BytesPerPixel;
            var source = chain.Slice(at, size);
            var w = Math.Max(1, width >> 1);
            var h = Math.Max(1, height >> 1);
            Halve(source, width, height, chain.Slice(at + size, w * h * BytesPerPixel), w, h);
            at += size;
            width = w;
            height = h;
        }
    }

    private static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int w, int h)
    {
        for (var y = 0; y < h; y++)
        {
            var row0 = Math.Min(2 * y, height - 1) * width;
            var row1 = Math.Min(2 * y + 1, height - 1) * width;
            for (var x = 0; x < w; x++)
            {
                var col0 = Math.Min(2 * x, width - 1);
                var col1 = Math.Min(2 * x + 1, width - 1);
                for (var c = 0; c < BytesPerPixel; c++)
                {
                    var sum = source[(row0 + col0) * BytesPerPixel + c] + source[(row0 + col1) * BytesPerPixel + c]
                        + source[(row1 + col0) * BytesPerPixel + c] + source[(row1 + col1) * BytesPerPixel + c];
                    target[(y * w + x) * BytesPerPixel + c] = (byte)((sum + 2) >> 2);
                }
            }
        }
    }
}
