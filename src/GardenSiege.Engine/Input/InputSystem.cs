namespace GardenSiege.Engine;

/// <summary>Turns the backend's raw input into pointer events routed to UI first, then to world colliders. (Being built.)</summary>
public sealed class InputSystem
{
    private readonly World _world;

    internal InputSystem(World world) => _world = world;

    internal void Process() { }
}
