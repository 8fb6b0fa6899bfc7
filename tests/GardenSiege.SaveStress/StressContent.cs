using System.Globalization;
using GardenSiege.Game;

namespace GardenSiege.SaveStress;

/// <summary>
/// The progress written as save number n. It is a function of n alone, and n is kept in
/// <c>money</c>, so any loaded save can be checked against what was written. Its size swings
/// with n, so cut writes of long and short texts both occur.
/// </summary>
public static class StressContent
{
    private static readonly string[] _towers = ["carrot", "corn", "durian", "hammer", "magician", "sunflower", "pianist", "laser", "mushroom"];
    private static readonly string[] _weapons = ["globalfreeze", "globallightning"];

    public static int SequenceOf(User.Data data) => data.money;

    public static User.Data Make(int n)
    {
        var data = new User.Data
        {
            money = n,
            diamond = 10 + n % 997,
            lastPointsId = Text(n % 34 - 1),
            lastReviewTimer = 1_700_000_000L + n,
        };
        for (var level = 1; level <= n % 33; level++)
        {
            data.gamePointsIds.Add(Text(level), new User.GamePoint
            {
                id = Text(level),
                pass = 1,
                money = n + level,
                waves = level,
                baseDamaged = (n + level) % 7 * 0.5f,
                farmCount = level % 6,
            });
        }
        // the starter tower always, as the boot would grant it to an empty collection
        for (var i = 0; i <= n % _towers.Length; i++)
            data.unlockTowerItem.Add(_towers[i], new User.UnlockTowerItem { level = n % 3 });
        for (var i = 0; i < n % (_weapons.Length + 1); i++)
            data.unlockGlobalWeapon.Add(_weapons[i], new User.UnlockGlobalWeapon { level = n % 2 });
        data.gamePoint = new User.GamePoint
        {
            id = Text(n % 33),
            money = 3 * n,
            baseDamaged = n % 11 * 0.25f,
            farmCount = n % 6,
        };
        return data;
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
