/*
 * Converts between WAVE bytes and clips of interleaved float samples. Decode walks the chunk list
 * once, noting the format fields and a slice over the sample bytes, and only then validates them
 * and converts each sample into a new array. In the other direction, WriteFloat32 fills a caller's
 * span that Float32Size measures, and EncodeFloat32 wraps the two for callers that want an array.
 * WritePcm16Header writes the header alone, so its caller supplies the samples after it. Nothing
 * is kept between calls.
 */
using System.Buffers.Binary;

namespace GardenSiege.Engine;

/// <summary>
/// Reads RIFF WAVE files (integer PCM of 8 to 32 bits, 32- or 64-bit float, mono or stereo) into
/// clips, and writes clips as 32-bit float WAVE (or the header of a 16-bit one) for backends that
/// stream from file data.
/// </summary>
public static class WavFile
{
    private const int FormatPcm = 1;
    private const int FormatFloat = 3;
    private const int FormatExtensible = 0xFFFE;
    /// <summary>
    /// RIFF header, format chunk header, 18-byte format body and data chunk header: 46 bytes. The
    /// fixed offsets in WriteFloat32 rely on this sum, and its first sample lands at byte 46.
    /// </summary>
    private const int HeaderSize = 12 + 8 + 18 + 8;

    public static AudioClip Decode(ReadOnlySpan<byte> data, string name)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw Bad(name, "no RIFF/WAVE header");

