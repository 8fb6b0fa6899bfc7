/*
 * Covers what towers share whatever their kind: selling, upgrading, the damage buff, the range
 * list and the data edit button. Each test opens a TowerField, puts down a carrot and calls the
 * tower directly, then compares its state with the money and the panel texts. Price tests pass an
 * action that rewrites the static tower table for the battle, so their sums do not depend on the
 * shipped prices.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Towers;

namespace GardenSiege.Game.Tests.Towers;

public sealed class TowerCoreTests
{
    /// <summary>
    /// On the 0.48 grid this is 4 cells right and 20 down.
    /// </summary>
    private static readonly Vector3 Free = new(1.92f, -9.6f, 0);

    /// <summary>
    /// Returns an action for TowerField to run. The kind keeps only as many records as there are
    /// prices, so the number of prices also sets the number of levels.
    /// </summary>
    private static Action SetPrices(string id, params int[] prices) => () =>
    {
        var kind = Game.Data.Tower.list[id];
        var records = kind.data.Take(prices.Length).ToArray();
        for (var i = 0; i < records.Length; i++) records[i].price = prices[i];
        kind.data = records;
        Game.Data.Tower.list[id] = kind;
    };

    [Theory]
    [InlineData(100, 90)]
    [InlineData(15, 14)] // 13.5 rounds up
    [InlineData(120, 108)]
    [InlineData(1, 1)]
    public void a_tower_sells_for_nine_tenths_of_its_current_level_rounded_up(int price, int value)
    {
        // Starting with no money makes the final balance equal to the refund.
        using var field = new TowerField(money: 0, tables: SetPrices("carrot", price, 50, 60));
        var tower = field.Put("carrot", Free);
        Assert.Equal(value.ToString(), tower.placeNode.sellValue.Value);
        Assert.True(tower.SellTower());
        Assert.Equal(value, field.Money);
        Assert.False(tower.GameObject.ActiveSelf);
    }

    [Fact]
    public void an_upgrade_takes_the_next_price_and_the_sale_then_refunds_from_that_level()
    {
        // 200 pays for the first upgrade at 150 and leaves 50, too little for the next at 240.
        using var field = new TowerField(money: 200, tables: SetPrices("carrot", 100, 150, 240));
        var tower = field.Put("carrot", Free);
        Assert.Equal("150", tower.placeNode.updateValue.Value);
        var upgraded = 0;
        tower.updateTower += () => upgraded++;

        Assert.True(tower.UpdateTower());
        Assert.Equal(50, field.Money);
        Assert.Equal(1, tower.level);
        Assert.Equal("240", tower.placeNode.updateValue.Value);
        // Nine tenths of 150, the current level's price alone; the 100 of the first level does not
        // count.
        Assert.Equal("135", tower.placeNode.sellValue.Value);
        Assert.Equal(1, upgraded);

        // Not enough money: nothing changes.
        Assert.False(tower.UpdateTower());
        Assert.Equal(50, field.Money);
        Assert.Equal(1, tower.level);
        Assert.Equal(1, upgraded);

        field.Menu.AddCoin(1000);
        Assert.True(tower.UpdateTower());
        Assert.False(tower.placeNode.updateButton.GameObject.ActiveSelf);
        Assert.False(tower.UpdateTower()); // the last level
        Assert.Equal(2, tower.level);
        Assert.Equal(2, upgraded);
    }

    [Fact]
    public void a_kind_of_one_record_is_born_at_its_last_level()
    {
        using var field = new TowerField(tables: SetPrices("carrot", 100));
        var tower = field.Put("carrot", Free);
        Assert.False(tower.placeNode.updateButton.GameObject.ActiveSelf);
        Assert.False(tower.UpdateTower());
        // Put charges nothing and the refused upgrade takes nothing, so the default 1000 is
        // untouched.
        Assert.Equal(1000, field.Money);
    }

    [Fact]
    public void the_buff_multiplies_the_record_damage_and_lasts_through_an_upgrade()
    {
        using var field = new TowerField();
        var tower = field.Put("carrot", Free);
        var records = Game.Data.Tower.list["carrot"].data;
        // The argument is added to the damage factor: 0.2 gives 1.2 times the record, and -0.2
        // later brings it back to 1. The factor applies to the current level's record, hence
        // records[1] after the upgrade.
        tower.UpdateHurt(0.2f);
        Assert.Equal(records[0].hurt * 1.2f, tower.data.hurt, 4);
        // The crystal that gave the buff still stands there: the upgraded tower keeps it.
        tower.UpdateTower();
        Assert.Equal(records[1].hurt * 1.2f, tower.data.hurt, 4);
        tower.UpdateHurt(-0.2f);
        Assert.Equal(records[1].hurt, tower.data.hurt, 4);
    }

    [Fact]
    public void the_range_lists_the_newest_first_counts_double_entries_and_ignores_footprints()
    {
        using var field = new TowerField();
        var tower = field.Put("carrot", Free);
        // The two points lie 0.0001 apart, so the enemy stays practically where it is.
        var near = field.Battle.Spawn("zombie", 100, Free + new Vector3(0.5f, 0, 0), Free + new Vector3(0.5001f, 0, 0));
        field.Host.Frame();
        var later = field.Battle.Spawn("zombie", 100, Free + new Vector3(-0.5f, 0, 0), Free + new Vector3(-0.5001f, 0, 0));
        // Two cells away, this tower's footprint lies near enough to test that the range does not
        // list it.
        field.Put("carrot", Free + new Vector3(0.96f, 0, 0));
        field.Host.Frame();
        Assert.Equal([later.GameObject, near.GameObject], tower.enemyList);
        Assert.True(tower.CheckRangeEnemy(near.GameObject));

        // A second entry without a leave: listed twice, and one leave takes one away.
        var hit = near.enemyItem.GetComponent<BoxCollider>()!;
        var range = tower.rangeNode.GetComponent<TowerRange>()!;
        // The private handlers are called by name to force an entry without a leave. If one is
        // renamed, GetMethod returns null and the test breaks at Invoke.
        var enter = typeof(TowerRange).GetMethod("OnTriggerEntered", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        var leave = typeof(TowerRange).GetMethod("OnTriggerLeft", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        enter.Invoke(range, [hit]);
        Assert.Equal([near.GameObject, later.GameObject, near.GameObject], tower.enemyList);
        leave.Invoke(range, [hit]);
        // The leave removed the newest copy: near, later, near becomes later, near.
        Assert.Equal([later.GameObject, near.GameObject], tower.enemyList);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void the_data_edit_button_is_there_only_in_a_debug_run_and_closes_the_panel(bool debug)
    {
        // The flag is static, so it is set before the field is built and cleared in the finally
        // block for the tests that follow.
        Global.debug = debug;
        try
        {
            using var field = new TowerField();
            var tower = field.Put("carrot", Free);
            Assert.Equal(debug, tower.placeNode.dataEditButton.GameObject.ActiveSelf);
            tower.placeNode.SelectItem();
            // Called directly rather than through the button, so the closing is checked in both
            // runs.
            tower.placeNode.OnDataEditButton();
            Assert.False(tower.placeNode.PanelOpen);
            Assert.True(tower.placeNode.inPlace.ActiveSelf);
        }
        finally
        {
            Global.debug = false;
        }
    }
}
