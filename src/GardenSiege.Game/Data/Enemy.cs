/*
 * LoadData reads the enemy table through TableLoader into list, keyed by id; list starts empty, so
 * load before looking up.
 */
namespace GardenSiege.Game.Data;

/// <summary>The enemy kinds, in resource order.</summary>
public static class Enemy
{
    public const string ResourceName = ConfigResources.Enemy;

    public static readonly OrderedDictionary<string, GameStruct.EnemyItem> list = new(StringComparer.Ordinal);

    public static void LoadData() =>
        TableLoader.Fill(ResourceName, TableLoader.Read<GameStruct.EnemyItem>(ResourceName), e => e.id, list);
}
