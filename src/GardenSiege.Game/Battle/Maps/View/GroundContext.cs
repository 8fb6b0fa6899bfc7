namespace GardenSiege.Game.Battle.Maps.View;

/// <summary>What the ground's painters share while one level's document is written.</summary>
internal sealed class GroundContext
{
    /// <summary>Kit pixels per cell.</summary>
    public const float Cell = 48f;

    public GroundContext(LevelMap map, MapTheme theme, KitSymbols symbols)
    {
        Map = map;
        Data = map.Data;
        Theme = theme;
        Symbols = symbols;
        Seed = "level " + map.Data.id;
        Road = MapGeometry.RoadCells(map.Data.path, map.Data.roadWidth);
        Pond = new bool[MapGeometry.Columns, MapGeometry.Rows];
        foreach (var o in map.Data.obstacles)
        {
            if (o.kind != "pond") continue;
            for (var y = Math.Max(0, o.cell.y); y < Math.Min(MapGeometry.Rows, o.cell.y + o.size.y); y++)
                for (var x = Math.Max(0, o.cell.x); x < Math.Min(MapGeometry.Columns, o.cell.x + o.size.x); x++)
                    Pond[x, y] = true;
        }
    }

    public LevelMap Map { get; }
    public MapData Data { get; }
    public MapTheme Theme { get; }
    public KitSymbols Symbols { get; }

    /// <summary>Seeds every scatter of this level.</summary>
    public string Seed { get; }

    public bool[,] Road { get; }
    public bool[,] Pond { get; }

    public float Width => GroundDocument.Width;
    public float Height => GroundDocument.Height;

    /// <summary>Whether lawn shows on a cell: not under the road, a pond or the farm.</summary>
    public bool IsLawn(int x, int y) =>
        MapGeometry.OnField(x, y) && !Road[x, y] && !Pond[x, y] && Map.Grid.KindAt(x, y) != MapCellKind.Farm;

    public ViewRandom Random(int salt) => new(Seed, salt);
}
