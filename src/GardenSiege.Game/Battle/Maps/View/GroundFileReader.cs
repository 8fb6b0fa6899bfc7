using System.Buffers.Binary;
using System.IO.Hashing;
using GardenSiege.Engine;
using K4os.Compression.LZ4;
using Microsoft.Win32.SafeHandles;

namespace GardenSiege.Game.Battle.Maps.View;

/// <summary>Reads the bands of one <see cref="GroundCache"/> file, checking its table and each band's checksum.</summary>
internal static class GroundFileReader
{
    // Bands unpacking at once, each into a buffer that a later band reuses once the first is taken:
    // unpacking outruns uploading, so a few keep the caller fed, and fresh memory is touched (and
    // given back) only a few times instead of once a band.
    private const int InFlight = 4;

    /// <summary>
    /// Hands the bands of a file stored under <paramref name="hash"/> (under any hash when it is
    /// null) to <paramref name="take"/> in order; false when the file is not whole, possibly after
    /// some bands were taken. <paramref name="stored"/> is the hash the file holds, once whole.
    /// </summary>
    public static bool Read(SafeFileHandle handle, IReadOnlyList<(int X, int Y, int Width, int Height)> regions, byte[]? hash, bool rgb565,
        GroundCache.BandTaker take, out byte[]? stored)
    {
        stored = null;
        var count = regions.Count;
        var length = RandomAccess.GetLength(handle);
        var tableSize = GroundCache.HeaderSize + count * GroundCache.BandEntrySize;
        if (length < tableSize) return false;
        var table = new byte[tableSize];
        if (RandomAccess.Read(handle, table, 0) != tableSize) return false;
        if (!table.AsSpan(0, 4).SequenceEqual(GroundCache.Magic)
            || BinaryPrimitives.ReadInt32LittleEndian(table.AsSpan(4)) != GroundCache.FormatVersion
            || BinaryPrimitives.ReadInt32LittleEndian(table.AsSpan(8)) != count
            || (hash != null && !table.AsSpan(12, GroundCache.HashSize).SequenceEqual(hash)))
            return false;

        var offsets = new long[count];
        var sizes = new int[count];
        var sums = new ulong[count];
        var layouts = new PixelLayout[count];
        var bytes = new int[count];
        long offset = tableSize;
        var (widest, tallest, anyRgba) = (0, 0, false);
        for (var i = 0; i < count; i++)
        {
            var entry = table.AsSpan(GroundCache.HeaderSize + i * GroundCache.BandEntrySize);
            var r = regions[i];
            if (BinaryPrimitives.ReadInt32LittleEndian(entry) != r.X || BinaryPrimitives.ReadInt32LittleEndian(entry[4..]) != r.Y
                || BinaryPrimitives.ReadInt32LittleEndian(entry[8..]) != r.Width || BinaryPrimitives.ReadInt32LittleEndian(entry[12..]) != r.Height)
                return false;
            layouts[i] = (PixelLayout)BinaryPrimitives.ReadInt32LittleEndian(entry[16..]);
            sizes[i] = BinaryPrimitives.ReadInt32LittleEndian(entry[20..]);
            sums[i] = BinaryPrimitives.ReadUInt64LittleEndian(entry[24..]);
            if (sizes[i] <= 0 || !(layouts[i] == PixelLayout.Rgba8 || (rgb565 && layouts[i] == PixelLayout.Rgb565))) return false;
            bytes[i] = r.Width * r.Height * (layouts[i] == PixelLayout.Rgb565 ? 2 : 4);
            (widest, tallest, anyRgba) = (Math.Max(widest, r.Width), Math.Max(tallest, r.Height), anyRgba || layouts[i] == PixelLayout.Rgba8);
            offsets[i] = offset;
            offset += sizes[i];
        }
        if (offset != length) return false;

        // Each buffer holds the largest band.
        var slots = new PixelBuffer?[Math.Min(InFlight, count)];
        var bands = new Task<bool>?[count];
        // A band is unpacked by whoever comes to it first: on a busy machine the calling thread
        // unpacks the next band itself rather than wait for the pool to get round to it.
        var claimed = new int[count];
        bool Unpack(int i) => ReadBand(handle, offsets[i], sizes[i], sums[i], slots[i % slots.Length]!.Pixels[..bytes[i]]);
        Task<bool> Start(int i) => Task.Run(() => Interlocked.Exchange(ref claimed[i], 1) == 0 && Unpack(i));
        var whole = true;
        try
        {
            for (var s = 0; s < slots.Length; s++) slots[s] = new PixelBuffer(widest, tallest, anyRgba ? PixelLayout.Rgba8 : PixelLayout.Rgb565);
            for (var i = 0; i < slots.Length; i++) bands[i] = Start(i);
            for (var i = 0; i < count && whole; i++)
            {
                var unpacked = Interlocked.Exchange(ref claimed[i], 1) == 0 ? Unpack(i) : bands[i]!.GetAwaiter().GetResult();
                if (!unpacked)
                {
                    whole = false;
                    break;
                }
                take(i, layouts[i], slots[i % slots.Length]!.Pixels[..bytes[i]]);
                // Its buffer is free again.
                if (i + slots.Length < count) bands[i + slots.Length] = Start(i + slots.Length);
            }
        }
        finally
        {
            // Never close the file, nor free a buffer, under a band still unpacking.
            foreach (var band in bands)
            {
                if (band == null) continue;
                try { band.Wait(); } catch (AggregateException) { }
            }
            foreach (var slot in slots) slot?.Dispose();
        }
        if (whole) stored = table.AsSpan(12, GroundCache.HashSize).ToArray();
        return whole;
    }

    private static bool ReadBand(SafeFileHandle handle, long offset, int size, ulong sum, Span<byte> pixels)
    {
        try
        {
            // Short-lived: the pixels themselves go straight into native memory.
            var packed = GC.AllocateUninitializedArray<byte>(size);
            return RandomAccess.Read(handle, packed, offset) == size
                && LZ4Codec.Decode(packed, pixels) == pixels.Length
                && XxHash3.HashToUInt64(pixels) == sum;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
