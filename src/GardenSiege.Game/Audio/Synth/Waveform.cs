namespace GardenSiege.Game.Audio.Synth;

public enum Waveform
{
    Sine,
    Square,
    Pulse,
    Saw,
    Triangle,
    /// <summary>White noise.</summary>
    Noise,
    /// <summary>Noise held for one period of the pitch: a rough, pitched hiss.</summary>
    Grit,
}
