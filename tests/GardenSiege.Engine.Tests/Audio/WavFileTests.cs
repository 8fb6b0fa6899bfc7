/*
 * Checks decoding of WAV bytes into clips and the two ways back out, as 32-bit float and as 16-bit
 * PCM. Wav builds RIFF images by hand, so that integer formats and refused formats can be fed to
 * the decoder without going through the encoder. The round trips compare channels, rate and
 * samples with those of the clip they began with.
 */
using System.Buffers.Binary;
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Audio;

public sealed class WavFileTests
{
    /// <summary>A RIFF file with the given format fields and data, plus an unknown odd-sized chunk first.</summary>
    internal static byte[] Wav(int format, int channels, int rate, int bits, byte[] data)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The total size is not known yet; this zero at offset 4 is overwritten at the end with
        // the length less the 8 bytes of tag and size.
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("LIST"u8);
        // RIFF pads an odd chunk to an even length without counting the pad byte, so four bytes
        // follow a size of 3. A reader that skips just 3 would miss the next tag.
        w.Write(3);
        w.Write(new byte[] { 1, 2, 3, 0 });
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        var bytes = stream.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    [Fact]
    public void float_encoding_round_trips_exactly()
    {
        var clip = new AudioClip("music", new[] { 0f, 0.25f, -1f, 1f, 0.5f, -0.125f }, 2, 22050);
        var back = WavFile.Decode(WavFile.EncodeFloat32(clip), "music");
        Assert.Equal(2, back.Channels);
        Assert.Equal(22050, back.SampleRate);
        Assert.Equal(clip.Samples.ToArray(), back.Samples.ToArray());
    }

    [Fact]
    public void a_16_bit_clip_rounds_to_the_nearest_step_and_its_wave_image_reads_back_as_the_same_clip()
    {
        var clip = AudioClip.FromFloatAsPcm16("music", new[] { 0f, 0.5f, -0.5f, 1f, -1f, 2f, -2f, 0.00002f, float.NaN, -0.00002f }, 2, 22050);
        Assert.Equal(16, clip.BitsPerSample);
        Assert.Equal(5, clip.FrameCount);
        // Full scale is 32767 steps, so 0.5 is 16383.5 and rounds to 16384, and 0.00002 is about
        // 0.66 of a step and becomes 1. Values out of range are clamped, at -32768 on the low
        // side, and NaN becomes 0.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, -32768, 1, 0, -1 }, clip.Pcm16.ToArray());

        var back = WavFile.Decode(clip.Pcm16Wav, "music");
        Assert.Equal((2, 22050, 5), (back.Channels, back.SampleRate, back.FrameCount));
        Assert.Equal(clip.Samples.ToArray(), back.Samples.ToArray());
        // A float clip has an empty 16-bit image; it is not converted on demand.
        Assert.True(new AudioClip("float", new[] { 0.5f }, 1, 8000).Pcm16Wav.IsEmpty);
    }

    /// <summary>
    /// 8-bit samples are unsigned around 128, so 192 gives 64/128 = 0.5. The wider ones are signed
    /// and little-endian: 24-bit FF FF FF is -1, or -1/8388608.
    /// </summary>
    [Theory]
    [InlineData(8, new byte[] { 0, 128, 255, 192 }, new[] { -1f, 0f, 0.9921875f, 0.5f })]
    [InlineData(16, new byte[] { 0x00, 0x80, 0x00, 0x00, 0xFF, 0x7F, 0x00, 0x40 }, new[] { -1f, 0f, 0.9999695f, 0.5f })]
    [InlineData(24, new byte[] { 0, 0, 0x80, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0, 0, 0x40 }, new[] { -1f, 0f, -1.1920929E-07f, 0.5f })]
    public void integer_pcm_is_scaled_to_the_unit_range(int bits, byte[] data, float[] expected)
    {
        var clip = WavFile.Decode(Wav(1, 2, 8000, bits, data), "ui");
        Assert.Equal(2, clip.FrameCount);
        Assert.Equal(expected, clip.Samples.ToArray());
    }

    [Fact]
    public void files_that_cannot_be_played_are_refused_with_their_name()
    {
        var notWav = Assert.Throws<InvalidDataException>(() => WavFile.Decode("hello world, not audio"u8, "UI/Broken"));
        Assert.Contains("UI/Broken", notWav.Message);
        // The 12 bytes are one whole 16-bit frame of six channels, so the channel count is what
        // gets refused.
        Assert.Throws<InvalidDataException>(() => WavFile.Decode(Wav(1, 6, 8000, 16, new byte[12]), "surround"));
        Assert.Throws<InvalidDataException>(() => WavFile.Decode(Wav(2, 1, 8000, 4, new byte[4]), "adpcm"));
    }
}
