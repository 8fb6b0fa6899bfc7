namespace GardenSiege.Engine;

/// <summary>Silent audio that remembers what was played. (Being built.)</summary>
public sealed class HeadlessAudio : IAudioBackend
{
    public void Dispose() { }
}
