/*
 * Checks where a map's things stand, passing each problem to the fail callback as one message.
 * Validate runs CheckObstacles first, because the base, farm, alert and decoration checks look up
 * its owner grid to name the obstacle in the way. The road, farm and decoration checks also need
 * the road cells, which Validate computes only once the path has passed. A check gives up on an
 * item whose size or position would spoil the lookups that follow, and otherwise goes on, so one
 * run can report several faults.
 */
namespace GardenSiege.Game.Battle.Maps;

public static partial class MapValidator
{
    /// <summary>Checks each obstacle and returns which obstacle covers each cell (-1 for none).</summary>
    private static int[,] CheckObstacles(MapData map, Action<string> fail)
    {
        var owner = new int[MapGeometry.Columns, MapGeometry.Rows];
        // Zero is the index of the first obstacle, so empty cells need -1 instead of the array's
        // default.
        for (var y = 0; y < MapGeometry.Rows; y++)
            for (var x = 0; x < MapGeometry.Columns; x++)
                owner[x, y] = -1;
        for (var i = 0; i < map.obstacles.Length; i++)
        {
            var o = map.obstacles[i];
            var name = $"obstacle {i + 1} ({o})";
            // An unknown kind does not end the check: the obstacle still claims its cells below.
            if (Array.IndexOf(MapKinds.Obstacles, o.kind) < 0)
                fail($"obstacle {i + 1} has the unknown kind \"{o.kind}\"; use one of {string.Join(", ", MapKinds.Obstacles)}");
            if (o.size.x < 1 || o.size.y < 1)
            {
                fail($"{name} has no size: {o.size.x} x {o.size.y}");
                continue;
            }
            // Keeps the indexing below within the grid. An obstacle refused here or for its size
            // never enters owner, so later lookups cannot hit it.
            if (!InField(o.cell, o.size))
            {
                fail($"{name} lies off the field");
                continue;
            }
            // Holds the first earlier owner met, so an obstacle reports one overlap at most. If
            // obstacles 1 and 2 both cover (5, 5), the message is raised for 2 and names 1, and
            // the cell then holds index 1, the later one.
            var clash = -1;
            for (var y = o.cell.y; y < o.cell.y + o.size.y; y++)
                for (var x = o.cell.x; x < o.cell.x + o.size.x; x++)
                {
                    if (owner[x, y] >= 0 && clash < 0) clash = owner[x, y];
                    owner[x, y] = i;
                }
            if (clash >= 0)
                fail($"{name} overlaps obstacle {clash + 1} ({map.obstacles[clash]})");
        }
        return owner;
    }

    private static void CheckBase(MapData map, int[,] obstacles, Action<string> fail)
    {
        var b = map.baseArea;
        if (b.size.x < 1 || b.size.y < 1)
        {
            fail($"the base has no size: {b.size.x} x {b.size.y}");
            return;
        }
        if (!InField(b.cell, b.size))
        {
            fail($"the base at {b} lies off the field");
            return;
        }
        // Validate has ensured at least two points, but this runs even when CheckPath failed.
        // Contains counts the border: a 4 x 4 base at (10, 40) accepts a path ending at (12, 40).
        var end = map.path[^1];
        if (!b.Contains(end))
            fail($"the path ends at {end}, outside the base at {b}");
        var hit = FirstObstacle(obstacles, b.cell.x, b.cell.y, b.size.x, b.size.y);
        if (hit >= 0)
            fail($"the base overlaps obstacle {hit + 1} ({map.obstacles[hit]})");
    }

    private static void CheckRoad(MapData map, bool[,] road, Action<string> fail)
    {
        for (var i = 0; i < map.obstacles.Length; i++)
        {
            var o = map.obstacles[i];
            // CheckObstacles has already reported these, so they are passed over without a second
            // message.
            if (o.size.x < 1 || o.size.y < 1 || !InField(o.cell, o.size)) continue;
            var cell = FirstRoadCell(road, o.cell.x, o.cell.y, o.size.x, o.size.y);
            if (cell is { } c)
                fail($"the road runs over obstacle {i + 1} ({o}) at cell {c}");
        }
    }

    /// <summary>False when the farm is too malformed to mark on a grid.</summary>
    private static bool CheckFarm(MapData map, bool[,] road, int[,] obstacles, Action<string> fail)
    {
        var f = map.farm;
        if (f.size.x < 2 * FarmWalkHalfWidth || f.size.y < 2 * FarmWalkHalfHeight)
        {
            fail($"the farm ({f}) is smaller than the farmers' walk of {Num(2 * FarmWalkHalfWidth)} x {Num(2 * FarmWalkHalfHeight)} cells");
            return false;
        }
        // Left and Top are the centre less half the size: centre (10.5, 8) with size 5 x 4 gives 8
        // and 6, while centre (10, 8) gives a Left of 7.5 and fails. Whole edges make the casts
        // below exact.
        if (f.Left != Math.Floor(f.Left) || f.Top != Math.Floor(f.Top))
        {
            fail($"the farm ({f}) has edges inside cells: its centre and size must leave whole cells");
            return false;
        }
        var left = (int)f.Left;
        var top = (int)f.Top;
        if (!InField(new MapCell(left, top), f.size))
        {
            fail($"the farm ({f}) lies off the field");
            return false;
        }
        if (FirstRoadCell(road, left, top, f.size.x, f.size.y) is { } c)
            fail($"the farm overlaps the road at cell {c}");
        var hit = FirstObstacle(obstacles, left, top, f.size.x, f.size.y);
        if (hit >= 0)
            fail($"the farm overlaps obstacle {hit + 1} ({map.obstacles[hit]})");
        var b = map.baseArea;
        // Strict comparisons let the two touch: a farm on columns 4 to 7 beside a base starting at
        // column 8 gives 8 < 8, no overlap.
        if (left < b.cell.x + b.size.x && b.cell.x < left + f.size.x && top < b.cell.y + b.size.y && b.cell.y < top + f.size.y)
            fail("the farm overlaps the base");
        // Overlaps still count as true, since the farm can be marked; the reported problem alone
        // keeps Validate from counting building cells.
        return true;
    }

