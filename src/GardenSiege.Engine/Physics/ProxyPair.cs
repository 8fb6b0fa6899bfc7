namespace GardenSiege.Engine;

/// <summary>Two colliders, by their index in the pass, whose bounds overlap and whose layers meet.</summary>
internal readonly record struct ProxyPair(int A, int B);
