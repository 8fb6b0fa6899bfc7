using System.Numerics;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game.Battle.Maps;

/// <summary>
/// What stands on each cell of the field: road, farm, base or obstacle keep towers off; cells off
/// the field count as blocked too.
/// </summary>
public sealed class MapGrid
{
    private readonly MapCellKind[,] _kinds = new MapCellKind[MapGeometry.Columns, MapGeometry.Rows];

    public MapGrid(MapData map)
    {
        var road = MapGeometry.RoadCells(map.path, map.roadWidth);
        for (var y = 0; y < MapGeometry.Rows; y++)
            for (var x = 0; x < MapGeometry.Columns; x++)
                if (road[x, y]) _kinds[x, y] = MapCellKind.Road;
        var farmLeft = (int)Math.Floor(map.farm.Left);
        var farmTop = (int)Math.Floor(map.farm.Top);
        Mark(farmLeft, farmTop, map.farm.size.x, map.farm.size.y, MapCellKind.Farm);
        Mark(map.baseArea.cell.x, map.baseArea.cell.y, map.baseArea.size.x, map.baseArea.size.y, MapCellKind.Base);
        foreach (var o in map.obstacles)
            Mark(o.cell.x, o.cell.y, o.size.x, o.size.y, MapCellKind.Obstacle);
    }

    /// <summary>The kind on a cell; <see cref="MapCellKind.Obstacle"/> off the field.</summary>
    public MapCellKind KindAt(int x, int y) => MapGeometry.OnField(x, y) ? _kinds[x, y] : MapCellKind.Obstacle;

    public bool IsBlocked(int x, int y) => KindAt(x, y) != MapCellKind.Free;

    /// <summary>Whether every cell of a footprint of whole cells is free.</summary>
    public bool CanPlace(int left, int top, int width, int height)
    {
        for (var y = top; y < top + height; y++)
            for (var x = left; x < left + width; x++)
                if (IsBlocked(x, y)) return false;
        return true;
    }

    /// <summary>
    /// Whether a tower footprint centred on a world point touches only free cells. The footprint
    /// is the tower's collider, its cells less the placement margin, so one snapped to the grid
    /// covers exactly its own cells and never its neighbours'.
    /// </summary>
    public bool CanPlace(Vector3 centre, Place place)
    {
        var size = Tools.GetPlaceSize(place);
        var halfW = size.X / 2f;
        var halfH = size.Y / 2f;
        if (halfW <= 0 || halfH <= 0) return CanPlaceCell(MapGeometry.CellAt(centre));
        var left = (int)MathF.Floor((centre.X - halfW) / Global.ceilLength);
        var right = (int)MathF.Ceiling((centre.X + halfW) / Global.ceilLength) - 1;
        var top = (int)MathF.Floor((-centre.Y - halfH) / Global.ceilLength);
        var bottom = (int)MathF.Ceiling((-centre.Y + halfH) / Global.ceilLength) - 1;
        return CanPlace(left, top, right - left + 1, bottom - top + 1);
    }

    private bool CanPlaceCell(MapCell c) => !IsBlocked(c.x, c.y);

    private void Mark(int left, int top, int width, int height, MapCellKind kind)
    {
        for (var y = Math.Max(0, top); y < Math.Min(MapGeometry.Rows, top + height); y++)
            for (var x = Math.Max(0, left); x < Math.Min(MapGeometry.Columns, left + width); x++)
                _kinds[x, y] = kind;
    }
}
