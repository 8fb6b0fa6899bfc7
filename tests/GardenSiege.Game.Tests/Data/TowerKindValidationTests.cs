/*
 * Checks the validator's rules that depend on the tower kind. Each test changes one field of one
 * level through ValidateWith and looks at the problems returned: a field the kind needs must give
 * exactly one problem, and a field it does not use must give none.
 */
using System.Text.Json.Nodes;
using GardenSiege.Game;

namespace GardenSiege.Game.Tests.Data;

/// <summary>Records that would make one of the later tower kinds misbehave are refused by tower, level and field.</summary>
public sealed class TowerKindValidationTests
{
    /// <summary>
    /// Takes the level as messages count it, from 1, so level 3 edits data[2]. The change works on
    /// a fresh parse, and the other resources stay as shipped, so any problem comes from that
    /// change alone.
    /// </summary>
    private static List<string> ValidateWith(string tower, int level, Action<JsonObject> change)
    {
        var towers = JsonNode.Parse(ShippedData.Source(ConfigResources.Tower))!.AsArray();
        var kind = towers.Select(n => n!.AsObject()).First(o => (string?)o["id"] == tower);
        change(kind["data"]![level - 1]!.AsObject());
        var sources = ConfigResources.Names.ToDictionary(n => n, ShippedData.Source);
        sources[ConfigResources.Tower] = towers.ToJsonString();
        return ConfigValidator.Validate(n => sources[n]);
    }

    /// <summary>
    /// Zero is refused as well as negative numbers in several of these fields, for instance a
    /// hurtInterval of 0 for lightning and mushroom.
    /// </summary>
    [Theory]
    [InlineData("sunflower", 2, "armsCount", 0)]
    [InlineData("sunflower", 1, "attackIncome", -3)]
    [InlineData("lightning", 3, "hurtInterval", -0.4)]
    [InlineData("lightning", 1, "hurtInterval", 0)]
    [InlineData("lightning", 2, "hurtCount", 0)]
    [InlineData("mushroom", 1, "hurtInterval", 0)]
    [InlineData("mushroom", 3, "hurtCount", -1)]
    [InlineData("crystal", 2, "hurtBuff", -0.25)]
    [InlineData("crystal", 1, "hurtBuff", 0)]
    [InlineData("magician", 3, "hurtRange", 0)]
    [InlineData("ax", 1, "hurt", -14)]
    [InlineData("banana", 2, "hurt", 0)]
    [InlineData("laser", 3, "hurt", -1)]
    [InlineData("pianist", 1, "hurt", 0)]
    [InlineData("lightning", 1, "hurt", -5)]
    public void a_record_that_would_break_its_kind_is_refused_by_tower_level_and_field(string tower, int level, string field, double value)
    {
        var problems = ValidateWith(tower, level, r => r[field] = value);

        var problem = Assert.Single(problems);
        // Whole doubles are written without a fraction, so -14 reaches the validator as a whole
        // number and prints as -14. The invariant culture keeps -0.4 from becoming -0,4 on some
        // machines, and the closing colon makes the value match in full.
        Assert.StartsWith($"Tower: tower \"{tower}\" level {level} has {field} {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}:", problem);
    }

    /// <summary>
    /// Both fields sit in the nested slowDown object, but only range is required to be positive
    /// here; a time of 0 passes.
    /// </summary>
    [Fact]
    public void the_hammer_needs_a_blast_size_and_its_hop_time_is_free()
    {
        var problem = Assert.Single(ValidateWith("hammer", 1, r => r["slowDown"]!["range"] = 0));
        Assert.StartsWith("Tower: tower \"hammer\" level 1 has slowDown.range 0:", problem);
        Assert.Empty(ValidateWith("hammer", 1, r => r["slowDown"]!["time"] = 0));
    }

    /// <summary>
    /// The same values are refused elsewhere: hurt 0 for the banana, armsCount 0 for the sunflower
    /// and a negative hurtInterval for lightning. The rules must therefore be chosen by kind and
    /// not applied to every tower.
    /// </summary>
    [Fact]
    public void fields_a_kind_does_not_read_are_not_held_against_it()
    {
        // The crystal deals no damage, the carrot has no seeds, the laser has no poison.
        Assert.Empty(ValidateWith("crystal", 1, r => r["hurt"] = 0));
        Assert.Empty(ValidateWith("carrot", 1, r => r["armsCount"] = 0));
        Assert.Empty(ValidateWith("laser", 2, r => r["hurtInterval"] = -1));
    }
}
