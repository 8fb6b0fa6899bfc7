/*
 * Tests the behaviour shared by towers that throw shots, using the carrot and the corn. An attack
 * creates a shot at once, but the shot waits through a wind-up before it flies, so tests run two
 * frames to get the shot and then kill or watch its target at a chosen moment. What happens to a
 * shot without a target depends on when the target died and on the shot: it is dropped, passed to
 * another enemy or flown to its last aim. Every case runs on its own KindField, disposed
 * afterwards.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Towers.Kinds;

namespace GardenSiege.Game.Tests.Towers;

/// <summary>Target choice, cool-down, facing and lost targets, played through real towers and enemies.</summary>
public sealed class LobbingKindTests : IDisposable
{
    private static readonly Vector3 TowerAt = new(8f, -9f, 0f);
    private readonly KindField _field = new();

    public void Dispose() => _field.Dispose();

    [Fact]
    public void the_earliest_entered_living_enemy_is_the_target_and_the_next_takes_over()
    {
        var tower = _field.Tower("carrot", TowerAt);
        var kind = KindField.KindOf(tower);
        // Held back until all three are listed, so the first attack chooses among them.
        kind.GameObject.SetActive(false);
        // All walk to the right towards the tower, so the one starting furthest right enters the
        // range first.
        var a = _field.Walker(from: new Vector3(5.5f, -10f, 0f));
        var b = _field.Walker(from: new Vector3(5f, -10f, 0f));
        var c = _field.Walker(from: new Vector3(4.5f, -10f, 0f));
        _field.Battle.Until(() => Enemies(tower).Count() == 3, 10f);
        // The list has the newest arrival at the front, so the earliest, which must be the target,
        // is its last entry.
        Assert.Equal([c.GameObject, b.GameObject, a.GameObject], Enemies(tower));

        kind.GameObject.SetActive(true);
        _field.Frame();
        Assert.Same(a.GameObject, Assert.Single(_field.Shots).Enemy);

        // The argument is damage taken, so this kills the target; the next oldest must follow, not
        // the newest.
        a.SetBlood(float.MaxValue);
        _field.Battle.Until(() => _field.Shots.Any(s => s.Enemy == b.GameObject), 2f);
        Assert.DoesNotContain(a.GameObject, tower.enemyList);
        Assert.DoesNotContain(_field.Shots, s => s.Enemy == c.GameObject);
    }

    /// <summary>
    /// Keeps the entries that carry an Enemy component, as the comparison is about enemies alone.
    /// </summary>
    private static IEnumerable<GameObject> Enemies(Game.Towers.Tower tower) =>
        tower.enemyList.Where(e => e.GetComponent<Game.Battle.Enemy>() != null);

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f, 4)]
    public void the_cool_down_spaces_the_attacks_and_zero_allows_only_one(float attackSpeed, int hits)
    {
        var tower = _field.Tower("carrot", TowerAt, records: r => r[0].attackSpeed = attackSpeed);
        var enemy = _field.Stander(new Vector3(8.5f, -10f, 0f));
        // With a cool-down of 1 s the attacks come at about 0, 1, 2 and 3 s, and 3.9 s lets the
        // fourth land before a fifth begins.
        _field.Seconds(3.9f);
        Assert.Equal(1000f - hits * tower.data.hurt, enemy.BloodValue, 3);
        // After its single attack a tower with a zero cool-down stays at 0 and does not attack
        // again.
        if (attackSpeed == 0) Assert.Equal(0f, KindField.KindOf(tower).AttackSpeedLeft);
    }

    [Fact]
    public void a_cool_down_that_counts_down_to_zero_exactly_still_lets_the_next_attack_go()
    {
        // A cool-down of whole frames may land on 0 exactly, neither waiting nor ready.
        var step = 1f / 60f;
        // Tries 1 to 60 frames and keeps the longest cool-down that repeated float subtraction
        // brings to exactly 0; the others overshoot below it. One frame qualifies, as step - step
        // is 0. The step has to match the host's frame, or the real countdown would take other
        // values.
        var landing = Enumerable.Range(1, 60).Select(k => k * step).LastOrDefault(c =>
        {
            var left = c;
            while (left > 0) left -= step;
            return left == 0;
        });
        Assert.True(landing > 0, "no cool-down of whole frames lands on 0 at this step");

        var tower = _field.Tower("carrot", TowerAt, records: r => r[0].attackSpeed = landing);
        var enemy = _field.Stander(new Vector3(8.5f, -10f, 0f));
        _field.Seconds(3.9f);
        // The cool-down is at most 1 s, so three hits fit easily into 3.9 s, whereas a tower stuck
        // at 0 would manage one.
        Assert.True(1000f - enemy.BloodValue >= 3 * tower.data.hurt, $"{(1000f - enemy.BloodValue) / tower.data.hurt} hits with a cool-down of {landing} s");
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void the_kind_faces_its_target_and_mirrors_its_launch_point_tilt_and_landing(float side)
    {
        var tower = _field.Tower("carrot", TowerAt);
        var kind = KindField.KindOf(tower);
        var enemy = _field.Stander(TowerAt + new Vector3(side, -1f, 0f));
        _field.Frame();
        _field.Frame();

        // The kind turns by flipping its X scale, which is why the side doubles as the expected
        // scale.
        Assert.Equal(side, kind.Transform.LocalScale.X);
        var shot = Assert.Single(_field.Shots);
        Assert.Equal(side, shot.Transform.LocalScale.X);
        Assert.Equal(side * 80f, shot.Transform.LocalRotationZ, 3);
        var launch = KindTemplates.Info("carrot").LaunchPoint(0);
        // Only the X offset of the launch point is mirrored; the height is the same on both sides.
        Assert.Equal(TowerAt.X + side * launch.X, shot.Start.X, 3);
        Assert.Equal(TowerAt.Y + launch.Y, shot.Start.Y, 3);

        _field.Battle.Until(() => enemy.BloodValue < 1000f, 2f);
        // The tilt goes from 80 degrees in the wind-up to 45 at the hit, with the sign following
        // the side.
        Assert.Equal(side * 45f, shot.Transform.LocalRotationZ, 3);
    }

    [Fact]
    public void a_level_shows_only_its_own_picture_and_throws_from_its_own_launch_point()
    {
        // Level is an index here, so 2 means the third picture and the third launch point.
        var tower = _field.Tower("carrot", TowerAt, level: 2);
        var kind = KindField.KindOf(tower);
        _field.Stander(TowerAt + new Vector3(1f, -1f, 0f));
        _field.Frame();
        _field.Frame();
        _field.Frame();
        Assert.Equal([false, false, true], kind.levelNodes.Select(n => n.ActiveSelf));
        Assert.Equal(TowerAt.Y + KindTemplates.Info("carrot").LaunchPoint(2).Y, Assert.Single(_field.Shots).Start.Y, 3);
        Assert.True(kind.GetComponent<Animator>()!.IsInState(LobbingKind.AttackTrigger));
    }

    [Fact]
    public void a_direct_hit_shot_whose_target_dies_in_the_wind_up_is_dropped()
    {
        _field.Tower("carrot", TowerAt);
        var enemy = _field.Stander(TowerAt + new Vector3(1f, -1f, 0f));
        _field.Frame();
        _field.Frame();
        var shot = Assert.Single(_field.Shots);
        enemy.SetBlood(float.MaxValue);
        // The wind-up lasts 0.45 s, so by now the shot would have been launched. There is no other
        // enemy, and the shot must be gone from the map's list as well.
        _field.Seconds(0.5f);
        Assert.True(shot.IsDestroyed);
        Assert.Empty(_field.Map.armsList);
    }

    [Fact]
    public void a_bursting_shot_whose_target_dies_in_the_wind_up_goes_to_the_next_enemy()
    {
        var tower = _field.Tower("corn", TowerAt);
        var first = _field.Stander(TowerAt + new Vector3(1f, -1f, 0f));
        _field.Frame();
        // Enters a frame later and on the other side, so the first enemy gets the shot and the
        // second is the one left to take it over.
        var second = _field.Stander(TowerAt + new Vector3(-1f, -1f, 0f));
        _field.Frame();
        var shot = Assert.Single(_field.Shots);
        first.SetBlood(float.MaxValue);
        _field.Seconds(1.05f);
        // It is the same shot object with a new target, not a second attack.
        Assert.Same(second.GameObject, shot.Enemy);
        Assert.True(shot.GameObject.ActiveSelf);
        _field.Battle.Until(() => second.BloodValue < 1000f, 3f);
    }

    [Fact]
    public void a_shot_whose_target_dies_in_flight_lands_where_it_last_aimed_and_bursts_there()
    {
        _field.Tower("carrot", TowerAt);
        var enemy = _field.Walker(from: TowerAt + new Vector3(0.5f, -1f, 0f));
        _field.Frame();
        _field.Frame();
        var shot = Assert.Single(_field.Shots);
        _field.Seconds(0.5f);
        // Past the wind-up of 0.45 s the shot is active, which tells that the target dies in
        // flight and not before launch.
        Assert.True(shot.GameObject.ActiveSelf);
        enemy.SetBlood(float.MaxValue);
        // A walking target moves the aim until it dies; from here on the aim must stay put up to
        // the burst.
        var aim = shot.Aim;
        _field.Battle.Until(() => shot.GetComponent<Animator>()!.IsInState(LobbingKind.BoomTrigger), 2f);
        Assert.Equal(aim, shot.Aim);
        _field.Battle.Until(() => shot.IsDestroyed, 2f);
    }

    [Fact]
    public void a_carrot_shot_with_a_tenth_of_a_second_or_less_to_fly_hits_on_the_next_update()
    {
        var tower = _field.Tower("carrot", TowerAt);
        // The hit point stands 0.12 from the kind: 0.03 s of flight, less than the hit's lead.
        var enemy = _field.Stander(TowerAt + new Vector3(0.1f, -0.45f, 0f));
        _field.Frame();
        _field.Frame();
        Assert.Single(_field.Shots);
        // 0.42 s is still short of the 0.45 s wind-up, so no damage yet; the three frames that
        // follow add 0.05 s and cover both launch and hit.
        _field.Seconds(0.42f);
        Assert.Equal(1000f, enemy.BloodValue);
        // Launched 0.45 s after the attack, landed the frame after.
        _field.Frame();
        _field.Frame();
        _field.Frame();
        Assert.Equal(1000f - tower.data.hurt, enemy.BloodValue);
    }
}
