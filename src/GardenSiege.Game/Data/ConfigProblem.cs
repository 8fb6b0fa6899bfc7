namespace GardenSiege.Game;

/// <summary>One problem of the configuration data: the resource it lies in (a <see cref="ConfigResources"/> name) and what is wrong.</summary>
public readonly record struct ConfigProblem(string Resource, string Text)
{
    public override string ToString() => Resource + ": " + Text;
}
