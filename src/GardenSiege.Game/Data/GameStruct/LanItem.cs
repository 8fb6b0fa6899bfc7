namespace GardenSiege.Game.GameStruct;

/// <summary>The Chinese and English texts of one string key.</summary>
public struct LanItem
{
    public string zh = "";
    public string en = "";

    public LanItem() { }
}
