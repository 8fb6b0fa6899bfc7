/*
 * The tests play the tutorial up to a chosen step with PlayTo, then check what that step shows,
 * what it refuses and which event moves it on. PlayTo returns as soon as the step begins, before
 * the player's move for it, so a test can try wrong moves first and make the right one itself.
 * Delays are checked from both sides: still on the old step just before the time is up, on the new
 * one just after. State is read from the guide, the map, the menu and the farm of the running
 * battle.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Economy;
using Guide = GardenSiege.Game.Tutorial.Guid;

namespace GardenSiege.Game.Tests.Tutorial;

/// <summary>The ten steps of the tutorial on the booted game, each held until its own event.</summary>
public sealed class TutorialScriptTests
{
    [Fact]
    public void nothing_happens_for_a_second_then_the_first_step_asks_for_the_card_on_the_spot()
    {
        using var t = new TutorialGame();
        // The two waits bracket the delay: step 0 still holds at 0.9 seconds, and step 1 has to
        // come within the next 0.3.
        t.Host.Seconds(0.9f);
        Assert.Equal(0, t.Guid.CurrentStep);
        Assert.False(t.Farm.interactive);
        t.WaitForStep(1, 0.3f);
        Assert.Equal("Drag the carrot card onto the glowing spot to build your first tower!", t.AlertText);
        Assert.True(t.Guid.place.ActiveSelf);
        Assert.True(t.FingerShown);
        Assert.True(t.Guid.towerItem!.targetPut);
        Assert.True(t.Guid.towerItem.placeNode.appointFlag);
    }

    [Fact]
    public void the_first_tower_goes_only_on_the_spot_and_the_farm_stays_shut_meanwhile()
    {
        using var t = new TutorialGame();
        t.WaitForStep(1, 2);
        var money = t.Menu.Money;
        // One cell to the right of the spot: refused, and the demonstration goes on.
        t.DragCardTo(t.ScreenOf(Guide.DragPointer + new Vector3(0.48f, 0, 0)));
        // The farm is pressed while it is shut; the single farmer and the unchanged money below
        // show that the press bought nothing.
        t.TapBuyFarmer();
        t.Host.Seconds(1f);
        Assert.Equal(1, t.Guid.CurrentStep);
        Assert.False(t.Guid.towerItem!.Take);
        Assert.Equal(money, t.Menu.Money);
        Assert.Single(t.Farm.farmerList);
        Assert.True(t.FingerShown);
        Assert.True(t.Guid.fingerItem.PressSequence.IsActive);

        // The refused drop left the script on step 1, so the wait inside PlaceFirstTower is
        // already met and the card is dragged at once.
        t.PlaceFirstTower();
        Assert.Equal(2, t.Guid.CurrentStep);
        Assert.True(t.Guid.towerItem.Take);
        Assert.Equal(Guide.TargetPos.X, t.Guid.towerItem.Transform.Position.X, 3);
        Assert.Equal(Guide.TargetPos.Y, t.Guid.towerItem.Transform.Position.Y, 3);
        Assert.False(t.Guid.place.ActiveSelf);
        Assert.False(t.FingerShown);
        Assert.False(t.Card.interactive);
    }

    [Fact]
    public void each_enemy_step_waits_for_its_enemys_death_and_the_enemy_has_the_tutorials_blood()
    {
        using var t = new TutorialGame();
        t.PlayTo(2);
        var enemy = t.Guid.TutorialEnemy!;
        Assert.Equal(Guide.EnemyBlood, enemy.GetEnemyData().blood);
        Assert.Equal(GardenSiege.Game.Data.Enemy.list[Guide.EnemyId].moveSpeed, enemy.GetEnemyData().moveSpeed);
        // The tutorial's enemy is not listed on the map, so it has to be followed through
        // TutorialEnemy.
        Assert.Empty(t.Map.enemyList);
        var frames = 0;
        while (enemy.alive)
        {
            // The step is checked before each frame and again right after the loop, so step 3 must
            // begin in the very frame the enemy dies. The limit of 1800 frames turns an enemy that
            // never dies into a failure instead of an endless loop.
            Assert.Equal(2, t.Guid.CurrentStep);
            t.Host.Frame();
            Assert.True(++frames < 60 * 30, "the first enemy never died");
        }
        // Had the enemy been dead when step 2 began, the loop would not have run and its check
        // would have proved nothing.
        Assert.True(frames > 0);
        Assert.Equal(3, t.Guid.CurrentStep);
        Assert.Equal("Well done!", t.AlertText);
        t.Host.Seconds(0.9f);
        Assert.Equal(3, t.Guid.CurrentStep);
        t.WaitForStep(4, 0.3f);
    }

    [Fact]
    public void only_the_pointed_coin_goes_on_and_then_after_two_and_a_half_seconds()
    {
        using var t = new TutorialGame();
        t.PlayTo(4);
        // This is the condition TapPointedCoin waits for, written out here because the coins have
        // to be examined before the tap.
        t.Host.Until(() => t.Guid.PointedCoin != null && !t.MaskUp && t.FingerShown, 10);
        Assert.Equal("The farmer dug up some coins! Tap a coin to collect them all.", t.AlertText);
        var pointed = t.Guid.PointedCoin!;
        var extras = t.Map.coinList.Select(o => o.GetComponent<CoinItem>()!).Where(c => c != pointed).ToList();
        Assert.Equal(3, extras.Count);

        // A tap gathers every coin; the script hears only the pointed one, so one extra alone does nothing.
        extras[0].MoveToIcon(0f);
        // Three seconds is longer than the two and a half the script takes after the right coin,
        // so a wrongly counted extra would show up as step 5.
        t.Host.Seconds(3f);
        Assert.Equal(4, t.Guid.CurrentStep);

        t.Host.Tap(t.ScreenOf(pointed.Transform.Position));
        Assert.True(pointed.moving);
        Assert.False(t.FingerShown);
        t.Host.Seconds(2.4f);
        Assert.Equal(4, t.Guid.CurrentStep);
        t.WaitForStep(5, 0.2f);
        Assert.True(t.FingerShown);
        Assert.True(t.Guid.towerItem!.interactive);
    }

    [Fact]
    public void the_opened_panel_can_be_neither_closed_nor_sold_from_until_the_upgrade()
    {
        using var t = new TutorialGame();
        t.PlayTo(5);
        // A second without input shows that step 5 waits for the tap on the tower and not for
        // time.
        t.Host.Seconds(1f);
        Assert.Equal(5, t.Guid.CurrentStep);
        t.TapTower();
        var place = t.Guid.towerItem!.placeNode;
        Assert.True(place.PanelOpen);
        Assert.True(t.MaskUp);
        t.WaitForStep(6, 0.6f);
        Assert.False(t.MaskUp);
        Assert.Equal(0f, t.AlertAlpha);

        var money = t.Menu.Money;
        // One tap lands away from the buttons and one on the sell button; the panel, the money,
        // the tower and the step must all come through unchanged.
        t.Host.Tap(t.Host.ReferenceToScreen(new Vector2(100, 1500)));
        t.Host.Tap(t.ScreenOf(place.sellButton));
        Assert.True(place.PanelOpen);
        Assert.Equal(money, t.Menu.Money);
        Assert.False(t.Guid.towerItem.IsDestroyed);
        Assert.Equal(6, t.Guid.CurrentStep);

        var level = t.Guid.towerItem.level;
        t.TapUpgrade();
        Assert.Equal(level + 1, t.Guid.towerItem.level);
        Assert.Equal(7, t.Guid.CurrentStep);
        // The upgrade closes the panel itself and lifts both locks, while the tower stays shut to
        // presses for the next enemy.
        Assert.False(place.PanelOpen);
        Assert.True(place.panelInteractive);
        Assert.True(place.sellButtonInteractive);
        Assert.False(t.Guid.towerItem.interactive);
        Assert.NotNull(t.Guid.TutorialEnemy);
    }

    [Fact]
    public void the_farmer_purchase_hands_over_and_the_waves_start_at_once()
    {
        using var t = new TutorialGame();
        t.PlayTo(9);
        Assert.Equal("Tap here to hire another farmer and earn coins faster.", t.AlertText);
        t.Host.Seconds(2f);
        Assert.Equal(9, t.Guid.CurrentStep);
        Assert.True(t.Map.guid);
        Assert.False(t.Map.startEnemy);

        // PlayTo(9) returns before the two frames it would let pass ahead of the farmer tap, so
        // the test lets them pass itself.
        t.Host.Frames(2);
        t.TapBuyFarmer();
        // Nothing is waited for after the tap: the hand-over, the end of guiding and the start of
        // the waves all have to be done by the time it returns.
        Assert.Equal(10, t.Guid.CurrentStep);
        Assert.Equal(2, t.Farm.farmerList.Count);
        Assert.False(t.Map.guid);
        Assert.True(t.Map.startEnemy);
        Assert.Equal("You're ready! Drag out one more tower and hold the garden!", t.AlertText);
        Assert.False(t.Farm.interactive);
        Assert.True(t.Card.interactive);
        t.Host.Until(() => t.Map.enemyList.Count > 0, 5);

        // The farm opens again with the second tower.
        t.DragCardTo(t.ScreenOf(Guide.DragPointer + new Vector3(-1.92f, -1.92f, 0)));
        Assert.True(t.Guid.towerItem2!.Take);
        Assert.True(t.Farm.interactive);
    }

    [Fact]
    public void the_mask_turns_every_press_away_while_the_coins_are_shown()
    {
        using var t = new TutorialGame();
        t.PlayTo(4);
        Assert.True(t.MaskUp);
        var pointed = t.Guid.PointedCoin!;
        // The three presses aim at the pause button, the pointed coin and the tower. Time scale
        // and pause menu, the coin's movement and the tower's panel each show that one of them did
        // not get through.
        t.Host.Tap(t.ScreenOf(t.Menu.pauseBg));
        t.Host.Tap(t.ScreenOf(pointed.Transform.Position));
        t.Host.Tap(t.ScreenOf(t.Guid.towerItem!.Transform.Position));
        Assert.True(t.MaskUp);
        Assert.Equal(1f, t.Game.World.Time.TimeScale);
        Assert.False(t.Menu.PauseMenuCanvas.GameObject.ActiveSelf);
        Assert.False(pointed.moving);
        Assert.False(t.Guid.towerItem.placeNode.PanelOpen);
        Assert.True(t.Game.World.UI.IsPointOverUI(t.Host.ReferenceToScreen(new Vector2(540, 960))));

        t.Host.Until(() => !t.MaskUp, 2);
        // The same tap now works, which shows that it was the mask that stopped it before and not
        // the coin.
        t.Host.Tap(t.ScreenOf(pointed.Transform.Position));
        Assert.True(pointed.moving);
    }

}
