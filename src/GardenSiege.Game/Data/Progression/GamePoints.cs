using System.Globalization;
using GardenSiege.Engine;

namespace GardenSiege.Game;

/// <summary>The progression rules: stars, star gates, the next level and farmer timings. Stateless; reads <see cref="User.data"/>.</summary>
public static class GamePoints
{
    public const int MaxStar = 3;
    /// <summary>Every level whose id is a multiple of this stands behind a star gate.</summary>
    public const int GateStep = 5;
    public const int LastLevel = 32;

    // Ids 0 to 32 are asked for all the time by the level select; build their text once.
    private static readonly string[] _levelIds = MakeLevelIds();

    /// <summary>3 stars less one per started unit of base damage, never below 0.</summary>
    public static int LevelStar(User.GamePoint info)
    {
        var stars = MaxStar - Math.Ceiling((double)info.baseDamaged);
        // NaN and minus infinity fail the test too, so a broken damage sum earns nothing
        return stars > 0 ? (int)stars : 0;
    }

    public static int GetLevelStarCount(string id) =>
        User.data.gamePointsIds.TryGetValue(id, out var record) && record.pass > 0 ? LevelStar(record) : 0;

    /// <summary>Stars held on levels 1 up to the highest passed.</summary>
    public static int GetUserStar()
    {
        var n = ParseId(User.data.lastPointsId);
        var sum = 0;
        for (var i = 1; i <= n; i++) sum += GetLevelStarCount(IdText(i));
        return sum;
    }

    /// <summary>3n − 7 on every fifth level (so the tutorial "0" gives −7), 0 elsewhere.</summary>
    public static int GetLevelNeedStar(string id)
    {
        var n = ParseId(id);
        return n % GateStep == 0 ? 3 * n - 7 : 0;
    }

    /// <summary>Whether the stars of levels 1 to <paramref name="id"/> (its own included) meet its gate.</summary>
    public static bool CheckLevel(string id)
    {
        var n = ParseId(id);
        var need = GetLevelNeedStar(id);
        var sum = 0;
        for (var i = n; i >= 1; i--) sum += GetLevelStarCount(IdText(i));
        return sum >= need;
    }

    /// <summary>The level after the highest passed, at most the last; a fresh save gives the tutorial "0".</summary>
    public static string GetNextPointsId()
    {
        var n = ParseId(User.data.lastPointsId);
        return n >= LastLevel ? IdText(LastLevel) : IdText(n + 1);
    }

    /// <summary>The base diamond reward of a win on level <paramref name="id"/>, before the lucky multiplier: one on every level.</summary>
    public static int GetWinDiamond(string id) => 1;

    /// <summary>Seconds until a farmer's next coin, from the current battle record's bounds.</summary>
    public static float GetFarmGetCoinTime(bool first)
    {
        var record = User.data.gamePoint;
        return first
            ? World.Current.Random.Range(record.farmFirstGetCoinTimerMin, record.farmFirstGetCoinTimerMax)
            : World.Current.Random.Range(record.getCoinTimerMin, record.getCoinTimerMax);
    }

    /// <summary>A level id as its number; the save's "-1" (nothing passed yet) reads as well.</summary>
    internal static int ParseId(string id) => int.Parse(id, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static string IdText(int n) =>
        n >= 0 && n < _levelIds.Length ? _levelIds[n] : n.ToString(CultureInfo.InvariantCulture);

    private static string[] MakeLevelIds()
    {
        var ids = new string[LastLevel + 1];
        for (var i = 0; i < ids.Length; i++) ids[i] = i.ToString(CultureInfo.InvariantCulture);
        return ids;
    }
}
