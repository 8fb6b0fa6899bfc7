using GardenSiege.Game.Battle.Maps;

namespace GardenSiege.ResourceTool.Drafts;

/// <summary>
/// A level map being drafted from its layout: the path, the base at its end, the farm and the
/// alert zone are set at once; a layout then places features by hand (<see cref="Pond"/>,
/// <see cref="Fence"/>, <see cref="Trees"/> …) and lets <see cref="Wild"/> fill the land away
/// from the road. Every cell remembers what blocks it, so nothing is placed over anything else.
/// </summary>
public sealed partial class MapDraft
{
    public const int DefaultSeed = 7;
    public static readonly MapCell FarmSize = new(8, 4);
    public static readonly MapCell BaseSize = new(4, 4);

    // What grows at the foot of a tree, per theme.
    private static readonly Dictionary<string, string> Undergrowth = new(StringComparer.Ordinal)
    {
        ["meadow"] = "bush", ["blossom"] = "flower", ["autumn"] = "mushroom", ["dusk"] = "mushroom", ["snow"] = "bush",
    };

    private const string Road = "road";
    private const string BaseKind = "base";
    private const string FarmKind = "farm";

    private readonly Dictionary<MapCell, string> _kind = new();
    private readonly HashSet<MapCell> _decoAt = new();
    private readonly List<MapObstacle> _obstacles = new();
    private readonly List<MapDecoration> _decorations = new();
    private readonly double[,] _dist = new double[MapGeometry.Columns, MapGeometry.Rows];

    /// <param name="seed">Seeds the wilds with the level id, so a redraft of an unchanged layout gives the same map; 7 by default.</param>
    public MapDraft(int id, string name, string theme, MapPoint[] path, MapPoint farm, int? seed = null, int width = 2,
        double alertBack = 5)
    {
        if (Array.IndexOf(MapKinds.Themes, theme) < 0) throw new ArgumentException($"level {id}: unknown theme {theme}", nameof(theme));
        Id = id;
        Name = name;
        Theme = theme;
        Width = width;
        Path = path;
        Random = new DraftRandom(1009 * id + (seed ?? DefaultSeed));
        var end = path[^1];
        Base = new MapFootprint
        {
            cell = new MapCell((int)Math.Floor(end.x - BaseSize.x / 2.0), (int)Math.Floor(end.y - BaseSize.y / 2.0)),
            size = BaseSize,
        };
        Farm = new MapFarm { centre = farm, size = FarmSize };
        var alert = PointBack(path, alertBack);
        Alert = new MapPoint(Math.Round(alert.x * 2) / 2, Math.Round(alert.y * 2) / 2);

        var road = MapGeometry.RoadCells(path, width);
        for (var y = 0; y < MapGeometry.Rows; y++)
            for (var x = 0; x < MapGeometry.Columns; x++)
            {
                if (road[x, y]) _kind[new MapCell(x, y)] = Road;
                _dist[x, y] = MapGeometry.PathDistance(path, x + 0.5, y + 0.5);
            }
        foreach (var c in RectCells(Base.cell.x, Base.cell.y, BaseSize.x, BaseSize.y)) _kind[c] = BaseKind;
        foreach (var c in RectCells((int)Farm.Left, (int)Farm.Top, FarmSize.x, FarmSize.y))
        {
            if (_kind.TryGetValue(c, out var k)) throw new InvalidOperationException($"level {id}: the farm overlaps the {k} at {c}");
            _kind[c] = FarmKind;
        }
    }

    public int Id { get; }
    public string Name { get; }
    public string Theme { get; }
    public int Width { get; }
    public MapPoint[] Path { get; }
    public MapFootprint Base { get; }
    public MapFarm Farm { get; }
    public MapPoint Alert { get; }
    public DraftRandom Random { get; }

    /// <summary>The map as the game reads it; decoration that an obstacle placed later covers is left out.</summary>
    public MapData ToData() => new()
    {
        id = Id.ToString(System.Globalization.CultureInfo.InvariantCulture),
        name = Name,
        theme = Theme,
        roadWidth = Width,
        path = Path,
        baseArea = Base,
        alert = Alert,
        farm = Farm,
        obstacles = _obstacles
            .OrderBy(o => Array.IndexOf(MapKinds.Obstacles, o.kind)).ThenBy(o => o.cell.y).ThenBy(o => o.cell.x).ToArray(),
        decorations = _decorations.Where(d => !_kind.ContainsKey(d.cell))
            .OrderBy(d => Array.IndexOf(MapKinds.Decorations, d.kind)).ThenBy(d => d.cell.y).ThenBy(d => d.cell.x).ToArray(),
    };

    public int ObstacleCount => _obstacles.Count;

    /// <summary>Free of everything blocking, and at least <paramref name="margin"/> cells off the road's edge.</summary>
    public bool Free(MapCell c, double margin = 0)
    {
        if (!MapGeometry.OnField(c.x, c.y) || _kind.ContainsKey(c)) return false;
        return margin == 0 || _dist[c.x, c.y] >= Width / 2.0 + margin;
    }

    /// <summary>How far a cell's centre lies past the road's edge.</summary>
    public double RoadGap(MapCell c) => _dist[c.x, c.y] - Width / 2.0;

    /// <summary>Every cell of the field, row by row.</summary>
    public static IEnumerable<MapCell> AllCells()
    {
        for (var y = 0; y < MapGeometry.Rows; y++)
            for (var x = 0; x < MapGeometry.Columns; x++)
                yield return new MapCell(x, y);
    }

    public static IEnumerable<MapCell> RectCells(int x, int y, int w, int h)
    {
        for (var cy = y; cy < y + h; cy++)
            for (var cx = x; cx < x + w; cx++)
                yield return new MapCell(cx, cy);
    }

    /// <summary>The point <paramref name="distance"/> cells before the path's end, measured along it.</summary>
    public static MapPoint PointBack(MapPoint[] path, double distance)
    {
        var left = distance;
        for (var i = path.Length - 1; i > 0; i--)
        {
            var (a, b) = (path[i - 1], path[i]);
            var seg = Math.Sqrt((a.x - b.x) * (a.x - b.x) + (a.y - b.y) * (a.y - b.y));
            if (seg >= left)
            {
                var t = left / seg;
                return new MapPoint(b.x + (a.x - b.x) * t, b.y + (a.y - b.y) * t);
            }
            left -= seg;
        }
        return path[0];
    }

    private static double Distance(MapCell a, MapCell b) => Math.Sqrt((a.x - b.x) * (a.x - b.x) + (a.y - b.y) * (a.y - b.y));
}
