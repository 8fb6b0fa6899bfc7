using GardenSiege.Game.Battle.Maps;

namespace GardenSiege.Bot;

/// <summary>
/// The road of a level map as a player reads it off the field: points every fifth of a cell from
/// the entry to the base, each weighted more the nearer it lies to the base, since an enemy missed
/// there has no second chance. Coverage is how much of that road a circle reaches, in cells.
/// </summary>
public sealed class RoadCover
{
    public const double Step = 0.2;

    /// <summary>A road point's weight runs from this at the entry to one more at the base.</summary>
    public const double EntryWeight = 0.75;

    private readonly double[] _x;
    private readonly double[] _y;
    private readonly double[] _weight;
    private readonly double[] _along;
    private readonly Dictionary<(int X2, int Y2, int Range100), double> _cache = new();

    public RoadCover(MapData map)
    {
        Map = map;
        Grid = new MapGrid(map);
        var xs = new List<double>();
        var ys = new List<double>();
        var along = new List<double>();
        var walked = 0.0;
        for (var i = 1; i < map.path.Length; i++)
        {
            var a = map.path[i - 1];
            var b = map.path[i];
            var length = Math.Sqrt((b.x - a.x) * (b.x - a.x) + (b.y - a.y) * (b.y - a.y));
            for (var d = 0.0; d < length; d += Step)
            {
                var f = d / length;
                xs.Add(a.x + (b.x - a.x) * f);
                ys.Add(a.y + (b.y - a.y) * f);
                along.Add(walked + d);
            }
            walked += length;
        }
        Length = walked;
        _x = xs.ToArray();
        _y = ys.ToArray();
        _along = along.ToArray();
        var centre = map.baseArea.Centre;
        (BaseX, BaseY) = (centre.x, centre.y);
        // Road that passes close by the base counts as its end: an enemy there reaches the castle too.
        _weight = new double[_x.Length];
        for (var i = 0; i < _x.Length; i++)
        {
            var near = 1 - Math.Sqrt((_x[i] - BaseX) * (_x[i] - BaseX) + (_y[i] - BaseY) * (_y[i] - BaseY)) / NearBase;
            _weight[i] = EntryWeight + Math.Max(_along[i] / Math.Max(walked, 1e-9), near);
        }
    }

    /// <summary>Cells from the base's centre within which the road weighs as much as its end.</summary>
    public const double NearBase = 8;

    public MapData Map { get; }

    /// <summary>The centre of the base, in cells.</summary>
    public double BaseX { get; }
    public double BaseY { get; }

    /// <summary>How near a point stands to the castle, in cells: by the road ahead of it or straight to the base, whichever is less.</summary>
    public double ToBase(double x, double y) =>
        Math.Min(LeftToWalk(x, y), Math.Sqrt((x - BaseX) * (x - BaseX) + (y - BaseY) * (y - BaseY)));

    public MapGrid Grid { get; }

    /// <summary>Cells of road from the entry to the base.</summary>
    public double Length { get; }

    /// <summary>Weighted cells of road within <paramref name="range"/> cells of the point (x, y), in cell units.</summary>
    public double Covered(double x, double y, double range)
    {
        var key = ((int)Math.Round(x * 2), (int)Math.Round(y * 2), (int)Math.Round(range * 100));
        if (_cache.TryGetValue(key, out var known)) return known;
        var r2 = range * range;
        var sum = 0.0;
        for (var i = 0; i < _x.Length; i++)
        {
            var dx = _x[i] - x;
            var dy = _y[i] - y;
            if (dx * dx + dy * dy <= r2) sum += _weight[i];
        }
        sum *= Step;
        _cache[key] = sum;
        return sum;
    }

    /// <summary>Cells of road still ahead of a point on or by the road: its distance to the base along the path.</summary>
    public double LeftToWalk(double x, double y)
    {
        var best = double.MaxValue;
        var at = 0;
        for (var i = 0; i < _x.Length; i++)
        {
            var dx = _x[i] - x;
            var dy = _y[i] - y;
            var d = dx * dx + dy * dy;
            if (d < best) (best, at) = (d, i);
        }
        return _x.Length == 0 ? 0 : Length - _along[at];
    }
}
