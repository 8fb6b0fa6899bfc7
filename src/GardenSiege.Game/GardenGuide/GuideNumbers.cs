using System.Globalization;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game.GardenGuide;

/// <summary>
/// The numbers the guide shows, read straight from the tables and the save, so the book never
/// disagrees with the battle. A kind the player has not reached shows "?" for every number.
/// </summary>
public static class GuideNumbers
{
    public const string Unknown = "?";

    /// <summary>The lines of one level of a tower kind, the specials only where the record has them.</summary>
    public static List<GuideLine> TowerLevel(GameStruct.Tower kind, int level, bool known)
    {
        var d = kind.data[level];
        var lines = new List<GuideLine>(10)
        {
            new(level == 0 ? "guide_price" : "guide_upgrade", Int(d.price)),
            new("guide_sell", Int((int)MathF.Ceiling(Global.sellTowerDiscount * d.price))),
        };
        if (d.hurt > 0) lines.Add(new("guide_damage", Num(d.hurt)));
        lines.Add(new("guide_range", Num(d.attackRange)));
        if (d.attackSpeed > 0) lines.Add(new("guide_speed", Num(d.attackSpeed) + "s"));
        if (d.hurtRange > 0) lines.Add(new("guide_blast", Num(d.hurtRange)));
        if (d.slowDown.value > 0) lines.Add(new("guide_slow", "×" + Num(d.slowDown.value) + " " + Num(d.slowDown.time) + "s"));
        if (d.hurtCount > 0) lines.Add(new("guide_hits", d.hurtCount + " × " + Num(d.hurtInterval) + "s"));
        if (d.armsCount > 0) lines.Add(new("guide_seeds", Int(d.armsCount)));
        if (d.attackIncome > 0) lines.Add(new("guide_coins", Int(d.attackIncome)));
        if (d.hurtBuff > 0) lines.Add(new("guide_buff", "+" + Num(d.hurtBuff * 100) + "%"));
        return known ? lines : Hide(lines);
    }

    public static List<GuideLine> Enemy(EnemyItem enemy, bool known)
    {
        var first = FirstLevel(enemy.id);
        var lines = new List<GuideLine>(5)
        {
            new("guide_blood", Num(enemy.blood)),
            new("guide_move", Num(enemy.moveSpeed)),
            new("guide_defense", Num(enemy.defense)),
            new("guide_base_damage", Num(enemy.hurt)),
            new("guide_first_level", first == null ? "-" : first == "0" ? Lstring.Get("guide_tutorial") : first),
        };
        return known ? lines : Hide(lines);
    }

    /// <summary>The battle uses a weapon's first level only, so that is the one shown.</summary>
    public static List<GuideLine> Weapon(GameStruct.GlobalWeapon weapon, bool known)
    {
        var d = weapon.data[0];
        var lines = new List<GuideLine>(5)
        {
            new("guide_diamonds", Int(d.price)),
            new("guide_damage", Num(d.hurt)),
            new("guide_area", Num(d.attackRange)),
        };
        if (d.slowDown.value > 0) lines.Add(new("guide_slow", "×" + Num(d.slowDown.value) + " " + Num(d.slowDown.time) + "s"));
        lines.Add(new("guide_cooldown", Num(d.coolingTime) + "s"));
        return known ? lines : Hide(lines);
    }

    /// <summary>The id of the first level, in table order, whose waves hold this enemy; null when none does.</summary>
    public static string? FirstLevel(string enemyId)
    {
        foreach (var (id, level) in Data.EnemyProduce.list)
            foreach (var wave in level.waves)
                if (Array.IndexOf(wave.wave, enemyId) >= 0) return id;
        return null;
    }

    public static bool TowerKnown(string id) => User.CheckUnlockTowerItem(id);

    public static bool WeaponKnown(string id) => User.CheckUnlockGlobalWeapon(id);

    /// <summary>Met once its first level has been passed or is the level last played.</summary>
    public static bool EnemyMet(string id)
    {
        var first = FirstLevel(id);
        if (first == null || !int.TryParse(first, NumberStyles.Integer, CultureInfo.InvariantCulture, out var firstLevel)) return false;
        if (int.TryParse(User.data.lastPointsId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var passed) && firstLevel <= passed) return true;
        return User.data.gamePoint.id == first || User.data.gamePointsIds.ContainsKey(first);
    }

    public static string Num(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static List<GuideLine> Hide(List<GuideLine> lines)
    {
        for (var i = 0; i < lines.Count; i++) lines[i] = lines[i] with { Value = Unknown };
        return lines;
    }
}
