namespace GardenSiege.Game.GameStruct;

/// <summary>One level of a global weapon: the tower record's fields plus a cool-down.</summary>
public struct GlobalWeaponItem
{
    public string id = "";
    public int level;
    /// <summary>Damage to every enemy in the area.</summary>
    public float hurt;
    public float hurtRange;
    public float hurtInterval;
    public int hurtCount;
    public float hurtBuff;
    public int armsCount;
    public int attackIncome;
    public float attackSpeed;
    /// <summary>Scale of the weapon's area object on both axes.</summary>
    public float attackRange;
    public sbyte slowerDoenEffect;
    public SlowDown slowDown = new();
    public sbyte buffEffect;
    public Buff buff = new();
    /// <summary>Diamonds per use.</summary>
    public int price;
    public int unlock;
    /// <summary>Seconds before the weapon can be used again.</summary>
    public float coolingTime;

    public GlobalWeaponItem() { }
}
