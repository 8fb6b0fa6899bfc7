using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Towers.Kinds;

namespace GardenSiege.Game.Tests.Towers;

/// <summary>The ax, banana, hammer and magician shots are pooled: each one ends back in its pool, and a map reset takes all of them off the field.</summary>
public sealed class StrikeShotPoolTests : IDisposable
{
    private readonly KindField _field = new();


    public void Dispose() => _field.Dispose();

    private void Towers()
    {
        var x = 2f;
        foreach (var id in StrikeTemplates.Ids)
        {
            _field.Tower(id, new Vector3(x, -9f, 0f), level: 2);
            x += 1.6f;
        }
    }

    private void Walkers()
    {
        for (var i = 0; i < 10; i++) _field.Walker(blood: 100000f, from: new Vector3(-1f - i * 0.5f, -10f, 0f));
    }

    /// <summary>Every shot seen so far, by its pool.</summary>
    private Dictionary<string, HashSet<Arms>> Watch(Dictionary<string, HashSet<Arms>> seen)
    {
        foreach (var shot in _field.Shots)
        {
            var id = shot.GetComponent<PenetrateArms>() != null ? (shot.GetComponent<Arms>()!.GetTowerData().id)
                : shot.GetComponent<HammerArms>() != null ? "hammer" : "magician";
            if (!seen.TryGetValue(id, out var set)) seen[id] = set = new HashSet<Arms>();
            set.Add(shot);
        }
        return seen;
    }

    [Fact]
    public void every_shot_of_a_battle_ends_back_in_its_pool()
    {
        Towers();
        Walkers();
        var seen = new Dictionary<string, HashSet<Arms>>();
        _field.Battle.Until(() => Watch(seen).Count == 4 && seen.Values.Sum(s => s.Count) >= 16, 30f);
        // The towers stop; what they threw and struck runs to its end. (Killing the enemies would end the battle and stop the clock.)
        foreach (var tower in _field.Map.towerList) tower.GetComponentInChildren<StrikingKind>()!.GameObject.SetActive(false);
        _field.Battle.Until(() => Watch(seen) != null && _field.Map.armsList.Count == 0, 15f);
        _field.Frame();
        _field.Frame();

        foreach (var (id, shots) in seen)
            Assert.Equal((id, shots.Count), (id, _field.World.Resources.PooledCount(KindTemplates.ShotPath(id))));
    }

    [Fact]
    public void a_map_reset_in_mid_throw_and_mid_strike_leaves_no_shot_or_tween_behind()
    {
        Towers();
        Walkers();
        var seen = new Dictionary<string, HashSet<Arms>>();
        // Reset while shots are both waiting out their wind-up and in the air.
        _field.Battle.Until(() => Watch(seen).Count == 4 && _field.Shots.Count(s => s.GameObject.ActiveSelf) >= 2
            && _field.Shots.Count(s => !s.GameObject.ActiveSelf) >= 2, 20f);

        _field.Map.CleanItem();
        _field.Frame();
        Assert.Empty(_field.Map.armsList);
        Assert.All(seen.Values.SelectMany(s => s), s =>
        {
            Assert.True(s.IsDestroyed || !s.GameObject.ActiveInHierarchy);
            // No wind-up, flight or spin of theirs goes on.
            Assert.False(s.sequence.IsActive || s.tweener.IsActive);
            Assert.Equal(0, s.Transform.KillTweens());
        });
        foreach (var tower in _field.Map.towerList)
        {
            var kind = tower.GetComponentInChildren<StrikingKind>();
            if (kind is PiercingKind piercing) Assert.Empty(piercing.ArmsList);
            if (kind is HammerItem hammer) Assert.Empty(hammer.ArmsList);
        }

        // Nothing of the old battle flies, strikes or hurts afterwards.
        var enemy = _field.Walker(from: new Vector3(-3f, -10f, 0f));
        _field.Seconds(2f);
        Assert.Empty(_field.Map.armsList);
        Assert.Equal(1000f, enemy.BloodValue);
    }
}
