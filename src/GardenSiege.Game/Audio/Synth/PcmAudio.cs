namespace GardenSiege.Game.Audio.Synth;

/// <summary>Rendered sound: interleaved float samples in [-1, 1], ready for a clip to wrap without copying.</summary>
public sealed class PcmAudio
{
    public PcmAudio(float[] samples, int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels <= 0 || samples.Length % channels != 0) throw new ArgumentOutOfRangeException(nameof(channels));
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public int FrameCount => Samples.Length / Channels;
    public double Duration => (double)FrameCount / SampleRate;

    /// <summary>True when the sound was rendered to loop: its last sample runs on into its first.</summary>
    public bool Loops { get; init; }
}
