using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using GardenSiege.Game.Audio.Synth;

namespace GardenSiege.Game.Audio;

/// <summary>
/// Rendered sounds kept on disk, so a launch reads the long tunes instead of synthesising them
/// again. A file is named by its catalogue path and a hash of everything that shapes the samples
/// (recipe text, sample rate, the synthesiser build); it carries that hash and a checksum, and a
/// file that fails either is deleted and rendered anew. Safe to use from any thread: it touches
/// nothing but its own folder.
/// </summary>
internal sealed class ClipDiskCache
{
    public const string Extension = ".pcm";

    private const int FormatVersion = 1;
    private const int HashSize = 32;
    private const int HeaderSize = 24 + HashSize;
    private const int NameHashBytes = 12;
    private static readonly byte[] _magic = "GSPC"u8.ToArray();

    // A new build of the synthesiser may shape the same recipe differently; its module id moves
    // with any change to the game assembly (builds are deterministic), so old renders are left behind.
    private static readonly string _synthStamp = typeof(Synthesizer).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    public ClipDiskCache(string folder) => Folder = Path.GetFullPath(folder);

    public string Folder { get; }

    /// <summary>The key of a render: the path names the file, the hash proves it holds this render.</summary>
    public readonly record struct Key(string Path, byte[] Hash);

    public static Key KeyOf(string path, string recipeText, int sampleRate)
    {
        var text = $"{FormatVersion}\n{_synthStamp}\n{sampleRate}\n{recipeText}";
        return new Key(path, SHA256.HashData(Encoding.UTF8.GetBytes(text)));
    }

    public string FileOf(Key key) => Path.Combine(Folder, Prefix(key.Path) + Convert.ToHexStringLower(key.Hash, 0, NameHashBytes) + Extension);

    /// <summary>The cached render of <paramref name="key"/>; null when there is none or it is damaged (then it is removed).</summary>
    public PcmAudio? TryRead(Key key)
    {
        var file = FileOf(key);
        byte[] bytes;
        try
        {
            if (!File.Exists(file)) return null;
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var pcm = Decode(bytes, key);
        if (pcm == null) TryDelete(file);
        return pcm;
    }

    /// <summary>
    /// Stores a render through a temporary file that is flushed and then renamed, so a crash never
    /// leaves a half-written file under the real name. The cache only saves time: a disk that
    /// refuses the write costs a render on the next launch, nothing more.
    /// </summary>
    public void Write(Key key, PcmAudio pcm)
    {
        var file = FileOf(key);
        var temporary = file + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encode(pcm, key));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, file, overwrite: true);
            RemoveOlderRenders(key, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
        }
    }

    /// <summary>Temporary files of writes cut off by a crash.</summary>
    public void RemoveStrayTemporaries()
    {
        try
        {
            if (!Directory.Exists(Folder)) return;
            foreach (var stray in Directory.EnumerateFiles(Folder, "*" + Extension + ".*.tmp")) TryDelete(stray);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next launch.
        }
    }

    private static byte[] Encode(PcmAudio pcm, Key key)
    {
        var payload = pcm.Samples.Length * sizeof(float);
        var bytes = new byte[HeaderSize + payload + HashSize];
        var span = bytes.AsSpan();
        _magic.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], pcm.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], pcm.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], pcm.Loops ? 1 : 0);
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], pcm.Samples.Length);
        key.Hash.CopyTo(span[24..]);
        var samples = span.Slice(HeaderSize, payload);
        if (BitConverter.IsLittleEndian) MemoryMarshal.AsBytes(pcm.Samples.AsSpan()).CopyTo(samples);
        else
            for (var i = 0; i < pcm.Samples.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(samples[(i * 4)..], pcm.Samples[i]);
        SHA256.HashData(span[..(HeaderSize + payload)], span[(HeaderSize + payload)..]);
        return bytes;
    }

    private static PcmAudio? Decode(byte[] bytes, Key key)
    {
        var span = bytes.AsSpan();
        if (span.Length < HeaderSize + HashSize || !span[..4].SequenceEqual(_magic)) return null;
        if (BinaryPrimitives.ReadInt32LittleEndian(span[4..]) != FormatVersion) return null;
        var rate = BinaryPrimitives.ReadInt32LittleEndian(span[8..]);
        var channels = BinaryPrimitives.ReadInt32LittleEndian(span[12..]);
        var flags = BinaryPrimitives.ReadInt32LittleEndian(span[16..]);
        var count = BinaryPrimitives.ReadInt32LittleEndian(span[20..]);
        if (rate <= 0 || channels is not (1 or 2) || count < 0 || count % channels != 0) return null;
        if ((long)count * sizeof(float) != span.Length - HeaderSize - HashSize) return null;
        if (!span.Slice(24, HashSize).SequenceEqual(key.Hash)) return null;
        var payloadEnd = HeaderSize + count * sizeof(float);
        Span<byte> checksum = stackalloc byte[HashSize];
        SHA256.HashData(span[..payloadEnd], checksum);
        if (!checksum.SequenceEqual(span[payloadEnd..])) return null;

        var samples = new float[count];
        var data = span[HeaderSize..payloadEnd];
        if (BitConverter.IsLittleEndian) data.CopyTo(MemoryMarshal.AsBytes(samples.AsSpan()));
        else
            for (var i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(i * 4)..]);
        return new PcmAudio(samples, rate, channels) { Loops = (flags & 1) != 0 };
    }

    // "UI/Speak/speak1_1" → "UI.Speak.speak1_1-".
    private static string Prefix(string path) => path.Replace('/', '.').Replace('\\', '.') + "-";

    private void RemoveOlderRenders(Key key, string current)
    {
        // Exactly the hash's length after the prefix, so "UI/A" never matches the renders of "UI/A-B".
        var pattern = Prefix(key.Path) + new string('?', NameHashBytes * 2) + Extension;
        foreach (var file in Directory.EnumerateFiles(Folder, pattern))
            if (!string.Equals(file, current, StringComparison.Ordinal)) TryDelete(file);
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that cannot go now is checked and replaced on the next load.
        }
    }
}
