/*
 * Checks the data the game ships: the enciphered resources match their plain sources, the sources
 * pass validation, and the loaded tables keep order and copying rules that other code relies on.
 * The constructor only selects the shipped cipher and reader; tests that look at tables call
 * LoadAll first, because the tables are static and may hold whatever ran before.
 */
using System.Text.Json;
using GardenSiege.Game;

namespace GardenSiege.Game.Tests.Data;

public sealed class ShippedResourceTests
{
    public ShippedResourceTests() => ShippedData.Use();

    public static TheoryData<string> Names => new(ConfigResources.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void each_enciphered_resource_deciphers_to_exactly_its_plain_source(string name)
    {
        Assert.Equal(ShippedData.Source(name), DataTools.DecryptConfig(ShippedData.Resource(name)));
    }

    [Fact]
    public void the_shipped_data_passes_validation()
    {
        var problems = ConfigValidator.Validate(name => ShippedData.Source(name));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// For n entries cardlist maps the ids to 0 through n - 1 in list order. The ends are checked
    /// through GetAt and the rest by counting along the keys.
    /// </summary>
    [Fact]
    public void tables_list_their_entries_in_resource_order_and_cardlist_gives_each_position()
    {
        ShippedData.LoadAll();

        AssertResourceOrder(ConfigResources.Tower, Game.Data.Tower.list.Keys);
        AssertResourceOrder(ConfigResources.GlobalWeapon, Game.Data.GlobalWeapon.list.Keys);
        AssertResourceOrder(ConfigResources.Enemy, Game.Data.Enemy.list.Keys);
        AssertResourceOrder(ConfigResources.EnemyProduce, Game.Data.EnemyProduce.list.Keys);
        AssertResourceOrder(ConfigResources.Lstring, Lstring.list.Keys, "key");

        var towers = Game.Data.Tower.cardlist;
        Assert.Equal(0, towers[Game.Data.Tower.list.GetAt(0).Key]);
        Assert.Equal(towers.Count - 1, towers[Game.Data.Tower.list.GetAt(towers.Count - 1).Key]);
        var i = 0;
        foreach (var id in Game.Data.Tower.list.Keys) Assert.Equal(i++, towers[id]);
        i = 0;
        foreach (var id in Game.Data.GlobalWeapon.list.Keys) Assert.Equal(i++, Game.Data.GlobalWeapon.cardlist[id]);
    }

    /// <summary>
    /// Reordering the towers in the source changes their positions, so a new tower or a moved one
    /// must be matched by the pictures and by this list.
    /// </summary>
    [Fact]
    public void tower_kinds_come_in_the_order_the_card_pictures_are_drawn_in()
    {
        ShippedData.LoadAll();
        string[] expected =
        [
            "carrot", "corn", "durian", "gasoline", "greenpepper", "snowball", "watermelon", "icecream", "ax",
            "banana", "hammer", "magician", "sunflower", "pianist", "laser", "mushroom", "lightning", "crystal",
        ];
        Assert.Equal(expected, Game.Data.Tower.list.Keys);
        Assert.All(Game.Data.Tower.list.Values, t => Assert.Equal(3, t.data.Length));
        Assert.Equal(["globalfreeze", "globallightning"], Game.Data.GlobalWeapon.list.Keys);
    }

    /// <summary>
    /// Entries are copied on lookup, so setting id or blood changes only the local variable. The
    /// copy still refers to the same data array, which is why a change to a level record shows in
    /// later lookups.
    /// </summary>
    [Fact]
    public void a_lookup_hands_out_a_copy_that_still_shares_the_level_array()
    {
        ShippedData.LoadAll();

        var carrot = Game.Data.Tower.list["carrot"];
        carrot.id = "changed";
        Assert.Equal("carrot", Game.Data.Tower.list["carrot"].id);

        var zombie = Game.Data.Enemy.list["zombie"];
        zombie.blood = -1;
        Assert.NotEqual(-1, Game.Data.Enemy.list["zombie"].blood);

        // The tower data editor edits level records in place and every later lookup sees it.
        Game.Data.Tower.list["carrot"].data[0].hurt = 12345;
        Assert.Equal(12345, Game.Data.Tower.list["carrot"].data[0].hurt);
        // Reloading builds the level records anew and drops the edit, which also keeps 12345 out
        // of tests that run later.
        Game.Data.Tower.LoadData();
        Assert.NotEqual(12345, Game.Data.Tower.list["carrot"].data[0].hurt);
    }

    /// <summary>
    /// Reads the ids straight from the plain source with JsonDocument, not through the loader under
    /// test. Comparing sequences catches a missing, extra or moved entry. ToArray runs while the
    /// document is still open.
    /// </summary>
    private static void AssertResourceOrder(string name, IEnumerable<string> keys, string idKey = "id")
    {
        using var doc = JsonDocument.Parse(ShippedData.Source(name));
        var ids = doc.RootElement.EnumerateArray().Select(e => e.GetProperty(idKey).GetString()!).ToArray();
        Assert.Equal(ids, keys);
    }
}
