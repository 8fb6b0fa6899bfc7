using System.Globalization;
using System.Text;
using GardenSiege.Game.GameStruct;
using Tower = GardenSiege.Game.Towers.Tower;

namespace GardenSiege.Game.Hud;

/// <summary>
/// The numbers the tooltips and the side panel tell of a tower kind or a placed tower, one line
/// each, written into the caller's builder so a note that shows the same thing allocates nothing.
/// </summary>
public static class TowerNotes
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>What a card's tower does at its first level: price, damage, range and attack speed.</summary>
    public static StringBuilder AppendFirstLevel(StringBuilder b, TowerItem record)
    {
        b.Append(Lstring.Get("tower_price")).Append("  ").Append(record.price.ToString(Invariant)).Append('\n');
        b.Append(Lstring.Get("tower_damage")).Append("  ").Append(record.hurt.ToString("0.##", Invariant)).Append('\n');
        b.Append(Lstring.Get("tower_range")).Append("  ").Append(record.attackRange.ToString("0.##", Invariant)).Append('\n');
        return AppendSpeed(b, record);
    }

    public static StringBuilder AppendSpeed(StringBuilder b, TowerItem record) =>
        b.Append(Lstring.Get("tower_speed")).Append("  ")
            .Append(Lstring.Get("tower_seconds", [new LanFormatArgs("v", record.attackSpeed.ToString("0.##", Invariant))]));

    /// <summary>The next level's record of a placed tower; null at its last level.</summary>
    public static TowerItem? NextLevel(Tower tower)
    {
        var records = Data.Tower.list[tower.data.id].data;
        return tower.level + 1 < records.Length ? records[tower.level + 1] : null;
    }

    /// <summary>A placed tower's damage and range now and after the upgrade, and the upgrade's price (none at the last level).</summary>
    public static StringBuilder AppendPlaced(StringBuilder b, Tower tower)
    {
        var now = tower.data;
        var next = NextLevel(tower);
        b.Append(Lstring.Get("tower_damage")).Append("  ").Append(now.hurt.ToString("0.##", Invariant));
        // The buff a crystal gives carries over to the next level.
        if (next is { } n) b.Append("  →  ").Append((n.hurt * tower.Buff).ToString("0.##", Invariant));
        b.Append('\n').Append(Lstring.Get("tower_range")).Append("  ").Append(now.attackRange.ToString("0.##", Invariant));
        if (next is { } m) b.Append("  →  ").Append(m.attackRange.ToString("0.##", Invariant));
        if (next is { } u) b.Append('\n').Append(Lstring.Get("tower_upgrade")).Append("  ").Append(u.price.ToString(Invariant));
        return b;
    }

    /// <summary>"Name  Level n" of a placed tower.</summary>
    public static StringBuilder AppendTitle(StringBuilder b, Tower tower) =>
        b.Append(Lstring.Get(tower.data.id + "_name")).Append("  ")
            .Append(Lstring.Get("tower_level", [new LanFormatArgs("v", (tower.level + 1).ToString(Invariant))]));
}
