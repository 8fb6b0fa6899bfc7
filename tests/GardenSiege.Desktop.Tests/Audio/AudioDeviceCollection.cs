namespace GardenSiege.Desktop.Tests.Audio;

/// <summary>Tests that open the process's one raylib audio device run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AudioDeviceCollection
{
    public const string Name = "raylib audio device";
}
