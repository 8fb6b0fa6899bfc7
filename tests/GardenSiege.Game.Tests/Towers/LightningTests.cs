/*
 * Tests the lightning tower, which strikes all enemies in its range in bursts. The Lightning
 * action gives every level the same numbers, by default three strikes of 10 hurt, 0.5 s apart,
 * with 4 s from one burst's start to the next. The tower keeps one marker per enemy in attackArms,
 * shown while a burst runs and hidden between bursts, and the markers are also in the map's
 * armsList, as are the bolts. Several tests therefore check both collections, because an object
 * dropped from one could linger in the other. Enemies stand still, so timing depends on the frames
 * alone.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Towers;
using GardenSiege.Game.Towers.Auras;

namespace GardenSiege.Game.Tests.Towers;

public sealed class LightningTests
{
    private static readonly Vector3 Free = new(1.92f, -9.6f, 0);
    /// <summary>
    /// The length of one host frame in seconds, used to turn a duration into a number of frames and
    /// as the tolerance for strike times.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>Every level of the lightning gets these numbers.</summary>
    private static Action Lightning(int hurtCount = 3, float hurtInterval = 0.5f, float attackSpeed = 4f, float hurt = 10f) => () =>
    {
        var records = Game.Data.Tower.list[AuraTemplates.Lightning].data;
        for (var i = 0; i < records.Length; i++)
        {
            records[i].hurtCount = hurtCount;
            records[i].hurtInterval = hurtInterval;
            records[i].attackSpeed = attackSpeed;
            records[i].hurt = hurt;
            records[i].attackRange = 3f;
        }
    };

    /// <summary>
    /// The end of the path is 0.0001 from its start, so the path has a length but the enemy stays
    /// practically in place.
    /// </summary>
    private static Enemy Stander(TowerField field, Vector3 at, float blood = 1000f) =>
        field.Battle.Spawn("zombie", blood, at, at + new Vector3(0.0001f, 0, 0));

    private static LightningItem KindOf(Tower tower) => tower.GameObject.GetComponentInChildren<LightningItem>()!;

    /// <summary>
    /// Null means the tower has forgotten the enemy; a hidden marker still has its entry and is
    /// returned.
    /// </summary>
    private static GameObject? Marker(Tower tower, Enemy enemy) =>
        KindOf(tower).attackArms.TryGetValue(enemy.GameObject.InstanceId, out var marker) ? marker : null;

    /// <summary>Runs <paramref name="seconds"/> frame by frame, noting the time of every blood loss of <paramref name="watched"/>.</summary>
    private static List<double> Strikes(TowerField field, Enemy watched, float seconds)
    {
        var times = new List<double>();
        var last = watched.BloodValue;
        // Rounding keeps a quotient just under a whole number from losing a frame: 6 s gives 360
        // steps.
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            field.Host.Frame();
            // Only a drop counts, and at most one per frame, so two hits within the same frame
            // would be noted as one.
            if (watched.BloodValue < last) times.Add(field.Battle.Now);
            last = watched.BloodValue;
        }
        return times;
    }

    /// <summary>
    /// The pause of 4 s runs from a burst's first strike, not its last, which puts the second burst
    /// at 4.0, 4.5 and 5.0. A third would begin at 8 s, beyond the 6 s watched.
    /// </summary>
    [Fact]
    public void a_burst_strikes_every_enemy_in_range_at_0_half_and_1_second_and_the_next_burst_4_seconds_on()
    {
        using var field = new TowerField(tables: Lightning());
        var tower = field.Put(AuraTemplates.Lightning, Free);
        var a = Stander(field, Free + new Vector3(0.6f, 0, 0));
        var b = Stander(field, Free + new Vector3(-0.6f, 0.3f, 0));

        var times = Strikes(field, a, 6f);

        Assert.Equal(6, times.Count);
        var offsets = times.Select(t => t - times[0]).ToArray();
        double[] expected = [0, 0.5, 1.0, 4.0, 4.5, 5.0];
        // A strike falls on the first frame at or after its due time, so it may be up to one frame
        // late but not early, apart from 1 ms for rounding.
        for (var i = 0; i < expected.Length; i++) Assert.InRange(offsets[i], expected[i] - 1e-3, expected[i] + Frame + 1e-3);
        // Six strikes of 10 take 60 from both enemies, since a strike is not divided among them.
        Assert.Equal(940f, a.BloodValue, 3);
        Assert.Equal(940f, b.BloodValue, 3);
        Assert.Equal(2, tower.enemyList.Count);
        Assert.True(tower.audioItem!.audioDic.ContainsKey(Game.Audio.AudioName.Towers_Lightning.path));
    }

    [Fact]
    public void markers_show_only_during_a_burst_and_a_late_comer_is_marked_at_once_and_struck_from_the_next_strike()
    {
        using var field = new TowerField(tables: Lightning());
        var tower = field.Put(AuraTemplates.Lightning, Free);
        var kind = KindOf(tower);
        var ball = kind.electricBall;
        var animator = kind.GetComponent<Animator>()!;
        Assert.False(ball.ActiveSelf);
        Assert.True(animator.IsInState(AuraTemplates.IdleState));

        var first = Stander(field, Free + new Vector3(0.6f, 0, 0));
        // Stops on the frame of the first strike, which is the time origin for the waits below.
        field.Battle.Until(() => first.BloodValue < 1000f, 2f);
        var marker = Marker(tower, first)!;
        Assert.True(marker.ActiveSelf);
        Assert.Same(first.enemyItem.Transform, marker.Transform.Parent);
        Assert.Equal(first.hitPosition.Position, marker.Transform.Position);
        Assert.Contains(marker, field.Battle.Map.armsList);
        Assert.True(ball.ActiveSelf);
        Assert.True(animator.IsInState(AuraTemplates.ThrowState));

        // In between the first and second strikes.
        field.Battle.Seconds(0.2f);
        var late = Stander(field, Free + new Vector3(-0.5f, 0.2f, 0));
        field.Host.Frame();
        field.Host.Frame();
        Assert.True(Marker(tower, late)!.ActiveSelf);
        // The newcomer is marked but unhurt, as the next strike is due 0.5 s after the first and
        // about 0.23 s have passed.
        Assert.Equal(1000f, late.BloodValue);

        // After the burst's three strikes: the ball is out and the markers hidden, the enemies still in range.
        field.Battle.Seconds(1.2f);
        // About 1.43 s after the first strike the burst is over and the next is far off. The first
        // enemy took three strikes and the late one two, at 0.5 s and 1.0 s.
        Assert.Equal(970f, first.BloodValue, 3);
        Assert.Equal(980f, late.BloodValue, 3);
        Assert.False(ball.ActiveSelf);
        Assert.True(animator.IsInState(AuraTemplates.IdleState));
        Assert.False(Marker(tower, first)!.ActiveSelf);
        Assert.False(Marker(tower, late)!.ActiveSelf);
        // Hiding the markers does not drop their entries while the enemies are in range.
        Assert.Equal(2, kind.attackArms.Count);
    }

    [Fact]
    public void an_enemy_that_leaves_loses_its_marker_at_once_and_one_that_dies_keeps_it_until_it_is_gone()
    {
        using var field = new TowerField(tables: Lightning());
        var tower = field.Put(AuraTemplates.Lightning, Free);
        var kind = KindOf(tower);
        var leaver = Stander(field, Free + new Vector3(0.6f, 0, 0));
        // With 15 blood the first strike leaves 5 and the second kills.
        var dying = Stander(field, Free + new Vector3(-0.6f, 0, 0), blood: 15f);
        field.Battle.Until(() => leaver.BloodValue < 1000f, 2f);
        var leaverMarker = Marker(tower, leaver)!;
        var dyingMarker = Marker(tower, dying)!;

        // Its hit collider goes away: to the range that is the enemy walking out.
        leaver.enemyItem.GetComponent<Collider>()!.Enabled = false;
        field.Host.Frame();
        Assert.Null(Marker(tower, leaver));
        Assert.True(leaverMarker.IsDestroyed || !leaverMarker.ActiveInHierarchy);
        Assert.DoesNotContain(leaverMarker, field.Battle.Map.armsList);

        // The second strike kills it: its marker is forgotten, not destroyed, and goes when the enemy goes.
        field.Battle.Until(() => !dying.alive, 1f);
        field.Host.Frame();
        // Both entries are gone for different reasons: one enemy left, the other died. Only the
        // dead one's marker may still hang on its enemy.
        Assert.Empty(kind.attackArms);
        Assert.Empty(tower.enemyList);
        Assert.False(dyingMarker.IsDestroyed);
        Assert.Same(dying.enemyItem.Transform, dyingMarker.Transform.Parent);
        field.Battle.Until(() => !dying.GameObject.ActiveSelf, 5f);
        Assert.False(dyingMarker.ActiveInHierarchy);
        // The map clears the dead enemy later; the marker goes with it.
        dying.DestroyItem();
        field.Host.Frame();
        Assert.True(dyingMarker.IsDestroyed);
        Assert.DoesNotContain(dyingMarker, field.Battle.Map.armsList);
    }

    [Fact]
    public void a_hidden_marker_of_an_enemy_killed_by_another_tower_leaves_the_field_list()
    {
        using var field = new TowerField(tables: Lightning());
        var tower = field.Put(AuraTemplates.Lightning, Free);
        var first = Stander(field, Free + new Vector3(0.6f, 0, 0));
        // The burst's last strike is at 1.0 s and the next burst starts at 4 s, so 1.5 s falls
        // into the pause.
        field.Battle.Seconds(1.5f);
        // Between bursts: the newcomer's marker is made hidden.
        var victim = Stander(field, Free + new Vector3(-0.6f, 0, 0));
        field.Host.Frame();
        field.Host.Frame();
        var marker = Marker(tower, victim)!;
        Assert.False(marker.ActiveSelf);

        victim.SetBlood(1e6f);
        field.Battle.Until(() => !victim.GameObject.ActiveSelf, 5f);
        victim.DestroyItem();
        field.Host.Frame();
        // The marker was not active when its enemy died, yet it must leave the map's list too. The
        // remaining entry belongs to the first enemy.
        Assert.DoesNotContain(marker, field.Battle.Map.armsList);
        Assert.Single(KindOf(tower).attackArms);
    }

    [Fact]
    public void with_nobody_left_in_range_the_tower_rests_even_with_strikes_left()
    {
        using var field = new TowerField(tables: Lightning());
        var tower = field.Put(AuraTemplates.Lightning, Free);
        var kind = KindOf(tower);
        var enemy = Stander(field, Free + new Vector3(0.6f, 0, 0));
        field.Battle.Until(() => enemy.BloodValue < 1000f, 2f);
        // HitCount holds the strikes still to come: three less the one just made.
        Assert.Equal(2, kind.HitCount);

        enemy.enemyItem.GetComponent<Collider>()!.Enabled = false;
        field.Host.Frame();
        field.Host.Frame();
        Assert.False(kind.electricBall.ActiveSelf);
        Assert.True(kind.GetComponent<Animator>()!.IsInState(AuraTemplates.IdleState));
        // The count stays at 2: going to rest neither uses up the remaining strikes nor clears
        // them.
        Assert.Equal(2, kind.HitCount);
    }

    [Fact]
    public void a_sold_tower_takes_its_markers_off_the_enemies_still_walking()
    {
        // The enemy stays alive and in place here, so the sale is what has to remove the marker.
        using var field = new TowerField(tables: Lightning());
        var tower = field.Put(AuraTemplates.Lightning, Free);
        var enemy = Stander(field, Free + new Vector3(0.6f, 0, 0));
        field.Battle.Until(() => enemy.BloodValue < 1000f, 2f);
        var marker = Marker(tower, enemy)!;

        Assert.True(tower.SellTower());
        field.Host.Frame();
        Assert.True(marker.IsDestroyed || !marker.ActiveInHierarchy);
        Assert.DoesNotContain(marker, field.Battle.Map.armsList);
    }

    [Fact]
    public void each_strike_draws_a_short_bolt_from_the_ball_to_every_enemy_struck()
    {
        using var field = new TowerField(tables: Lightning());
        var tower = field.Put(AuraTemplates.Lightning, Free);
        var a = Stander(field, Free + new Vector3(0.6f, 0, 0));
        var b = Stander(field, Free + new Vector3(-0.6f, 0, 0));
        field.Battle.Until(() => a.BloodValue < 1000f, 2f);

        // Bolts and markers share the map's list, so the bolts are what is left after taking the
        // markers out. ToList fixes that set now, so the same bolts can be looked for after they
        // have gone.
        var markers = KindOf(tower).attackArms.Values.ToHashSet();
        var bolts = field.Battle.Map.armsList.Where(o => !markers.Contains(o)).ToList();
        Assert.Equal(2, bolts.Count);
        var ball = KindOf(tower).electricBall.Transform.Position;
        foreach (var bolt in bolts)
        {
            // The bolt stands on the struck point and its top reaches the ball.
            var t = bolt.Transform;
            // The bolt's upward vector is scaled to its length and turned by its Z rotation,
            // converted from degrees to radians; added to its foot it gives the top.
            var top = t.Position + Vector3.Transform(new Vector3(0, AuraTemplates.BoltLength * t.LocalScale.Y, 0),
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t.LocalRotationZ * MathF.PI / 180f));
            Assert.True(Vector3.Distance(top, ball) < 0.01f, $"the bolt ends at {top}, the ball is at {ball}");
        }
        // 0.2 s is less than the 0.5 s to the next strike, so the bolts have to go within their
        // own interval.
        field.Battle.Seconds(0.2f);
        Assert.All(bolts, o => Assert.DoesNotContain(o, field.Battle.Map.armsList));
    }
}
