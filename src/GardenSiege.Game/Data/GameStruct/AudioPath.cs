namespace GardenSiege.Game.GameStruct;

/// <summary>A sound: its resource path below "Audio/" (no extension) and the volume its source starts with.</summary>
public sealed record AudioPath
{
    public readonly string path;
    public readonly float volume;

    public AudioPath(string path, float volume)
    {
        this.path = path;
        this.volume = volume;
    }

    public override string ToString() => path;
}
