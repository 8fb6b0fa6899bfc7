namespace GardenSiege.Game.Audio.Synth;

/// <summary>A bar or a few of one instrument's notes on a grid; a section repeats it to fill its length.</summary>
public sealed class PatternSettings(string name, string instrument, int line)
{
    public string Name { get; } = name;
    public string Instrument { get; } = instrument;
    public int Line { get; } = line;

    /// <summary>Length of one token as a fraction of a whole note (1/16 = a sixteenth).</summary>
    public double Step { get; set; } = 1.0 / 8;

    public int Octave { get; set; } = 4;
    public double Level { get; set; } = 1;
    public double Legato { get; set; } = 0.9;
    public List<NoteToken> Notes { get; } = [];
}
