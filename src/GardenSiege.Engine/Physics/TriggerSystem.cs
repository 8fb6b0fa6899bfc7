using System.Numerics;

namespace GardenSiege.Engine;

/// <summary>Finds overlapping trigger colliders each frame and sends enter / leave events. (Being built.)</summary>
public sealed class TriggerSystem
{
    private readonly World _world;

    internal TriggerSystem(World world) => _world = world;

    internal void Step() { }

    /// <summary>Adds to <paramref name="results"/> every enabled collider whose shape contains the world point.</summary>
    public void OverlapPoint(Vector2 point, List<Collider> results) { }
}
