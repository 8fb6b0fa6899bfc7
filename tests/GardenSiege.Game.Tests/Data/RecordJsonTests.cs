/*
 * Pins down how DataTools.DeserializeObject maps JSON to the game's records: what it ignores, what
 * it fills in and what it refuses. The tests use small inline JSON and no shared state, so they
 * need no cipher or loaded table.
 */
using System.Text.Json;
using GardenSiege.Game;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game.Tests.Data;

public sealed class RecordJsonTests
{
    [Fact]
    public void extra_keys_are_ignored_and_absent_keys_leave_zero_or_empty_values()
    {
        var towers = DataTools.DeserializeObject<GameStruct.Tower[]>("""
            [
              { "id": "a", "comment": "ignored", "data": [{ "id": "a", "hurt": 2, "place": { "x": 2 }, "note": [1, 2] }] },
              {}
            ]
            """);

        var level = towers[0].data[0];
        Assert.Equal(2, level.hurt);
        Assert.Equal(2, level.place.x);
        Assert.Equal(0, level.place.y);
        Assert.Equal(0, level.slowDown.value);
        Assert.Equal(0, level.price);
        // The second element is an empty object, yet its id and data are usable and not null, so
        // callers can read them without a null check.
        Assert.Equal("", towers[1].id);
        Assert.Empty(towers[1].data);

        var levels = DataTools.DeserializeObject<GameStruct.EnemyProduce[]>("""[{ "id": "4", "waves": [{}] }]""");
        Assert.Equal("", levels[0].unlockTowerId);
        Assert.Equal("", levels[0].unlockGlobalWeaponId);
        Assert.Empty(levels[0].waves[0].wave);

        var strings = DataTools.DeserializeObject<Lan[]>("""[{ "key": "k" }]""");
        Assert.Equal("", strings[0].lanItem.en);
    }

    /// <summary>
    /// Neither case nor spelling is forgiven: "ID" and "Hurt" leave the defaults, and of the two
    /// similar keys only slowerDoenEffect reaches the field, giving 1 and not 7.
    /// </summary>
    [Fact]
    public void keys_must_match_the_field_names_exactly()
    {
        var items = DataTools.DeserializeObject<TowerItem[]>("""[{ "ID": "x", "Hurt": 5, "slowerDoenEffect": 1, "slowerDownEffect": 7 }]""");
        Assert.Equal("", items[0].id);
        Assert.Equal(0, items[0].hurt);
        Assert.Equal(1, items[0].slowerDoenEffect);
    }

    /// <summary>
    /// Nothing is rounded, wrapped or converted: 128 is too large for its field, 1.5 is no whole
    /// number and "10" is a string.
    /// </summary>
    [Theory]
    [InlineData("""[{ "slowerDoenEffect": 128 }]""")]
    [InlineData("""[{ "price": 1.5 }]""")]
    [InlineData("""[{ "hurt": "10" }]""")]
    [InlineData("""{ "id": "not an array" }""")]
    public void values_of_the_wrong_kind_fail_to_parse(string json)
    {
        Assert.Throws<JsonException>(() => DataTools.DeserializeObject<TowerItem[]>(json));
    }

    [Fact]
    public void float_fields_take_any_json_number()
    {
        var enemies = DataTools.DeserializeObject<EnemyItem[]>("""[{ "blood": 52, "moveSpeed": 8.5e-1 }]""");
        Assert.Equal(52f, enemies[0].blood);
        Assert.Equal(0.85f, enemies[0].moveSpeed);
    }
}
