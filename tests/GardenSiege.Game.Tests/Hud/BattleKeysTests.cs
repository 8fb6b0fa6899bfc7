/*
 * Presses the battle's keyboard controls and checks what is held, paid and shown. The tests boot a
 * TowerField or WeaponField, hover the mouse over a field point, send keys through Host and read
 * the cards, the money and the menu. Picking something up by key costs nothing; the click that
 * puts it down or strikes pays for it, and cancelling returns it free. The final test looks at the
 * BattleKeys table itself, for missing texts and clashing keys.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Tests.Towers;
using GardenSiege.Game.Tests.Weapons;
using GardenSiege.Game.Towers;

namespace GardenSiege.Game.Tests.Hud;

/// <summary>Each key of the controls table, pressed in a booted battle with a hovering mouse.</summary>
public sealed class BattleKeysTests
{
    private static readonly Vector3 Free = new(1.92f, -9.6f, 0);

    private static Card SlotCard(TowerField field, int slot) => field.Menu.card[slot].GetComponentInChildren<Card>()!;

    [Fact]
    public void a_card_key_picks_the_tower_up_at_the_mouse_it_follows_and_a_click_puts_it_down_and_pays()
    {
        using var field = new TowerField(money: 250);
        var card = SlotCard(field, 0);
        Assert.Equal("carrot", card.towerData.id);
        // Kept from before the click, because planting hands this object to the map and the card
        // then holds another one, checked at the end as inactive.
        var ready = card.towerItem!;
        // The mouse starts 1.92 to the right of the target, so appearing at the mouse and
        // following it there are two distinct checks.
        field.Host.Hover(field.PointerFor(Free + new Vector3(1.92f, 0, 0)));

        field.Host.Key(BattleKeys.Cards[0]);
        Assert.True(card.HeldByKey);
        Assert.True(ready.GameObject.ActiveSelf);
        Assert.Equal(Free.X + 1.92f, ready.Transform.Position.X, 3);
        field.Host.Hover(field.PointerFor(Free));
        Assert.Equal(Free.X, ready.Transform.Position.X, 3);
        // Still the full 250 while the tower is only held. The click below takes the carrot's 100
        // and leaves 150.
        Assert.Equal(250, field.Money);

        field.Host.Tap(field.PointerFor(Free));
        Assert.True(ready.Take);
        Assert.Equal(150, field.Money);
        Assert.False(card.HeldByKey);
        Assert.Contains(ready.GameObject, field.Battle.Map.towerList);
        Assert.False(card.towerItem!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("the same key")]
    [InlineData("Escape")]
    [InlineData("the right button")]
    [InlineData("a click on the card bar")]
    public void a_held_tower_goes_back_for_nothing(string how)
    {
        using var field = new TowerField(money: 250);
        var card = SlotCard(field, 0);
        var ready = card.towerItem!;
        field.Host.Hover(field.PointerFor(Free));
        field.Host.Key(BattleKeys.Cards[0]);
        Assert.True(ready.GameObject.ActiveSelf);

        // The default case clicks the card in the fourth slot, which must cancel the hold and not
        // plant anything underneath.
        switch (how)
        {
            case "the same key": field.Host.Key(BattleKeys.Cards[0]); break;
            case "Escape": field.Host.Key(Key.Escape); break;
            case "the right button": field.Host.Key(Key.MouseRight); break;
            default: field.Host.Tap(field.ScreenOf(field.Menu.card[3].GetComponent<RectTransform>()!)); break;
        }
        field.Host.Frame();
        Assert.False(ready.GameObject.ActiveSelf);
        Assert.False(ready.Take);
        Assert.False(card.HeldByKey);
        Assert.Equal(250, field.Money);
        // Escape also opens the pause menu when nothing is held, so here it must be used up by
        // putting the tower back.
        Assert.False(field.Menu.pause);
    }

    [Fact]
    public void a_card_key_swaps_a_held_weapon_for_the_tower_and_without_money_picks_nothing_up()
    {
        using var field = new WeaponField(diamonds: 20);
        var card = field.Menu.card[0].GetComponentInChildren<Card>()!;
        // Gives enough coins for the card, so the swap cannot fail for lack of money.
        field.Menu.InitMoney(1000);
        field.Host.Hover(field.PointerFor(field.FieldPoint));
        field.Host.Key(BattleKeys.Weapons[0]);
        field.Host.Key(BattleKeys.Cards[0]);
        // Only one thing may be held at a time: taking the tower has to release the weapon and
        // hide its area.
        Assert.False(field.Freeze.HeldByKey);
        Assert.False(field.Freeze.Item!.GameObject.ActiveSelf);
        Assert.True(card.HeldByKey);

        // The tower is put back first, so the next press of the card key is a fresh pick-up and
        // not a release.
        field.Host.Key(Key.Escape);
        field.Menu.InitMoney(0);
        // Lets a frame pass with the empty purse before the key is tried again.
        field.Host.Frame();
        field.Host.Key(BattleKeys.Cards[0]);
        Assert.False(card.HeldByKey);
        Assert.False(card.towerItem!.GameObject.ActiveSelf);
        // A weapon that was held and swapped away has cost no diamonds.
        Assert.Equal(20, field.Diamonds);
    }

    [Fact]
    public void the_card_keys_wait_while_the_battle_is_paused()
    {
        using var field = new TowerField(money: 250);
        field.Host.Hover(field.PointerFor(Free));
        // Space pauses the battle, and the card key pressed after it must leave the card alone.
        field.Host.Key(Key.Space);
        field.Host.Key(BattleKeys.Cards[0]);
        Assert.False(SlotCard(field, 0).HeldByKey);
    }

    [Fact]
    public void a_weapon_key_picks_the_area_up_at_the_mouse_and_a_click_on_the_field_strikes_and_pays()
    {
        using var field = new WeaponField(diamonds: 20);
        var freeze = field.Freeze;
        var area = freeze.Item!;
        field.Host.Hover(field.PointerFor(field.FieldPoint));

        field.Host.Key(BattleKeys.Weapons[0]);
        Assert.True(freeze.HeldByKey);
        Assert.True(area.GameObject.ActiveSelf);
        Assert.Equal(20, field.Diamonds);

        // The other weapon's key swaps what is held.
        field.Host.Key(BattleKeys.Weapons[1]);
        Assert.False(freeze.HeldByKey);
        Assert.False(area.GameObject.ActiveSelf);
        Assert.True(field.Lightning.HeldByKey);
        // Back to the freeze, so the swap is tested in both directions and the strike below uses
        // the area captured at the start.
        field.Host.Key(BattleKeys.Weapons[0]);
        Assert.False(field.Lightning.HeldByKey);

        field.Host.Tap(field.PointerFor(field.FieldPoint));
        Assert.True(area.Striking);
        // The diamonds are paid on the strike, once, although the weapon was picked up twice.
        Assert.Equal(20 - freeze.Data.price, field.Diamonds);
        Assert.False(freeze.HeldByKey);
    }

    [Theory]
    [InlineData(Key.U, "upgrade")]
    [InlineData(Key.Delete, "sell")]
    [InlineData(Key.Backspace, "sell")]
    public void upgrade_and_sell_keys_act_on_the_tower_whose_panel_is_open_and_on_nothing_else(Key key, string action)
    {
        using var field = new TowerField(money: 1000);
        var tower = field.Put("carrot", Free);
        // Read after planting, so the cost of the tower stays out of the comparisons.
        var money = field.Money;
        // First press with no panel open: level, tower and money must all stay as they were.
        field.Host.Key(key);
        Assert.Equal((0, true, money), (tower.level, tower.GameObject.ActiveSelf, field.Money));

        field.Host.TapWorld(Free);
        Assert.True(tower.placeNode.PanelOpen);
        field.Host.Key(key);
        if (action == "upgrade")
        {
            Assert.Equal(1, tower.level);
            // Data index 1 is the second level, and its price is what the upgrade from level 0
            // costs.
            Assert.Equal(money - Game.Data.Tower.list["carrot"].data[1].price, field.Money);
        }
        else
        {
            Assert.False(tower.GameObject.ActiveSelf);
            // The refund only has to be positive here; its exact amount is not this test's
            // concern.
            Assert.True(field.Money > money);
            Assert.Null(TowerPanels.Open);
        }
    }

    [Fact]
    public void enter_resumes_from_the_pause_menu_and_does_nothing_in_play()
    {
        using var field = new TowerField();
        field.Host.Key(Key.Enter);
        Assert.False(field.Menu.pause);
        // With nothing held, Escape opens the pause menu, which Enter then closes.
        field.Host.Key(Key.Escape);
        Assert.True(field.Menu.PauseMenuCanvas.GameObject.ActiveSelf);
        field.Host.Key(Key.Enter);
        Assert.False(field.Menu.pause);
        Assert.False(field.Menu.PauseMenuCanvas.GameObject.ActiveSelf);
    }

    [Fact]
    public void the_controls_table_has_a_text_for_every_line_in_both_languages_and_no_key_twice()
    {
        using var field = new TowerField();
        foreach (var entry in BattleKeys.Table)
        {
            Assert.True(Lstring.list.TryGetValue(entry.TextKey, out var item), entry.TextKey);
            Assert.False(string.IsNullOrWhiteSpace(item.en) || string.IsNullOrWhiteSpace(item.zh), entry.TextKey);
        }
        // The distinct keys can equal the summed lengths only if no key is listed twice, within a
        // line or across lines.
        Assert.Equal(BattleKeys.Table.SelectMany(e => e.Keys).Distinct().Count(), BattleKeys.Table.Sum(e => e.Keys.Length));
        // Keys that the battle keys must stay clear of, among them Space and Escape, which the
        // tests above use to pause and to cancel. A new binding that reuses one fails at the
        // Intersect.
        Key[] taken = [Key.Space, Key.Escape, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.F11];
        Key[] play = [.. BattleKeys.Cards, .. BattleKeys.Weapons, BattleKeys.Upgrade, BattleKeys.Sell, BattleKeys.SellAlso, BattleKeys.Confirm, BattleKeys.Screenshot];
        Assert.Empty(play.Intersect(taken));
        Assert.Equal(play.Length, play.Distinct().Count());
    }
}
