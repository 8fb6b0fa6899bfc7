/*
 * Checks the five configuration tables and gathers faults in one list of ConfigProblem records
 * instead of stopping at the first. Validate starts from JSON text, parses each table and then
 * checks the content; the public Check starts from tables already parsed. Both end in the private
 * Check, which runs one method per table and hands the level and string checks the other tables
 * they refer to. A table that did not parse travels as null, and whatever depends on it is
 * skipped. The list is passed down and appended to, and no static state changes, so runs do not
 * affect one another.
 */
using System.Globalization;
using System.Text.Json;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game;

/// <summary>
/// Checks the configuration data for what the game takes for granted: the ids other code asks for
/// by name, unique ids, waves of known enemies, unlocks of known items, finite numbers, every text
/// in both languages and a sound set for every enemy. The resource tool runs it on the plain
/// sources and the boot on the loaded tables, so a build the tool passes is one the game starts.
/// Each problem is one line naming its resource.
/// </summary>
public static class ConfigValidator
{
    /// <summary>
    /// Highest level id that must exist. Ids count from 0, so CheckLevels asks for LastLevel + 1
    /// levels; further decimal ids are accepted.
    /// </summary>
    public const int LastLevel = GamePoints.LastLevel;

    /// <summary>Enemy ids the audio catalogue has death and shout sounds for.</summary>
    public static readonly string[] EnemySoundSets =
        ["zombie", "zombie2", "conehead", "conehead2", "armor", "imp", "imp2", "giant", "giant2", "giant3", "fly"];

    /// <summary>
    /// Matched ordinally by CheckIds, which reports each absent id. Being required does not exempt
    /// a tower from the unlock check; only StarterTower is exempt there.
    /// </summary>
    public static readonly string[] RequiredTowers = ["carrot", "crystal"];
    public static readonly string[] RequiredGlobalWeapons = ["globalfreeze", "globallightning"];
    public static readonly string[] RequiredEnemies = ["zombie"];

    /// <summary>Owned from the first start, so no level needs to grant it.</summary>
    public const string StarterTower = User.StarterTower;
    /// <summary>The one kind that never attacks, so its attack speed is free.</summary>
    public const string BuffTower = "crystal";

    /// <summary>String keys the game asks for, besides a name and a description per tower and global weapon.</summary>
    public static readonly string[] FixedStringKeys =
    [
        "ok", "start_game", "training", "tips_sorry", "tips_need_star", "tips_needStar", "wave",
        "start_warning", "tips_need_coin", "tips_farmer_limit", "tips_need_diamond",
        "continue", "setting", "return", "replay", "pause", "exit", "effect_mute", "bgm_mute",
        "fail_desc", "diamond_reward", "start", "back", "reward_fail", "load_ads_fail",
        "guid_1", "guid_2", "guid_3", "guid_4", "guid_5", "guid_6", "guid_7", "guid_8",
    ];

    /// <summary>Keys whose callers fill in "{v}".</summary>
    public static readonly string[] KeysWithValue = ["tips_need_star", "tips_needStar", "wave"];

    /// <summary>
    /// Validates the five sources; <paramref name="plainText"/> gives the JSON text of a resource
    /// by name (see <see cref="ConfigResources"/>), or null when it is missing.
    /// </summary>
    public static List<string> Validate(Func<string, string?> plainText)
    {
        // The parse and content steps share this list, so parse problems come first in the result.
        var problems = new List<ConfigProblem>();
        var towers = Parse<GameStruct.Tower>(ConfigResources.Tower, plainText, problems);
        var weapons = Parse<GameStruct.GlobalWeapon>(ConfigResources.GlobalWeapon, plainText, problems);
        // Weapons is null both for a missing source and for one that does not parse, so the text
        // handed on may be null. The delegate is asked for this resource a second time here and
        // must be able to answer twice.
        if (weapons == null) GlobalWeaponNumbers.Check(plainText(ConfigResources.GlobalWeapon), problems);
        var enemies = Parse<EnemyItem>(ConfigResources.Enemy, plainText, problems);
        var levels = Parse<GameStruct.EnemyProduce>(ConfigResources.EnemyProduce, plainText, problems);
        var strings = Parse<Lan>(ConfigResources.Lstring, plainText, problems);
        Check(towers, weapons, enemies, levels, strings, problems);
        // Each line reads as resource, colon, text. An empty list means the sources passed.
        return problems.ConvertAll(p => p.ToString());
    }

