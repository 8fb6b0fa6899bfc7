namespace GardenSiege.Game.GameStruct;

/// <summary>An enemy kind's sound set: one death sound and one cry are drawn at random when needed.</summary>
public sealed record EnemyAudio
{
    public readonly AudioPath[] del;
    public readonly AudioPath[] shout;

    public EnemyAudio(AudioPath[] del, AudioPath[] shout)
    {
        this.del = del;
        this.shout = shout;
    }
}
