using System.Buffers.Binary;
using System.Globalization;
using System.IO.Hashing;
using System.Security.Cryptography;
using System.Text;
using GardenSiege.Engine;
using K4os.Compression.LZ4;

namespace GardenSiege.Game.Battle.Maps.View;

/// <summary>
/// Rasterised grounds kept on disk, so a level shown again reads its ground instead of drawing
/// it anew. A file is named by the level and a hash of everything that shapes the pixels (the
/// ground's SVG text, the scale, the bands, the rasteriser's build); it carries that hash and a
/// checksum of each band, and a file that fails either is deleted, so the ground is drawn again.
/// One file a level: writing a level's ground removes its older ones. Safe to use from any
/// thread: it touches nothing but its own folder.
/// </summary>
internal sealed class GroundCache
{
    public const string Extension = ".ground";

    private const int FormatVersion = 1;
    private const int HashSize = 32;
    private const int HeaderSize = 12 + HashSize;
    private const int BandEntrySize = 4 * 4 + 4 + 8;
    private const int NameHashBytes = 12;
    private static ReadOnlySpan<byte> Magic => "GSGR"u8;

    public GroundCache(string folder) => Folder = Path.GetFullPath(folder);

    public string Folder { get; }

    public readonly record struct Key(string Level, byte[] Hash);

