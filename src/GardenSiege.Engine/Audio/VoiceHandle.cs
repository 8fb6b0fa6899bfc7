namespace GardenSiege.Engine;

/// <summary>One playing instance of a sound; several voices of one sound may overlap. Id 0 is no voice.</summary>
public readonly record struct VoiceHandle(int Id)
{
    public bool IsValid => Id != 0;
}