    /// <summary>
    /// The content checks on parsed tables, shared by the tool and the boot so that both refuse the
    /// same data; a null table (one that did not parse) is passed over and not cross-checked.
    /// </summary>
    public static List<ConfigProblem> Check(GameStruct.Tower[]? towers, GameStruct.GlobalWeapon[]? weapons,
        EnemyItem[]? enemies, GameStruct.EnemyProduce[]? levels, Lan[]? strings)
    {
        // A null table adds nothing to this list, so a caller that passes one must report the
        // failed parse itself.
        var problems = new List<ConfigProblem>();
        Check(towers, weapons, enemies, levels, strings, problems);
        return problems;
    }

    /// <summary>Null when <paramref name="text"/> parses as the resource's record array, else the problem.</summary>
    public static string? ParseProblem(string name, string text)
    {
        // Only the list matters: the switch picks the record type and its value is discarded.
        // Parse adds at most one problem, so the first entry is the whole answer. An unknown name
        // is a caller's mistake and throws instead of being reported.
        var problems = new List<ConfigProblem>();
        _ = name switch
        {
            ConfigResources.Tower => Parse<GameStruct.Tower>(name, _ => text, problems) != null,
            ConfigResources.GlobalWeapon => Parse<GameStruct.GlobalWeapon>(name, _ => text, problems) != null,
            ConfigResources.Enemy => Parse<EnemyItem>(name, _ => text, problems) != null,
            ConfigResources.EnemyProduce => Parse<GameStruct.EnemyProduce>(name, _ => text, problems) != null,
            ConfigResources.Lstring => Parse<Lan>(name, _ => text, problems) != null,
            _ => throw new ArgumentException($"no configuration resource is called {name}", nameof(name)),
        };
        return problems.Count > 0 ? problems[0].ToString() : null;
    }

    /// <summary>
    /// Order here sets the order of the reported problems. Levels and strings receive the other
    /// tables even when those are null and leave out the comparisons that need them; otherwise one
    /// unparsable table would make each reference to it look wrong.
    /// </summary>
    private static void Check(GameStruct.Tower[]? towers, GameStruct.GlobalWeapon[]? weapons, EnemyItem[]? enemies,
        GameStruct.EnemyProduce[]? levels, Lan[]? strings, List<ConfigProblem> problems)
    {
        if (towers != null) CheckTowers(towers, problems);
        if (weapons != null) CheckGlobalWeapons(weapons, problems);
        if (enemies != null) CheckEnemies(enemies, problems);
        if (levels != null) CheckLevels(levels, towers, weapons, enemies, problems);
        if (strings != null) CheckStrings(strings, towers, weapons, problems);
    }

    /// <summary>
    /// Returns the table, or null after adding one problem. An empty array is a valid table here;
    /// its lack of required ids is reported later by CheckIds. Exceptions other than the two caught
    /// pass through to the caller.
    /// </summary>
    private static T[]? Parse<T>(string name, Func<string, string?> plainText, List<ConfigProblem> problems)
    {
        var text = plainText(name);
        if (text == null)
        {
            problems.Add(new(name, "the source is missing"));
            return null;
        }
        try
        {
            // The JSON literal null makes this throw InvalidDataException, which is why that type
            // is caught beside JsonException.
            return DataTools.DeserializeObject<T[]>(text);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            problems.Add(new(name, $"not a JSON array of {typeof(T).Name}: {e.Message}"));
            return null;
        }
    }

