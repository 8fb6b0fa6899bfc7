namespace GardenSiege.Engine.Raylib;

/// <summary>Sound through raylib's audio device; silent with one warning when no device opens. (Being built.)</summary>
public sealed class RaylibAudio : IAudioBackend
{
    public void Dispose() { }
}
