using System.Numerics;
using GardenSiege.Game.Towers.Kinds;

namespace GardenSiege.Game.Tests.Towers;

/// <summary>The cool-down of the volley, note and spray kinds, which counts down only while above 0.</summary>
public sealed class ShotKindCoolDownTests : IDisposable
{
    private static readonly Vector3 TowerAt = new(8f, -9f, 0f);
    private readonly KindField _field = new();

    public void Dispose() => _field.Dispose();

    /// <summary>
    /// Cool-downs of two frames exactly: counting down by the frame's time lands on 0, which is neither
    /// above nor below 0. The kind must go on attacking, not stop for good.
    /// </summary>
    [Theory]
    [InlineData("sunflower", 2f / 60, 10)]
    // No more than three notes in the air hold it back too.
    [InlineData("pianist", 3 * 2f / 60, 4)]
    [InlineData("mushroom", 2f / 60, 10)]
    public void a_cool_down_that_counts_down_to_exactly_zero_still_lets_the_kind_attack_again(string id, float attackSpeed, int least)
    {
        var tower = _field.Tower(id, TowerAt, records: r => r[0].attackSpeed = attackSpeed);
        var kind = tower.GameObject.GetComponentInChildren<ShotKind>()!;
        _field.Stander(TowerAt + new Vector3(1f, -0.8f, 0f), blood: 1e9f);
        var attacks = 0;
        var last = kind.AttackSpeedLeft;
        for (var i = 0; i < 60; i++)
        {
            _field.Frame();
            if (kind.AttackSpeedLeft > last) attacks++;
            last = kind.AttackSpeedLeft;
        }
        Assert.True(attacks >= least, $"{attacks} attacks in a second; the cool-down stands at {kind.AttackSpeedLeft}");
    }

    [Fact]
    public void a_record_with_no_cool_down_attacks_once_and_never_again()
    {
        var tower = _field.Tower("sunflower", TowerAt, records: r => r[0].attackSpeed = 0f);
        var kind = tower.GameObject.GetComponentInChildren<ShotKind>()!;
        _field.Stander(TowerAt + new Vector3(1f, -0.8f, 0f), blood: 1e9f);
        _field.Seconds(3f);
        Assert.Equal(0f, kind.AttackSpeedLeft);
        Assert.Single(_field.Map.coinList);
    }
}
