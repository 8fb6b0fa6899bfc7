namespace GardenSiege.Game.Audio.Synth;

/// <summary>
/// One part of a sound effect: its layers, played once (at <see cref="At"/> for <see cref="Dur"/>),
/// or as a run of notes one <see cref="Step"/> apart, optionally repeated.
/// </summary>
public sealed class VoiceSettings(string name, int line)
{
    public string Name { get; } = name;
    public int Line { get; } = line;
    public List<LayerSettings> Layers { get; } = [new LayerSettings()];

    public double At { get; set; }
    public double Dur { get; set; } = 0.1;
    public double Step { get; set; } = 0.1;
    public double Legato { get; set; } = 0.9;
    public int Octave { get; set; } = 4;
    public List<NoteToken> Notes { get; } = [];

    public int Repeat { get; set; } = 1;
    public double RepeatEvery { get; set; }
    public double RepeatSemitones { get; set; }
    public double RepeatFade { get; set; } = 1;
}
