/*
 * Drives real hammer and magician towers inside a KindField battle, whose clock moves only when a
 * test asks for frames, seconds or a condition. A shot is listed as soon as the tower picks a
 * target but stays inactive through the wind-up; the blow then falls at the target without any
 * flight. The tests therefore take hold of the shot early, step to just before or past the
 * wind-up, and read blood, hop and scale. The two kinds differ when the target dies first: the
 * hammer turns to another enemy, the magician gives up.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Towers.Kinds;

namespace GardenSiege.Game.Tests.Towers;

/// <summary>The hammer and magician: no throw, the strike appears on the target after the wind-up.</summary>
public sealed class StrikeKindTests : IDisposable
{
    private static readonly Vector3 TowerAt = new(8f, -9f, 0f);
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no battle is shared and Dispose
    /// ends it after the test.
    /// </summary>
    private readonly KindField _field = new();

    public void Dispose() => _field.Dispose();

    [Fact]
    public void a_hammer_strikes_its_target_after_its_wind_up_and_makes_it_hop()
    {
        var tower = _field.Tower("hammer", TowerAt);
        var enemy = _field.Stander(TowerAt + new Vector3(1f, -0.5f, 0f));
        var ground = enemy.Transform.Position.Y;
        _field.Frame();
        _field.Frame();
        var shot = Assert.Single(_field.Shots);
        // Stopping 0.1 s short of the wind-up shows the state before the blow; the 0.5 s limit
        // further down then leaves room for the blow itself.
        _field.Seconds(HammerItem.WindUp - 0.1f);
        Assert.False(shot.GameObject.ActiveSelf);
        Assert.Equal(1000f, enemy.BloodValue);

        _field.Battle.Until(() => enemy.BloodValue < 1000f, 0.5f);
        Assert.Equal(1000f - tower.data.hurt, enemy.BloodValue);
        Assert.True(enemy.IsJumping);
        var range = tower.data.slowDown.range;
        Assert.Equal(new Vector3(range, range, 1f), shot.Transform.LocalScale);
        Assert.Equal(Global.itemSorting - 1, shot.GetComponent<SpriteRenderer>()!.SortingOrder);
        // The kind lets go of the shot at the blow, before the strike's animation has run out.
        Assert.Empty(Kind<HammerItem>(tower).ArmsList);
        // The strike's own animation ends it.
        _field.Seconds(0.4f);
        Assert.True(shot.IsDestroyed);
        _field.Battle.Until(() => !enemy.IsJumping, 1.2f);
        Assert.Equal(ground, enemy.Transform.Position.Y, 3);
    }

    [Fact]
    public void an_enemy_struck_twice_while_hopping_hops_once_but_takes_both_blows()
    {
        var first = _field.Tower("hammer", TowerAt);
        var enemy = _field.Stander(TowerAt + new Vector3(1f, -0.5f, 0f));
        var ground = enemy.Transform.Position.Y;
        _field.Frame();
        _field.Seconds(0.3f);
        // The enemy stands one unit right of the first tower and one unit left of this one, so
        // both reach it alike. Placing this tower later sets the two blows apart in time.
        _field.Tower("hammer", TowerAt + new Vector3(2f, 0f, 0f));
        _field.Battle.Until(() => enemy.IsJumping, 2f);
        var hopStart = _field.Battle.Now;
        var top = ground;
        _field.Battle.Until(() =>
        {
            // The condition doubles as a sampler: each check records the highest point so far,
            // which is why the peak is compared to two decimals only.
            top = MathF.Max(top, enemy.Transform.Position.Y);
            return !enemy.IsJumping;
        }, 2f);

        Assert.Equal(1000f - 2 * first.data.hurt, enemy.BloodValue);
        Assert.Equal(ground + Game.Battle.Enemy.JumpHeight, top, 2);
        // The second blow fell in mid-hop and did not start the hop again.
        Assert.Equal(2 * Game.Battle.Enemy.JumpHalfTime, _field.Battle.Now - hopStart, 1);
    }

    [Fact]
    public void an_enemy_killed_by_a_hammer_finishes_its_hop_before_it_dies()
    {
        var tower = _field.Tower("hammer", TowerAt);
        var enemy = _field.Stander(TowerAt + new Vector3(1f, -0.5f, 0f), blood: 1f);
        _field.Battle.Until(() => !enemy.alive, 3f);
        // Death by the blow clears alive at once, while the hop goes on and the object stays in
        // the world.
        Assert.True(enemy.IsJumping);
        _field.Seconds(0.5f);
        Assert.False(enemy.GameObject.IsDestroyed);
        _field.Battle.Until(() => !enemy.IsJumping, 1f);
    }

    [Fact]
    public void a_hammer_whose_target_dies_in_the_wind_up_strikes_the_next_one_in_range()
    {
        var tower = _field.Tower("hammer", TowerAt);
        var first = _field.Stander(TowerAt + new Vector3(1f, -0.5f, 0f));
        _field.Frame();
        var second = _field.Stander(TowerAt + new Vector3(-1f, 0.5f, 0f));
        _field.Frame();
        var shot = Assert.Single(_field.Shots);
        // The argument is damage, not a new blood value, so float.MaxValue kills outright.
        first.SetBlood(float.MaxValue);
        _field.Battle.Until(() => second.BloodValue < 1000f, 2f);
        // The two enemies stand two units apart in X, so this proves that the waiting shot itself
        // moved to the second.
        Assert.Equal(second.Transform.Position.X, shot.Transform.Position.X, 3);
    }

    [Fact]
    public void a_pooled_hammer_strike_starts_its_next_life_at_its_own_size()
    {
        var tower = _field.Tower("hammer", TowerAt);
        var enemy = _field.Stander(TowerAt + new Vector3(1f, -0.5f, 0f), blood: 100000f);
        var range = tower.data.slowDown.range;
        var strikes = new List<(Arms shot, Vector3 scale)>();
        var striking = new HashSet<Arms>();
        _field.Battle.Until(() =>
        {
            // Add returns true only when a shot was not already striking, so each life is recorded
            // once, with its scale at that moment. Dropping inactive shots from the set afterwards
            // lets the same copy count again in its next life.
            foreach (var s in _field.Shots)
                if (s.GameObject.ActiveSelf && striking.Add(s)) strikes.Add((s, s.Transform.LocalScale));
            striking.RemoveWhere(s => s.IsDestroyed || !s.GameObject.ActiveSelf);
            return strikes.Count == 3;
        }, 10f);
        // The same copy came back from the pool, and each life was scaled once.
        Assert.Contains(strikes, x => strikes.Count(y => y.shot == x.shot) > 1);
        Assert.All(strikes, x => Assert.Equal(new Vector3(range, range, 1f), x.scale));
    }

    [Fact]
    public void a_magician_bursts_on_its_target_hurting_what_the_burst_covers()
    {
        var tower = _field.Tower("magician", TowerAt);
        var target = _field.Stander(TowerAt + new Vector3(1f, -0.5f, 0f));
        // Half a unit from the target, inside the burst; the next enemy is two units from the
        // target and must stay unhurt.
        var near = _field.Stander(TowerAt + new Vector3(1.5f, -0.5f, 0f));
        var far = _field.Stander(TowerAt + new Vector3(3f, -0.5f, 0f));
        _field.Frame();
        _field.Frame();
        var shot = Assert.Single(_field.Shots);
        _field.Seconds(MagicianItem.WindUp - 0.1f);
        Assert.Equal(1000f, target.BloodValue);
        _field.Battle.Until(() => target.BloodValue < 1000f, 0.5f);
        _field.Seconds(0.1f);

        // Holds the blood left after one hit, not the damage.
        var hurt = 1000f - tower.data.hurt;
        Assert.Equal([hurt, hurt, 1000f], new[] { target, near, far }.Select(e => e.BloodValue));
        var scale = tower.data.hurtRange;
        Assert.Equal(new Vector3(scale, scale, 1f), shot.Transform.LocalScale);
        _field.Battle.Until(() => shot.IsDestroyed, 1f);
    }

    [Fact]
    public void a_magician_whose_target_dies_in_the_wind_up_drops_its_spell()
    {
        _field.Tower("magician", TowerAt);
        var target = _field.Stander(TowerAt + new Vector3(1f, -0.5f, 0f));
        _field.Frame();
        var other = _field.Stander(TowerAt + new Vector3(1.2f, -0.5f, 0f));
        _field.Frame();
        var shot = Assert.Single(_field.Shots);
        target.SetBlood(float.MaxValue);
        // The other enemy stands 0.2 from the target, so a burst at the old spot or a change of
        // target would show in its blood.
        _field.Seconds(MagicianItem.WindUp + 0.05f);
        Assert.True(shot.IsDestroyed);
        Assert.DoesNotContain(shot.GameObject, _field.Map.armsList);
        Assert.Equal(1000f, other.BloodValue);
    }

    private static T Kind<T>(Game.Towers.Tower tower) where T : Component => tower.GameObject.GetComponentInChildren<T>()!;
}
