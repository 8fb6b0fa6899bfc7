/*
 * Checks the keyboard on two dialogs that do not belong to the end of a battle. One test boots the
 * game and closes the info dialog with Enter or Escape; the other opens a battle that waits at the
 * tower choice, takes a card and starts with Enter.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Tests.Battle;
using GardenSiege.Game.Tests.Boot;

namespace GardenSiege.Game.Tests.Hud;

/// <summary>Enter and Escape on the start screen's info dialog and the battle's tower choice.</summary>
public sealed class DialogKeysOutsideTheEndTests
{
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void the_info_dialog_closes_with_either_key(Key key)
    {
        using var game = new GameWorld();
        var init = game.Boot();
        init.ShowInfo();
        game.Host.Frame();
        Assert.True(init.info.ActiveInHierarchy);
        game.Host.Key(key);
        Assert.False(init.info.ActiveInHierarchy);
    }

    [Fact]
    public void enter_starts_the_battle_from_the_tower_choice_once_a_card_is_taken()
    {
        using var battle = new BattleWorld("3", save: data =>
        {
            // Five kinds besides the starter make six, one more than the slots hold. With fewer
            // the battle would start by itself and there would be no panel to press Enter on.
            foreach (var id in Game.Data.Tower.list.Keys.Where(k => k != User.StarterTower).Take(5))
                data.unlockTowerItem.Add(id, new User.UnlockTowerItem());
        });
        var panel = (Selecter)battle.Menu.selecter!;
        // The panel waits SlideDelay and then moves for SlideTime, so the sum brings it to rest
        // before the key is tried.
        battle.Host.Seconds(Selecter.SlideDelay + Selecter.SlideTime);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.False(battle.Map.start);
        panel.selectCards[0].Select();
        battle.Host.Key(Key.Enter);
        Assert.True(battle.Map.start);
        Assert.False(panel.GameObject.ActiveSelf);
    }
}
