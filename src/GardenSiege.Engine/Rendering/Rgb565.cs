using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace GardenSiege.Engine;

/// <summary>
/// Opaque RGBA8 pictures packed into 16-bit R5G6B5 with a 4 × 4 ordered dither, so a smooth
/// gradient keeps its look instead of breaking into bands of the coarser levels. The dither
/// follows the picture's own rows and columns, so a picture packed ahead, on any thread, is
/// exactly the one a backend would pack at upload.
/// </summary>
public static class Rgb565
{
    // The 4 × 4 Bayer matrix, 0..15.
    private static readonly byte[] _bayer = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    private const int ParallelRows = 64;

    /// <summary>
    /// Packs <paramref name="rgba"/> into <paramref name="target"/> (2 bytes a pixel), rows shared out
    /// over the cores; false when some pixel is not fully opaque, and the packing is then not to be used.
    /// </summary>
    public static unsafe bool Pack(ReadOnlySpan<byte> rgba, Span<byte> target, int width, int height)
    {
        if (rgba.Length != width * height * 4 || target.Length != width * height * 2)
            throw new ArgumentException($"{width} × {height} pixels need {width * height * 4} bytes in and {width * height * 2} out");
        fixed (byte* source = rgba)
        fixed (byte* packed = target)
        {
            var from = (IntPtr)source;
            var to = (IntPtr)packed;
            var chunks = (height + ParallelRows - 1) / ParallelRows;
            var translucent = 0;
            Parallel.For(0, chunks, c =>
            {
                var first = c * ParallelRows;
                var last = Math.Min(height, first + ParallelRows);
                for (var y = first; y < last; y++)
                    if (!PackRow(new ReadOnlySpan<byte>((byte*)from + (long)y * width * 4, width * 4),
                            MemoryMarshal.Cast<byte, ushort>(new Span<byte>((byte*)to + (long)y * width * 2, width * 2)), y))
                        Volatile.Write(ref translucent, 1);
            });
            return translucent == 0;
        }
    }

    // Optimised from the first call: a ground's bands are packed long before tiering would get to it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static unsafe bool PackRow(ReadOnlySpan<byte> rgba, Span<ushort> target, int y)
    {
        var row = (y & 3) * 4;
        var alpha = 255;
        fixed (byte* source = rgba)
        fixed (ushort* packed = target)
        fixed (byte* five = _five)
        fixed (byte* six = _six)
        {
            for (var x = 0; x < target.Length; x++)
            {
                // Each pattern cell has its own table of the 256 levels, its threshold already added.
                var cell = _bayer[row + (x & 3)] << 8;
                var p = source + x * 4;
                packed[x] = (ushort)((five[cell + p[0]] << 11) | (six[cell + p[1]] << 5) | five[cell + p[2]]);
                alpha &= p[3];
            }
        }
        return alpha == 255;
    }

    // For each of the 16 thresholds, the 5- and 6-bit level of every 8-bit value.
    private static readonly byte[] _five = Levels(31);
    private static readonly byte[] _six = Levels(63);

    private static byte[] Levels(int max)
    {
        var table = new byte[16 * 256];
        for (var cell = 0; cell < 16; cell++)
            for (var v = 0; v < 256; v++)
                table[cell * 256 + v] = (byte)Quantise(v, max, cell * 2 + 1);
        return table;
    }

    // v / 255 scaled to levels 0..max, rounded down after adding the threshold t / 32 of a level.
    private static int Quantise(int v, int max, int t) => Math.Min(max, (v * max * 32 + t * 255) / (255 * 32));
}
