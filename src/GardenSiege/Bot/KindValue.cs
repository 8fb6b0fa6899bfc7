using TowerItem = GardenSiege.Game.GameStruct.TowerItem;

namespace GardenSiege.Bot;

/// <summary>
/// What a player makes of a tower kind from the numbers its card and the garden guide show: a rough
/// damage per second, what it adds by slowing or paying coins, and the role it plays in a line-up.
/// </summary>
public static class KindValue
{
    public enum Role { Damage, Area, Slower, Income, Support }

    /// <summary>Damage per second against one enemy standing in range, blasts counted for the neighbours they also hit.</summary>
    public static double DamagePerSecond(TowerItem d)
    {
        if (d.attackSpeed <= 0 || d.hurt <= 0) return 0;
        double hit = d.hurt;
        if (d.hurtCount > 0) hit *= d.hurtCount;
        var perSecond = hit / d.attackSpeed;
        perSecond *= d.id switch
        {
            "pianist" => 3,           // three notes to a beat
            "banana" => (double)d.level,      // one banana more a level
            "ax" => 1.4,              // flies through its target
            "sunflower" => Math.Max(1, d.armsCount),
            _ => 1,
        };
        if (d.hurtRange > 0) perSecond *= 1 + 0.5 * d.hurtRange;
        return perSecond;
    }

    /// <summary>Worth per second besides damage: slowing keeps enemies under every tower longer; seeds pay coins.</summary>
    public static double ExtraPerSecond(TowerItem d)
    {
        var extra = 0.0;
        if (d.slowerDoenEffect > 0 && d.slowDown.value > 0 && d.attackSpeed > 0)
        {
            // value is the speed kept, time how long it lasts; the mallet's hop holds enemies still instead.
            var strength = d.id == "hammer" ? 0.6 : 1 - d.slowDown.value;
            var held = Math.Min(1.0, d.slowDown.time / d.attackSpeed);
            extra += 20 * held * strength * (1 + 0.3 * d.slowDown.range);
        }
        return extra;
    }

    /// <summary>Coins a second the seeds bring while enemies walk its reach.</summary>
    public static double IncomePerSecond(TowerItem d) =>
        d.attackIncome > 0 && d.attackSpeed > 0 ? d.attackIncome * Math.Max(1, d.armsCount) / d.attackSpeed : 0;

    public static Role RoleOf(TowerItem d)
    {
        if (d.attackIncome > 0) return Role.Income;
        if (d.hurtBuff > 0 || d.attackSpeed <= 0) return Role.Support;
        if (d.slowerDoenEffect > 0) return Role.Slower;
        if (d.hurtRange > 0 || d.hurtCount > 0) return Role.Area;
        return Role.Damage;
    }

    /// <summary>
    /// All a tower of this record is worth per second while enemies walk its reach. A slow is worth
    /// something only while there are towers to profit from it, so the caller says whether it counts.
    /// </summary>
    public static double Worth(TowerItem d, bool slowCounts = true, bool incomeCounts = false) =>
        DamagePerSecond(d) + (slowCounts || RoleOf(d) != Role.Slower ? ExtraPerSecond(d) : 0) + (incomeCounts ? IncomeWorth * IncomePerSecond(d) : 0);

    /// <summary>What a coin a second is worth against damage a second, early in a level when it has time to pay back.</summary>
    public const double IncomeWorth = 14;
}
