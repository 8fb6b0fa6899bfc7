/*
 * Fights a short battle with a lightning tower, a crystal and a carrot, then resets the map and
 * looks for leftovers. The fight runs until enough pooled objects have been seen and the carrot is
 * buffed, so the reset has something to clear. Afterwards the map's list, the objects seen, the
 * tween count and a newly placed carrot are checked.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Towers.Auras;

namespace GardenSiege.Game.Tests.Towers;

/// <summary>Sparks, bolts and buff markers are pooled and ride on enemies and towers; a map reset must take them all.</summary>
public sealed class AuraResetTests
{
    [Fact]
    public void a_map_reset_leaves_no_marker_bolt_or_buff_behind()
    {
        using var field = new TowerField();
        // Baseline taken before any tower stands; the count must return to it after the reset.
        var tweens = field.World.Tweens.ActiveCount;
        var at = new Vector3(1.92f, -9.6f, 0);
        var map = field.Battle.Map;
        map.AddTower(field.Put(AuraTemplates.Lightning, at).GameObject);
        map.AddTower(field.Put(AuraTemplates.Crystal, at + new Vector3(0, -0.96f, 0)).GameObject);
        var carrot = field.Put("carrot", at + new Vector3(0.96f, -0.48f, 0));
        map.AddTower(carrot.GameObject);
        // Four zombies stand at x offsets -0.6, -0.2, 0.2 and 0.6, with goals a mere 0.0001 away
        // so that they stay in reach.
        for (var i = 0; i < 4; i++)
            map.enemyList.Add(field.Battle.Spawn("zombie", 100000f, at + new Vector3(-0.6f + 0.4f * i, 0.5f, 0), at + new Vector3(-0.6f + 0.4f * i + 0.0001f, 0.5f, 0)).GameObject);
        // Objects come and go in armsList, so they are gathered over many frames; the set counts a
        // reused one once.
        var seen = new HashSet<GameObject>();
        field.Battle.Until(() =>
        {
            foreach (var o in field.Battle.Map.armsList) seen.Add(o);
            return seen.Count >= 6;
        }, 5f);
        Assert.True(carrot.Buff > 1f);

        field.Battle.Map.CleanItem();
        field.Host.Frame();
        field.Host.Frame();
        Assert.True(field.Battle.Map.armsList.Count == 0, string.Join("; ", field.Battle.Map.armsList.Select(o => $"{o} destroyed={o.IsDestroyed} active={o.ActiveSelf} parent={o.Transform.Parent?.GameObject} spr={o.GetComponent<SpriteRenderer>()?.Sprite}")));
        Assert.All(seen, o => Assert.True(o.IsDestroyed || !o.ActiveInHierarchy));
        Assert.Equal(tweens, field.World.Tweens.ActiveCount);

        // A tower of the next battle starts unbuffed and nothing of the old one strikes it.
        var fresh = field.Put("carrot", at + new Vector3(0.96f, -0.48f, 0));
        field.Battle.Spawn("zombie", 1000f, at + new Vector3(0, 0.5f, 0), at + new Vector3(0.0001f, 0.5f, 0));
        field.Host.Frame();
        Assert.Equal(1f, fresh.Buff);
        Assert.Empty(field.Battle.Map.armsList);
        // Copies waiting in the pool show that the markers were handed back for reuse.
        Assert.True(field.World.Resources.PooledCount(AuraMarkers.SparkPath) > 0);
        Assert.True(field.World.Resources.PooledCount(AuraMarkers.BuffPath) > 0);
    }
}
