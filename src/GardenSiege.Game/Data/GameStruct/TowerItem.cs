namespace GardenSiege.Game.GameStruct;

/// <summary>One level of one tower kind.</summary>
public struct TowerItem
{
    public string id = "";
    /// <summary>The record's own level number, 1 for the first level; banana and laser read it.</summary>
    public int level;
    public float hurt;
    /// <summary>Blast scale of bombs, scatter radius of popcorn (cells).</summary>
    public float hurtRange;
    public float hurtInterval;
    public int hurtCount;
    /// <summary>Damage multiplier a crystal adds to the towers in its range.</summary>
    public float hurtBuff;
    public int armsCount;
    public int attackIncome;
    /// <summary>Seconds between attacks; for beams and sprays also their life.</summary>
    public float attackSpeed;
    /// <summary>Range radius in cells.</summary>
    public float attackRange;
    /// <summary>Only tells the data editor that the slow-down inputs apply.</summary>
    public sbyte slowerDoenEffect;
    public SlowDown slowDown = new();
    public sbyte buffEffect;
    public Buff buff = new();
    /// <summary>Buy price of the first level, upgrade price of the others, base of the sell value.</summary>
    public int price;
    public int unlock;
    /// <summary>Footprint in cells.</summary>
    public Place place = new();

    public TowerItem() { }
}
