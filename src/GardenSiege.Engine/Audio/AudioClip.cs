using System.Runtime.InteropServices;

namespace GardenSiege.Engine;

/// <summary>
/// A sound held in memory, mono or interleaved stereo, at a sample rate: float PCM from -1 to 1,
/// or 16-bit PCM (half the memory, what rendered sounds use). A 16-bit clip keeps its samples
/// behind a WAVE header in memory that never moves, so a backend can stream it as it is.
/// Immutable, so a backend can upload it once and every source may share it; the one exception is
/// a clip made with <see cref="AllocateDraft"/>, whose samples arrive while it may already play.
/// </summary>
public sealed class AudioClip
{
    private readonly float[]? _samples;
    private readonly byte[]? _wav;
    private readonly int _length;
    private ClipDraft? _draft;

    public AudioClip(string name, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        Check(name, samples.Length, channels, sampleRate);
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        _samples = samples.ToArray();
        _length = samples.Length;
    }

    private AudioClip(string name, byte[] wav, int length, int channels, int sampleRate)
    {
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        _wav = wav;
        _length = length;
    }

    /// <summary>A 16-bit clip of <paramref name="samples"/>.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int channels, int sampleRate)
    {
        var clip = AllocatePcm16(name, samples.Length, channels, sampleRate, out var target);
        samples.CopyTo(target);
        return clip;
    }

    /// <summary>A 16-bit clip of float samples, rounded to the nearest step and clipped to the range.</summary>
    public static AudioClip FromFloatAsPcm16(string name, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        var clip = AllocatePcm16(name, samples.Length, channels, sampleRate, out var target);
        for (var i = 0; i < samples.Length; i++) target[i] = ToPcm16(samples[i]);
        return clip;
    }

    /// <summary>
    /// A 16-bit clip of <paramref name="length"/> samples for the caller to fill through
    /// <paramref name="samples"/> before anyone else sees the clip (a reader filling it straight from a file).
    /// </summary>
    public static AudioClip AllocatePcm16(string name, int length, int channels, int sampleRate, out Span<short> samples)
    {
        Check(name, length, channels, sampleRate);
        var wav = GC.AllocateUninitializedArray<byte>(WavFile.Pcm16HeaderSize + length * sizeof(short), pinned: true);
        WavFile.WritePcm16Header(wav, length, channels, sampleRate);
        samples = MemoryMarshal.Cast<byte, short>(wav.AsSpan(WavFile.Pcm16HeaderSize));
        return new AudioClip(name, wav, length, channels, sampleRate);
    }

    /// <summary>
    /// A 16-bit clip of <paramref name="length"/> samples that are still being made: it can be
    /// handed out and played at once, and <paramref name="draft"/> fills it, with room for a rough
    /// take of its first <paramref name="roughFrames"/> frames (see <see cref="ClipDraft"/>).
    /// </summary>
    public static AudioClip AllocateDraft(string name, int length, int channels, int sampleRate, int roughFrames, out ClipDraft draft)
    {
        var clip = AllocatePcm16(name, length, channels, sampleRate, out _);
        clip._draft = draft = new ClipDraft(clip, roughFrames);
        return clip;
    }

    /// <summary>The maker of a clip still being made; null for a clip that is complete.</summary>
    public ClipDraft? Draft => _draft is { IsComplete: false } draft ? draft : null;

    internal Span<short> WritablePcm16 => MemoryMarshal.Cast<byte, short>(_wav.AsSpan(WavFile.Pcm16HeaderSize, _length * sizeof(short)));

    public static short ToPcm16(float sample)
    {
        var scaled = MathF.Round(sample * 32767f);
        return scaled >= 32767f ? short.MaxValue : scaled <= -32768f ? short.MinValue : float.IsNaN(scaled) ? (short)0 : (short)scaled;
    }

    public string Name { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>16 for a 16-bit clip, 32 for a float one.</summary>
    public int BitsPerSample => _wav != null ? 16 : 32;

    /// <summary>
    /// Interleaved samples, <see cref="Channels"/> per frame, -1 to 1. A 16-bit clip converts them
    /// afresh on each call: for tests and tools; backends read <see cref="Pcm16"/>.
    /// </summary>
    public ReadOnlySpan<float> Samples
    {
        get
        {
            if (_samples != null) return _samples;
            var pcm = Pcm16;
            var floats = new float[pcm.Length];
            for (var i = 0; i < floats.Length; i++) floats[i] = pcm[i] / 32768f;
            return floats;
        }
    }

    /// <summary>The samples of a 16-bit clip; empty for a float one.</summary>
    public ReadOnlySpan<short> Pcm16 => _wav == null ? default : MemoryMarshal.Cast<byte, short>(_wav.AsSpan(WavFile.Pcm16HeaderSize, _length * sizeof(short)));

    /// <summary>A 16-bit clip as a whole WAVE file, in memory that never moves; empty for a float clip.</summary>
    public ReadOnlySpan<byte> Pcm16Wav => _wav;

    public int FrameCount => _length / Channels;

    /// <summary>Seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";

    private static void Check(string name, int length, int channels, int sampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), $"clip '{name}' must be mono or stereo, not {channels} channels");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip '{name}' needs a positive sample rate");
        if (length % channels != 0) throw new ArgumentException($"clip '{name}' has a partial stereo frame", "samples");
    }
}
