using System.Text.Json.Nodes;
using GardenSiege.Engine;
using GardenSiege.Game.Battle.Maps;
using GardenSiege.Game.Battle.Maps.View;
using GardenSiege.Game.Tests.Data;

namespace GardenSiege.Game.Tests.Maps.View;

/// <summary>A small map with one of every standing thing, placed to test the drawing order, and a headless world to show it in.</summary>
internal static class ViewFixture
{
    // Down x = 6, along y = 20, down x = 20 into a base at (18, 38). Trees: A just below the road
    // along y = 20, B just above it, C straight below A; a rock far from the road.
    public const string Text = """
        {
          "id": "9",
          "name": "View fixture",
          "theme": "meadow",
          "roadWidth": 2,
          "path": [[6, 0], [6, 20], [20, 20], [20, 40]],
          "base": { "cell": [18, 38], "size": [4, 4] },
          "alert": [20, 34],
          "farm": { "centre": [8, 42], "size": [8, 4] },
          "obstacles": [
            { "kind": "tree", "cell": [10, 21], "size": [2, 2] },
            { "kind": "tree", "cell": [10, 17], "size": [2, 2] },
            { "kind": "tree", "cell": [10, 23], "size": [2, 2] },
            { "kind": "rock", "cell": [2, 30], "size": [1, 1] },
            { "kind": "rock", "cell": [24, 30], "size": [2, 2] },
            { "kind": "fence", "cell": [14, 28], "size": [1, 4] },
            { "kind": "fence", "cell": [22, 10], "size": [3, 1] },
            { "kind": "pond", "cell": [12, 30], "size": [3, 3] }
          ],
          "decorations": [
            { "kind": "flower", "cell": [24, 4] },
            { "kind": "bush", "cell": [25, 4] },
            { "kind": "mushroom", "cell": [24, 5] },
            { "kind": "grass", "cell": [25, 5] }
          ]
        }
        """;

    public static JsonObject Node() => JsonNode.Parse(Text)!.AsObject();

    public static LevelMap Map(JsonObject? node = null) =>
        new(MapLoader.Parse((node ?? Node()).ToJsonString(), "Maps/level1_9.json"), "Maps/level1_9.json");

    public static TestHost Host()
    {
        var host = new TestHost();
        host.World.Resources.RootFolder = ShippedData.ResourcesFolder;
        return host;
    }

    public static MapView Show(TestHost host, LevelMap map, float scale = 1.5f)
    {
        var view = new GameObject("Map", host.World).AddComponent<MapView>(v => v.groundScale = scale);
        view.Show(map);
        return view;
    }

    /// <summary>The kit's SVG text of a sprite by name, as the game reads it.</summary>
    public static string ReadSprite(string name) =>
        File.ReadAllText(Path.Combine(ShippedData.ResourcesFolder, "Sprites", name + ".svg"));
}
