/*
 * The tests place enemies around a point with WeaponField.Standing, drag a weapon card there and
 * wait until just past the effect's attack time before reading blood and slowing. Enemies may be
 * moved between drag, release and attack, because only their place at the attack counts. The last
 * two tests follow the area itself: what it remembers after a cancelled drag, and what a replay
 * leaves of it.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Weapons;

namespace GardenSiege.Game.Tests.Weapons;

/// <summary>Who a strike hits: the enemies inside the area at its effect's attack moment.</summary>
public sealed class GlobalWeaponStrikeTests
{
    [Fact]
    public void the_freeze_hurts_and_slows_those_inside_at_the_attack_moment_and_ices_them_over()
    {
        using var field = new WeaponField();
        var at = field.FieldPoint;
        var stays = field.Standing(at);
        var leaves = field.Standing(at + new Vector3(0.5f, 0, 0));
        // Six units away is outside the area, so this enemy can be hit only because it is moved in
        // later.
        var comes = field.Standing(at + new Vector3(6f, 0, 0));
        var card = field.Freeze;
        var data = card.Data;
        var area = card.Item!;

        field.DragCard(card, field.PointerFor(at), release: false);
        // One walks in during the drag.
        comes.Transform.Position = at + new Vector3(0, 0.4f, 0);
        field.Host.Frame();
        field.Host.Release();
        Assert.True(area.Striking);
        // One walks out after the release, before the burst lands.
        leaves.Transform.Position = at + new Vector3(8f, 0, 0);
        field.Host.Seconds(GlobalWeaponTemplates.FreezeAttackTime + 0.1f);

        foreach (var hit in new[] { stays, comes })
        {
            // A standing enemy has 10000 blood unless told otherwise, so the loss is exactly the
            // weapon's hurt, taken once.
            Assert.Equal(10000f - data.hurt, hit.BloodValue, 2);
            Assert.Equal(data.slowDown.value, hit.SlowFactor, 3);
            Assert.True(hit.icecreamHit.ActiveSelf);
        }
        Assert.Equal(10000f, leaves.BloodValue);
        Assert.Equal(1f, leaves.SlowFactor);

        // Waiting the whole effect length after the attack takes the area past its end. It must be
        // gone from the map's list too, while card.Item is already the next area.
        field.Host.Seconds(GlobalWeaponTemplates.FreezeLength);
        Assert.True(area.IsDestroyed);
        Assert.DoesNotContain(area.GameObject, field.Map.globalWeaponList);
        Assert.False(card.Item!.IsDestroyed);
    }

    [Fact]
    public void the_lightning_hurts_every_living_enemy_inside_and_passes_over_the_dead()
    {
        using var field = new WeaponField();
        var at = field.FieldPoint;
        var strong = field.Standing(at);
        var weak = field.Standing(at + new Vector3(-0.6f, 0.3f, 0), blood: 50f);
        var dead = field.Standing(at + new Vector3(0.4f, -0.3f, 0));
        var outside = field.Standing(at + new Vector3(0, 4f, 0));
        // SetBlood takes its argument off the blood rather than storing it, so this kills the
        // enemy and leaves a negative value, as checked below.
        dead.SetBlood(float.MaxValue);
        var card = field.Lightning;

        field.DragCard(card, field.PointerFor(at));
        field.Host.Seconds(GlobalWeaponTemplates.LightningAttackTime + 0.1f);

        Assert.Equal(10000f - card.Data.hurt, strong.BloodValue, 2);
        Assert.False(weak.alive);
        Assert.Equal(10000f, outside.BloodValue);
        Assert.True(dead.BloodValue < 0);
        Assert.Equal(1f, strong.SlowFactor);
    }

    [Fact]
    public void an_area_let_go_over_the_bar_forgets_who_it_stood_over()
    {
        using var field = new WeaponField();
        var camera = field.World.Rendering.MainCamera!;
        // Just above the bar, where the area stands while the pointer is still in the bar.
        var nearBar = camera.ScreenToWorldOnPlane(field.BarPoint) + GlobalWeaponCard.DragOffset;
        // The area hangs DragOffset away from the pointer, so it can cover an enemy on the field
        // while the pointer is still in the bar.
        var enemy = field.Standing(nearBar);
        var card = field.Lightning;
        var area = card.Item!;

        field.DragCard(card, field.BarPoint, release: false);
        Assert.True(area.Attachable);
        // The enemy must really have been noted here, or its absence after the second drag would
        // prove nothing.
        Assert.Contains(enemy.GameObject, area.enemyList);
        field.Host.Release();
        Assert.False(area.GameObject.ActiveSelf);
        // The next drag uses this same area, so an enemy left in its list would be hurt from far
        // away.
        Assert.Same(area, card.Item);

        // The next strike lands far from the enemy.
        field.DragCard(card, field.PointerFor(field.FieldPoint + new Vector3(0, 3f, 0)));
        field.Host.Seconds(GlobalWeaponTemplates.LightningAttackTime + 0.1f);

        Assert.True(area.Striking);
        Assert.DoesNotContain(enemy.GameObject, area.enemyList);
        Assert.Equal(10000f, enemy.BloodValue);
    }

    [Fact]
    public void a_replay_destroys_areas_still_striking_and_the_cards_ready_new_ones()
    {
        using var field = new WeaponField();
        var card = field.Freeze;
        var struck = card.Item!;
        field.DragCard(card, field.PointerFor(field.FieldPoint));
        Assert.True(struck.Striking);

        field.Menu.Replay();
        field.Host.Frame();

        Assert.True(struck.IsDestroyed);
        // One waiting area for each of the two cards; the struck one is no longer counted.
        Assert.Equal(2, field.Map.globalWeaponList.Count);
        Assert.All(field.Map.globalWeaponList, w => Assert.False(w.ActiveSelf));
    }
}
