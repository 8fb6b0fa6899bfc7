namespace GardenSiege.Game.Data;

/// <summary>The levels with their waves, keyed by level id ("0" is the tutorial).</summary>
public static class EnemyProduce
{
    public const string ResourceName = ConfigResources.EnemyProduce;

    public static readonly OrderedDictionary<string, GameStruct.EnemyProduce> list = new(StringComparer.Ordinal);

    public static void LoadData() =>
        TableLoader.Fill(ResourceName, TableLoader.Read<GameStruct.EnemyProduce>(ResourceName), p => p.id, list);
}