    public static Key KeyOf(string level, string svg, float scale, IReadOnlyList<(int X, int Y, int Width, int Height)> regions)
    {
        var text = new StringBuilder();
        text.Append(FormatVersion).Append('\n').Append(SvgRasterizer.BuildStamp).Append('\n')
            .Append(scale.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
        foreach (var r in regions) text.Append(r.X).Append(',').Append(r.Y).Append(',').Append(r.Width).Append(',').Append(r.Height).Append(';');
        text.Append('\n').Append(svg);
        return new Key(level, SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    public string FileOf(Key key) => Path.Combine(Folder, Prefix(key.Level) + Convert.ToHexStringLower(key.Hash, 0, NameHashBytes) + Extension);

    /// <summary>The cached bands of <paramref name="key"/>, laid out as <paramref name="regions"/>; null when there are none or they are damaged (then the file is removed).</summary>
    public PixelBuffer[]? TryRead(Key key, IReadOnlyList<(int X, int Y, int Width, int Height)> regions)
    {
        var file = FileOf(key);
        PixelBuffer[]? bands = null;
        try
        {
            if (!File.Exists(file)) return null;
            using var handle = File.OpenHandle(file, FileMode.Open, FileAccess.Read, FileShare.Read, FileOptions.RandomAccess);
            bands = Read(handle, key, regions);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (bands == null) TryDelete(file);
        return bands;
    }

    private static PixelBuffer[]? Read(Microsoft.Win32.SafeHandles.SafeFileHandle handle, Key key, IReadOnlyList<(int X, int Y, int Width, int Height)> regions)
    {
        var length = RandomAccess.GetLength(handle);
        var tableSize = HeaderSize + regions.Count * BandEntrySize;
        if (length < tableSize) return null;
        var table = new byte[tableSize];
        if (RandomAccess.Read(handle, table, 0) != tableSize) return null;
        if (!table.AsSpan(0, 4).SequenceEqual(Magic)
            || BinaryPrimitives.ReadInt32LittleEndian(table.AsSpan(4)) != FormatVersion
            || BinaryPrimitives.ReadInt32LittleEndian(table.AsSpan(8)) != regions.Count
            || !table.AsSpan(12, HashSize).SequenceEqual(key.Hash))
            return null;

        var offsets = new long[regions.Count];
        var sizes = new int[regions.Count];
        var sums = new ulong[regions.Count];
        long offset = tableSize;
        for (var i = 0; i < regions.Count; i++)
        {
            var entry = table.AsSpan(HeaderSize + i * BandEntrySize);
            var r = regions[i];
            if (BinaryPrimitives.ReadInt32LittleEndian(entry) != r.X || BinaryPrimitives.ReadInt32LittleEndian(entry[4..]) != r.Y
                || BinaryPrimitives.ReadInt32LittleEndian(entry[8..]) != r.Width || BinaryPrimitives.ReadInt32LittleEndian(entry[12..]) != r.Height)
                return null;
            sizes[i] = BinaryPrimitives.ReadInt32LittleEndian(entry[16..]);
            sums[i] = BinaryPrimitives.ReadUInt64LittleEndian(entry[20..]);
            if (sizes[i] <= 0) return null;
            offsets[i] = offset;
            offset += sizes[i];
        }
        if (offset != length) return null;

        var bands = new PixelBuffer[regions.Count];
        var damaged = 0;
        try
        {
            for (var i = 0; i < bands.Length; i++) bands[i] = new PixelBuffer(regions[i].Width, regions[i].Height);
            // Each band reads and unpacks its own stretch of the file, side by side on the cores.
            Parallel.For(0, bands.Length, i =>
            {
                if (!ReadBand(handle, offsets[i], sizes[i], sums[i], bands[i].Pixels)) Interlocked.Increment(ref damaged);
            });
        }
        catch
        {
            foreach (var b in bands) b?.Dispose();
            throw;
        }
        if (damaged == 0) return bands;
        foreach (var b in bands) b.Dispose();
        return null;
    }

    private static bool ReadBand(Microsoft.Win32.SafeHandles.SafeFileHandle handle, long offset, int size, ulong sum, Span<byte> pixels)
    {
        try
        {
            // Short-lived: the pixels themselves go straight into native memory.
            var packed = GC.AllocateUninitializedArray<byte>(size);
            if (RandomAccess.Read(handle, packed, offset) != size) return false;
            return LZ4Codec.Decode(packed, pixels) == pixels.Length && XxHash3.HashToUInt64(pixels) == sum;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Stores the bands through a temporary file that is flushed and then renamed, so a crash
    /// never leaves a half-written file under the real name, and removes the level's older files.
    /// The cache only saves time: a disk that refuses the write costs a rasterising next time.
    /// </summary>
    public void Write(Key key, IReadOnlyList<(int X, int Y, int Width, int Height)> regions, IReadOnlyList<PixelBuffer> bands)
    {
        var file = FileOf(key);
        var temporary = file + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            var packed = new byte[bands.Count][];
            var sizes = new int[bands.Count];
            var sums = new ulong[bands.Count];
            Parallel.For(0, bands.Count, i =>
            {
                var pixels = bands[i].Pixels;
                packed[i] = new byte[LZ4Codec.MaximumOutputSize(pixels.Length)];
                sizes[i] = LZ4Codec.Encode(pixels, packed[i], LZ4Level.L00_FAST);
                sums[i] = XxHash3.HashToUInt64(pixels);
            });
            var table = new byte[HeaderSize + bands.Count * BandEntrySize];
            Magic.CopyTo(table);
            BinaryPrimitives.WriteInt32LittleEndian(table.AsSpan(4), FormatVersion);
            BinaryPrimitives.WriteInt32LittleEndian(table.AsSpan(8), bands.Count);
            key.Hash.CopyTo(table, 12);
            for (var i = 0; i < bands.Count; i++)
            {
                if (sizes[i] <= 0) return;
                var entry = table.AsSpan(HeaderSize + i * BandEntrySize);
                var r = regions[i];
                BinaryPrimitives.WriteInt32LittleEndian(entry, r.X);
                BinaryPrimitives.WriteInt32LittleEndian(entry[4..], r.Y);
                BinaryPrimitives.WriteInt32LittleEndian(entry[8..], r.Width);
                BinaryPrimitives.WriteInt32LittleEndian(entry[12..], r.Height);
                BinaryPrimitives.WriteInt32LittleEndian(entry[16..], sizes[i]);
                BinaryPrimitives.WriteUInt64LittleEndian(entry[20..], sums[i]);
            }

            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(table);
                for (var i = 0; i < bands.Count; i++) stream.Write(packed[i], 0, sizes[i]);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, file, overwrite: true);
            RemoveOthers(key.Level, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
        }
    }

    private void RemoveOthers(string level, string keep)
    {
        foreach (var other in Directory.EnumerateFiles(Folder, Prefix(level) + "*"))
            if (other != keep && (other.EndsWith(Extension, StringComparison.Ordinal) || other.EndsWith(".tmp", StringComparison.Ordinal)))
                TryDelete(other);
    }

    /// <summary>A file name prefix from the level id, whatever characters it holds.</summary>
    private static string Prefix(string level)
    {
        var name = new StringBuilder("level-");
        foreach (var c in level) name.Append(char.IsAsciiLetterOrDigit(c) ? c : '_');
        return name.Append('-').ToString();
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
