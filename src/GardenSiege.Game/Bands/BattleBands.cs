using GardenSiege.Engine;
using GardenSiege.Game.Battle.Maps.View;
using GardenSiege.Game.Hud;

namespace GardenSiege.Game.Bands;

/// <summary>The battle's bands: the level's chapter garden, the next wave on the first and the tower details on the second.</summary>
public static class BattleBands
{
    public static (NextWavePanel Waves, TowerDetailsPanel Details) Build(World world, MainMenu menu)
    {
        var resources = world.Resources;
        var (first, second) = BandCanvas.Build(world, "Battle", shape =>
            GardenBandArt.Paint(ThemeOfLevel(Global.gamePointsId), shape, name => resources.LoadText("Sprites/" + name + ".svg"),
                "battle " + Global.gamePointsId + " " + shape.Inner));
        var waves = NextWavePanel.Build(first.Content.Transform);
        var details = TowerDetailsPanel.Build(second.Content.Transform, menu.GetComponent<CardHint>());
        return (waves, details);
    }

    /// <summary>The chapter look of a level's map.</summary>
    internal static MapTheme ThemeOfLevel(string id) => MapThemes.Get(Levels.LevelMapLayout.ThemeOf(id));
}