        int format = 0, channels = 0, sampleRate = 0, bits = 0, blockAlign = 0;
        ReadOnlySpan<byte> samples = default;
        var haveFormat = false;
        var haveData = false;
        var pos = 12;
        // A chunk header takes 8 bytes, so a shorter tail is ignored. Unknown chunks are skipped,
        // and if a kind repeats, the last one wins.
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(pos + 4, 4));
            var body = pos + 8;
            // A truncated last chunk is read as far as it goes, as players do.
            var available = (int)Math.Min(size, (uint)(data.Length - body));
            if (id.SequenceEqual("fmt "u8))
            {
                // The fields read below end at byte 16, the two bytes of bits at offset 14 being
                // the last.
                if (available < 16) throw Bad(name, "format chunk too short");
                var fmt = data.Slice(body, available);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                // A stored rate above int.MaxValue turns negative here and is refused by the check
                // after the loop.
                sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format == FormatExtensible)
                {
                    // The extensible code only says that the real format code sits at offset 24,
                    // so two more bytes must exist there. The value read replaces the marker, and
                    // later checks see plain PCM or float.
                    if (available < 26) throw Bad(name, "extensible format chunk too short");
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                samples = data.Slice(body, available);
                haveData = true;
            }
            // Chunks are padded to an even size.
            pos = body + (int)Math.Min(size + (size & 1), (uint)(data.Length - body));
            // The declared size ran past the end of the data, so no further chunk can follow.
            if (available < size) break;
        }

        // Checked after the walk, so the format and data chunks may come in either order.
        if (!haveFormat) throw Bad(name, "no format chunk");
        if (!haveData) throw Bad(name, "no data chunk");
        if (channels is not (1 or 2)) throw Bad(name, $"{channels} channels (only mono and stereo are played)");
        if (sampleRate <= 0) throw Bad(name, "sample rate 0");
        var bytesPerSample = bits / 8;
        var supported = format == FormatPcm ? bits is 8 or 16 or 24 or 32 : format == FormatFloat && bits is 32 or 64;
        if (!supported || bits % 8 != 0) throw Bad(name, $"format {format} with {bits} bits is not supported");
        // Samples must be tightly packed: 24-bit stereo needs 3 * 2 = 6 bytes a frame, and 8 is
        // refused. Passing this also guarantees that the division below is not by zero.
        if (blockAlign != bytesPerSample * channels) throw Bad(name, "block size does not match the sample format");

        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo give 2
        // frames, or 4 floats, and 2 bytes go unread.
        var frames = samples.Length / blockAlign;
        var pcm = new float[frames * channels];
        for (var i = 0; i < pcm.Length; i++)
        {
            var s = samples.Slice(i * bytesPerSample, bytesPerSample);
            // Integers are divided by half their range, so 16-bit -32768 becomes -1. 8-bit samples
            // are unsigned around 128, so 0 becomes -1 and 128 becomes 0. The 24-bit bytes are
            // first shifted to the top of an int so that shifting back extends the sign: FF FF FF
            // gives -1, not 16777215. Float samples are not clamped.
            pcm[i] = (format, bits) switch
            {
                (FormatPcm, 8) => (s[0] - 128) / 128f,
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (FormatPcm, 24) => ((s[2] << 24 | s[1] << 16 | s[0] << 8) >> 8) / 8388608f,
                (FormatPcm, _) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                (_, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                _ => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
            };
        }
        return new AudioClip(name, pcm, channels, sampleRate);
    }

    /// <summary>Bytes before the samples in a 16-bit PCM file written by <see cref="WritePcm16Header"/>.</summary>
    public const int Pcm16HeaderSize = 44;

    /// <summary>The header of a 16-bit PCM WAVE file of <paramref name="samples"/> interleaved samples.</summary>
    public static void WritePcm16Header(Span<byte> destination, int samples, int channels, int sampleRate)
    {
        if (destination.Length < Pcm16HeaderSize) throw new ArgumentException("destination too small", nameof(destination));
        // The count covers all channels: 500 stereo frames are 1000 samples and 2000 bytes.
        var dataSize = samples * 2;
        var d = destination;
        "RIFF"u8.CopyTo(d);
        // The RIFF size leaves out its own first 8 bytes, so 2000 data bytes give 2036.
        BinaryPrimitives.WriteUInt32LittleEndian(d[4..], (uint)(Pcm16HeaderSize - 8 + dataSize));
        "WAVE"u8.CopyTo(d[8..]);
        "fmt "u8.CopyTo(d[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(d[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(d[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(d[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(d[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(d[28..], (uint)(sampleRate * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(d[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(d[34..], 16);
        "data"u8.CopyTo(d[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(d[40..], (uint)dataSize);
    }

    /// <summary>Bytes <see cref="WriteFloat32"/> needs for <paramref name="clip"/>.</summary>
    public static int Float32Size(AudioClip clip) => HeaderSize + clip.Samples.Length * 4;

    public static byte[] EncodeFloat32(AudioClip clip)
    {
        var bytes = new byte[Float32Size(clip)];
        WriteFloat32(clip, bytes);
        return bytes;
    }

    public static void WriteFloat32(AudioClip clip, Span<byte> destination)
    {
        var dataSize = clip.Samples.Length * 4;
        // Checked before the first write, so a span that is too small is left untouched.
        if (destination.Length < HeaderSize + dataSize) throw new ArgumentException("destination too small", nameof(destination));
        var d = destination;
        "RIFF"u8.CopyTo(d);
        BinaryPrimitives.WriteUInt32LittleEndian(d[4..], (uint)(HeaderSize - 8 + dataSize));
        "WAVE"u8.CopyTo(d[8..]);
        "fmt "u8.CopyTo(d[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(d[16..], 18);
        BinaryPrimitives.WriteUInt16LittleEndian(d[20..], FormatFloat);
        BinaryPrimitives.WriteUInt16LittleEndian(d[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(d[24..], (uint)clip.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(d[28..], (uint)(clip.SampleRate * clip.Channels * 4));
        BinaryPrimitives.WriteUInt16LittleEndian(d[32..], (ushort)(clip.Channels * 4));
        BinaryPrimitives.WriteUInt16LittleEndian(d[34..], 32);
        // An empty format extension. These two bytes make the format body 18 long, which puts the
        // data chunk at 38 instead of the 36 used by the 16-bit header.
        BinaryPrimitives.WriteUInt16LittleEndian(d[36..], 0);
        "data"u8.CopyTo(d[38..]);
        BinaryPrimitives.WriteUInt32LittleEndian(d[42..], (uint)dataSize);
        var samples = clip.Samples;
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteSingleLittleEndian(d[(HeaderSize + i * 4)..], samples[i]);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that the compiler sees each caller's throw
    /// as the end of its path.
    /// </summary>
    private static InvalidDataException Bad(string name, string why) => new($"'{name}' is not a playable WAV file: {why}");
}
