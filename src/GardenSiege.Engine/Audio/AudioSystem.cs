namespace GardenSiege.Engine;

/// <summary>Plays the audio sources of the world through the backend. (Being built.)</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly World _world;

    internal AudioSystem(World world) => _world = world;

    internal void Update() { }

    public void Dispose() { }
}
