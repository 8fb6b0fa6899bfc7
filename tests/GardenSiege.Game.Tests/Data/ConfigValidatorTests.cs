/*
 * Checks ConfigValidator.Validate by breaking the shipped data one fault at a time and looking for
 * the problem each fault must raise. A Fault names a resource, an edit to its parsed JSON and the
 * start of the expected message; the first theory applies the edit, puts the result back among the
 * unchanged sources and validates the whole set. The second theory replaces a resource with text
 * that cannot be read as its records. The validator takes its input through a function from
 * resource name to plain JSON, so neither theory enciphers anything or loads the game's tables.
 */
using System.Text.Json.Nodes;
using GardenSiege.Game;

namespace GardenSiege.Game.Tests.Data;

public sealed class ConfigValidatorTests
{
    /// <summary>A broken copy of the shipped data: which resource to change, how, and the problem it must raise.</summary>
    public sealed record Fault(string Name, string Resource, Action<JsonArray> Break, string Expected)
    {
        /// <summary>
        /// Replaces the text a record generates, which would list the delegate and the other
        /// properties too, with the name alone, so a fault prints as its short description.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Returns the first object whose id equals the given one, as the live node inside the array:
    /// changing it changes the array that is serialised later. Lstring entries are identified by
    /// "key" and need that passed as the last argument. An id that is not in the shipped data makes
    /// First throw, so a fault aimed at a renamed record fails loudly instead of testing nothing.
    /// </summary>
    private static JsonObject ById(JsonArray items, string id, string key = "id") =>
        items.Select(n => n!.AsObject()).First(o => (string?)o[key] == id);

    /// <summary>
    /// Level ids are strings in the data, so "32" is matched as text and is not a position in the
    /// array.
    /// </summary>
    private static JsonObject Level(JsonArray levels, string id) => ById(levels, id);

