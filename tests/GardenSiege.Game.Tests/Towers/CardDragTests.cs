/*
 * Drives tower building and the tower panel with simulated pointer and key input. A card holds a
 * prepared, inactive tower in towerItem; a drag shows it, and a valid drop pays for it, lists it
 * on the map and gives the card a new one. A refused or cancelled drop hides the same tower again
 * for later use. The tests follow money, activity and the map's list through drops, cancelled
 * drags, taps on placed towers and the hint over a card. Each test creates its own field, with the
 * starting money its sums depend on.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Towers;

namespace GardenSiege.Game.Tests.Towers;

/// <summary>Building through the real pointer path: press a card, drag, let go.</summary>
public sealed class CardDragTests
{
    /// <summary>
    /// Both coordinates are multiples of 0.48, the cell size, so a tower dropped here is expected
    /// at exactly this position.
    /// </summary>
    private static readonly Vector3 Free = new(1.92f, -9.6f, 0);

    [Fact]
    public void a_drop_on_a_free_footprint_pays_once_lists_the_tower_and_readies_the_next()
    {
        using var field = new TowerField(money: 250);
        var card = field.CardOf("carrot");
        // Kept before the drag, because a successful drop replaces the card's towerItem.
        var ready = card.towerItem!;
        field.DragCard(card, field.PointerFor(Free));

        Assert.True(ready.Take);
        Assert.True(ready.GameObject.ActiveSelf);
        Assert.True(ready.rangeNode.ActiveSelf);
        Assert.Equal(Free.X, ready.Transform.Position.X, 3);
        Assert.Equal(Free.Y, ready.Transform.Position.Y, 3);
        // 250 less the carrot's price of 100, taken once.
        Assert.Equal(150, field.Money);
        Assert.Contains(ready.GameObject, field.Battle.Map.towerList);
        Assert.NotSame(ready, card.towerItem);
        Assert.False(card.towerItem!.GameObject.ActiveSelf);
    }

    [Fact]
    public void a_drop_on_another_tower_sends_it_back_and_costs_nothing_then_it_can_go_elsewhere()
    {
        using var field = new TowerField(money: 250);
        var card = field.CardOf("carrot");
        field.DragCard(card, field.PointerFor(Free));
        // Read after the first drop, so this is the second tower, the one the next two drags move.
        var ready = card.towerItem!;

        // One cell to the side still overlaps the first tower's footprint; the four cells used
        // further down clear it.
        field.DragCard(card, field.PointerFor(Free + new Vector3(0.48f, 0, 0)));
        Assert.Equal(150, field.Money);
        Assert.False(ready.GameObject.ActiveSelf);
        Assert.False(ready.Take);
        // The refused tower stays with the card and is the one built by the next drag.
        Assert.Same(ready, card.towerItem);

        field.DragCard(card, field.PointerFor(Free + new Vector3(1.92f, 0, 0)));
        Assert.True(ready.Take);
        Assert.Equal(50, field.Money);
    }

    [Fact]
    public void a_drop_on_the_hud_or_past_the_window_edge_sends_it_back_for_nothing()
    {
        using var field = new TowerField(money: 250);
        var card = field.CardOf("carrot");
        var ready = card.towerItem!;
        field.DragCard(card, field.ScreenOf(field.Menu.card[3].GetComponent<RectTransform>()!));
        Assert.False(ready.GameObject.ActiveSelf);

        var view = field.World.Rendering.Viewport;
        // A point 40 to the right of the viewport at half its height, so it lies outside the
        // window and not on the HUD.
        field.DragCard(card, new Vector2(view.x + view.width + 40, view.y + view.height / 2));
        Assert.False(ready.GameObject.ActiveSelf);
        Assert.False(ready.Take);
        Assert.Equal(250, field.Money);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.MouseRight)]
    public void escape_or_the_right_button_sends_a_dragged_tower_back_and_the_release_does_nothing(Key key)
    {
        using var field = new TowerField(money: 250);
        var card = field.CardOf("carrot");
        var ready = card.towerItem!;
        // The pointer stays down, so that the key arrives in the middle of the drag.
        field.DragCard(card, field.PointerFor(Free), release: false);
        Assert.True(ready.GameObject.ActiveSelf);

        field.Host.Key(key);
        Assert.False(ready.GameObject.ActiveSelf);
        // Escape is used up by the drag and must not open the pause menu as well.
        Assert.False(field.Menu.PauseMenuCanvas.GameObject.ActiveSelf);
        // The button is let go over a free spot, where a drag still under way would have built the
        // tower.
        field.Host.Release();
        Assert.False(ready.GameObject.ActiveSelf);
        Assert.Equal(250, field.Money);
        Assert.DoesNotContain(ready.GameObject, field.Battle.Map.towerList);
    }

    [Fact]
    public void a_card_the_money_does_not_cover_is_shaded_and_a_press_only_tells_so()
    {
        // One coin short of the carrot's price of 100. The single coin added at the end makes the
        // money equal to the price, and that is enough to lift the shade.
        using var field = new TowerField(money: 99);
        var card = field.CardOf("carrot");
        field.Host.Frame();
        Assert.True(card.mask.GameObject.ActiveSelf);
        field.DragCard(card, field.PointerFor(Free));
        Assert.False(card.towerItem!.GameObject.ActiveSelf);
        Assert.True(field.Menu.alert.ActiveSelf);
        Assert.Equal(99, field.Money);

        field.Menu.AddCoin(1);
        field.Host.Frame();
        Assert.False(card.mask.GameObject.ActiveSelf);
    }

    [Fact]
    public void a_tap_opens_the_panel_whose_buttons_sell_and_a_tap_elsewhere_or_escape_closes_it()
    {
        using var field = new TowerField(money: 400);
        var card = field.CardOf("carrot");
        field.DragCard(card, field.PointerFor(Free));
        var tower = field.Battle.Map.towerList.Single().GetComponent<Tower>()!;

        field.Host.TapWorld(Free);
        Assert.True(tower.placeNode.PanelOpen);
        field.Host.TapWorld(Free + new Vector3(3f, -3f, 0));
        Assert.False(tower.placeNode.PanelOpen);

        field.Host.TapWorld(Free);
        field.Host.Key(Key.Escape);
        Assert.False(tower.placeNode.PanelOpen);
        // As with a drag, Escape closes the panel and goes no further.
        Assert.False(field.Menu.PauseMenuCanvas.GameObject.ActiveSelf);

        field.Host.TapWorld(Free);
        field.Host.Tap(tower.placeNode.updateButton.GetComponent<RectTransform>()!);
        Assert.Equal(1, tower.level);
        Assert.True(tower.placeNode.PanelOpen);
        // Price and upgrade leave 150, and the panel stays open after an upgrade, so the sell
        // button can be tapped without opening it again. The sale pays back 135, giving 285.
        Assert.Equal(400 - 100 - 150, field.Money);
        field.Host.Tap(tower.placeNode.sellButton.GetComponent<RectTransform>()!);
        Assert.False(tower.GameObject.ActiveSelf);
        Assert.Equal(150 + 135, field.Money);
    }

    [Fact]
    public void taps_do_nothing_once_the_battle_has_ended_or_while_the_tower_is_not_interactive()
    {
        using var field = new TowerField();
        field.DragCard(field.CardOf("carrot"), field.PointerFor(Free));
        var tower = field.Battle.Map.towerList.Single().GetComponent<Tower>()!;
        tower.interactive = false;
        field.Host.TapWorld(Free);
        Assert.False(tower.placeNode.PanelOpen);
        // Set back to true so that the second tap is refused because of the ended battle alone.
        tower.interactive = true;
        field.Battle.Map.end = true;
        field.Host.TapWorld(Free);
        Assert.False(tower.placeNode.PanelOpen);
    }

    [Fact]
    public void the_pointer_resting_on_a_card_shows_its_first_level_and_a_press_hides_it()
    {
        using var field = new TowerField();
        var card = field.CardOf("carrot");
        var hint = field.Menu.GetComponent<Game.Hud.CardHint>()!;
        // The test backend has no hovering mouse: a pointer let go over the card rests there.
        field.Host.Tap(field.ScreenOf(card));
        field.Host.Frame();
        Assert.Equal("carrot", hint.ShownId);
        // The numbers are read from the table, so a change of balance does not break the test; the
        // labels and their order are fixed here.
        var first = Game.Data.Tower.list["carrot"].data[0];
        Assert.Equal(string.Join("\n", "Carrot", "Price  " + first.price, "Damage  " + first.hurt, "Range  " + first.attackRange,
            "Attack speed  " + first.attackSpeed + " s"), hint.text.Value);
        Assert.True(hint.box.ActiveSelf);

        field.Host.Press(field.ScreenOf(card));
        Assert.False(hint.box.ActiveSelf);
        // The drag ends away from the card, so letting go must not bring the hint back.
        field.Host.MoveTo(field.ScreenOf(Free));
        field.Host.Release();
        Assert.False(hint.box.ActiveSelf);
    }
}
