namespace GardenSiege.Game.GameStruct;

/// <summary>One level: its start money, its waves and what winning it unlocks.</summary>
public struct EnemyProduce
{
    public string id = "";
    public int initMoney;
    public EnemyWaves[] waves = [];
    /// <summary>Tower kind granted by a win; empty for none.</summary>
    public string unlockTowerId = "";
    /// <summary>Global weapon granted by a win; empty for none.</summary>
    public string unlockGlobalWeaponId = "";

    public EnemyProduce() { }
}
