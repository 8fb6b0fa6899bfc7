namespace GardenSiege.Game.GameStruct;

/// <summary>One tower kind with its levels, first level first.</summary>
public struct Tower
{
    public string id = "";
    public TowerItem[] data = [];

    public Tower() { }
}
