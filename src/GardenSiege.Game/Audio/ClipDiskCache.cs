using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using GardenSiege.Engine;
using GardenSiege.Game.Audio.Synth;

namespace GardenSiege.Game.Audio;

/// <summary>
/// Rendered sounds kept on disk as 16-bit PCM, so a launch reads the long tunes instead of
/// synthesising them again. A file is named by its catalogue path and a hash of everything that shapes the samples
/// (recipe text, sample rate, the synthesiser build); it carries that hash and a checksum, and a
/// file that fails either is deleted and rendered anew. Safe to use from any thread: it touches
/// nothing but its own folder.
/// </summary>
internal sealed class ClipDiskCache
{
    public const string Extension = ".pcm";

    // 2: 16-bit samples (1 held floats).
    private const int FormatVersion = 2;
    private const int HashSize = 32;
    private const int HeaderSize = 24 + HashSize;
    private static readonly byte[] _magic = "GSPC"u8.ToArray();

    // A new build of the synthesiser may shape the same recipe differently; its module id moves
    // with any change to the game assembly (builds are deterministic), so old renders are left behind.
    private static readonly string _synthStamp = typeof(Synthesizer).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    private readonly CacheFolder _folder;

    public ClipDiskCache(string folder) => _folder = new CacheFolder(folder, Extension);

    public string Folder => _folder.Folder;

    /// <summary>The key of a render: the path names the file, the hash proves it holds this render.</summary>
    public readonly record struct Key(string Path, byte[] Hash);

    public static Key KeyOf(string path, string recipeText, int sampleRate)
    {
        var text = $"{FormatVersion}\n{_synthStamp}\n{sampleRate}\n{recipeText}";
        return new Key(path, SHA256.HashData(Encoding.UTF8.GetBytes(text)));
    }

    public string FileOf(Key key) => _folder.FileOf(Prefix(key.Path), key.Hash);

    /// <summary>The cached render of <paramref name="key"/> as a 16-bit clip named by its path; null when there is none or it is damaged (then it is removed).</summary>
    public AudioClip? TryRead(Key key) => CacheFolder.TryRead(FileOf(key), stream => Read(stream, key));

    /// <summary>
    /// Stores a render through a temporary file that is flushed and then renamed, so a crash never
    /// leaves a half-written file under the real name. The cache only saves time: a disk that
    /// refuses the write costs a render on the next launch, nothing more.
    /// </summary>
    public void Write(Key key, AudioClip clip, bool loops)
    {
        var file = FileOf(key);
        if (_folder.TryWrite(file, stream => WriteTo(stream, clip, loops, key)))
            _folder.RemoveOthers(_folder.PatternOf(Prefix(key.Path)), file);
    }

    /// <summary>Temporary files of writes cut off by a crash.</summary>
    public void RemoveStrayTemporaries() => _folder.RemoveStrayTemporaries();

    private static void WriteTo(Stream stream, AudioClip clip, bool loops, Key key)
    {
        var samples = clip.Pcm16;
        Span<byte> header = stackalloc byte[HeaderSize];
        _magic.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], loops ? 1 : 0);
        BinaryPrimitives.WriteInt32LittleEndian(header[20..], samples.Length);
        key.Hash.CopyTo(header[24..]);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(header);
        stream.Write(header);
        // Samples are little-endian on disk, as on every machine the game runs on.
        var payload = MemoryMarshal.AsBytes(samples);
        hash.AppendData(payload);
        stream.Write(payload);
        stream.Write(hash.GetHashAndReset());
    }

    /// <summary>Reads a render straight into its clip, checking the header, the key and the checksum; null when any fails.</summary>
    private static AudioClip? Read(Stream stream, Key key)
    {
        Span<byte> header = stackalloc byte[HeaderSize];
        if (stream.Length < HeaderSize + HashSize || stream.ReadAtLeast(header, HeaderSize, throwOnEndOfStream: false) != HeaderSize) return null;
        if (!header[..4].SequenceEqual(_magic)) return null;
        if (BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != FormatVersion) return null;
        var rate = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        var channels = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
        var count = BinaryPrimitives.ReadInt32LittleEndian(header[20..]);
        if (rate <= 0 || channels is not (1 or 2) || count < 0 || count % channels != 0) return null;
        if ((long)count * sizeof(short) != stream.Length - HeaderSize - HashSize) return null;
        if (!header.Slice(24, HashSize).SequenceEqual(key.Hash)) return null;

        var clip = AudioClip.AllocatePcm16(key.Path, count, channels, rate, out var samples);
        var payload = MemoryMarshal.AsBytes(samples);
        if (stream.ReadAtLeast(payload, payload.Length, throwOnEndOfStream: false) != payload.Length) return null;
        Span<byte> stored = stackalloc byte[HashSize];
        if (stream.ReadAtLeast(stored, HashSize, throwOnEndOfStream: false) != HashSize) return null;
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(header);
        hash.AppendData(payload);
        Span<byte> checksum = stackalloc byte[HashSize];
        hash.GetHashAndReset(checksum);
        return checksum.SequenceEqual(stored) ? clip : null;
    }

    // "UI/Speak/speak1_1" → "UI.Speak.speak1_1-".
    private static string Prefix(string path) => path.Replace('/', '.').Replace('\\', '.') + "-";
}
