namespace GardenSiege.Game.GameStruct;

/// <summary>One wave: enemy kind ids in spawn order.</summary>
public struct EnemyWaves
{
    public string[] wave = [];

    public EnemyWaves() { }
}
