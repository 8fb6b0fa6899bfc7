/*
 * Follows sunflower volleys from the choice of targets to the coin. Seeds are listed in ArmsList
 * and on the field at once, stay inactive for a second, then fly at the enemy each was given. A
 * landing seed hurts its enemy and leaves a coin in the map's list, even when the hit kills; a
 * seed whose enemy is already dead is removed without one.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Economy;
using GardenSiege.Game.Towers.Kinds;

namespace GardenSiege.Game.Tests.Towers;

/// <summary>The sunflower's volley: who it aims at, the wait before a seed flies, and the coin a landing seed drops.</summary>
public sealed class SunflowerTests : IDisposable
{
    private static readonly Vector3 TowerAt = new(8f, -9f, 0f);
    private readonly KindField _field = new();

    public void Dispose() => _field.Dispose();

    private static SunflowerItem KindOf(Game.Towers.Tower tower) => tower.GameObject.GetComponentInChildren<SunflowerItem>()!;

    /// <summary>
    /// Entries without an Enemy component are left out, so counts and order concern enemies alone.
    /// </summary>
    private static IEnumerable<GameObject> Enemies(Game.Towers.Tower tower) =>
        tower.enemyList.Where(e => e.GetComponent<Game.Battle.Enemy>() != null);

    /// <summary>
    /// With armsCount set to 3, five enemies draw three seeds, while two enemies draw only two: the
    /// smaller number decides.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(2, 2)]
    public void a_volley_fires_one_seed_at_each_of_the_enemies_in_range_longest(int enemies, int seeds)
    {
        var tower = _field.Tower("sunflower", TowerAt, records: r => r[0].armsCount = 3, range: 8f);
        var kind = KindOf(tower);
        // Held back until every enemy is listed, so the first volley chooses among them all.
        kind.GameObject.SetActive(false);
        // Each walker starts 0.4 behind the one before, so they enter the range one by one and
        // their order in the list is known.
        var walkers = Enumerable.Range(0, enemies).Select(i => _field.Walker(from: new Vector3(6f - i * 0.4f, -10f, 0f))).ToList();
        _field.Battle.Until(() => Enemies(tower).Count() == enemies, 10f);
        // The list is newest first: its end holds those that came first.
        var earliest = Enemies(tower).Reverse().Take(seeds).ToList();
        Assert.Equal(walkers.Take(seeds).Select(w => w.GameObject), earliest);

        kind.GameObject.SetActive(true);
        _field.Frame();
        // Copied because the field's shots change as the seeds land.
        var shots = _field.Shots.ToList();
        Assert.Equal(seeds, shots.Count);
        Assert.Equal(earliest, shots.Select(s => s.Enemy));
        Assert.Equal(seeds, kind.ArmsList.Count);
        _field.Frame();
        Assert.True(kind.GetComponent<Animator>()!.IsInState(ShotKind.AttackTrigger));

        // Each waits a second before it shows and flies.
        _field.Seconds(0.9f);
        Assert.All(shots, s => Assert.False(s.GameObject.ActiveSelf));
        Assert.All(walkers, w => Assert.Equal(1000f, w.BloodValue));
        _field.Battle.Until(() => kind.ArmsList.Count == 0, 3f);
        // A walker hit twice would have lost double the damage and fall out of this count, so it
        // also proves one seed per enemy.
        Assert.Equal(seeds, walkers.Count(w => w.BloodValue == 1000f - tower.data.hurt));
        Assert.Equal(seeds, _field.Map.coinList.Count);
    }

    [Fact]
    public void a_seed_that_kills_its_enemy_still_drops_a_coin_worth_the_attack_income()
    {
        var tower = _field.Tower("sunflower", TowerAt, level: 1);
        // Half of one hit's damage, so the first seed kills.
        var enemy = _field.Stander(TowerAt + new Vector3(1f, -1f, 0f), blood: tower.data.hurt / 2);
        _field.Battle.Until(() => !enemy.alive, 4f);

        var coin = Assert.Single(_field.Map.coinList).GetComponent<CoinItem>()!;
        Assert.Equal(tower.data.attackIncome, coin.value);
        Assert.Equal(5, coin.value);
        Assert.Empty(_field.Map.armsList);

        // It hops out of the spot where the seed hit.
        var landed = coin.Transform.Position;
        // Waits past the jump so the coin is at rest; the 0.01 on each bound below absorbs
        // rounding.
        _field.Seconds(CoinItem.JumpTime + 0.1f);
        var hop = coin.Transform.Position - landed;
        Assert.InRange(hop.X, SunflowerItem.CoinJumpMinX - 0.01f, SunflowerItem.CoinJumpMaxX + 0.01f);
        Assert.InRange(hop.Y, -SunflowerItem.CoinJumpSpreadY - 0.01f, SunflowerItem.CoinJumpSpreadY + 0.01f);
    }

    [Fact]
    public void a_seed_whose_enemy_dies_before_it_lands_does_nothing_and_drops_no_coin()
    {
        var tower = _field.Tower("sunflower", TowerAt);
        var enemy = _field.Stander(TowerAt + new Vector3(1.2f, -0.8f, 0f));
        _field.Frame();
        _field.Frame();
        var seed = Assert.Single(_field.Shots);
        // Just past the one-second wait: the seed is in the air but has not landed.
        _field.Seconds(1.1f);
        Assert.True(seed.GameObject.ActiveSelf);

        enemy.SetBlood(float.MaxValue);
        _field.Frame();
        _field.Frame();
        Assert.True(seed.IsDestroyed);
        Assert.Empty(KindOf(tower).ArmsList);
        _field.Seconds(1f);
        Assert.Empty(_field.Map.coinList);
    }
}