    /// <summary>
    /// Indexes into data and waves count from 0 while messages count from 1, so data[1] is reported
    /// as level 2. A node has one parent at most, hence DeepClone before adding a second copy.
    /// Renaming a record can stand for removing it: "zombie" turned into "zombie9" leaves "zombie"
    /// missing. Numbers beyond about 3.4e38 do not fit a float, so 1e39 is read as Infinity and
    /// -1e300 as -Infinity, and the message shows that value. Edits rely on shipped content, such
    /// as level 26 being the one that unlocks the crystal.
    /// </summary>
    public static TheoryData<Fault> Faults => new(
        new Fault("required tower missing", ConfigResources.Tower,
            a => a.Remove(ById(a, "crystal")), "Tower: the tower \"crystal\" is missing"),
        new Fault("duplicate tower", ConfigResources.Tower,
            a => a.Add(ById(a, "corn").DeepClone()), "Tower: the tower id \"corn\" appears twice"),
        new Fault("tower level of another kind", ConfigResources.Tower,
            a => ById(a, "ax")["data"]![1]!["id"] = "axe", "Tower: tower \"ax\" level 2 has the id \"axe\""),
        new Fault("tower without a footprint", ConfigResources.Tower,
            a => ById(a, "corn")["data"]![1]!["place"]!["x"] = 0, "Tower: tower \"corn\" level 2 has place 0 x 2"),
        new Fault("tower with a negative footprint", ConfigResources.Tower,
            a => ById(a, "watermelon")["data"]![0]!["place"]!["y"] = -3, "Tower: tower \"watermelon\" level 1 has place 3 x -3"),
        new Fault("tower with a negative range", ConfigResources.Tower,
            a => ById(a, "durian")["data"]![2]!["attackRange"] = -1, "Tower: tower \"durian\" level 3 has attackRange -1"),
        new Fault("tower with a negative attack speed", ConfigResources.Tower,
            a => ById(a, "crystal")["data"]![0]!["attackSpeed"] = -0.5, "Tower: tower \"crystal\" level 1 has attackSpeed -0.5"),
        new Fault("tower that attacks once", ConfigResources.Tower,
            a => ById(a, "laser")["data"]![0]!["attackSpeed"] = 0, "Tower: tower \"laser\" level 1 has attackSpeed 0"),
        new Fault("a number beyond the float range", ConfigResources.Tower,
            a => ById(a, "snowball")["data"]![2]!["slowDown"]!["time"] = 1e39, "Tower: tower \"snowball\" level 3 has slowDown.time Infinity"),
        new Fault("a negative number beyond the float range", ConfigResources.Enemy,
            a => ById(a, "giant")["defense"] = -1e300, "Enemy: enemy \"giant\" has defense -Infinity"),
        new Fault("required global weapon missing", ConfigResources.GlobalWeapon,
            a => a.Remove(ById(a, "globalfreeze")), "GlobalWeapon: the global weapon \"globalfreeze\" is missing"),
        new Fault("global weapon with a negative price", ConfigResources.GlobalWeapon,
            a => ById(a, "globalfreeze")["data"]![0]!["price"] = -2, "GlobalWeapon: global weapon \"globalfreeze\" has price -2"),
        new Fault("global weapon with a negative cool-down", ConfigResources.GlobalWeapon,
            a => ById(a, "globallightning")["data"]![0]!["coolingTime"] = -5, "GlobalWeapon: global weapon \"globallightning\" has coolingTime -5"),
        new Fault("global weapon with a negative range", ConfigResources.GlobalWeapon,
            a => ById(a, "globalfreeze")["data"]![0]!["attackRange"] = -1.5, "GlobalWeapon: global weapon \"globalfreeze\" has attackRange -1.5"),
        new Fault("global weapon price that is not a number", ConfigResources.GlobalWeapon,
            a => ById(a, "globallightning")["data"]![0]!["price"] = "three",
            "GlobalWeapon: global weapon \"globallightning\" level 1 has price \"three\": it must be a whole number"),
        new Fault("global weapon cool-down that is not a number", ConfigResources.GlobalWeapon,
            a => ById(a, "globalfreeze")["data"]![0]!["coolingTime"] = null,
            "GlobalWeapon: global weapon \"globalfreeze\" level 1 has coolingTime null: it must be a number"),
        new Fault("global weapon range that is not a number", ConfigResources.GlobalWeapon,
            a => ById(a, "globalfreeze")["data"]![0]!["attackRange"] = new JsonArray(2),
            "GlobalWeapon: global weapon \"globalfreeze\" level 1 has attackRange [2]: it must be a number"),
        new Fault("global weapon cool-down beyond the float range", ConfigResources.GlobalWeapon,
            a => ById(a, "globallightning")["data"]![0]!["coolingTime"] = 1e40,
            "GlobalWeapon: global weapon \"globallightning\" level 1 has coolingTime Infinity"),
        new Fault("duplicate enemy", ConfigResources.Enemy,
            a => a.Add(ById(a, "imp").DeepClone()), "Enemy: the enemy id \"imp\" appears twice"),
        new Fault("enemy standing still", ConfigResources.Enemy,
            a => ById(a, "armor")["moveSpeed"] = 0, "Enemy: enemy \"armor\" has moveSpeed 0; it must be positive"),
        new Fault("enemy without sounds", ConfigResources.Enemy,
            a => a.Add(new JsonObject { ["id"] = "ghost", ["blood"] = 10, ["moveSpeed"] = 1 }), "Enemy: enemy \"ghost\" has no sound set"),
        new Fault("tutorial enemy missing", ConfigResources.Enemy,
            a => ById(a, "zombie")["id"] = "zombie9", "Enemy: the enemy \"zombie\" is missing"),
        new Fault("level missing", ConfigResources.EnemyProduce,
            a => a.Remove(Level(a, "32")), "EnemyProduce: the level \"32\" is missing"),
        new Fault("duplicate level", ConfigResources.EnemyProduce,
            a => Level(a, "31")["id"] = "30", "EnemyProduce: the level id \"30\" appears twice"),
        new Fault("unknown enemy in a wave", ConfigResources.EnemyProduce,
            a => Level(a, "3")["waves"]![1]!["wave"]!.AsArray().Add("zomby"),
            "EnemyProduce: level \"3\" wave 2 names the unknown enemy \"zomby\""),
        new Fault("unknown tower unlocked", ConfigResources.EnemyProduce,
            a => Level(a, "1")["unlockTowerId"] = "carot", "EnemyProduce: level \"1\" unlocks the unknown tower \"carot\""),
        new Fault("unknown global weapon unlocked", ConfigResources.EnemyProduce,
            a => Level(a, "4")["unlockGlobalWeaponId"] = "globalfire", "EnemyProduce: level \"4\" unlocks the unknown global weapon \"globalfire\""),
        new Fault("tower never unlocked", ConfigResources.EnemyProduce,
            a => Level(a, "26")["unlockTowerId"] = "", "EnemyProduce: no level unlocks the tower \"crystal\""),
        new Fault("two unlocks on one level", ConfigResources.EnemyProduce,
            a => Level(a, "6")["unlockGlobalWeaponId"] = "globallightning", "EnemyProduce: level \"6\" unlocks both a tower and a global weapon"),
        new Fault("level without waves", ConfigResources.EnemyProduce,
            a => Level(a, "7")["waves"] = new JsonArray(), "EnemyProduce: level \"7\" has no waves"),
        new Fault("string key missing", ConfigResources.Lstring,
            a => a.Remove(ById(a, "tips_farmer_limit", "key")), "Lstring: the key \"tips_farmer_limit\" is missing"),
        new Fault("tower name missing", ConfigResources.Lstring,
            a => a.Remove(ById(a, "pianist_name", "key")), "Lstring: the key \"pianist_name\" is missing"),
        new Fault("global weapon description missing", ConfigResources.Lstring,
            a => a.Remove(ById(a, "globallightning_desc", "key")), "Lstring: the key \"globallightning_desc\" is missing"),
        new Fault("English text empty", ConfigResources.Lstring,
            a => ById(a, "ok", "key")["lanItem"]!["en"] = "", "Lstring: \"ok\" has no English text"),
        new Fault("Chinese text absent", ConfigResources.Lstring,
            a => ById(a, "guid_3", "key")["lanItem"]!.AsObject().Remove("zh"), "Lstring: \"guid_3\" has no Chinese text"),
        new Fault("string without a key", ConfigResources.Lstring,
            a => ById(a, "start", "key")["key"] = null, "Lstring: a string has no key"),
        new Fault("duplicate string key", ConfigResources.Lstring,
            a => a.Add(ById(a, "back", "key").DeepClone()), "Lstring: the key \"back\" appears twice"),
        new Fault("placeholder lost", ConfigResources.Lstring,
            a => ById(a, "wave", "key")["lanItem"]!["zh"] = "波", "Lstring: the Chinese text of \"wave\" lacks {v}"));

