namespace GardenSiege.Game.GameStruct;

/// <summary>A sound below "Audio/" and the volume it plays at.</summary>
public struct AudioPath
{
    public string path = "";
    public float volume;

    public AudioPath() { }

    public AudioPath(string path, float volume)
    {
        this.path = path;
        this.volume = volume;
    }
}
