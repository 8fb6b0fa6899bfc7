/*
 * Places one real tower per test near standing enemies and checks what its shot does on landing:
 * damage, slowing, splash, splats and scattered kernels. The usual path is to build the tower, add
 * the enemies, run the battle until the target loses blood, then run a little longer so that late
 * or repeated effects would show. Expected values come from the tower's own data record, so they
 * follow the table. A few tests change that record first to make distances or overlaps
 * predictable. Each test gets its own field, which Dispose releases.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Towers.Kinds;

namespace GardenSiege.Game.Tests.Towers;

/// <summary>What each kind's shot does where it lands, through its real template.</summary>
public sealed class BlastTests : IDisposable
{
    private static readonly Vector3 TowerAt = new(6f, -8f, 0f);
    private readonly KindField _field = new();

    public void Dispose() => _field.Dispose();

    [Theory]
    [InlineData("carrot", false)]
    [InlineData("durian", true)]
    [InlineData("gasoline", false)]
    [InlineData("greenpepper", false)]
    [InlineData("snowball", true)]
    [InlineData("watermelon", false)]
    [InlineData("icecream", true)]
    public void each_kind_hurts_its_target_once_per_shot_and_the_slowing_ones_slow_it(string id, bool slows)
    {
        var tower = _field.Tower(id, TowerAt);
        var enemy = _field.Stander(TowerAt + new Vector3(0.8f, -1.2f, 0f));
        _field.Battle.Until(() => enemy.BloodValue < 1000f, 4f);
        // The extra time lets the shot finish its effect; a second hit from the same shot would
        // break the exact blood value below.
        _field.Seconds(0.4f);
        Assert.Equal(1000f - tower.data.hurt, enemy.BloodValue, 3);
        Assert.Equal(slows ? tower.data.slowDown.value : 1f, enemy.SlowFactor, 3);
        // Durian and snowball slow as well, but the ice cream overlay must stay off for them.
        Assert.Equal(id == "icecream", enemy.icecreamHit.ActiveSelf);
    }

    [Fact]
    public void an_ice_cream_scoop_is_gone_on_impact_and_its_splat_soon_after()
    {
        _field.Tower("icecream", TowerAt);
        var enemy = _field.Stander(TowerAt + new Vector3(0.8f, -1.2f, 0f));
        _field.Battle.Until(() => enemy.BloodValue < 1000f, 4f);
        // By the time the blood drops, the scoop itself has left the shots and just its splat
        // remains.
        var splat = Assert.Single(_field.Shots);
        Assert.True(splat.GetComponent<Animator>()!.IsInState("Splat"));
        _field.Seconds(0.3f);
        Assert.True(splat.IsDestroyed);
        Assert.DoesNotContain(splat.GameObject, _field.Map.armsList);
    }

    [Fact]
    public void an_ice_cream_hit_leaves_a_puddle_at_the_feet_under_the_enemy_until_its_slow_runs_out()
    {
        var tower = _field.Tower("icecream", TowerAt);
        var enemy = _field.Stander(TowerAt + new Vector3(0.8f, -1.2f, 0f));
        var puddle = enemy.icecreamHit.Transform.Find("Puddle")!.GameObject.GetComponent<SpriteRenderer>()!;
        var frost = enemy.icecreamHit.Transform.Find("Frost")!.GameObject.GetComponent<SpriteRenderer>()!;
        var body = enemy.enemyItem.GetComponent<SpriteRenderer>()!;
        var shadow = enemy.Transform.Find("Shadow")!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.False(puddle.IsActiveAndEnabled);

        _field.Battle.Until(() => enemy.BloodValue < 1000f, 4f);
        _field.Frame();
        Assert.True(puddle.IsActiveAndEnabled && puddle.IsVisible);
        Assert.True(frost.IsActiveAndEnabled);
        // Compared to one decimal place, so the puddle may sit slightly off the enemy's origin.
        Assert.Equal(enemy.Transform.Position.Y, puddle.Transform.Position.Y, 1);
        // A smaller sort key is drawn earlier, so the three checks fix the order from back to
        // front: shadow, puddle, body, frost.
        Assert.True(shadow.Key.CompareTo(puddle.Key) < 0, "the puddle lies over the shadow");
        Assert.True(puddle.Key.CompareTo(body.Key) < 0, "the enemy stands in the puddle");
        Assert.True(body.Key.CompareTo(frost.Key) < 0, "the frost crusts the body");

        // Hidden once the slow is over; the tower is taken away so no second scoop renews it.
        GameObject.Destroy(tower.GameObject);
        _field.Seconds(tower.data.slowDown.time + 0.1f);
        Assert.False(puddle.IsActiveAndEnabled);
        Assert.False(frost.IsActiveAndEnabled);
    }

    [Fact]
    public void a_snowball_hurts_within_its_blast_and_slows_within_its_wider_field()
    {
        // Blast 2 cells (0.96), field 3 cells (1.44); a zombie's hit box reaches 0.26 to either side.
        var tower = _field.Tower("snowball", new Vector3(3f, -9f, 0f), range: 7f, records: r =>
        {
            r[0].hurtRange = 2f;
            r[0].slowDown.range = 3f;
        });
        // Distances are measured from the target at x 6 to the closer edge of each hit box. Near
        // is 1.1 - 0.26 = 0.84 away, inside the blast; middle is 1.6 - 0.26 = 1.34, inside the
        // slowing field alone; far is 2.1 - 0.26 = 1.84, outside both.
        var target = _field.Stander(new Vector3(6f, -10f, 0f));
        var near = _field.Stander(new Vector3(7.1f, -10f, 0f));
        var middle = _field.Stander(new Vector3(7.6f, -10f, 0f));
        var far = _field.Stander(new Vector3(8.1f, -10f, 0f));
        _field.Battle.Until(() => target.BloodValue < 1000f, 4f);
        _field.Seconds(0.4f);

        var hurt = 1000f - tower.data.hurt;
        var slow = tower.data.slowDown.value;
        Assert.Equal([hurt, 1000f, 1000f], new[] { near, middle, far }.Select(e => e.BloodValue));
        Assert.Equal([slow, slow, slow, 1f], new[] { target, near, middle, far }.Select(e => e.SlowFactor));
    }

    [Fact]
    public void a_corn_burst_hurts_once_and_its_three_kernels_once_each_where_they_land()
    {
        // The hurt range also sets how far the kernels scatter, so zero drops all three on the
        // enemy. Its loss is then four hits: one from the cob and three from the kernels.
        var tower = _field.Tower("corn", TowerAt, records: r => r[0].hurtRange = 0f);
        var enemy = _field.Stander(TowerAt + new Vector3(0.8f, -1.2f, 0f));
        _field.Battle.Until(() => enemy.BloodValue < 1000f, 4f);
        _field.Seconds(1.5f);
        Assert.Equal(1000f - 4 * tower.data.hurt, enemy.BloodValue, 3);
    }

    [Fact]
    public void the_three_kernels_land_at_the_scatter_radius_round_their_three_base_angles()
    {
        var tower = _field.Tower("corn", TowerAt);
        var target = _field.Stander(TowerAt + new Vector3(0.8f, -1.2f, 0f));
        // Stops on the frame where three kernels are in flight, before they have landed.
        _field.Battle.Until(() => _field.Shots.Count(s => s.GetComponent<PopcornArms>() != null) == 3, 4f);
        Assert.DoesNotContain(_field.Shots, s => s.GetComponent<CornArms>() != null);
        // The cob burst where it aimed: the standing target's feet.
        var centre = target.Transform.Position;
        // Copied to a list, because the kernels are still examined after the field has moved on.
        var kernels = _field.Shots.Where(s => s.GetComponent<PopcornArms>() != null).ToList();
        var r = Tools.GetRangeRadius(tower.data.hurtRange);
        // The wait grows with the radius, so the kernels have time to arrive if the table's range
        // changes.
        _field.Seconds(1.5f * r / Global.armsSpeed + 0.05f);

        var angles = kernels.Select(k =>
        {
            var d = k.Transform.Position - centre;
            Assert.Equal(r, new Vector2(d.X, d.Y).Length(), 2);
            var a = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            // Atan2 jumps from 180 to -180 inside the third kernel's band of 145 to 215 degrees,
            // so -170 is turned into 190. The first band, -15 to 55, keeps its small negative
            // angles. The bands do not overlap, so sorting pairs each kernel with its base angle.
            return a < -90f ? a + 360f : a;
        }).Order().ToList();
        Assert.InRange(angles[0], 20f - 35f, 20f + 35f);
        Assert.InRange(angles[1], 100f - 35f, 100f + 35f);
        Assert.InRange(angles[2], 180f - 35f, 180f + 35f);
    }
}
