namespace GardenSiege.Game.Audio.Synth;

public enum FilterType
{
    Lowpass,
    Highpass,
    Bandpass,
    /// <summary>One-pole low pass: a gentle 6 dB per octave slope.</summary>
    Lowpass1,
    /// <summary>One-pole high pass.</summary>
    Highpass1,
}
