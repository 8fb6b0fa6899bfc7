using System.Text.Json.Nodes;
using GardenSiege.Game.Battle.Maps;
using GardenSiege.Game.Tests.Data;

namespace GardenSiege.Game.Tests.Maps;

/// <summary>A small sound map to break in one place at a time, and the shipped maps' reader.</summary>
internal static class MapFixture
{
    public const string FixtureFile = "Maps/level1_7.json";

    // Down the west side and across to a base at (14, 30); the farm sits well away to the south-east.
    public const string Text = """
        {
          "id": "7",
          "name": "Fixture",
          "theme": "meadow",
          "roadWidth": 2,
          "path": [[6, 0], [6, 30], [14, 30]],
          "base": { "cell": [12, 28], "size": [4, 4] },
          "alert": [9, 30],
          "farm": { "centre": [20, 40], "size": [8, 4] },
          "obstacles": [
            { "kind": "pond", "cell": [10, 10], "size": [3, 3] },
            { "kind": "rock", "cell": [2, 20], "size": [1, 1] }
          ],
          "decorations": [
            { "kind": "flower", "cell": [24, 4] },
            { "kind": "grass", "cell": [20, 20] }
          ]
        }
        """;

    public static JsonObject Node() => JsonNode.Parse(Text)!.AsObject();

    public static MapData MapOf(JsonObject node) => MapLoader.Parse(node.ToJsonString(), FixtureFile);

    public static JsonArray Pair(double x, double y) => new(x, y);

    public static JsonArray Points(params (double x, double y)[] points) =>
        new(points.Select(p => (JsonNode)Pair(p.x, p.y)).ToArray());

    public static JsonObject Thing(string kind, int x, int y, int w = 1, int h = 1) =>
        new() { ["kind"] = kind, ["cell"] = Pair(x, y), ["size"] = Pair(w, h) };

    public static JsonObject Decoration(string kind, int x, int y) =>
        new() { ["kind"] = kind, ["cell"] = Pair(x, y) };

    /// <summary>Points the loader at text held in memory, by resource path.</summary>
    public static void Serve(Dictionary<string, string> maps) =>
        MapLoader.ReadText = path => maps.TryGetValue(path, out var text)
            ? text
            : throw new FileNotFoundException($"map {path} is missing", path);

    public static void UseShipped() =>
        MapLoader.ReadText = MapLoader.ReadFiles(ShippedData.ResourcesFolder);
}
