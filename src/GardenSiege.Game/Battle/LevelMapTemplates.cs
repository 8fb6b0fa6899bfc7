using System.Globalization;
using System.Numerics;
using GardenSiege.Engine;

namespace GardenSiege.Game.Battle;

/// <summary>
/// The level map templates "Maps/level1_" + id, built from <see cref="LevelLayouts"/> until the
/// level maps and their renderer land: a lawn, the road along the path, the enemy gate, the farm
/// plot and a few trees, under a root that carries the positions.
/// </summary>
public static class LevelMapTemplates
{
    public const string PathPrefix = "Maps/level1_";

    private const int GroundOrder = -100;
    private const int PatchOrder = -99;
    private const int RoadOrder = -90;
    private const int PropOrder = -80;

    private static readonly Color Lawn = Color.FromHex("#7cc24e");
    private static readonly Color RoadRim = Color.FromHex("#cf9c5c");
    private static readonly Color RoadEarth = Color.FromHex("#e3b877");

    // Cells (top-left) of decoration, placed only where they keep off the road.
    private static readonly (string sprite, float x, float y)[] _props =
    [
        ("Map/TreeRound", 1, 4), ("Map/TreePine", 10, 3), ("Map/TreeRound", 25, 5), ("Map/Bush", 14, 7),
        ("Map/FlowerPatch1", 17, 17), ("Map/TreePine", 1, 16), ("Map/Mushroom", 12, 17), ("Map/RockLarge", 24, 25),
        ("Map/FlowerPatch2", 2, 26), ("Map/Bush", 24, 31), ("Map/TreeRound", 22, 36), ("Map/FlowerPatch1", 13, 35),
        ("Map/RockSmall", 26, 18), ("Map/TreeRound", 25, 41), ("Map/Bush", 14, 41),
    ];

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
        var layout = LevelLayouts.Get(id);
        var root = new GameObject("level1_" + id, world);
        root.AddComponent<CustomMapStandIn>(m =>
        {
            m.basePos = layout.basePos;
            m.farmPos = layout.farmPos;
            m.alert = layout.alert;
            m.movePath.AddRange(layout.movePath);
        });

        // A band wider and taller than the field, so no edge shows when the whole field is in view.
        var centre = new Vector3(Global.gameWidth / 2, 0, 0);
        Line(root, "Lawn", [centre + new Vector3(0, 2, 0), centre - new Vector3(0, Global.gameHeight + 2, 0)],
            Global.gameWidth + 4, Lawn, GroundOrder);
        Patches(root, id);
        Line(root, "RoadRim", layout.movePath, 2 * Global.ceilLength, RoadRim, RoadOrder);
        Line(root, "Road", layout.movePath, 1.7f * Global.ceilLength, RoadEarth, RoadOrder + 1);

        if (layout.movePath.Length > 0)
            Prop(root, "Map/EnemyGate", layout.movePath[0] + new Vector3(0, 0.5f, 0), new Vector2(0.5f, 0.1f));
        Prop(root, "Map/FarmPlot", layout.farmPos, new Vector2(0.5f, 0.5f));
        foreach (var (sprite, x, y) in _props)
            Prop(root, sprite, LevelLayout.Cell(x, y), new Vector2(0, 1));
        return root;
    }

    /// <summary>Lighter lawn cells scattered over the field, the same for each level every time.</summary>
    private static void Patches(GameObject root, string id)
    {
        var state = 2166136261u;
        foreach (var ch in id) state = (state ^ ch) * 16777619u;
        for (var i = 0; i < 60; i++)
        {
            state = state * 1664525u + 1013904223u;
            var x = (int)(state >> 8) % 28;
            state = state * 1664525u + 1013904223u;
            var y = (int)(state >> 8) % 48;
            var sprite = (state >> 4 & 1) == 0 ? "Map/Grass2" : "Map/Grass3";
            var obj = Prop(root, sprite, LevelLayout.Cell(x, y), new Vector2(0, 1));
            obj.GetComponent<SpriteRenderer>()!.SortingOrder = PatchOrder;
        }
    }

    private static void Line(GameObject root, string name, Vector3[] points, float width, Color color, int order)
    {
        var obj = Child(root, name);
        obj.AddComponent<LineRenderer>(l =>
        {
            l.SetPositions(points);
            l.StartWidth = l.EndWidth = width;
            l.Color = color;
            l.SortingOrder = order;
        });
    }

    private static GameObject Prop(GameObject root, string sprite, Vector3 position, Vector2 pivot)
    {
        var obj = Child(root, sprite[(sprite.IndexOf('/') + 1)..]);
        obj.Transform.Position = position;
        var picture = root.World.Resources.LoadSprite(sprite, new SpriteOptions(100f, pivot));
        obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = picture;
            r.SortingOrder = PropOrder;
        });
        return obj;
    }

    private static GameObject Child(GameObject root, string name)
    {
        var obj = new GameObject(name, root.World);
        obj.Transform.SetParent(root.Transform, keepWorldPosition: false);
        return obj;
    }
}
