namespace GardenSiege.Engine;

/// <summary>Collects the visible renderers, sorts them and draws them through the backend. (Being built.)</summary>
public sealed class RenderSystem
{
    private readonly World _world;

    internal RenderSystem(World world) => _world = world;

    internal void Draw() { }
}
