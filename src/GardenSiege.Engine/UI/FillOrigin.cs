namespace GardenSiege.Engine;

/// <summary>Where a fill starts: horizontal fills use Left or Right, radial fills any edge.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
