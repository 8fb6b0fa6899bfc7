using GardenSiege.Game.Battle.Maps;

namespace GardenSiege.Game.Battle;

/// <summary>
/// Where the level map templates take their positions from: the shipped level maps, unless a
/// test or benchmark sets a layout of its own with <see cref="Source"/>.
/// </summary>
public static class LevelLayouts
{
    /// <summary>
    /// A path entering at the top edge and snaking down to a base in the lower third of the field,
    /// clear of where the battle HUD covers the view when the whole field is shown.
    /// </summary>
    public static readonly LevelLayout Default = new()
    {
        basePos = LevelLayout.Cell(18, 35),
        farmPos = LevelLayout.Cell(7, 37),
        alert = LevelLayout.Cell(14, 30),
        movePath =
        [
            LevelLayout.Cell(5, 0), LevelLayout.Cell(5, 12), LevelLayout.Cell(22, 12), LevelLayout.Cell(22, 21),
            LevelLayout.Cell(6, 21), LevelLayout.Cell(6, 30), LevelLayout.Cell(18, 30), LevelLayout.Cell(18, 35),
        ],
    };

    private static Func<string, LevelLayout>? _source;

    /// <summary>A layout of one's own for every level (tests, benchmarks); null goes back to the shipped maps.</summary>
    public static Func<string, LevelLayout>? Source
    {
        get => _source;
        set => _source = value;
    }

    /// <summary>True while the templates read the shipped level maps.</summary>
    public static bool UsesShippedMaps => _source == null;

    public static LevelLayout Get(string levelId) => _source?.Invoke(levelId) ?? LevelLayout.From(MapLoader.Load(levelId));
}
