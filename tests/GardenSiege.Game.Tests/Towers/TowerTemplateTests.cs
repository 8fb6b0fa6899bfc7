using GardenSiege.Engine;
using GardenSiege.Game.Scenes;
using GardenSiege.Game.Tests.Data;
using GardenSiege.Game.Towers;

namespace GardenSiege.Game.Tests.Towers;

public sealed class TowerTemplateTests
{
    [Fact]
    public void the_boot_check_names_a_table_tower_without_a_template_but_lets_the_pending_kinds_wait()
    {
        ShippedData.LoadAll();
        using var host = new TestHost();
        BattleScene.Register(host.World);
        Assert.Null(TowerTemplates.Unbuildable(host.World));
        Assert.Equal(TowerTemplates.Pending.Order(), TowerTemplates.Missing(host.World).Order());

        var pumpkin = Game.Data.Tower.list["carrot"];
        pumpkin.id = "pumpkin";
        Game.Data.Tower.list["pumpkin"] = pumpkin;
        try
        {
            Assert.Equal("pumpkin", TowerTemplates.Unbuildable(host.World));
        }
        finally
        {
            Game.Data.Tower.list.Remove("pumpkin");
        }
    }

    [Fact]
    public void a_pending_kind_reads_as_not_yet_available_and_cannot_be_taken()
    {
        using var battle = new Tests.Battle.BattleWorld("3", standInTowers: false, save: d =>
        {
            foreach (var id in Game.Data.Tower.list.Keys) d.unlockTowerItem.TryAdd(id, new User.UnlockTowerItem());
        });
        var panel = (Game.Hud.Selecter)battle.Menu.selecter!;
        var pending = TowerTemplates.Pending.Order(StringComparer.Ordinal).First();
        var waiting = panel.selectCards.First(c => c.towerData.id == pending);
        var corn = panel.selectCards.First(c => c.towerData.id == "corn");
        Assert.False(waiting.Available);
        Assert.True(waiting.unavailable.GameObject.ActiveInHierarchy);
        Assert.Equal("Not yet available", waiting.unavailable.Value);
        Assert.True(corn.Available);
        Assert.False(corn.unavailable.GameObject.ActiveInHierarchy);

        waiting.Select();
        Assert.Equal(0, battle.Menu.GetCardCount());
        corn.Select();
        Assert.Equal(1, battle.Menu.GetCardCount());
        Assert.Equal("corn", corn.BattleCard!.towerItem!.data.id);
    }
}
