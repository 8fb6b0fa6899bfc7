using System.Globalization;
using System.Text;
using System.Text.Json;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.ResourceTool.Drafts;

/// <summary>
/// Drafts the level table (data/EnemyProduce.json): the tutorial "0" and levels "1" to "32", with
/// the difficulty curve in one place. Blood in the game is scaled by wave number (wave w gets
/// min(w, 20)/20 of the full blood), so a short early level is gentle by itself and only levels of
/// 20 waves meet enemies at full strength.
/// </summary>
public static class LevelDraft
{
    public const int LastLevel = 32;
    public const int DefaultSeed = 17;

    // First level on which each kind walks, weakest first. The last kinds of a level's pool are its
    // newcomers and the heavy hitters; later waves lean on them.
    private static readonly (string Kind, int First)[] Introduced =
    [
        ("zombie", 0), ("zombie2", 2), ("conehead", 4), ("imp", 6), ("conehead2", 8), ("fly", 10),
        ("armor", 12), ("imp2", 15), ("giant", 17), ("giant2", 22), ("giant3", 27),
    ];

    private static readonly string[] Bosses = ["giant", "giant2", "giant3", "armor"];

    // Who is granted what by winning which level: every tower kind but the carrot (owned from the
    // start) and both global weapons, roughly one new toy every level or two, none on the star gates.
    private static readonly Dictionary<int, (string Tower, string Weapon)> Unlocks = new()
    {
        [1] = ("corn", ""), [2] = ("icecream", ""), [3] = ("greenpepper", ""), [4] = ("", "globalfreeze"),
        [6] = ("snowball", ""), [7] = ("sunflower", ""), [8] = ("ax", ""), [9] = ("durian", ""),
        [11] = ("gasoline", ""), [12] = ("banana", ""), [13] = ("", "globallightning"), [14] = ("hammer", ""),
        [16] = ("watermelon", ""), [17] = ("magician", ""), [18] = ("pianist", ""), [20] = ("mushroom", ""),
        [22] = ("laser", ""), [24] = ("lightning", ""), [26] = ("crystal", ""),
    };

    public static int WaveCount(int level) =>
        level == 0 ? 3 : 5 + (int)Math.Round((level - 1) * 15.0 / (LastLevel - 1), MidpointRounding.ToEven);

    public static int InitMoney(int level) =>
        // The tutorial has the player buy a carrot (100), upgrade it (150) after four farmer coins
        // (120), buy a farmer (120) after four more, then place a second carrot (100) at once.
        // A star gate (every fifth level) hands out a little more to set up with.
        level == 0 ? 230 : 200 + 20 * level + (level % 5 == 0 ? 50 : 0);

    /// <summary>Every level's record; <paramref name="seed"/> varies the waves, the rest is fixed.</summary>
    public static EnemyProduce[] Draft(int seed = DefaultSeed) =>
        Enumerable.Range(0, LastLevel + 1).Select(level => Level(level, seed)).ToArray();

    public static EnemyProduce Level(int level, int seed = DefaultSeed)
    {
        var random = new DraftRandom(7919 * level + seed);
        var waves = WaveCount(level);
        var list = level == 0
            ? [Repeat("zombie", 3), Repeat("zombie", 4), Repeat("zombie", 5)]
            : Enumerable.Range(0, waves).Select(i => Wave(random, level, i, waves)).ToArray();
        var (tower, weapon) = Unlocks.GetValueOrDefault(level, ("", ""));
        return new EnemyProduce
        {
            id = level.ToString(CultureInfo.InvariantCulture),
            initMoney = InitMoney(level),
            unlockTowerId = tower,
            unlockGlobalWeaponId = weapon,
            waves = list.Select(w => new EnemyWaves { wave = w }).ToArray(),
        };
    }

    /// <summary>The table in the shipped file's layout: one line per wave.</summary>
    public static string Write(IReadOnlyList<EnemyProduce> levels)
    {
        string J(string s) => JsonSerializer.Serialize(s);
        var s = new StringBuilder("[\n");
        for (var i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            s.Append("  {\n");
            s.Append($"    \"id\": {J(l.id)},\n    \"initMoney\": {l.initMoney},\n");
            s.Append($"    \"unlockTowerId\": {J(l.unlockTowerId)},\n    \"unlockGlobalWeaponId\": {J(l.unlockGlobalWeaponId)},\n");
            s.Append("    \"waves\": [\n");
            s.Append(string.Join(",\n", l.waves.Select(w => $"      {{ \"wave\": [{string.Join(", ", w.wave.Select(J))}] }}")));
            s.Append("\n    ]\n  }").Append(i < levels.Count - 1 ? ",\n" : "\n");
        }
        return s.Append("]\n").ToString();
    }

    private static string[] Repeat(string kind, int n) => Enumerable.Repeat(kind, n).ToArray();

    private static string[] Wave(DraftRandom random, int level, int index, int waves)
    {
        var kinds = Introduced.Where(k => k.First <= level).Select(k => k.Kind).ToList();
        var size = 3 + level / 6 + index / 3;
        var progress = (index + 1.0) / waves;
        // Weight leans from the first kinds to the newest as the level goes on; heavy kinds stay a
        // minority, or late waves would be nothing but giants.
        var weights = kinds.Select((k, i) =>
        {
            var rank = i / (double)Math.Max(1, kinds.Count - 1);
            return Math.Max(0.05, 1.0 - Math.Abs(rank - progress * 0.9)) * (Bosses.Contains(k) ? 0.4 : 1.0);
        }).ToList();
        var ids = Enumerable.Range(0, size).Select(_ => random.Weighted(kinds, weights)).ToList();
        // No giants in the first half of a level: they arrive as a wave's closing act.
        var bosses = kinds.Where(Bosses.Contains).ToList();
        ids = ids.Select(k => Bosses.Contains(k) && progress <= 0.5 ? kinds[0] : k).ToList();
        if (bosses.Count > 0 && (index + 1) % 5 == 0) ids.Add(progress >= 0.9 ? bosses[^1] : bosses[0]);
        if (index == waves - 1 && level > 0)
            // The closing wave brings the newest kind in numbers, and the last level ends on its hardest.
            ids.AddRange(Enumerable.Repeat(kinds[^1], 1 + level / 12 + (level == LastLevel ? 2 : 0)));
        // Weak enemies lead, so a wave opens gently and its toughest come last.
        return ids.Select(k => (Kind: k, Key: kinds.IndexOf(k) + random.Next() * 3)).OrderBy(e => e.Key).Select(e => e.Kind).ToArray();
    }
}
