using System.Numerics;

namespace GardenSiege.Game.Battle.Maps;

/// <summary>
/// The field's cells and the one conversion from cell units to the world: the field's top-left
/// corner is the world origin, x runs right and cell rows run down into negative y.
/// </summary>
public static class MapGeometry
{
    /// <summary>Cells across the field: <see cref="Global.gameWidth"/> over <see cref="Global.ceilLength"/>.</summary>
    public const int Columns = 28;
    /// <summary>Cells down the field: <see cref="Global.gameHeight"/> over <see cref="Global.ceilLength"/>.</summary>
    public const int Rows = 48;

    // Cell-centre distances compare against the road's half width; keep a centre lying exactly on
    // the band's border outside it, whatever the rounding.
    private const double Tolerance = 1e-9;

    public static Vector3 ToWorld(MapPoint p) =>
        new((float)(p.x * Global.ceilLength), (float)(-p.y * Global.ceilLength), 0f);

    /// <summary>The cell a world point falls in (it may lie off the field).</summary>
    public static MapCell CellAt(Vector3 world) =>
        new((int)MathF.Floor(world.X / Global.ceilLength), (int)MathF.Floor(-world.Y / Global.ceilLength));

    public static bool OnField(int x, int y) => x >= 0 && x < Columns && y >= 0 && y < Rows;

    public static bool OnField(MapPoint p) => p.x >= 0 && p.x <= Columns && p.y >= 0 && p.y <= Rows;

    public static double SegmentDistance(double px, double py, MapPoint a, MapPoint b) =>
        Distance(px, py, Nearest(px, py, a, b, out _));

    /// <summary>Distance from a point to the nearest run of the path.</summary>
    public static double PathDistance(IReadOnlyList<MapPoint> path, double px, double py)
    {
        var best = double.MaxValue;
        for (var i = 0; i + 1 < path.Count; i++)
            best = Math.Min(best, SegmentDistance(px, py, path[i], path[i + 1]));
        return best;
    }

    public static double PathLength(IReadOnlyList<MapPoint> path)
    {
        var sum = 0.0;
        for (var i = 0; i + 1 < path.Count; i++)
            sum += Distance(path[i].x, path[i].y, path[i + 1]);
        return sum;
    }

    /// <summary>How far along the path from the point's nearest spot on it to the path's end.</summary>
    public static double DistanceToEnd(IReadOnlyList<MapPoint> path, MapPoint p)
    {
        var best = double.MaxValue;
        var along = 0.0;
        for (var i = 0; i + 1 < path.Count; i++)
        {
            var q = Nearest(p.x, p.y, path[i], path[i + 1], out var t);
            var d = Distance(p.x, p.y, q);
            var seg = Distance(path[i].x, path[i].y, path[i + 1]);
            if (d < best - Tolerance)
            {
                best = d;
                along = seg * (1 - t);
                for (var j = i + 1; j + 1 < path.Count; j++)
                    along += Distance(path[j].x, path[j].y, path[j + 1]);
            }
        }
        return along;
    }

    /// <summary>
    /// The road: every cell whose centre lies closer than half the road's width to the path. A
    /// two-cell road along a cell edge covers the cells on both sides; a diagonal run covers three
    /// cells a row.
    /// </summary>
    public static bool[,] RoadCells(IReadOnlyList<MapPoint> path, int width)
    {
        var road = new bool[Columns, Rows];
        var half = width / 2.0 - Tolerance;
        for (var i = 0; i + 1 < path.Count; i++)
        {
            var a = path[i];
            var b = path[i + 1];
            var x0 = Math.Max(0, (int)Math.Floor(Math.Min(a.x, b.x) - width) - 1);
            var x1 = Math.Min(Columns - 1, (int)Math.Ceiling(Math.Max(a.x, b.x) + width) + 1);
            var y0 = Math.Max(0, (int)Math.Floor(Math.Min(a.y, b.y) - width) - 1);
            var y1 = Math.Min(Rows - 1, (int)Math.Ceiling(Math.Max(a.y, b.y) + width) + 1);
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                    if (!road[x, y] && SegmentDistance(x + 0.5, y + 0.5, a, b) < half)
                        road[x, y] = true;
        }
        return road;
    }

    private static MapPoint Nearest(double px, double py, MapPoint a, MapPoint b, out double t)
    {
        var dx = b.x - a.x;
        var dy = b.y - a.y;
        var ll = dx * dx + dy * dy;
        t = ll == 0 ? 0 : Math.Clamp(((px - a.x) * dx + (py - a.y) * dy) / ll, 0, 1);
        return new MapPoint(a.x + t * dx, a.y + t * dy);
    }

    private static double Distance(double px, double py, MapPoint q) => Math.Sqrt((px - q.x) * (px - q.x) + (py - q.y) * (py - q.y));
}
