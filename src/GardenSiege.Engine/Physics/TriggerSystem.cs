namespace GardenSiege.Engine;

/// <summary>Finds overlapping trigger colliders each frame and sends enter / leave events. (Being built.)</summary>
public sealed class TriggerSystem
{
    private readonly World _world;

    internal TriggerSystem(World world) => _world = world;

    internal void Step() { }
}
