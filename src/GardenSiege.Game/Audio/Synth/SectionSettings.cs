namespace GardenSiege.Game.Audio.Synth;

/// <summary>A stretch of the song: some bars during which the listed patterns repeat side by side.</summary>
public sealed class SectionSettings(string name, int bars, int line)
{
    public string Name { get; } = name;
    public int Bars { get; } = bars;
    public int Line { get; } = line;
    public List<(string Pattern, int Line)> Patterns { get; } = [];
    public int Transpose { get; set; }
}
