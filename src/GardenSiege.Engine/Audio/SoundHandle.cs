namespace GardenSiege.Engine;

/// <summary>A clip uploaded to the audio backend. Id 0 is no sound.</summary>
public readonly record struct SoundHandle(int Id)
{
    public bool IsValid => Id != 0;
}