    /// <summary>
    /// Faults share no state: the resource is parsed afresh for each case, so an edit cannot leak
    /// into the next one. The edit goes in before serialising, and the remaining resources keep
    /// their shipped text because the validator also checks references between them, such as a wave
    /// naming an enemy.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void each_seeded_fault_is_reported_on_a_line_of_its_own(Fault fault)
    {
        var broken = JsonNode.Parse(ShippedData.Source(fault.Resource))!.AsArray();
        fault.Break(broken);
        var sources = ConfigResources.Names.ToDictionary(n => n, ShippedData.Source);
        // Must follow the edit, as ToJsonString takes a snapshot of the tree. The indexer replaces
        // the entry that ToDictionary has just filled with the shipped text.
        sources[fault.Resource] = broken.ToJsonString();

        var problems = ConfigValidator.Validate(n => sources[n]);

        // One matching problem is enough, since an edit may have consequences elsewhere: a removed
        // tower can also leave a level unlocking something unknown. Expected is only the start of
        // the message, so the wording after it may change freely.
        Assert.Contains(problems, p => p.StartsWith(fault.Expected, StringComparison.Ordinal));
        // Holds for side effects of the fault as well as the expected problem, so that a list of
        // problems joined by line breaks stays readable one per line.
        Assert.All(problems, p => Assert.DoesNotContain('\n', p));
    }

    /// <summary>
    /// The four texts fail in different ways: an object where an array belongs, a string in a
    /// numeric field, JSON that stops midway, and a valid JSON null that yields no array at all.
    /// The validator must turn each into the same kind of problem instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("{ \"id\": \"zombie\" }")]
    [InlineData("[{ \"id\": \"zombie\", \"moveSpeed\": \"fast\" }]")]
    [InlineData("[{ \"id\": \"zombie\", ")]
    [InlineData("null")]
    public void a_source_that_does_not_parse_is_one_problem_and_the_others_are_still_checked(string enemies)
    {
        var sources = ConfigResources.Names.ToDictionary(n => n, ShippedData.Source);
        sources[ConfigResources.Enemy] = enemies;
        // An empty array parses well but lacks the required keys. This second, unrelated fault
        // shows that checking goes on after the enemies could not be read.
        sources[ConfigResources.Lstring] = "[]";

        var problems = ConfigValidator.Validate(n => sources[n]);

        // Single with a predicate demands exactly one match, so the parse failure may not be
        // repeated; problems with other beginnings are allowed.
        Assert.Single(problems, p => p.StartsWith("Enemy: not a JSON array of EnemyItem", StringComparison.Ordinal));
        Assert.Contains("Lstring: the key \"ok\" is missing", problems);
    }
}
