/*
 * Hovers the mouse over things in a running battle and reads the note that appears. FieldHint
 * tells about a placed tower or an enemy through Shown, box and text; CardHint shows the range of
 * a card that is still in its slot. The text follows the state of its subject from frame to frame,
 * so the tests run a frame after each change before they read it.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Tests.Towers;
using GardenSiege.Game.Tests.Weapons;

namespace GardenSiege.Game.Tests.Hud;

/// <summary>The mouse's notes in a booted battle: over a placed tower, an enemy and a card.</summary>
public sealed class FieldHintTests
{
    /// <summary>
    /// A place where a dropped carrot tower can stand, as the Take check after the drag confirms.
    /// </summary>
    private static readonly Vector3 Free = new(1.92f, -9.6f, 0);

    [Fact]
    public void a_placed_tower_under_the_mouse_tells_its_level_damage_range_and_the_upgrades_gain()
    {
        using var field = new TowerField(money: 1000);
        var hint = field.Menu.GetComponent<FieldHint>()!;
        var card = field.CardOf("carrot");
        var tower = card.towerItem!;
        // The drag aims at PointerFor so that the lifted tower comes down on Free. The hover below
        // uses ScreenOf, which points at the tower itself.
        field.DragCard(card, field.PointerFor(Free));
        Assert.True(tower.Take);
        // The list starts at zero, so level 1 is levels[0], and the gain and price of its next
        // upgrade come from levels[1].
        var levels = Game.Data.Tower.list["carrot"].data;

        field.Host.Hover(field.ScreenOf(Free));
        Assert.Same(tower, hint.Shown);
        Assert.True(hint.box.ActiveSelf);
        Assert.Equal(string.Join("\n", "Carrot  Level 1", $"Damage  {levels[0].hurt}  →  {levels[1].hurt}",
            $"Range  {levels[0].attackRange}  →  {levels[1].attackRange}", $"Upgrade  {levels[1].price}"), hint.text.Value);

        // Two upgrades lead from level 1 to level 3, the last.
        tower.UpdateTower();
        tower.UpdateTower();
        field.Host.Frame();
        // At the last level there is no gain left to tell.
        Assert.Equal(string.Join("\n", "Carrot  Level 3", $"Damage  {levels[2].hurt}", $"Range  {levels[2].attackRange}"), hint.text.Value);

        field.Host.Hover(field.ScreenOf(Free + new Vector3(3.84f, 0, 0)));
        Assert.Null(hint.Shown);
        Assert.False(hint.box.ActiveSelf);
    }

    [Fact]
    public void an_enemy_under_the_mouse_tells_its_name_and_blood_as_it_falls_and_a_press_hides_the_note()
    {
        using var field = new WeaponField();
        var hint = field.Menu.GetComponent<FieldHint>()!;
        var at = field.FieldPoint;
        var enemy = field.Standing(at, blood: 80);
        // As a wave lists what it sends.
        field.Map.enemyList.Add(enemy.GameObject);
        var body = enemy.enemyItem.GetComponent<BoxCollider>()!;
        // The collider sits off its object's position by Offset, so that is added to point at the
        // body itself.
        var centre = enemy.enemyItem.Transform.Position + new Vector3(body.Offset, 0);

        field.Host.Hover(field.ScreenOf(centre));
        Assert.Same(enemy, hint.Shown);
        Assert.Equal("Zombie\nBlood  80 / 80", hint.text.Value);
        // SetBlood takes the amount away: 80 - 30.5 leaves 49.5, which the note shows as 50.
        enemy.SetBlood(30.5f);
        field.Host.Frame();
        Assert.Equal("Zombie\nBlood  50 / 80", hint.text.Value);

        field.Host.Press(field.ScreenOf(centre));
        Assert.False(hint.box.ActiveSelf);
        field.Host.Release();
    }

    [Fact]
    public void a_battle_card_under_the_mouse_shows_its_range_where_the_tower_would_hang_without_picking_it_up()
    {
        using var field = new TowerField(money: 1000);
        var hint = field.Menu.GetComponent<CardHint>()!;
        var card = field.Menu.card[0].GetComponentInChildren<Card>()!;
        var at = field.ScreenOf(card);
        field.Host.Hover(at);

        var range = hint.RangePreview;
        Assert.NotNull(range);
        Assert.True(range.GameObject.ActiveInHierarchy);
        // The hidden tower, the missing drag and the untouched money together show that hovering
        // only previews and does not pick the card up.
        Assert.False(card.towerItem!.GameObject.ActiveSelf);
        Assert.Null(Card.ActiveDrag);
        var p = field.World.Rendering.MainCamera!.ScreenToWorldOnPlane(at);
        // The preview hangs DragLift above the pointer, the same height at which a dragged tower
        // would be.
        Assert.Equal(p.Y + Game.Towers.Tower.DragLift, range.Transform.Position.Y, 1);
        Assert.Equal(Tools.GetRangeScale(card.towerData.attackRange), range.Transform.LocalScale);
        Assert.Equal(1000, field.Money);

        field.Host.Hover(field.ScreenOf(Free));
        Assert.False(range.GameObject.ActiveSelf);
    }
}
