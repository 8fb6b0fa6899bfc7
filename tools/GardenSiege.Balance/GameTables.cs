/*
 * Loads the three JSON tables once into lists that the other classes read, and finds levels and
 * enemies by id with a linear search.
 */
using GardenSiege.Game;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Balance;

/// <summary>The plain tables in data/: the levels, the tower kinds and the enemies, as the game reads them.</summary>
public sealed class GameTables
{
    public required IReadOnlyList<EnemyProduce> Levels { get; init; }
    public required IReadOnlyList<Tower> Towers { get; init; }
    public required IReadOnlyList<EnemyItem> Enemies { get; init; }

    public static GameTables Load(string dataFolder) => new()
    {
        Levels = Read<EnemyProduce>(dataFolder, "EnemyProduce"),
        Towers = Read<Tower>(dataFolder, "Tower"),
        Enemies = Read<EnemyItem>(dataFolder, "Enemy"),
    };

    /// <summary>
    /// Ids are text, so level 5 matches "5" but not "05". An unknown level throws
    /// InvalidOperationException, which Program turns into exit code 2.
    /// </summary>
    public EnemyProduce Level(int n) => Levels.First(l => l.id == n.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public EnemyItem Enemy(string id) => Enemies.First(e => e.id == id);

    private static T[] Read<T>(string folder, string name) =>
        DataTools.DeserializeObject<T[]>(File.ReadAllText(Path.Combine(folder, name + ".json")));
}
