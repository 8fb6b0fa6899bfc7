namespace GardenSiege.Game.Audio.Synth;

/// <summary>A named sound that patterns play; its layers sound together for every note.</summary>
public sealed class InstrumentSettings(string name, int line)
{
    public string Name { get; } = name;
    public int Line { get; } = line;
    public List<LayerSettings> Layers { get; } = [new LayerSettings()];
}
