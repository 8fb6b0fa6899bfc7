/*
 * Plays small battles in a BattleWorld to check how the base loses blood, when the battle ends and
 * when the blood pop-up shows. Most tests replace level 1's waves before the scene loads, let
 * enemies walk or place objects by hand, and run frames so that contacts and the HUD take effect.
 * The rounding test calls the base's SetBlood directly. Damage is read in several places, the
 * base, the saved game point, the pop-up and the menu bar, which have to agree.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Hud;

namespace GardenSiege.Game.Tests.Battle;

public sealed class BaseTests
{
    [Fact]
    public void three_giants_leave_one_blood_the_fourth_ends_the_battle_once_and_the_fifth_changes_nothing()
    {
        using var battle = new BattleWorld("1", BattleWorld.StraightLayout(6),
            tables: () => BattleWorld.SetLevel("1", [["giant", "giant", "giant", "giant", "giant"]], "", ""));
        var menu = battle.Menu;
        var @base = battle.Base;
        var pop = @base.blood;

        // The base starts with 10 blood and a giant costs 3, so the value first drops below 2 with
        // the third giant, at 10 - 9 = 1. The bars then stand at 1/10.
        battle.Until(() => @base.BloodLeft < 2, 60);
        battle.Host.Frame();
        Assert.Equal(1f, @base.BloodLeft, 3);
        Assert.Equal("1", pop.popBlood.Value);
        Assert.True(pop.IsPopShown);
        Assert.Equal(0.1f, menu.blood.FillAmount, 3);
        Assert.Equal(0.1f, pop.blood.FillAmount, 3);
        Assert.Equal(MainMenu.KingHit, menu.king.CurrentStateName);
        Assert.False(menu.isEnd);

        battle.Until(() => menu.isEnd, 10);
        var group = menu.failContinueButton.GetComponent<CanvasGroup>()!;
        // The fifth giant is still on its way when the battle ends, so the test waits for it
        // before checking that nothing more was taken.
        battle.Until(() => battle.Enemies.All(e => !e.alive), 20);
        battle.Seconds(1.5f);
        Assert.Equal(1f, group.Alpha);
        // Four giants make 12; a fifth that counted would make it 15. BloodLeft goes on to 10 - 12
        // = -2, while the bars stop at zero.
        Assert.Equal(12f, User.data.gamePoint.baseDamaged, 3);
        Assert.Equal(-2f, @base.BloodLeft, 3);
        Assert.Equal(0f, pop.blood.FillAmount);
        Assert.Equal(0f, menu.blood.FillAmount);
        Assert.Equal(0, battle.Map.enemyCount);
    }

    /// <summary>
    /// A hit of 7.6 leaves 2.4, shown as 3. With 9.995 only 0.005 is left, still shown as 1, but
    /// the base falls; 9.98 leaves 0.02 and it stands.
    /// </summary>
    [Theory]
    [InlineData(7.6f, "3", false)]
    [InlineData(9.995f, "1", true)]
    [InlineData(9.98f, "1", false)]
    public void the_pop_up_rounds_the_blood_left_up_and_below_a_hundredth_the_base_falls(float hit, string shown, bool falls)
    {
        using var battle = new BattleWorld("0");
        Assert.Equal(falls, battle.Base.SetBlood(hit));
        Assert.Equal(shown, battle.Base.blood.popBlood.Value);
        Assert.Equal(falls, battle.Menu.isEnd);
        Assert.Equal(hit, User.data.gamePoint.baseDamaged, 4);
    }

    [Fact]
    public void an_enemy_already_dying_that_touches_the_base_costs_nothing_and_is_not_counted_twice()
    {
        using var battle = new BattleWorld("1", BattleWorld.StraightLayout(30), tables: () => BattleWorld.SetLevel("1", [["zombie", "zombie"]], "", ""));
        var map = battle.Map;
        battle.Until(() => map.enemyList.Count == 1, 10);
        var enemy = map.enemyList[0].GetComponent<Enemy>()!;
        // The blow kills at once, but the enemy's object stays for a while, and 0.7 s later it can
        // still be moved onto the base.
        enemy.SetBlood(float.MaxValue);
        battle.Seconds(0.7f);
        Assert.Equal(1, map.enemyCount);

        enemy.Transform.Position = battle.Base.Transform.Position;
        battle.Host.Frames(3);
        Assert.Equal(10f, battle.Base.BloodLeft);
        Assert.Equal(0f, User.data.gamePoint.baseDamaged);
        // A second deduction for the same enemy would bring this to 0.
        Assert.Equal(1, map.enemyCount);
    }

    [Fact]
    public void an_enemy_in_the_alert_zone_shows_the_pop_up_which_hides_within_six_seconds_after_it_died()
    {
        using var battle = new BattleWorld("1", BattleWorld.StraightLayout(12), tables: () => BattleWorld.SetLevel("1", [["imp"], ["imp"]], "", ""));
        var pop = battle.Base.blood;
        Assert.False(pop.IsPopShown);
        // The base's own list holds the enemies inside the alert zone, apart from the map's list
        // of those on the field.
        battle.Until(() => battle.Base.enemyList.Count == 1, 20);
        Assert.True(pop.IsPopShown);
        Assert.Equal("10", pop.popBlood.Value);

        battle.KillAll();
        // The pop-up lingers after the death: it must still be up 4.5 s later and be gone within
        // the two seconds after that.
        battle.Seconds(4.5f);
        Assert.True(pop.IsPopShown);
        battle.Until(() => !pop.IsPopShown, 2);
        Assert.Equal(10f, battle.Base.BloodLeft);
    }

    [Fact]
    public void a_collider_that_is_no_enemy_changes_nothing()
    {
        using var battle = new BattleWorld("0");
        var shot = new GameObject("arms", battle.World);
        var child = new GameObject("part", battle.World);
        child.Transform.SetParent(shot.Transform);
        // The collider sits on a child, so neither the part that touches nor its parent carries an
        // Enemy.
        child.AddComponent<BoxCollider>(c => c.Size = new System.Numerics.Vector2(1, 1));
        shot.Transform.Position = battle.Base.Transform.Position;
        battle.Host.Frames(2);
        // The object is moved to the alert zone after the base, so both contacts are tried, each
        // with two frames to register.
        shot.Transform.Position = battle.Base.alert.Transform.Position;
        battle.Host.Frames(2);
        Assert.Equal(10f, battle.Base.BloodLeft);
        Assert.Empty(battle.Base.enemyList);
        Assert.False(battle.Base.blood.IsPopShown);
    }
}
