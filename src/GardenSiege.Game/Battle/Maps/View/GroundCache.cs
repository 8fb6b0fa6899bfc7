using System.Buffers.Binary;
using System.Globalization;
using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Text;
using GardenSiege.Engine;
using K4os.Compression.LZ4;

namespace GardenSiege.Game.Battle.Maps.View;

/// <summary>
/// Rasterised grounds kept on disk, so a level shown again reads its ground instead of drawing
/// it anew. A file is named by the level and a hash of everything that shapes the pixels (the
/// ground's SVG text, the scale, the bands, the rasteriser's build, whether opaque bands are kept
/// at 16 bits); it carries that hash and a checksum of each band, and a file that fails either is
/// deleted, so the ground is drawn again. Bands are kept as the textures take them (opaque ones
/// packed to 16 bits where the backend keeps them so), so reading one needs no pass of its own.
/// One file a level: writing a level's ground removes its older ones. Safe to use from any
/// thread: it touches nothing but its own folder.
/// </summary>
internal sealed class GroundCache
{
    public const string Extension = ".ground";

    internal const int FormatVersion = 2;
    internal const int HashSize = 16;
    internal const int HeaderSize = 12 + HashSize;
    internal const int BandEntrySize = 4 * 4 + 4 + 4 + 8;
    internal static ReadOnlySpan<byte> Magic => "GSGR"u8;

    private readonly CacheFolder _folder;

    public GroundCache(string folder) => _folder = new CacheFolder(folder, Extension);

    public string Folder => _folder.Folder;

    /// <param name="Rgb565">Whether opaque bands are kept packed to 16 bits; a file of the other kind is never read.</param>
    public readonly record struct Key(string Level, byte[] Hash, bool Rgb565 = false);

    /// <summary>Takes one band's pixels, laid out as <paramref name="layout"/>; they are only valid during the call.</summary>
    public delegate void BandTaker(int band, PixelLayout layout, ReadOnlySpan<byte> pixels);

    /// <param name="rgb565">Whether opaque bands are kept packed to 16 bits, as the backend takes them.</param>
    public static Key KeyOf(string level, string svg, float scale, IReadOnlyList<(int X, int Y, int Width, int Height)> regions, bool rgb565 = false)
    {
        var text = new StringBuilder();
        text.Append(FormatVersion).Append('\n').Append(SvgRasterizer.BuildStamp).Append('\n')
            .Append(scale.ToString("R", CultureInfo.InvariantCulture)).Append('\n').Append(rgb565 ? "rgb565" : "rgba8").Append('\n');
        foreach (var r in regions) text.Append(r.X).Append(',').Append(r.Y).Append(',').Append(r.Width).Append(',').Append(r.Height).Append(';');
        // The key tells versions of a ground apart, the checksums guard the pixels: a fast 128-bit
        // hash over the text as it is in memory does, without encoding a megabyte of SVG first.
        var hash = new XxHash128();
        hash.Append(Encoding.UTF8.GetBytes(text.Append('\n').ToString()));
        hash.Append(MemoryMarshal.AsBytes(svg.AsSpan()));
        return new Key(level, hash.GetCurrentHash(), rgb565);
    }

    public string FileOf(Key key) => _folder.FileOf(Prefix(key.Level), key.Hash);

    /// <summary>
    /// Hands the cached bands of <paramref name="key"/>, laid out as <paramref name="regions"/>,
    /// to <paramref name="take"/> one by one in order, on the calling thread, each as soon as it
    /// is unpacked while the next few still unpack on other cores; the pixels are not to be kept
    /// past <paramref name="take"/>. False when there is no usable file (a damaged one is
    /// removed), possibly after some bands were taken: the caller then drops those.
    /// </summary>
    public bool TryRead(Key key, IReadOnlyList<(int X, int Y, int Width, int Height)> regions, BandTaker take) =>
        CacheFolder.TryReadHandle(FileOf(key), handle => GroundFileReader.Read(handle, regions, key.Hash, key.Rgb565, take, out _), FileOptions.RandomAccess);

    /// <summary>
    /// As <see cref="TryRead"/>, from the newest file of <paramref name="level"/> whatever ground
    /// it holds, so its bands can unpack and upload while the caller still works out the key: the
    /// hash it was stored under, which the caller must match against the key before it uses the
    /// bands, or null when the level has no usable file.
    /// </summary>
    public byte[]? TryReadLatest(string level, bool rgb565, IReadOnlyList<(int X, int Y, int Width, int Height)> regions, BandTaker take)
    {
        var file = Latest(level);
        if (file == null) return null;
        byte[]? stored = null;
        return CacheFolder.TryReadHandle(file, handle => GroundFileReader.Read(handle, regions, null, rgb565, take, out stored), FileOptions.RandomAccess) ? stored : null;
    }

