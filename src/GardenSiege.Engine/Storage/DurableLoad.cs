namespace GardenSiege.Engine;

/// <summary>The outcome of <see cref="DurableFile.Load{T}"/>: the value, where it came from, and the damaged copies kept aside.</summary>
public sealed record DurableLoad<T>(T? Value, DurableSource Source, IReadOnlyList<string> MovedAside);
