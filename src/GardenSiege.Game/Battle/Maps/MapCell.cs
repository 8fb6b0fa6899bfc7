using System.Text.Json.Serialization;

namespace GardenSiege.Game.Battle.Maps;

/// <summary>
/// Whole cells: a cell index, (0, 0) being the top-left cell of the field, or a footprint's size
/// in cells. Written [x, y] in a map file.
/// </summary>
[JsonConverter(typeof(MapCellConverter))]
public readonly record struct MapCell
{
    public readonly int x;
    public readonly int y;

    public MapCell(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public override string ToString() => $"({x}, {y})";
}
