using GardenSiege.Engine;
using GardenSiege.Game.Battle.Maps.View;

namespace GardenSiege.Game.Bands;

/// <summary>The level select's bands: the garden of the chapter the player has reached, as its maps draw it.</summary>
public static class LevelBands
{
    public static void Build(World world)
    {
        var resources = world.Resources;
        BandCanvas.Build(world, "Levels", shape =>
        {
            // Past the last level the player stays in the last chapter.
            var next = int.TryParse(GamePoints.GetNextPointsId(), out var n) ? Levels.LevelMarkers.IdText(Math.Clamp(n, 1, GamePoints.LastLevel)) : "1";
            return GardenBandArt.Paint(MapThemes.Get(Levels.LevelMapLayout.ThemeOf(next)), shape, name => resources.LoadText("Sprites/" + name + ".svg"),
                "levels " + shape.Inner);
        });
    }
}
