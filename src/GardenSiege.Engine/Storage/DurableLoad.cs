namespace GardenSiege.Engine;

/// <summary>
/// The outcome of <see cref="DurableFile.Load{T}"/>: the value, where it came from, the unreadable
/// copies kept aside, and those that had to stay in place (unreadable, or in a folder that refused the move).
/// </summary>
public sealed record DurableLoad<T>(T? Value, DurableSource Source, IReadOnlyList<string> MovedAside, IReadOnlyList<DurableProblem> Stayed);
