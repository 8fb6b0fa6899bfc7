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
            ThemeShown() is { } theme
                ? GardenBandArt.Paint(theme, shape, name => resources.LoadText("Sprites/" + name + ".svg"), "battle " + Global.gamePointsId + " " + shape.Inner)
                : null);
        var waves = NextWavePanel.Build(first.Content.Transform);
        var details = TowerDetailsPanel.Build(second.Content.Transform, menu.GetComponent<CardHint>());
        return (waves, details);
    }

    /// <summary>The chapter look of the map the battle shows; null until the level's map is there.</summary>
    internal static MapTheme? ThemeShown()
    {
        var map = Global.mapObject;
        if (map == null || map.IsDestroyed || map.mainMap == null) return null;
        // A map of positions only (a test's own layout) has no look of its own.
        return map.mainMap.GetComponent<MapView>()?.map is { } level ? MapThemes.Get(level.Data.theme) : MapThemes.Meadow;
    }
}