    private static void CheckTowers(GameStruct.Tower[] towers, List<ConfigProblem> problems)
    {
        const string r = ConfigResources.Tower;
        CheckIds(r, "tower", towers, t => t.id, RequiredTowers, problems);
        foreach (var tower in towers)
        {
            // JSON can set the array to null explicitly, so null and empty are both reported, and
            // the tower's remaining checks are skipped for want of a level.
            if (tower.data == null || tower.data.Length == 0)
            {
                problems.Add(new(r, $"tower \"{tower.id}\" has no levels"));
                continue;
            }
            for (var i = 0; i < tower.data.Length; i++)
            {
                var d = tower.data[i];
                // Levels are counted from 1 in messages and in the records: the entry at index 2
                // is level 3 and must carry the number 3.
                var at = $"tower \"{tower.id}\" level {i + 1}";
                if (d.id != tower.id) problems.Add(new(r, $"{at} has the id \"{d.id}\""));
                // banana and laser read the record's own level number
                if (d.level != i + 1) problems.Add(new(r, $"{at} has the level number {d.level}"));
                if (d.place.x <= 0 || d.place.y <= 0)
                    problems.Add(new(r, $"{at} has place {Num(d.place.x)} x {Num(d.place.y)}: a footprint needs at least a cell each way"));
                if (d.attackRange <= 0) problems.Add(new(r, $"{at} has attackRange {Num(d.attackRange)}: it must be positive"));
                if (d.price < 0) problems.Add(new(r, $"{at} has a negative price"));
                // An infinite range or price passes the sign checks above, so numbers that are not
                // finite are looked for separately.
                foreach (var n in RecordNumbers.NotFinite(d)) problems.Add(new(r, $"{at} has {n}; numbers must be finite"));
                // The crystal never attacks, so its 0 is fine; a negative cool-down is a slip anywhere.
                if (d.attackSpeed < 0)
                    problems.Add(new(r, $"{at} has attackSpeed {Num(d.attackSpeed)}: it must not be negative"));
                else if (d.attackSpeed == 0 && tower.id != BuffTower)
                    problems.Add(new(r, $"{at} has attackSpeed {Num(d.attackSpeed)}: it would attack at most once"));
                // This call takes the index counted from 0, not the level number used in the
                // messages.
                TowerKindChecks.Check(tower.id, i, d, problems);
            }
        }
    }

    private static void CheckGlobalWeapons(GameStruct.GlobalWeapon[] weapons, List<ConfigProblem> problems)
    {
        const string r = ConfigResources.GlobalWeapon;
        CheckIds(r, "global weapon", weapons, w => w.id, RequiredGlobalWeapons, problems);
        foreach (var weapon in weapons)
        {
            if (weapon.data == null || weapon.data.Length == 0)
            {
                problems.Add(new(r, $"global weapon \"{weapon.id}\" has no levels"));
                continue;
            }
            // Finite numbers are required of all levels, while the checks after this loop look
            // only at the first, the one the battle uses.
            for (var i = 0; i < weapon.data.Length; i++)
                foreach (var n in RecordNumbers.NotFinite(weapon.data[i]))
                    problems.Add(new(r, $"global weapon \"{weapon.id}\" level {i + 1} has {n}; numbers must be finite"));
            var d = weapon.data[0];
            if (d.id != weapon.id) problems.Add(new(r, $"global weapon \"{weapon.id}\" level 1 has the id \"{d.id}\""));
            if (d.price < 0) problems.Add(new(r, $"global weapon \"{weapon.id}\" has price {d.price}: it must not be negative"));
            if (d.coolingTime < 0)
                problems.Add(new(r, $"global weapon \"{weapon.id}\" has coolingTime {Num(d.coolingTime)}: it must not be negative"));
            if (d.attackRange <= 0)
                problems.Add(new(r, $"global weapon \"{weapon.id}\" has attackRange {Num(d.attackRange)}: it must be positive"));
        }
    }

