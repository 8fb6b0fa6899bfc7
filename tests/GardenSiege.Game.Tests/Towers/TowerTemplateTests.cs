/*
 * Compares the tower table with the registered templates, then with the selection panel. The first
 * test adds an entry no template can build and expects its id back; the second unlocks the whole
 * table in the save and expects each card to be selectable.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Scenes;
using GardenSiege.Game.Tests.Data;
using GardenSiege.Game.Towers;

namespace GardenSiege.Game.Tests.Towers;

public sealed class TowerTemplateTests
{
    [Fact]
    public void the_boot_check_names_a_table_tower_without_a_template()
    {
        ShippedData.LoadAll();
        using var host = new TestHost();
        BattleScene.Register(host.World);
        Assert.Null(TowerTemplates.Unbuildable(host.World));
        Assert.Empty(TowerTemplates.Missing(host.World));

        var pumpkin = Game.Data.Tower.list["carrot"];
        pumpkin.id = "pumpkin";
        Game.Data.Tower.list["pumpkin"] = pumpkin;
        try
        {
            Assert.Equal("pumpkin", TowerTemplates.Unbuildable(host.World));
        }
        finally
        {
            // The table is static, so the extra entry must go even when the assertion fails.
            Game.Data.Tower.list.Remove("pumpkin");
        }
    }

    [Fact]
    public void every_kind_of_the_table_can_be_taken_in_the_selection_panel()
    {
        using var battle = new Tests.Battle.BattleWorld("3", standInTowers: false, save: d =>
        {
            // TryAdd passes over towers the save already owns, where Add would throw.
            foreach (var id in Game.Data.Tower.list.Keys) d.unlockTowerItem.TryAdd(id, new User.UnlockTowerItem());
        });
        var panel = (Game.Hud.Selecter)battle.Menu.selecter!;
        // Cards with a null id carry no tower and are left out.
        Assert.Equal(Game.Data.Tower.list.Count, panel.selectCards.Count(c => c.towerData.id != null));
        Assert.All(panel.selectCards.Where(c => c.towerData.id != null), c =>
        {
            Assert.True(c.Available, c.towerData.id);
            Assert.False(c.unavailable.GameObject.ActiveInHierarchy, c.towerData.id);
        });

        foreach (var id in new[] { "ax", "laser", "lightning", "crystal", "sunflower" })
            panel.selectCards.First(c => c.towerData.id == id).Select();
        Assert.Equal(5, battle.Menu.GetCardCount());
    }
}
