namespace GardenSiege.Game.GameStruct;

/// <summary>One global weapon; the battle uses only its first level.</summary>
public struct GlobalWeapon
{
    public string id = "";
    public GlobalWeaponItem[] data = [];

    public GlobalWeapon() { }
}
