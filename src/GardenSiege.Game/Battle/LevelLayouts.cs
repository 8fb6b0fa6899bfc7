namespace GardenSiege.Game.Battle;

/// <summary>
/// The data seam the level map templates are built from until the level maps land: one layout
/// per level id. Every level gets the same plain snaking path for now; tests set their own.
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

    private static Func<string, LevelLayout> _source = _ => Default;

    public static Func<string, LevelLayout> Source
    {
        get => _source;
        set => _source = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static LevelLayout Get(string levelId) => _source(levelId);
}
