namespace GardenSiege.Game.GameStruct;

/// <summary>An enemy kind's death sounds and shouts; one of each is picked at random.</summary>
public struct EnemyAudio
{
    public AudioPath[] del = [];
    public AudioPath[] shout = [];

    public EnemyAudio() { }
}
