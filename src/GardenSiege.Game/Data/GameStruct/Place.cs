namespace GardenSiege.Game.GameStruct;

/// <summary>A footprint size in cells.</summary>
public struct Place
{
    public float x;
    public float y;

    public Place() { }
}
