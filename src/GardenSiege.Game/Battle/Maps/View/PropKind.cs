namespace GardenSiege.Game.Battle.Maps.View;

/// <summary>The standing things of a map.</summary>
public enum PropKind
{
    Tree,
    Rock,
    Fence,
    Castle,
    Gate,
}