    private static void CheckEnemies(EnemyItem[] enemies, List<ConfigProblem> problems)
    {
        const string r = ConfigResources.Enemy;
        CheckIds(r, "enemy", enemies, e => e.id, RequiredEnemies, problems);
        foreach (var enemy in enemies)
        {
            foreach (var n in RecordNumbers.NotFinite(enemy)) problems.Add(new(r, $"enemy \"{enemy.id}\" has {n}; numbers must be finite"));
            // the spawn gap divides by the speed
            if (!(enemy.moveSpeed > 0)) problems.Add(new(r, $"enemy \"{enemy.id}\" has moveSpeed {Num(enemy.moveSpeed)}; it must be positive"));
            // The negated comparison also catches NaN, for which "greater than 0" is false; "blood
            // <= 0" would let it through.
            if (!(enemy.blood > 0)) problems.Add(new(r, $"enemy \"{enemy.id}\" has no blood"));
            // A new enemy kind therefore needs an entry in EnemySoundSets as well as its record in
            // the table.
            if (Array.IndexOf(EnemySoundSets, enemy.id) < 0) problems.Add(new(r, $"enemy \"{enemy.id}\" has no sound set"));
        }
    }

    private static void CheckLevels(GameStruct.EnemyProduce[] levels, GameStruct.Tower[]? towers,
        GameStruct.GlobalWeapon[]? weapons, EnemyItem[]? enemies, List<ConfigProblem> problems)
    {
        const string r = ConfigResources.EnemyProduce;
        // Builds the ids "0" up to LastLevel as text; a LastLevel of 2 would give "0", "1" and
        // "2".
        var required = new string[LastLevel + 1];
        for (var i = 0; i <= LastLevel; i++) required[i] = i.ToString(CultureInfo.InvariantCulture);
        CheckIds(r, "level", levels, l => l.id, required, problems);

        // A null set means the table did not parse and turns the comparison off. An empty set
        // would instead make each reference unknown.
        var enemyIds = enemies == null ? null : IdSet(enemies, e => e.id);
        var towerIds = towers == null ? null : IdSet(towers, t => t.id);
        var weaponIds = weapons == null ? null : IdSet(weapons, w => w.id);
        // Filled while the levels are walked and read only after the loop, since a tower may be
        // unlocked by any level.
        var unlocked = new HashSet<string>(StringComparer.Ordinal);

        foreach (var level in levels)
        {
            var at = $"level \"{level.id}\"";
            // NumberStyles.None admits digits only, so "-1", "+1" and " 1" are reported. "01"
            // passes here but does not satisfy the required "1", because ids are compared as text.
            if (!int.TryParse(level.id, NumberStyles.None, CultureInfo.InvariantCulture, out _))
                problems.Add(new(r, $"{at} is not a decimal level number"));
            if (level.initMoney < 0) problems.Add(new(r, $"{at} has negative start money"));
            if (level.waves == null || level.waves.Length == 0) problems.Add(new(r, $"{at} has no waves"));
            // The null test stands in the condition because a level without waves is not skipped:
            // its unlocks below still have to be checked and recorded.
            for (var w = 0; level.waves != null && w < level.waves.Length; w++)
            {
                // A null wave is read as an empty one and yields no unknown ids.
                var wave = level.waves[w].wave ?? [];
                // One set per wave, so an unknown id occurring five times in a wave is reported
                // once, and again for the next wave that names it.
                var reported = new HashSet<string>(StringComparer.Ordinal);
                foreach (var id in wave)
                    if (enemyIds != null && !enemyIds.Contains(id) && reported.Add(id))
                        problems.Add(new(r, $"{at} wave {w + 1} names the unknown enemy \"{id}\""));
            }

            // Null and empty both mean that the level unlocks nothing of this kind.
            var tower = level.unlockTowerId ?? "";
            var weapon = level.unlockGlobalWeaponId ?? "";
            if (tower.Length > 0 && towerIds != null && !towerIds.Contains(tower))
                problems.Add(new(r, $"{at} unlocks the unknown tower \"{tower}\""));
            if (weapon.Length > 0 && weaponIds != null && !weaponIds.Contains(weapon))
                problems.Add(new(r, $"{at} unlocks the unknown global weapon \"{weapon}\""));
            // the battle grants a level's tower first and shows only one unlock card
            if (tower.Length > 0 && weapon.Length > 0)
                problems.Add(new(r, $"{at} unlocks both a tower and a global weapon; only the tower would be granted"));
            // Recorded even when the level was just reported for naming both, so its weapon is not
            // reported again as never unlocked. An unknown id does no harm, as the loops below
            // walk only ids from the tables.
            if (tower.Length > 0) unlocked.Add(tower);
            if (weapon.Length > 0) unlocked.Add(weapon);
        }

        // Runs in the reverse direction, from the tables to the levels, to find items a player
        // could not obtain. A null table gives an empty walk.
        foreach (var id in towerIds ?? [])
            if (id != StarterTower && !unlocked.Contains(id))
                problems.Add(new(r, $"no level unlocks the tower \"{id}\""));
        foreach (var id in weaponIds ?? [])
            if (!unlocked.Contains(id))
                problems.Add(new(r, $"no level unlocks the global weapon \"{id}\""));
    }

