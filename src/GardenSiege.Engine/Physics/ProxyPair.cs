namespace GardenSiege.Engine;

/// <summary>Two proxy indices whose bounds overlap and whose layers meet.</summary>
internal readonly record struct ProxyPair(int A, int B);
