using System.Globalization;
using GardenSiege.Game;

namespace GardenSiege.Balance;

/// <summary>
/// What a player holds on arriving at a level: every earlier level won with 3 stars, the kinds and
/// weapons those wins unlocked, and the diamonds they paid. The diamonds assume no lucky multiplier
/// and none spent on weapons before, the most a player who skipped the videos can hold.
/// </summary>
public static class Progression
{
    public const int StartDiamonds = 10;

    public static User.Data At(int level, GameTables tables)
    {
        var data = new User.Data
        {
            lastPointsId = Id(level - 1),
            diamond = StartDiamonds + Math.Max(0, level - 1),
        };
        data.unlockTowerItem.Add(User.StarterTower, new User.UnlockTowerItem());
        for (var n = 0; n < level; n++)
        {
            var record = tables.Level(n);
            if (n > 0)
                data.gamePointsIds[Id(n)] = new User.GamePoint { id = Id(n), pass = 1, waves = record.waves.Length, baseDamaged = 0 };
            // a level that unlocks both grants the weapon only on a later win; none of ours does
            if (!string.IsNullOrEmpty(record.unlockTowerId)) data.unlockTowerItem.TryAdd(record.unlockTowerId, new User.UnlockTowerItem());
            if (!string.IsNullOrEmpty(record.unlockGlobalWeaponId)) data.unlockGlobalWeapon.TryAdd(record.unlockGlobalWeaponId, new User.UnlockGlobalWeapon());
        }
        return data;
    }

    /// <summary>The kinds a player owns at <paramref name="level"/>, in card order.</summary>
    public static IReadOnlyList<string> KindsAt(int level, GameTables tables) => [.. At(level, tables).unlockTowerItem.Keys];

    private static string Id(int n) => n.ToString(CultureInfo.InvariantCulture);
}
