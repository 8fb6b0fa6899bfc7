namespace GardenSiege.Game.Shell.Synth;

/// <summary>A named sound that patterns play; its layers sound together for every note.</summary>
public sealed class InstrumentSpec(string name, int line)
{
    public string Name { get; } = name;
    public int Line { get; } = line;
    public List<LayerSpec> Layers { get; } = [new LayerSpec()];
}
