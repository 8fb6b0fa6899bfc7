using System.Numerics;
using GardenSiege.Game.Towers.Kinds;

namespace GardenSiege.Game.Tests.Towers;

/// <summary>Shots, blasts and popcorn are pooled; a map reset must take every one of them off the field.</summary>
public sealed class ShotResetTests : IDisposable
{
    private readonly KindField _field = new();

    public void Dispose() => _field.Dispose();

    [Fact]
    public void a_map_reset_leaves_no_shot_blast_or_kernel_behind_and_none_comes_back_to_life()
    {
        var x = 1f;
        foreach (var id in KindTemplates.Ids)
        {
            _field.Tower(id, new Vector3(x, -8.5f, 0f));
            x += 1.6f;
        }
        for (var i = 0; i < 12; i++) _field.Walker(blood: 100000f, from: new Vector3(-1f - i * 0.4f, -10f, 0f));
        var seen = new HashSet<Arms>();
        _field.Battle.Until(() =>
        {
            foreach (var s in _field.Shots) seen.Add(s);
            return _field.Shots.Any(s => s.GetComponent<PopcornArms>() != null) && _field.Shots.Count() >= 5;
        }, 20f);

        _field.Map.CleanItem();
        _field.Frame();
        Assert.Empty(_field.Map.armsList);
        Assert.All(seen, s => Assert.True(s.IsDestroyed || !s.GameObject.ActiveInHierarchy));

        // Nothing of the old battle flies, bursts or hurts afterwards, and the shots wait in their pools.
        var enemy = _field.Walker(from: new Vector3(1f, -10f, 0f));
        _field.Seconds(3f);
        Assert.Empty(_field.Map.armsList);
        Assert.Equal(1000f, enemy.BloodValue);
        Assert.True(KindTemplates.Ids.Sum(id => _field.World.Resources.PooledCount(KindTemplates.ShotPath(id))) > 0);
    }
}
