namespace GardenSiege.Game.Battle.Maps;

/// <summary>The plot the farmers wander over: a centre (the farmer spot) and whole-cell extent.</summary>
public sealed class MapFarm
{
    public required MapPoint centre;
    public required MapCell size;

    public double Left => centre.x - size.x / 2.0;
    public double Top => centre.y - size.y / 2.0;

    public override string ToString() => $"centre {centre} {size.x} x {size.y}";
}
