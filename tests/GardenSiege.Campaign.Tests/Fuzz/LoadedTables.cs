using System.Globalization;

using GardenSiege.Game;
using GardenSiege.Game.Tests;
using GardenSiege.Game.Tests.Data;

namespace GardenSiege.Campaign.Tests.Fuzz;

/// <summary>
/// What a battle reads from the tables by name, checked directly on the loaded tables rather than
/// through the validator, so a table the boot accepts is seen to be one a battle can start from.
/// </summary>
internal static class LoadedTables
{
    /// <summary>Null when the loaded tables are playable, else the first thing a battle would miss.</summary>
    public static string? Unplayable()
    {
        foreach (var id in new[] { "carrot", "crystal" })
            if (!Game.Data.Tower.list.TryGetValue(id, out var tower) || tower.data is not { Length: > 0 }) return $"tower {id}";
        foreach (var id in new[] { "globalfreeze", "globallightning" })
            if (!Game.Data.GlobalWeapon.list.TryGetValue(id, out var weapon) || weapon.data is not { Length: > 0 }) return $"global weapon {id}";
        if (!Game.Data.Enemy.list.ContainsKey("zombie")) return "enemy zombie";

        for (var n = 0; n <= GamePoints.LastLevel; n++)
        {
            var id = n.ToString(CultureInfo.InvariantCulture);
            if (!Game.Data.EnemyProduce.list.TryGetValue(id, out var level)) return $"level {id}";
            if (level.waves is not { Length: > 0 }) return $"waves of level {id}";
            foreach (var wave in level.waves)
            foreach (var enemy in wave.wave ?? [])
                if (enemy == null || !Game.Data.Enemy.list.ContainsKey(enemy)) return $"enemy {enemy} of level {id}";
            if (!string.IsNullOrEmpty(level.unlockTowerId) && !Game.Data.Tower.list.ContainsKey(level.unlockTowerId))
                return $"tower {level.unlockTowerId} unlocked by level {id}";
            if (!string.IsNullOrEmpty(level.unlockGlobalWeaponId) && !Game.Data.GlobalWeapon.list.ContainsKey(level.unlockGlobalWeaponId))
                return $"global weapon {level.unlockGlobalWeaponId} unlocked by level {id}";
        }

        var position = 0;
        foreach (var (id, tower) in Game.Data.Tower.list)
        {
            if (Game.Data.Tower.cardlist[id] != position++) return $"card of tower {id}";
            if (tower.data is not { Length: > 0 }) return $"levels of tower {id}";
            if (Lstring.Get(id + "_name").Length == 0) return $"name of tower {id}";
        }
        foreach (var id in Game.Data.GlobalWeapon.list.Keys)
            if (Lstring.Get(id + "_name").Length == 0) return $"name of global weapon {id}";
        return Lstring.Get("ok").Length == 0 ? "text ok" : null;
    }
}
