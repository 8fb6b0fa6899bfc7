using System.Numerics;

namespace GardenSiege.Game.Battle.Maps;

/// <summary>
/// A loaded level map: the positions the battle places its base, alert zone, farmers and enemies
/// at, in world units on the plane z = 0, and the grid tower placement asks.
/// </summary>
public sealed class LevelMap
{
    /// <summary>World position of the base: the centre of its footprint.</summary>
    public Vector3 basePos;
    /// <summary>World position of the farmer spot: the centre of the farm.</summary>
    public Vector3 farmPos;
    /// <summary>World position of the base's alert zone.</summary>
    public Vector3 alert;
    /// <summary>The enemy path from its entry point to the base.</summary>
    public List<Vector3> movePath;

    internal LevelMap(MapData data, string source)
    {
        Data = data;
        Source = source;
        basePos = MapGeometry.ToWorld(data.baseArea.Centre);
        farmPos = MapGeometry.ToWorld(data.farm.centre);
        alert = MapGeometry.ToWorld(data.alert);
        movePath = new List<Vector3>(data.path.Length);
        foreach (var p in data.path)
            movePath.Add(MapGeometry.ToWorld(p));
        Grid = new MapGrid(data);
    }

    /// <summary>The map as written, in cells; the renderer draws the obstacles and decoration from it.</summary>
    public MapData Data { get; }

    public MapGrid Grid { get; }

    /// <summary>The file it came from, for messages.</summary>
    public string Source { get; }
}
