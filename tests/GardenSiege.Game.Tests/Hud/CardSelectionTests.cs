/*
 * Checks the choice of tower cards before a battle: whether the panel waits for the player, how
 * slots are filled and freed, and when the battle may start. The tests build a BattleWorld from a
 * prepared save, act through the menu or the Selecter panel, and read back Map.start and the
 * slots. The number of owned kinds decides the path: five fit the slots and start the battle
 * unasked, while six or more leave it waiting until a card is taken.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Tests.Battle;

namespace GardenSiege.Game.Tests.Hud;

public sealed class CardSelectionTests
{
    /// <summary>
    /// The starter tower counts as owned already, so it is filtered out and only count - 1 others
    /// are added: Owning(6) unlocks five more kinds.
    /// </summary>
    private static Action<User.Data> Owning(int count) => data =>
    {
        foreach (var id in Game.Data.Tower.list.Keys.Where(k => k != User.StarterTower).Take(count - 1))
            data.unlockTowerItem.Add(id, new User.UnlockTowerItem());
    };

    [Fact]
    public void with_five_owned_kinds_all_take_a_slot_and_the_battle_starts_by_itself()
    {
        using var battle = new BattleWorld("3", save: Owning(5));
        var menu = battle.Menu;
        // A 1 marks a taken slot. With all five taken, GetCardIndex has no free slot to give and
        // answers -1.
        Assert.Equal([1, 1, 1, 1, 1], menu.cardIndex);
        Assert.Equal(-1, menu.GetCardIndex());
        Assert.True(battle.Map.start);
        Assert.True(menu.top.ActiveSelf);
        Assert.False(((Selecter)menu.selecter!).GameObject.ActiveSelf);

        // A replay goes through the choice again, so the count must come out as five and not pile
        // up on the cards already held.
        menu.Replay();
        Assert.Equal(5, menu.GetCardCount());
        Assert.True(battle.Map.start);
    }

    [Fact]
    public void with_six_the_panel_waits_for_a_choice_and_starts_with_it()
    {
        using var battle = new BattleWorld("3", save: Owning(6));
        var menu = battle.Menu;
        var panel = (Selecter)menu.selecter!;
        Assert.Equal(0, menu.GetCardCount());
        Assert.False(battle.Map.start);
        Assert.False(menu.top.ActiveSelf);
        // Two seconds let the panel slide in, and show that it stays up when nobody chooses.
        battle.Seconds(2);
        Assert.True(panel.GameObject.ActiveInHierarchy);

        // The panel exposes only the label of its start button, so the button to tap is reached
        // through the label's parent.
        var start = panel.startButtonText.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        battle.Host.Tap(start);
        Assert.False(battle.Map.start);

        battle.Host.Tap(panel.selectCards[1].GetComponent<RectTransform>()!);
        battle.Host.Tap(start);
        Assert.Equal(1, menu.GetCardCount());
        Assert.True(battle.Map.start);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void starting_without_a_card_is_refused_and_slots_are_handed_out_lowest_first()
    {
        using var battle = new BattleWorld("3", save: Owning(6));
        var menu = battle.Menu;
        menu.StartGame();
        Assert.False(battle.Map.start);

        menu.AddCard(0);
        menu.AddCard(2);
        // Slots 0 and 2 are taken, so the lowest free one is 1. Once slot 0 is given back it comes
        // before 1 again.
        Assert.Equal(1, menu.GetCardIndex());
        Assert.Equal(2, menu.GetCardCount());
        menu.RemoveCard(0);
        Assert.Equal(0, menu.GetCardIndex());
        menu.StartGame();
        Assert.True(battle.Map.start);
    }

    [Fact]
    public void the_tutorial_takes_the_first_kind_and_shows_its_node_without_weapon_cards()
    {
        // The save owns a global weapon on purpose: the weapon cards then stay hidden because of
        // the tutorial, not because there is nothing to show.
        using var battle = new BattleWorld("0", save: d => d.unlockGlobalWeapon.Add("globalfreeze", new User.UnlockGlobalWeapon()));
        var menu = battle.Menu;
        Assert.Equal(1, menu.GetCardCount());
        Assert.True(menu.guidNode.ActiveSelf);
        Assert.True(battle.Map.guid);
        Assert.All(menu.globalWeaponCard, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void a_sixth_kind_is_refused_a_freed_slot_goes_to_the_next_and_a_card_tapped_before_the_start_goes_back()
    {
        using var battle = new BattleWorld("3", save: Owning(7));
        var menu = battle.Menu;
        var panel = (Selecter)menu.selecter!;
        // Locked kinds are dropped and the panel's order is kept, so owned[0] to owned[4] land in
        // slots 0 to 4 when selected in turn.
        var owned = panel.selectCards.Where(c => User.CheckUnlockTowerItem(c.towerData.id)).ToList();
        foreach (var entry in owned.Take(6)) entry.Select();
        Assert.Equal(5, menu.GetCardCount());
        // The sixth pick finds no free slot: its index stays -1 and its entry keeps the unselected
        // shade.
        Assert.Equal(-1, owned[5].cardIndex);
        Assert.Equal(0f, owned[5].Shade);
        Assert.Equal(SelectCard.SelectedShade, owned[0].Shade);

        owned[1].Select(); // taken again: its slot is free
        Assert.Equal(-1, owned[1].cardIndex);
        // Slot 1 was freed by owned[1] just above, so the kind refused before now gets exactly
        // that slot.
        owned[5].Select();
        Assert.Equal(1, owned[5].cardIndex);

        // Before the start a tap on a card in its slot returns it to the panel.
        panel.Close();
        var card = owned[2].BattleCard!;
        Assert.Equal(System.Numerics.Vector3.Zero, card.Transform.LocalPosition);
        card.OnClick();
        Assert.Equal(-1, owned[2].cardIndex);
        Assert.False(card.GameObject.ActiveSelf);
        // Five cards were held after the refill, and the tap gave one back.
        Assert.Equal(4, menu.GetCardCount());

        // A locked kind only tells so.
        var locked = panel.selectCards.First(c => !User.CheckUnlockTowerItem(c.towerData.id));
        Assert.True(locked.lockIcon.ActiveSelf);
        locked.Select();
        Assert.Equal(-1, locked.cardIndex);
    }
}
