using System.Globalization;
using GardenSiege.Game.Economy;

namespace GardenSiege.Game.Battle.Maps;

/// <summary>
/// Checks a level map for what the battle takes for granted: a path of straight runs that enters
/// from the field's edge and ends in the base, a road clear of obstacles, a clear farm and alert
/// zone, and room to build along the road. Each problem is one line that starts with the file.
/// </summary>
public static partial class MapValidator
{
    /// <summary>Cells of 2 x 2 building spots a map must offer near its road.</summary>
    public const int MinBuildingCells = 40;
    /// <summary>How far past the road's edge a building spot may lie and still reach the road.</summary>
    public const double BuildingReach = 3;
    /// <summary>The alert zone sits this far up the path from its end, in cells.</summary>
    public const double AlertMinDistance = 3;
    public const double AlertMaxDistance = 12;

    // The farmers' walk around the farm centre, in cells.
    private static readonly double FarmWalkHalfWidth = BuyFarmer.FarmHalfWidth / (double)Global.ceilLength;
    private static readonly double FarmWalkHalfHeight = BuyFarmer.FarmHalfHeight / (double)Global.ceilLength;

    /// <summary>All problems of a map; empty when it is sound. <paramref name="levelId"/>, when given, must be the map's id.</summary>
    public static List<string> Validate(MapData map, string file, string? levelId = null)
    {
        var problems = new List<string>();
        void Fail(string message) => problems.Add(file + ": " + message);

        if (levelId != null && map.id != levelId)
            Fail($"the id \"{map.id}\" does not match the file's level \"{levelId}\"");
        if (Array.IndexOf(MapKinds.Themes, map.theme) < 0)
            Fail($"unknown theme \"{map.theme}\"; use one of {string.Join(", ", MapKinds.Themes)}");
        if (map.roadWidth is not (1 or 2))
        {
            Fail($"roadWidth {map.roadWidth}: the road is 1 or 2 cells wide");
            return problems;
        }
        if (map.path == null || map.path.Length < 2)
        {
            Fail("the path needs at least two points");
            return problems;
        }
        if (map.baseArea == null || map.farm == null)
        {
            Fail(map.baseArea == null ? "the base is missing" : "the farm is missing");
            return problems;
        }
        // Maps built in code rather than parsed may leave the lists out.
        map.obstacles ??= [];
        map.decorations ??= [];

        var pathSound = CheckPath(map, Fail);
        var obstacleCells = CheckObstacles(map, Fail);
        CheckBase(map, obstacleCells, Fail);
        if (!pathSound) return problems;

        var road = MapGeometry.RoadCells(map.path, map.roadWidth);
        CheckRoad(map, road, Fail);
        var farmSound = CheckFarm(map, road, obstacleCells, Fail);
        CheckAlert(map, obstacleCells, Fail);
        CheckDecorations(map, road, obstacleCells, Fail);
        if (problems.Count == 0 && farmSound)
        {
            var cells = BuildingCells(new MapGrid(map), map);
            if (cells < MinBuildingCells)
                Fail($"only {cells} cells of 2 x 2 building spots lie within {Num(BuildingReach)} cells of the road; at least {MinBuildingCells} are needed");
        }
        return problems;
    }

    /// <summary>
    /// Cells covered by non-overlapping 2 x 2 free footprints near the road, packed row by row from
    /// the top left: a lower bound of what a player can build where it matters.
    /// </summary>
    public static int BuildingCells(MapGrid grid, MapData map)
    {
        var reach = map.roadWidth / 2.0 + BuildingReach;
        var used = new bool[MapGeometry.Columns, MapGeometry.Rows];
        var near = new bool[MapGeometry.Columns, MapGeometry.Rows];
        for (var y = 0; y < MapGeometry.Rows; y++)
            for (var x = 0; x < MapGeometry.Columns; x++)
                near[x, y] = !grid.IsBlocked(x, y) && MapGeometry.PathDistance(map.path, x + 0.5, y + 0.5) <= reach;
        var count = 0;
        for (var y = 0; y + 1 < MapGeometry.Rows; y++)
            for (var x = 0; x + 1 < MapGeometry.Columns; x++)
            {
                if (!(near[x, y] && near[x + 1, y] && near[x, y + 1] && near[x + 1, y + 1])) continue;
                if (used[x, y] || used[x + 1, y] || used[x, y + 1] || used[x + 1, y + 1]) continue;
                used[x, y] = used[x + 1, y] = used[x, y + 1] = used[x + 1, y + 1] = true;
                count += 4;
            }
        return count;
    }

    private static bool CheckPath(MapData map, Action<string> fail)
    {
        var path = map.path;
        var sound = true;
        var half = map.roadWidth / 2.0;
        // An even road runs along cell edges, an odd one through cell centres, so its band is whole cells.
        var offset = map.roadWidth % 2 == 0 ? 0.0 : 0.5;
        for (var i = 0; i < path.Length; i++)
        {
            var p = path[i];
            // The entry lies on the field's edge: only its place along that edge is on the grid.
            var checkX = i > 0 || !(p.x == 0 || p.x == MapGeometry.Columns);
            var checkY = i > 0 || !(p.y == 0 || p.y == MapGeometry.Rows);
            if ((checkX && !OnGrid(p.x, offset)) || (checkY && !OnGrid(p.y, offset)))
            {
                fail($"path point {i + 1} {p} is off the road's grid: a road of width {map.roadWidth} runs " +
                     (offset == 0 ? "along cell edges (whole numbers)" : "through cell centres (numbers ending in .5)"));
                sound = false;
            }
            if (!MapGeometry.OnField(p))
            {
                fail($"path point {i + 1} {p} lies off the field");
                sound = false;
            }
            else if (i > 0 && (p.x < half || p.x > MapGeometry.Columns - half || p.y < half || p.y > MapGeometry.Rows - half))
            {
                fail($"path point {i + 1} {p} is closer than half the road to the field's edge");
                sound = false;
            }
        }
        var entry = path[0];
        if (MapGeometry.OnField(entry) && !(entry.x == 0 || entry.y == 0 || entry.x == MapGeometry.Columns || entry.y == MapGeometry.Rows))
        {
            fail($"the path does not enter from the field's edge: its first point {entry} is inside the field");
            sound = false;
        }
        for (var i = 0; i + 1 < path.Length; i++)
        {
            var dx = path[i + 1].x - path[i].x;
            var dy = path[i + 1].y - path[i].y;
            var run = $"run {i + 1} from {path[i]} to {path[i + 1]}";
            if (dx == 0 && dy == 0)
            {
                fail(run + " has no length");
                sound = false;
            }
            else if (dx != 0 && dy != 0 && Math.Abs(dx) != Math.Abs(dy))
            {
                fail(run + " is neither straight nor diagonal");
                sound = false;
            }
            else if (i > 0)
            {
                var px = path[i].x - path[i - 1].x;
                var py = path[i].y - path[i - 1].y;
                // Opposite directions: the enemies would walk back over their own road.
                if (px * dy == py * dx && px * dx + py * dy < 0)
                {
                    fail(run + $" turns back on run {i}");
                    sound = false;
                }
            }
        }
        return sound;
    }

    private static bool OnGrid(double v, double offset)
    {
        var r = v - offset;
        return r == Math.Floor(r);
    }

    internal static string Num(double v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
