using System.Text.Json.Serialization;

namespace GardenSiege.Game.Battle.Maps;

/// <summary>
/// One level map as written in resources/Maps/level1_&lt;id&gt;.json, in cells. The loader turns it
/// into world positions and a blocked-cell grid (<see cref="LevelMap"/>).
/// </summary>
public sealed class MapData
{
    /// <summary>The level id; must match the file name.</summary>
    public required string id;
    public string name = "";
    /// <summary>Ground palette of the renderer, one of <see cref="MapKinds.Themes"/>.</summary>
    public required string theme;
    /// <summary>Cells across the road: 2 runs along cell edges, 1 through cell centres.</summary>
    public required int roadWidth;
    /// <summary>The enemy path from its entry on the field's edge to the base, in straight runs.</summary>
    public required MapPoint[] path;
    [JsonPropertyName("base")]
    public required MapFootprint baseArea;
    /// <summary>Where the base's alert zone stands, a little up the path from the base.</summary>
    public required MapPoint alert;
    public required MapFarm farm;
    public MapObstacle[] obstacles = [];
    public MapDecoration[] decorations = [];
}
