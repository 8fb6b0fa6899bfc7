namespace GardenSiege.Engine;

/// <summary>Sound output of the platform. (Being built.)</summary>
public interface IAudioBackend : IDisposable
{
}
