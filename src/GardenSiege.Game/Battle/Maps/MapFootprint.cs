namespace GardenSiege.Game.Battle.Maps;

/// <summary>A rectangle of whole cells: its top-left cell and its size.</summary>
public sealed class MapFootprint
{
    public required MapCell cell;
    public required MapCell size;

    /// <summary>The centre, in cell units.</summary>
    public MapPoint Centre => new(cell.x + size.x / 2.0, cell.y + size.y / 2.0);

    public bool Contains(MapPoint p) =>
        p.x >= cell.x && p.x <= cell.x + size.x && p.y >= cell.y && p.y <= cell.y + size.y;

    public override string ToString() => $"{cell} {size.x} x {size.y}";
}
