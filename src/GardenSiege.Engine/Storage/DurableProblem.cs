namespace GardenSiege.Engine;

/// <summary>A copy that could not be read or could not be moved aside, so it stays where it is.</summary>
public sealed record DurableProblem(string Path, string Reason)
{
    public override string ToString() => System.IO.Path.GetFileName(Path) + ": " + Reason;
}
