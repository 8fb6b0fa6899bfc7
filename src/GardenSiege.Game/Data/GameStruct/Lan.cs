namespace GardenSiege.Game.GameStruct;

/// <summary>One localized string of the string table resource.</summary>
public struct Lan
{
    public string key = "";
    public LanItem lanItem = new();

    public Lan() { }
}
