namespace GardenSiege.Game.Bands;

/// <summary>A side of a band's picture.</summary>
public enum BandEdge
{
    Left,
    Right,
    Top,
    Bottom,
}
