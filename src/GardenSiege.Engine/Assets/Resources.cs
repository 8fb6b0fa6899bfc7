namespace GardenSiege.Engine;

/// <summary>Resources by path: text, templates, sprites, audio clips. (Being built.)</summary>
public sealed class Resources
{
    private readonly World _world;

    internal Resources(World world) => _world = world;
}