    private static void CheckAlert(MapData map, int[,] obstacles, Action<string> fail)
    {
        var a = map.alert;
        if (!MapGeometry.OnField(a))
        {
            fail($"the alert zone {a} lies off the field");
            return;
        }
        // Half the road plus half a cell reaches the centres of the cells next to it: 1.5 for a
        // road of width 2, 1 for width 1.
        var beside = map.roadWidth / 2.0 + 0.5;
        var off = MapGeometry.PathDistance(map.path, a.x, a.y);
        if (off > beside)
            fail($"the alert zone {a} is {Num(off)} cells from the path; it must lie on it or beside it (within {Num(beside)})");
        // Distance up the path is measured only outside the base, so a zone within it is not also
        // reported as too near the end.
        if (map.baseArea.Contains(a))
            fail($"the alert zone {a} lies inside the base; it belongs a little up the path");
        else
        {
            var up = MapGeometry.DistanceToEnd(map.path, a);
            if (up < AlertMinDistance || up > AlertMaxDistance)
                fail($"the alert zone {a} is {Num(up)} cells up the path from its end; keep it {Num(AlertMinDistance)} to {Num(AlertMaxDistance)}");
        }
        // OnField accepts the far border, where x = 28 would floor to a column that does not
        // exist; the minimum brings it back to column 27.
        var cx = (int)Math.Floor(Math.Min(a.x, MapGeometry.Columns - 1));
        var cy = (int)Math.Floor(Math.Min(a.y, MapGeometry.Rows - 1));
        if (obstacles[cx, cy] >= 0)
            fail($"the alert zone {a} lies on obstacle {obstacles[cx, cy] + 1} ({map.obstacles[obstacles[cx, cy]]})");
        var f = map.farm;
        if (a.x >= f.Left && a.x <= f.Left + f.size.x && a.y >= f.Top && a.y <= f.Top + f.size.y)
            fail($"the alert zone {a} lies on the farm");
    }

    private static void CheckDecorations(MapData map, bool[,] road, int[,] obstacles, Action<string> fail)
    {
        // MapCell compares by value, so Add returns false for the second decoration on a cell.
        var taken = new HashSet<MapCell>();
        for (var i = 0; i < map.decorations.Length; i++)
        {
            var d = map.decorations[i];
            var name = $"decoration {i + 1} ({d})";
            if (Array.IndexOf(MapKinds.Decorations, d.kind) < 0)
                fail($"decoration {i + 1} has the unknown kind \"{d.kind}\"; use one of {string.Join(", ", MapKinds.Decorations)}");
            var (x, y) = (d.cell.x, d.cell.y);
            if (!MapGeometry.OnField(x, y))
            {
                fail($"{name} lies off the field");
                continue;
            }
            if (!taken.Add(d.cell))
                fail($"{name} shares its cell with another decoration");
            // The first match in this chain ends it, so a decoration gets one message for the
            // ground it stands on, besides any about its kind or a shared cell.
            if (road[x, y])
                fail($"{name} stands on the road");
            else if (obstacles[x, y] >= 0)
                fail($"{name} stands on obstacle {obstacles[x, y] + 1} ({map.obstacles[obstacles[x, y]]})");
            else if (InRect(x, y, map.baseArea.cell.x, map.baseArea.cell.y, map.baseArea.size.x, map.baseArea.size.y))
                fail($"{name} stands in the base");
            else if (x >= map.farm.Left && x + 1 <= map.farm.Left + map.farm.size.x && y >= map.farm.Top && y + 1 <= map.farm.Top + map.farm.size.y)
                fail($"{name} stands on the farm");
        }
    }

    /// <summary>
    /// The far limits are exclusive ends: column 26 with width 2 gives 28 and just fits. A zero or
    /// negative size can pass, so callers test the size first.
    /// </summary>
    private static bool InField(MapCell cell, MapCell size) =>
        cell.x >= 0 && cell.y >= 0 && cell.x + size.x <= MapGeometry.Columns && cell.y + size.y <= MapGeometry.Rows;

    private static bool InRect(int x, int y, int left, int top, int width, int height) =>
        x >= left && x < left + width && y >= top && y < top + height;

    /// <summary>
    /// Scans row by row and returns the index of the first obstacle met, or -1. Clipping to the
    /// field keeps a rectangle that reaches past it from indexing outside the grid.
    /// </summary>
    private static int FirstObstacle(int[,] owner, int left, int top, int width, int height)
    {
        for (var y = Math.Max(0, top); y < Math.Min(MapGeometry.Rows, top + height); y++)
            for (var x = Math.Max(0, left); x < Math.Min(MapGeometry.Columns, left + width); x++)
                if (owner[x, y] >= 0) return owner[x, y];
        return -1;
    }

    /// <summary>
    /// Clipped like FirstObstacle, but null stands for no hit, because the default MapCell (0, 0)
    /// is a real cell.
    /// </summary>
    private static MapCell? FirstRoadCell(bool[,] road, int left, int top, int width, int height)
    {
        for (var y = Math.Max(0, top); y < Math.Min(MapGeometry.Rows, top + height); y++)
            for (var x = Math.Max(0, left); x < Math.Min(MapGeometry.Columns, left + width); x++)
                if (road[x, y]) return new MapCell(x, y);
        return null;
    }
}