    private static void CheckStrings(Lan[] strings, GameStruct.Tower[]? towers, GameStruct.GlobalWeapon[]? weapons,
        List<ConfigProblem> problems)
    {
        const string r = ConfigResources.Lstring;
        var texts = new Dictionary<string, LanItem>(StringComparer.Ordinal);
        foreach (var item in strings)
        {
            // The first record of a repeated key is kept, and its text is the one tested for "{v}"
            // below. Records without a key never enter the dictionary.
            if (string.IsNullOrEmpty(item.key)) problems.Add(new(r, "a string has no key"));
            else if (!texts.TryAdd(item.key, item.lanItem))
                problems.Add(new(r, $"the key \"{item.key}\" appears twice"));
            // Both languages are tested even when the key was missing or repeated.
            if (string.IsNullOrEmpty(item.lanItem.zh)) problems.Add(new(r, $"\"{item.key}\" has no Chinese text"));
            if (string.IsNullOrEmpty(item.lanItem.en)) problems.Add(new(r, $"\"{item.key}\" has no English text"));
        }

        // Adds two keys per tower and weapon to the fixed ones: the tower "carrot" needs
        // "carrot_name" and "carrot_desc".
        var keys = new List<string>(FixedStringKeys);
        foreach (var t in towers ?? []) keys.AddRange([t.id + "_name", t.id + "_desc"]);
        foreach (var w in weapons ?? []) keys.AddRange([w.id + "_name", w.id + "_desc"]);
        foreach (var key in keys)
            if (!texts.ContainsKey(key)) problems.Add(new(r, $"the key \"{key}\" is missing"));

        foreach (var key in KeysWithValue)
        {
            // These keys are also in FixedStringKeys, so an absent one has already been reported
            // above.
            if (!texts.TryGetValue(key, out var item)) continue;
            // A null text counts as empty, so it is reported here too. The doubled braces in the
            // message print as a literal {v}.
            if (!(item.zh ?? "").Contains("{v}", StringComparison.Ordinal)) problems.Add(new(r, $"the Chinese text of \"{key}\" lacks {{v}}"));
            if (!(item.en ?? "").Contains("{v}", StringComparison.Ordinal)) problems.Add(new(r, $"the English text of \"{key}\" lacks {{v}}"));
        }
    }

    /// <summary>
    /// Comparison is ordinal, so ids differing only in case are distinct. A null or empty id is
    /// reported and left out of the set; each repeat after the first adds a problem, so three equal
    /// ids give two.
    /// </summary>
    private static HashSet<string> CheckIds<T>(string r, string what, T[] items, Func<T, string> idOf,
        string[] required, List<ConfigProblem> problems)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in items)
        {
            var id = idOf(item) ?? "";
            if (id.Length == 0) problems.Add(new(r, $"a {what} has no id"));
            else if (!ids.Add(id)) problems.Add(new(r, $"the {what} id \"{id}\" appears twice"));
        }
        foreach (var id in required)
            if (!ids.Contains(id)) problems.Add(new(r, $"the {what} \"{id}\" is missing"));
        return ids;
    }

    /// <summary>
    /// Reports nothing, since CheckIds has already run on the same table: repeats collapse and a
    /// null id becomes an empty one.
    /// </summary>
    private static HashSet<string> IdSet<T>(T[] items, Func<T, string> idOf)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in items) ids.Add(idOf(item) ?? "");
        return ids;
    }

    /// <summary>
    /// The invariant culture prints 0.5 with a point whatever the machine's locale, so messages
    /// read alike everywhere.
    /// </summary>
    private static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);
}
