using System.Globalization;
using GardenSiege.Engine;
using GardenSiege.Game.Battle.Maps;
using GardenSiege.Game.Battle.Maps.View;

namespace GardenSiege.Game.Battle;

/// <summary>
/// The level map templates "Maps/level1_" + id: a root carrying the positions (<see cref="CustomMap"/>)
/// and, for the shipped maps, the map view that draws the level.
/// </summary>
public static class LevelMapTemplates
{
    public const string PathPrefix = "Maps/level1_";

    public static string PathOf(string levelId) => PathPrefix + levelId;

    /// <summary>Registers the templates of levels 0 to <see cref="Map.MaxLevel"/>.</summary>
    public static void Register(World world)
    {
        for (var i = 0; i <= Map.MaxLevel; i++)
        {
            var id = i.ToString(CultureInfo.InvariantCulture);
            world.Resources.RegisterTemplate(PathOf(id), w => Build(w, id));
        }
    }

    private static GameObject Build(World world, string id)
    {
        // A test's own layout has positions only; the shipped maps also bring their scenery.
        var level = LevelLayouts.UsesShippedMaps ? MapLoader.Load(id) : null;
        var layout = level != null ? LevelLayout.From(level) : LevelLayouts.Get(id);
        var root = new GameObject("level1_" + id, world);
        root.AddComponent<CustomMap>(m =>
        {
            m.basePos = layout.basePos;
            m.farmPos = layout.farmPos;
            m.alert = layout.alert;
            m.movePath.AddRange(layout.movePath);
        });
        if (level != null)
        {
            root.AddComponent<MapView>(v => v.map = level);
            Towers.MapBlockers.Build(root, level.Grid);
        }
        return root;
    }
}
