using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Tests.Battle;
using GardenSiege.Game.Towers;

namespace GardenSiege.Game.Tests.Towers;

public sealed class WinFromPanelTests
{
    private static readonly string[] Owned = ["corn", "durian", "gasoline", "greenpepper", "snowball"];

    // Three cells left of the straight path down column 14, from row 6 on.
    private static Vector3 Beside(int row, int side = -1) => new((14 + 3 * side) * 0.48f, -row * 0.48f, 0);

    [Fact]
    public void a_regular_level_is_won_from_the_selection_panel_through_the_pointer()
    {
        using var field = new TowerField("1", BattleWorld.StraightLayout(36), d =>
        {
            foreach (var id in Owned) d.unlockTowerItem.Add(id, new User.UnlockTowerItem());
        });
        var battle = field.Battle;
        var host = field.Host;
        var panel = field.Selecter;
        battle.Seconds(2); // the panel slides in
        Assert.False(battle.Map.start);

        foreach (var id in new[] { "carrot", "greenpepper", "snowball" })
            host.Tap(panel.selectCards.First(c => c.towerData.id == id).GetComponent<RectTransform>()!);
        host.Tap(panel.startButtonText.Transform.Parent!.GameObject.GetComponent<RectTransform>()!);
        Assert.True(battle.Map.start);
        Assert.Equal(3, field.Menu.GetCardCount());
        battle.Seconds(1); // the cards land

        var startMoney = field.Money;
        field.DragCard(field.CardOf("carrot"), field.PointerFor(Beside(10)));
        field.DragCard(field.CardOf("carrot"), field.PointerFor(Beside(16, 1)));
        Assert.Equal(startMoney - 200, field.Money);
        var carrot = battle.Map.towerList[0].GetComponent<Tower>()!;
        var other = battle.Map.towerList[1].GetComponent<Tower>()!;

        // With what the kills bring in: sell the other carrot, then upgrade the first.
        var upgraded = false;
        var sold = false;
        battle.Until(() =>
        {
            // The player picks the coins up with a tap on one.
            var coin = battle.Map.coinList.FirstOrDefault(c => !c.IsDestroyed && c.ActiveInHierarchy);
            if (coin != null) host.TapWorld(coin.Transform.Position);
            // The other carrot's sale pays for most of the upgrade.
            if (!sold && field.Money + other.GetSellPrice() >= carrot.GetUpdatePrice())
            {
                var before = field.Money;
                host.TapWorld(other.Transform.Position);
                host.Tap(other.placeNode.sellButton.GetComponent<RectTransform>()!);
                sold = !other.GameObject.ActiveSelf;
                Assert.True(sold);
                Assert.Equal(before + 90, field.Money);
                Assert.False(other.placeNode.PanelOpen);
            }
            if (sold && !upgraded)
            {
                var before = field.Money;
                host.TapWorld(carrot.Transform.Position);
                host.Tap(carrot.placeNode.updateButton.GetComponent<RectTransform>()!);
                upgraded = carrot.level == 1;
                Assert.True(upgraded);
                Assert.Equal(before - 150, field.Money);
                Assert.Equal("135", carrot.placeNode.sellValue.Value);
                host.Key(Key.Escape);
                Assert.False(carrot.placeNode.PanelOpen);
            }
            return field.Menu.isEnd;
        }, 400);

        Assert.True(upgraded && sold, $"upgraded {upgraded} sold {sold} money {field.Money}");
        Assert.Equal(2, battle.Map.towerList.Count);
        Assert.Equal(3, field.Menu.WinStar);
        // What was saved, read back from the file: the level passed, so the next one is open.
        var saved = User.Load();
        Assert.Equal(1, saved.gamePointsIds["1"].pass);
        Assert.Equal(5, saved.gamePointsIds["1"].waves);
        User.data = saved;
        Assert.Equal("2", Game.GamePoints.GetNextPointsId());
    }
}
