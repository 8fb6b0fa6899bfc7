using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace GardenSiege.Engine;

/// <summary>
/// Rasterised sprites kept on disk, so a launch reads its pictures instead of drawing them from
/// SVG again (which also keeps the SVG library out of a warm start). A file is named by the
/// sprite's path and scale and a hash of everything that shapes its pixels (the SVG text, the
/// scale, the rasteriser's build); it carries that hash and a checksum, and a file that fails
/// either is deleted and drawn anew. Writes go through a temporary file and a rename, so a crash
/// never leaves a half-written picture under the real name. The cache only saves time: a disk
/// that refuses it costs a rasterisation, nothing more.
/// </summary>
internal sealed class RasterDiskCache
{
    public const string Extension = ".rgba";

    private const int FormatVersion = 1;
    private const int HashSize = 32;
    private const int HeaderSize = 16 + HashSize;
    private static readonly byte[] _magic = "GSRI"u8.ToArray();

    // The rasteriser and the SVG library it drives shape the pixels; a new build of either draws anew.
    private static readonly string _stamp =
        typeof(SvgRasterizer).Assembly.ManifestModule.ModuleVersionId.ToString("N") + "\n" +
        typeof(Svg.Skia.SKSvg).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    private readonly CacheFolder _folder;

    public RasterDiskCache(string folder) => _folder = new CacheFolder(folder, Extension);

    public string Folder => _folder.Folder;

    public readonly record struct Key(string Name, byte[] Hash);

    public static Key KeyOf(string path, string svgText, float scale)
    {
        var scaleText = scale.ToString("R", CultureInfo.InvariantCulture);
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes($"{FormatVersion}\n{_stamp}\n{scaleText}\n{svgText}"));
        return new Key(path.Replace('/', '.').Replace('\\', '.') + "@" + scaleText + "-", hash);
    }

    public string FileOf(Key key) => _folder.FileOf(key.Name, key.Hash);

    /// <summary>The cached picture of <paramref name="key"/>; null when there is none or it is damaged (then it is removed).</summary>
    public RasterImage? TryRead(Key key) => CacheFolder.TryRead(FileOf(key), stream => Read(stream, key));

    // Not flushed to the disk before the rename: a first launch writes many pictures, and one
    // lost to a crash fails its checksum and is drawn again.
    public void Write(Key key, RasterImage image)
    {
        var file = FileOf(key);
        if (_folder.TryWrite(file, stream => WriteTo(stream, image, key), flush: false))
            _folder.RemoveOthers(_folder.PatternOf(key.Name), file);
    }

    private static void WriteTo(Stream stream, RasterImage image, Key key)
    {
        Span<byte> header = stackalloc byte[HeaderSize];
        _magic.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], image.Width);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], image.Height);
        key.Hash.CopyTo(header[16..]);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(header);
        hash.AppendData(image.Rgba);
        stream.Write(header);
        stream.Write(image.Rgba);
        stream.Write(hash.GetHashAndReset());
    }

    private static RasterImage? Read(Stream stream, Key key)
    {
        Span<byte> header = stackalloc byte[HeaderSize];
        if (stream.Length < HeaderSize + HashSize || stream.ReadAtLeast(header, HeaderSize, throwOnEndOfStream: false) != HeaderSize) return null;
        if (!header[..4].SequenceEqual(_magic) || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != FormatVersion) return null;
        var width = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        var height = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
        if (width is <= 0 or > SvgRasterizer.MaxSide || height is <= 0 or > SvgRasterizer.MaxSide) return null;
        if ((long)width * height * 4 != stream.Length - HeaderSize - HashSize) return null;
        if (!header.Slice(16, HashSize).SequenceEqual(key.Hash)) return null;

        var rgba = GC.AllocateUninitializedArray<byte>(width * height * 4);
        Span<byte> stored = stackalloc byte[HashSize];
        if (stream.ReadAtLeast(rgba, rgba.Length, throwOnEndOfStream: false) != rgba.Length) return null;
        if (stream.ReadAtLeast(stored, HashSize, throwOnEndOfStream: false) != HashSize) return null;
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(header);
        hash.AppendData(rgba);
        Span<byte> checksum = stackalloc byte[HashSize];
        hash.GetHashAndReset(checksum);
        return checksum.SequenceEqual(stored) ? new RasterImage(width, height, rgba) : null;
    }

    /// <summary>Temporary files of writes cut off by a crash.</summary>
    public void RemoveStrayTemporaries() => _folder.RemoveStrayTemporaries();
}
