namespace GardenSiege.Engine;

/// <summary>Runs every tween and sequence of the world. (Being built.)</summary>
public sealed class TweenManager
{
    private readonly World _world;

    internal TweenManager(World world) => _world = world;

    internal void Update(float deltaTime, float unscaledDeltaTime) { }
}
