using System.Runtime.InteropServices;

namespace GardenSiege.Engine.Raylib;

/// <summary>
/// Opaque RGBA8 pictures packed into 16-bit R5G6B5 with a 4 × 4 ordered dither, so a smooth
/// gradient keeps its look instead of breaking into bands of the coarser levels.
/// </summary>
internal static class Rgb565
{
    // The 4 × 4 Bayer matrix, 0..15.
    private static readonly byte[] _bayer = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    private const int ParallelRows = 64;

    /// <summary>True when every pixel has alpha 255, so nothing is lost by dropping the channel.</summary>
    public static bool IsOpaque(ReadOnlySpan<byte> rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }

    /// <summary>Packs <paramref name="rgba"/> into <paramref name="target"/> (2 bytes a pixel), rows shared out over the cores.</summary>
    public static unsafe void Pack(ReadOnlySpan<byte> rgba, Span<byte> target, int width, int height)
    {
        if (rgba.Length != width * height * 4 || target.Length != width * height * 2)
            throw new ArgumentException($"{width} × {height} pixels need {width * height * 4} bytes in and {width * height * 2} out");
        fixed (byte* source = rgba)
        fixed (byte* packed = target)
        {
            var from = (IntPtr)source;
            var to = (IntPtr)packed;
            var chunks = (height + ParallelRows - 1) / ParallelRows;
            Parallel.For(0, chunks, c =>
            {
                var first = c * ParallelRows;
                var last = Math.Min(height, first + ParallelRows);
                for (var y = first; y < last; y++)
                    PackRow(new ReadOnlySpan<byte>((byte*)from + (long)y * width * 4, width * 4),
                        MemoryMarshal.Cast<byte, ushort>(new Span<byte>((byte*)to + (long)y * width * 2, width * 2)), y);
            });
        }
    }

    private static void PackRow(ReadOnlySpan<byte> rgba, Span<ushort> target, int y)
    {
        var row = (y & 3) * 4;
        for (var x = 0; x < target.Length; x++)
        {
            // The threshold spreads each channel's rounding over the pattern: (t + 0.5) / 16 of a step.
            var t = _bayer[row + (x & 3)] * 2 + 1;
            var r = Quantise(rgba[x * 4], 31, t);
            var g = Quantise(rgba[x * 4 + 1], 63, t);
            var b = Quantise(rgba[x * 4 + 2], 31, t);
            target[x] = (ushort)((r << 11) | (g << 5) | b);
        }
    }

    // v / 255 scaled to levels 0..max, rounded down after adding the threshold t / 32 of a level.
    private static int Quantise(int v, int max, int t) => Math.Min(max, (v * max * 32 + t * 255) / (255 * 32));
}
