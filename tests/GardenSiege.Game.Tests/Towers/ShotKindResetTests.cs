using System.Numerics;
using GardenSiege.Game.Towers.Kinds;

namespace GardenSiege.Game.Tests.Towers;

/// <summary>Seeds, notes, beams, sprays and the coins they drop are pooled; a map reset must take every one off the field.</summary>
public sealed class ShotKindResetTests : IDisposable
{
    private readonly KindField _field = new();

    public void Dispose() => _field.Dispose();

    [Fact]
    public void a_map_reset_leaves_no_seed_note_beam_spray_or_coin_behind_and_none_of_their_tweens_running()
    {
        var x = 2f;
        foreach (var id in ShotKindTemplates.Ids)
        {
            _field.Tower(id, new Vector3(x, -9f, 0f), level: 2);
            x += 2f;
        }
        Walkers();
        var seen = new HashSet<Arms>();
        bool Has<T>() where T : class => _field.Shots.Any(s => s.GameObject.ActiveSelf && s.GetComponent<T>() != null);
        _field.Battle.Until(() =>
        {
            foreach (var s in _field.Shots) seen.Add(s);
            return Has<LaserBeam>() && Has<NoteItem>() && _field.Shots.Any(s => s.armsItem != null && s.GameObject.ActiveSelf)
                && _field.Map.coinList.Count > 0 && _field.Shots.Count(s => s.GetComponent<NoteItem>() == null && s.GetComponent<LaserBeam>() == null && s.armsItem == null) > 0;
        }, 30f);

        _field.Map.CleanItem();
        _field.Frame();
        Assert.Empty(_field.Map.armsList);
        Assert.Empty(_field.Map.coinList);
        Assert.All(seen, s => Assert.True(s.IsDestroyed || !s.GameObject.ActiveInHierarchy));
        // No flight, burn, wind-up or spin of theirs runs on.
        Assert.All(seen, s =>
        {
            Assert.False(s.tweener.IsActive);
            Assert.False(s.sequence.IsActive);
            Assert.False(_field.World.Tweens.IsPlayingTarget(s.Transform));
        });

        // Nothing of the old battle flies, burns or poisons afterwards, and the shots wait in their pools.
        var enemy = _field.Walker(from: new Vector3(1f, -10f, 0f));
        _field.Seconds(3f);
        Assert.Empty(_field.Map.armsList);
        Assert.Equal(1000f, enemy.BloodValue);
        Assert.All(ShotKindTemplates.Ids, id => Assert.True(_field.World.Resources.PooledCount(ShotKindTemplates.ShotPath(id)) > 0, id));
    }

    private void Walkers()
    {
        for (var i = 0; i < 12; i++) _field.Walker(blood: 100000f, from: new Vector3(-1f - i * 0.4f, -10f, 0f));
    }
}
