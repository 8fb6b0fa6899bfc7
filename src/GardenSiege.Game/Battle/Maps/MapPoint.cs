using System.Globalization;
using System.Text.Json.Serialization;

namespace GardenSiege.Game.Battle.Maps;

/// <summary>
/// A point in cell units from the field's top-left corner, y growing downwards: (3, 5) is a cell
/// corner and (3.5, 5.5) the centre of cell (3, 5). Written [x, y] in a map file.
/// </summary>
[JsonConverter(typeof(MapPointConverter))]
public readonly record struct MapPoint
{
    public readonly double x;
    public readonly double y;

    public MapPoint(double x, double y)
    {
        this.x = x;
        this.y = y;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({x}, {y})");
}
