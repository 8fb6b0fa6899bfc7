using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Towers.Kinds;

namespace GardenSiege.Game.Tests.Towers;

/// <summary>The mushroom's spray: turned and stretched to its target, and a poison that runs its course before another.</summary>
public sealed class MushroomTests : IDisposable
{
    private static readonly Vector3 TowerAt = new(8f, -9f, 0f);
    private readonly KindField _field = new();

    public void Dispose() => _field.Dispose();

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, -90f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(1f, 1f, -45f)]
    [InlineData(0f, 0f, 0f)]
    public void the_spray_angle_is_signed_from_straight_up(float x, float y, float angle) =>
        Assert.Equal(angle, MushroomItem.SprayAngle(new Vector3(x, y, 0f)), 3);

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, -90f)]
    [InlineData(-1f, 0f, 90f)]
    public void the_spray_turns_its_up_side_to_the_target_and_stretches_to_reach_it(float x, float y, float angle)
    {
        var tower = _field.Tower("mushroom", TowerAt, range: 8f);
        var cap = TowerAt + ShotKindTemplates.Info("mushroom").LaunchPoint(0);
        var enemy = _field.Stander(cap);
        // Stood so that its hit point, where the spray aims, lies 1.5 from the cap in the direction asked.
        var offset = EnemyTarget.HitPoint(enemy.GameObject) - enemy.Transform.Position;
        enemy.DestroyItem();
        var target = cap + 1.5f * new Vector3(x, y, 0f);
        _field.Stander(target - offset);
        _field.Frame();
        _field.Frame();
        _field.Frame();

        var spray = Assert.Single(_field.Shots);
        Assert.True(spray.GameObject.ActiveSelf);
        Assert.Equal(angle, spray.Transform.LocalRotationZ, 1);
        var reach = 1.5f / Global.ceilLength;
        Assert.Equal(reach, spray.armsItem!.Transform.LocalScale.X, 0.01f);
        Assert.Equal(reach, spray.armsItem.Transform.LocalScale.Y, 0.01f);
        Assert.Equal(Global.itemSorting + 1, spray.armsItem.GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    [Fact]
    public void an_enemy_touched_while_poisoned_keeps_its_poison_and_a_fresh_one_starts_only_after_it_ran_out()
    {
        // Poison of 1 every 0.5 s, six times: 3 s, longer than a spray of 2 s.
        var tower = _field.Tower("mushroom", TowerAt, records: r =>
        {
            r[0].hurt = 1f;
            r[0].hurtInterval = 0.5f;
            r[0].hurtCount = 6;
            r[0].attackSpeed = 2f;
        });
        var enemy = _field.Stander(TowerAt + new Vector3(1f, -0.8f, 0f));
        _field.Battle.Until(() => _field.Shots.Any(s => s.GameObject.ActiveSelf), 1f);
        var start = _field.Battle.Now;
        void At(double t) => _field.Battle.Until(() => _field.Battle.Now - start >= t, 10f);

        At(2.2);
        // The second spray touched it at 2 s, while four ticks were done and two to come.
        Assert.Equal(4f, 1000f - enemy.BloodValue);
        At(3.8);
        // Had the second spray started the poison again, a seventh tick would have come at 3.5 s.
        Assert.Equal(6f, 1000f - enemy.BloodValue);
        // The third spray, at 4 s, finds it clean and poisons it afresh.
        At(4.7);
        Assert.Equal(7f, 1000f - enemy.BloodValue);
        Assert.Single(_field.Shots);
    }

    [Fact]
    public void a_spray_ends_when_its_time_is_up_or_its_target_goes()
    {
        var tower = _field.Tower("mushroom", TowerAt);
        var kind = tower.GameObject.GetComponentInChildren<MushroomItem>()!;
        var enemy = _field.Stander(TowerAt + new Vector3(1f, -0.8f, 0f));
        _field.Battle.Until(() => _field.Shots.Any(), 1f);
        var first = _field.Shots.Single();
        _field.Seconds(tower.data.attackSpeed - 0.1f);
        Assert.False(first.IsDestroyed);
        _field.Seconds(0.15f);
        Assert.True(first.IsDestroyed);

        _field.Battle.Until(() => _field.Shots.Any(), 1f);
        var second = _field.Shots.Single();
        enemy.SetBlood(float.MaxValue);
        _field.Frame();
        _field.Frame();
        Assert.True(second.IsDestroyed);
        Assert.Empty(kind.ArmsList);
        Assert.Empty(_field.Map.armsList);
    }
}
