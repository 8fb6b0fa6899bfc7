namespace GardenSiege.Game.GameStruct;

/// <summary>One enemy kind.</summary>
public struct EnemyItem
{
    public string id = "";
    public int type;
    /// <summary>Blood at full strength; early waves scale it down.</summary>
    public float blood;
    /// <summary>Blood the base loses when this enemy reaches it.</summary>
    public float hurt;
    /// <summary>Carried only: damage is never reduced by it.</summary>
    public float defense;
    /// <summary>Cells per second; also spaces a wave's spawns, so it must be positive.</summary>
    public float moveSpeed;

    public EnemyItem() { }
}
