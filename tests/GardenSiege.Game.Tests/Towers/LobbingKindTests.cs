using System.Numerics;
using GardenSiege.Game.Towers.Kinds;

namespace GardenSiege.Game.Tests.Towers;

public sealed class LobbingKindTests : IDisposable
{
    private readonly KindField _field = new();

    public void Dispose() => _field.Dispose();

    [Fact]
    public void a_carrot_throws_at_an_enemy_in_range_and_hits_it()
    {
        var tower = _field.Tower("carrot", new Vector3(5f, -9f, 0f));
        var enemy = _field.Stander(new Vector3(6f, -10f, 0f));
        _field.Seconds(0.2f);
        Assert.Single(_field.Shots);
        _field.Seconds(1.2f);
        Assert.Equal(1000f - tower.data.hurt, enemy.BloodValue);
    }
}
