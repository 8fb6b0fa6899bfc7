/*
 * Writes a 44-byte header and then the samples as 16-bit integers, creating the folder if needed
 * and replacing an existing file. The sizes in the header are worked out from the sample count
 * beforehand.
 */
using System.Text;
using GardenSiege.Game.Audio.Synth;

namespace GardenSiege.SoundTool;

/// <summary>Writes 16-bit PCM WAV, the format every player and sox read.</summary>
public static class WavWriter
{
    public static void Write(string file, PcmAudio audio)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(file));
        if (directory != null) Directory.CreateDirectory(directory);
        using var stream = File.Create(file);
        using var writer = new BinaryWriter(stream, Encoding.ASCII);
        var dataBytes = audio.Samples.Length * 2;
        writer.Write("RIFF"u8);
        // Counts the bytes after this field: 4 for WAVE, 24 for the format chunk, 8 for the data
        // chunk's header, then the samples.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)audio.Channels);
        writer.Write(audio.SampleRate);
        writer.Write(audio.SampleRate * audio.Channels * 2);
        writer.Write((short)(audio.Channels * 2));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        // Clamping comes before scaling because 1.5 would give 49151, too large for a short.
        foreach (var sample in audio.Samples)
            writer.Write((short)Math.Round(Math.Clamp(sample, -1f, 1f) * 32767));
    }
}
