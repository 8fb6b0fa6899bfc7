/*
 * Tests the laser tower's beam, a shot that stays on its target for a while instead of flying to
 * it. Each test places a laser and standing enemies through KindField, steps the battle until a
 * beam exists and then examines its line, the blood it drains or the moment it is destroyed. The
 * beam lasts as long as the record's attackSpeed and spreads the record's hurt over that time.
 * Since xUnit creates the class anew for every test case, no battle is shared between them.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Towers.Kinds;

namespace GardenSiege.Game.Tests.Towers;

/// <summary>The laser's beam: its width by the record's level, the hurt spread over its life, and its early end.</summary>
public sealed class LaserTests : IDisposable
{
    private static readonly Vector3 TowerAt = new(8f, -9f, 0f);
    private readonly KindField _field = new();

    public void Dispose() => _field.Dispose();

    private static LaserItem KindOf(Game.Towers.Tower tower) => tower.GameObject.GetComponentInChildren<LaserItem>()!;

    [Theory]
    [InlineData(0, 1, 0.07f)]
    [InlineData(2, 3, 0.11f)]
    public void the_beam_is_as_wide_as_the_records_level_says_and_red_from_the_lens_to_the_target(int levelIndex, int level, float width)
    {
        var tower = _field.Tower("laser", TowerAt, levelIndex);
        // The record's level counts from 1 while the index passed to Tower and LaunchPoint counts
        // from 0.
        Assert.Equal(level, tower.data.level);
        var enemy = _field.Stander(TowerAt + new Vector3(1f, -1f, 0f));
        _field.Frame();
        _field.Frame();

        var beam = Assert.Single(_field.Shots);
        Assert.True(beam.GameObject.ActiveSelf);
        var line = beam.GetComponent<LineRenderer>()!;
        Assert.Equal(width, line.StartWidth, 4);
        Assert.Equal(width, line.EndWidth, 4);
        Assert.Equal(LaserItem.BeamColor, line.Color);
        Assert.Equal(Global.itemSorting + 1, line.SortingOrder);
        Assert.Equal(2, line.PositionCount);
        var launch = ShotKindTemplates.Info("laser").LaunchPoint(levelIndex);
        Assert.Equal(TowerAt + launch, line.GetPosition(0));
        Assert.Equal(EnemyTarget.HitPoint(enemy.GameObject), line.GetPosition(1));
        // The light laid over it runs the same way and stands where the beam meets the target.
        var glow = beam.Transform.Find(ShotKindArms.GlowNode)!;
        var d = line.GetPosition(1) - line.GetPosition(0);
        // The glow is turned by the beam's angle in degrees and stretched along X, so a beam twice
        // PictureLength long needs a scale of 2.
        Assert.Equal(MathF.Atan2(d.Y, d.X) * 180f / MathF.PI, glow.LocalRotationZ, 2);
        Assert.Equal(d.Length() / LaserBeam.PictureLength, glow.LocalScale.X, 3);
        var flare = beam.Transform.Find(ShotKindArms.FlareNode)!;
        Assert.Equal(line.GetPosition(1).X, flare.Position.X, 3);
        Assert.Equal(line.GetPosition(1).Y, flare.Position.Y, 3);
    }

    [Theory]
    [InlineData(false, 20f)]
    [InlineData(true, 10f)]
    public void a_two_second_beam_takes_its_hurt_over_its_life_and_less_from_a_target_that_leaves(bool leavesAtOneSecond, float taken)
    {
        var tower = _field.Tower("laser", TowerAt, records: r =>
        {
            // The tower is built at index 0, so that record is the one to change: 20 hurt over 2 s
            // drains 10 a second.
            r[0].attackSpeed = 2f;
            r[0].hurt = 20f;
        });
        var kind = KindOf(tower);
        var enemy = _field.Stander(TowerAt + new Vector3(1f, -1f, 0f));
        _field.Battle.Until(() => _field.Shots.Any(), 1f);
        var start = _field.Battle.Now;
        var beam = _field.Shots.Single();

        _field.Seconds(1f);
        // In small amounts every frame, not all at once.
        Assert.Equal(10f, 1000f - enemy.BloodValue, 0);
        if (leavesAtOneSecond)
        {
            // Taking the enemy off the tower's list stands for it walking out of range, and the
            // beam must be gone one frame later with 10 of its 20 delivered.
            tower.enemyList.Remove(enemy.GameObject);
            _field.Frame();
            Assert.True(beam.IsDestroyed);
        }
        _field.Battle.Until(() => beam.IsDestroyed, 2f);
        Assert.Equal(taken, 1000f - enemy.BloodValue, 0);
        // One decimal leaves room for the extra frame: 1 s and 1/60 s still rounds to 1.0.
        Assert.Equal(leavesAtOneSecond ? 1.0 : 2.0, _field.Battle.Now - start, 1);
        if (!leavesAtOneSecond)
        {
            Assert.Equal(20f, 1000f - enemy.BloodValue, 2);
            // The cool-down was not held at 0: the next beam follows at once.
            _field.Frame();
            // The cool-down equals the beam's life and runs down alongside it, so one frame is
            // enough for a new beam. The finished one must have left ArmsList by then.
            Assert.Single(_field.Shots);
            Assert.Single(kind.ArmsList);
        }
    }

    [Fact]
    public void a_target_that_dies_stops_the_beam_at_once_and_the_next_beam_waits_for_the_cool_down()
    {
        var tower = _field.Tower("laser", TowerAt);
        var kind = KindOf(tower);
        var first = _field.Stander(TowerAt + new Vector3(1f, -1f, 0f));
        _field.Frame();
        // Added a frame after the first enemy, so the first is listed earlier and becomes the
        // target.
        var second = _field.Stander(TowerAt + new Vector3(1.2f, -0.6f, 0f));
        _field.Frame();
        var beam = Assert.Single(_field.Shots);
        Assert.Same(first.GameObject, beam.Enemy);
        _field.Seconds(0.5f);

        // The argument works as an amount of damage, so the largest float kills whatever the blood
        // left.
        first.SetBlood(float.MaxValue);
        _field.Frame();
        _field.Frame();
        Assert.True(beam.IsDestroyed);
        Assert.Empty(kind.ArmsList);
        Assert.Empty(_field.Map.armsList);
        // The beam must end rather than swing over to the second enemy, which has lost nothing so
        // far.
        Assert.Equal(1000f, second.BloodValue);

        _field.Battle.Until(() => _field.Shots.Any(), 2f);
        Assert.Same(second.GameObject, _field.Shots.Single().Enemy);
        // A nearly full cool-down shows that the new beam has just started it again; 0.05 s allows
        // for three frames.
        Assert.True(kind.AttackSpeedLeft > tower.data.attackSpeed - 0.05f);
    }
}
