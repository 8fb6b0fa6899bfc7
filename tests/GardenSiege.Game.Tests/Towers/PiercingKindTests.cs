/*
 * Follows single throws of the ax and banana towers from wind-up to hit, and checks whom they
 * strike, how far and at what angle they fly, and what happens when the target dies first. The two
 * kinds part ways there: the ax turns to another enemy in range, while the banana keeps flying at
 * the dead one. The throwing tests set a cool-down of 100 s through Once, so whatever blood is
 * lost comes from one throw. They then step frames until the shot is listed, and wait out the
 * wind-up before looking at its flight. The constructor's silent clips must be registered before
 * the battle runs, so that the sound counts work.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Audio;
using GardenSiege.Game.GameStruct;
using GardenSiege.Game.Towers.Kinds;

namespace GardenSiege.Game.Tests.Towers;

/// <summary>The ax and banana throws: straight, far past the target, through everything on the way.</summary>
public sealed class PiercingKindTests : IDisposable
{
    private static readonly Vector3 TowerAt = new(8f, -9f, 0f);
    private readonly KindField _field = new();

    // The battle ships no sounds here: a short silence stands in for each, so plays are counted.
    public PiercingKindTests() => _field.World.Resources.RegisterClipSource(path => new AudioClip(path, new float[80], 1, 8000));

    public void Dispose() => _field.Dispose();

    /// <summary>One throw only: the cool-down outlasts the test.</summary>
    private static void Once(GameStruct.TowerItem[] records)
    {
        // Written through the index, so the change lands in the array's own element.
        foreach (var i in Enumerable.Range(0, records.Length)) records[i].attackSpeed = 100f;
    }

    [Fact]
    public void one_ax_hits_its_target_and_the_three_lined_up_behind_it_and_ends_ten_times_as_far()
    {
        var tower = _field.Tower("ax", TowerAt, records: Once);
        var target = _field.Stander(TowerAt + new Vector3(1f, 0f, 0f));
        // With the target 1 away, the throw ends at x = 8 + 10 × 1 = 18, past the last of these at
        // 8 + 5.5 = 13.5.
        var behind = new[] { 2.5f, 4f, 5.5f }.Select(x => _field.Stander(TowerAt + new Vector3(x, 0f, 0f))).ToArray();
        _field.Frame();
        _field.Frame();
        var shot = Assert.Single(_field.Shots);
        // The shot is listed during the wind-up but stays inactive until it is thrown.
        Assert.False(shot.GameObject.ActiveSelf);

        _field.Battle.Until(() => shot.IsDestroyed, 5f);
        // This is the blood left after one hit, so an ax that struck the same enemy twice would
        // fail the comparison.
        var hurt = 1000f - tower.data.hurt;
        Assert.Equal([hurt, hurt, hurt, hurt], behind.Prepend(target).Select(e => e.BloodValue));
        // The kind stands at the tower's root: the throw ends at P + 10 (E - P).
        Assert.Equal(TowerAt.X + 10f, shot.Transform.Position.X, 2);
        Assert.Equal(TowerAt.Y, shot.Transform.Position.Y, 2);
        Assert.Empty(KindOf(tower).ArmsList);
    }

    [Fact]
    public void an_ax_whose_target_dies_in_the_wind_up_is_thrown_at_the_next_one_in_range()
    {
        var tower = _field.Tower("ax", TowerAt, records: Once);
        var first = _field.Stander(TowerAt + new Vector3(1f, 0f, 0f));
        _field.Frame();
        // It stands on the other side of the tower, where an ax still thrown at the first enemy
        // would not pass.
        var second = _field.Stander(TowerAt + new Vector3(-1f, 0.3f, 0f));
        _field.Frame();
        var shot = Assert.Single(_field.Shots);
        first.SetBlood(float.MaxValue);
        _field.Seconds(0.75f);
        Assert.Same(second.GameObject, shot.Enemy);
        _field.Battle.Until(() => second.BloodValue < 1000f, 2f);
        Assert.Equal(1000f - tower.data.hurt, second.BloodValue);
    }

    [Fact]
    public void the_ax_spins_while_it_flies()
    {
        _field.Tower("ax", TowerAt, records: Once);
        _field.Stander(TowerAt + new Vector3(1f, 0f, 0f));
        _field.Frame();
        _field.Frame();
        var shot = Assert.Single(_field.Shots);
        // Long enough for the wind-up to end, so the two angles are both read in flight.
        _field.Seconds(0.8f);
        var angle = shot.Transform.LocalRotationZ;
        _field.Seconds(0.1f);
        Assert.NotEqual(angle, shot.Transform.LocalRotationZ);
        Assert.True(shot.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { 7.5f, -7.5f })]
    [InlineData(3, new[] { 15f, 0f, -15f })]
    [InlineData(7, new[] { 15f, 0f, -15f })]
    public void a_banana_tower_throws_one_two_or_three_bananas_fanned_by_its_record_level(int level, float[] angles)
    {
        var tower = _field.Tower("banana", TowerAt, records: r =>
        {
            Once(r);
            // The level picks the number of bananas and stops counting at three: level 7 throws
            // the same fan as level 3.
            r[0].level = level;
        });
        var enemy = _field.Stander(TowerAt + new Vector3(1.2f, -0.6f, 0f));
        _field.Frame();
        _field.Frame();
        var shots = _field.Shots.ToArray();
        Assert.Equal(angles.Length, shots.Length);
        // At most two frames have run off the cool-down: 100 - 2/60 is about 99.97, which rounds
        // to 100.0.
        Assert.Equal(tower.data.attackSpeed, KindOf(tower).AttackSpeedLeft, 1);
        // Taken before the throw, as the angles are measured from where each banana starts.
        var starts = shots.Select(s => s.Transform.Position).ToArray();
        _field.Seconds(0.8f);

        // Each flies off the line from its hand to the target's hit point by its angle, anticlockwise positive.
        var line = EnemyTarget.HitPoint(enemy.GameObject) - starts[0];
        var turned = shots.Select((s, i) => Angle(line, s.Transform.Position - starts[i])).ToArray();
        // Rounds to the nearest half degree, so 7.46 becomes 14.92, then 15, then 7.5.
        Assert.Equal(angles, turned.Select(a => MathF.Round(a * 2f) / 2f));
        // The fanned bananas strike the target too, so three of them cost it three hits.
        Assert.Equal(1000f - angles.Length * tower.data.hurt, enemy.BloodValue);
        // A throw sounds once for the whole fan, a hit once for each banana.
        Assert.Equal(1, Plays(AudioName.Towers_Banana));
        Assert.Equal(angles.Length, Plays(AudioName.Towers_Hit));
    }

    [Fact]
    public void a_banana_whose_target_died_in_the_wind_up_still_flies_at_it()
    {
        var tower = _field.Tower("banana", TowerAt, records: Once);
        var target = _field.Stander(TowerAt + new Vector3(1f, 0f, 0f));
        var behind = _field.Stander(TowerAt + new Vector3(3f, 0f, 0f));
        _field.Frame();
        _field.Frame();
        var shot = Assert.Single(_field.Shots);
        target.SetBlood(float.MaxValue);
        _field.Seconds(0.75f);
        Assert.Same(target.GameObject, shot.Enemy);
        // The second enemy is on the same line, so its wound shows that the banana flew on through
        // the dead target's place.
        _field.Battle.Until(() => behind.BloodValue < 1000f, 2f);
        Assert.Equal(1000f - tower.data.hurt, behind.BloodValue);
    }

    [Fact]
    public void rotate_round_turns_a_point_anticlockwise_about_the_centre()
    {
        // The point lies (2, 0) from the centre; a quarter turn makes that (0, 2), and adding the
        // centre back gives (1, 3).
        var turned = BananaItem.RotateRound(new Vector3(3f, 1f, 0f), new Vector3(1f, 1f, 0f), Vector3.UnitZ, 90f);
        Assert.Equal(1f, turned.X, 4);
        Assert.Equal(3f, turned.Y, 4);
    }

    private int Plays(AudioPath sound) => _field.Battle.Host.Backend.Audio.PlayCount("Audio/" + sound.path);

    private static PiercingKind KindOf(Game.Towers.Tower tower) => tower.GameObject.GetComponentInChildren<PiercingKind>()!;

    /// <summary>
    /// Signed angle in degrees from the cross and dot products, with z ignored: from (1, 0) to (0,
    /// 1) it is atan2(1, 0), or 90, and the other way round -90.
    /// </summary>
    private static float Angle(Vector3 from, Vector3 to) =>
        MathF.Atan2(from.X * to.Y - from.Y * to.X, from.X * to.X + from.Y * to.Y) * 180f / MathF.PI;
}
