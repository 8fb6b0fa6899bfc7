namespace GardenSiege.Game.Battle.Maps;

/// <summary>A rock, tree, pond or fence: towers cannot stand on any of its cells.</summary>
public sealed class MapObstacle
{
    public required string kind;
    public required MapCell cell;
    public required MapCell size;

    public override string ToString() => $"{kind} at {cell}";
}