    private string? Latest(string level)
    {
        try
        {
            if (!Directory.Exists(_folder.Folder)) return null;
            string? newest = null;
            var newestTime = DateTime.MinValue;
            foreach (var file in Directory.EnumerateFiles(_folder.Folder, _folder.PatternOf(Prefix(level))))
            {
                var time = File.GetLastWriteTimeUtc(file);
                if (newest != null && time <= newestTime) continue;
                (newest, newestTime) = (file, time);
            }
            return newest;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Stores the bands through a temporary file that is flushed and then renamed, so a crash
    /// never leaves a half-written file under the real name, and removes the level's older files.
    /// The cache only saves time: a disk that refuses the write costs a rasterising next time.
    /// </summary>
    public void Write(Key key, IReadOnlyList<(int X, int Y, int Width, int Height)> regions, IReadOnlyList<PixelBuffer> bands)
    {
        var packed = new PackedBand[bands.Count];
        for (var i = 0; i < bands.Count; i++) packed[i] = Pack(bands[i]);
        Write(key, regions, packed);
    }

    /// <summary>A band's pixels packed as a file stores them, with their layout and checksum.</summary>
    public readonly record struct PackedBand(byte[] Bytes, PixelLayout Layout, ulong Sum);

    /// <summary>
    /// Packs one band, on any thread, so its pixels can be freed before the others are drawn; the
    /// packing buffer of the worst case is left untouched past what the packing writes.
    /// </summary>
    public static PackedBand Pack(PixelBuffer band)
    {
        var pixels = band.Pixels;
        var scratch = GC.AllocateUninitializedArray<byte>(LZ4Codec.MaximumOutputSize(pixels.Length));
        var size = LZ4Codec.Encode(pixels, scratch, LZ4Level.L00_FAST);
        return new PackedBand(size > 0 ? scratch.AsSpan(0, size).ToArray() : [], band.Layout, XxHash3.HashToUInt64(pixels));
    }

    /// <summary>Stores bands packed by <see cref="Pack"/>, as <see cref="Write(Key, IReadOnlyList{ValueTuple{int, int, int, int}}, IReadOnlyList{PixelBuffer})"/> does.</summary>
    public void Write(Key key, IReadOnlyList<(int X, int Y, int Width, int Height)> regions, IReadOnlyList<PackedBand> bands)
    {
        var table = new byte[HeaderSize + bands.Count * BandEntrySize];
        Magic.CopyTo(table);
        BinaryPrimitives.WriteInt32LittleEndian(table.AsSpan(4), FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(table.AsSpan(8), bands.Count);
        key.Hash.CopyTo(table, 12);
        for (var i = 0; i < bands.Count; i++)
        {
            if (bands[i].Bytes.Length == 0) return;
            var entry = table.AsSpan(HeaderSize + i * BandEntrySize);
            var r = regions[i];
            BinaryPrimitives.WriteInt32LittleEndian(entry, r.X);
            BinaryPrimitives.WriteInt32LittleEndian(entry[4..], r.Y);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], r.Width);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], r.Height);
            BinaryPrimitives.WriteInt32LittleEndian(entry[16..], (int)bands[i].Layout);
            BinaryPrimitives.WriteInt32LittleEndian(entry[20..], bands[i].Bytes.Length);
            BinaryPrimitives.WriteUInt64LittleEndian(entry[24..], bands[i].Sum);
        }

        var file = FileOf(key);
        var written = _folder.TryWrite(file, stream =>
        {
            stream.Write(table);
            foreach (var band in bands) stream.Write(band.Bytes);
        });
        // The level's older grounds, and temporaries of its writes cut off by a crash.
        if (written)
            _folder.RemoveOthers(Prefix(key.Level) + "*", file,
                other => other.EndsWith(Extension, StringComparison.Ordinal) || other.EndsWith(".tmp", StringComparison.Ordinal));
    }

    /// <summary>A file name prefix from the level id, whatever characters it holds.</summary>
    private static string Prefix(string level)
    {
        var name = new StringBuilder("level-");
        foreach (var c in level) name.Append(char.IsAsciiLetterOrDigit(c) ? c : '_');
        return name.Append('-').ToString();
    }
}
