namespace GardenSiege.Game.Battle.Maps;

/// <summary>A flower, bush, mushroom or grass tuft on one cell; it blocks nothing.</summary>
public sealed class MapDecoration
{
    public required string kind;
    public required MapCell cell;

    public override string ToString() => $"{kind} at {cell}";
}
