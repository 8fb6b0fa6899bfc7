using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle;
using GardenSiege.Game.Tests.Battle;
using GardenSiege.Game.Tests.Data;
using GardenSiege.Game.Towers;
using GardenSiege.Game.Towers.Auras;

namespace GardenSiege.Game.Tests.Towers;

/// <summary>
/// Every kind of the tower table built from its real template: each one alone hurts an enemy
/// walking past it (the crystal, which shoots nothing, buffs its neighbour), and all of them on
/// one field survive a long wave and leave nothing behind once the map resets.
/// </summary>
public sealed class AllKindsBattleTests
{
    /// <summary>A road straight down the middle of the field, long enough for two rows of towers beside it.</summary>
    private const float RoadCells = 40f;
    private const float RoadColumn = 14f;

    public static TheoryData<string> TableKinds()
    {
        ShippedData.LoadAll();
        var data = new TheoryData<string>();
        foreach (var id in Game.Data.Tower.list.Keys.Order(StringComparer.Ordinal)) data.Add(id);
        return data;
    }

    [Theory]
    [MemberData(nameof(TableKinds))]
    public void a_tower_of_each_kind_hurts_an_enemy_walking_past_it(string id)
    {
        using var field = new TowerField(standIns: false, layout: BattleWorld.StraightLayout(RoadCells));
        var beside = LevelLayout.Cell(RoadColumn - 2, 14);
        var tower = Build(field, id, beside);

        if (id == AuraTemplates.Crystal)
        {
            // A crystal hurts nothing: its work is the buff of a tower standing in its range.
            var carrot = Build(field, "carrot", beside + new Vector3(0, -0.96f, 0));
            field.Host.Frame();
            Assert.True(carrot.Buff > 1f, $"the crystal left its neighbour at buff {carrot.Buff}");
            return;
        }

        var walkers = Enumerable.Range(0, 3)
            .Select(i => field.Battle.Spawn("zombie", 1_000_000f, LevelLayout.Cell(RoadColumn, 4 - 3 * i), LevelLayout.Cell(RoadColumn, 4 + RoadCells)))
            .ToArray();
        foreach (var w in walkers) field.Battle.Map.enemyList.Add(w.GameObject);
        var start = walkers.Select(w => w.BloodValue).ToArray();
        field.Battle.Until(() => walkers.Any(w => w.BloodValue < 1_000_000f), 60f);
        Assert.True(walkers.Zip(start).Any(p => p.First.BloodValue < p.Second), $"no enemy walking past the {id} lost blood");
    }

    [Fact]
    public void all_eighteen_kinds_on_one_field_survive_a_long_wave_and_a_reset_leaves_nothing_behind()
    {
        using var field = new TowerField(money: 100_000, standIns: false, layout: BattleWorld.StraightLayout(RoadCells));
        var map = field.Battle.Map;
        // The HUD's opening motions finish first; what is counted is the battle's own.
        field.Battle.Seconds(3f);
        var objectsBefore = ActiveObjects(map);
        var namesBefore = Names(map);
        var tweensBefore = field.World.Tweens.ActiveCount;

        var ids = Game.Data.Tower.list.Keys.Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(18, ids.Length);
        var towers = new List<Tower>();
        for (var i = 0; i < ids.Length; i++)
        {
            // Nine a side, four cells apart, two cells clear of the road; every third one upgraded.
            var column = i % 2 == 0 ? RoadColumn - 3 : RoadColumn + 3;
            var row = 7 + 4 * (i / 2);
            towers.Add(Build(field, ids[i], LevelLayout.Cell(column, row), level: i % 3));
        }

        var wave = Enumerable.Range(0, 40)
            .Select(i => field.Battle.Spawn(i % 2 == 0 ? "zombie" : "fly", 5_000f,
                LevelLayout.Cell(RoadColumn, 4 - 1.5f * i), LevelLayout.Cell(RoadColumn, 4 + RoadCells)))
            .ToList();
        foreach (var e in wave) map.enemyList.Add(e.GameObject);
        field.Battle.Seconds(40f);

        Assert.Contains(wave, e => e.BloodValue < 5_000f || !e.alive);
        Assert.True(map.armsList.Count > 0 || wave.Any(e => !e.alive), "nothing was fired on the field");

        map.CleanItem();
        field.Host.Frame();
        field.Host.Frame();
        Assert.DoesNotContain(map.armsList, o => !o.IsDestroyed && o.ActiveInHierarchy);
        Assert.Empty(map.enemyList);
        Assert.Empty(map.towerList);
        // A reset may also stop a motion of the field that ran before (the base's alert); it leaves none running.
        Assert.True(field.World.Tweens.ActiveCount <= tweensBefore, $"{field.World.Tweens.ActiveCount} tweens after the reset, {tweensBefore} before the battle");
        Assert.True(objectsBefore == ActiveObjects(map), string.Join(", ", Names(map).Except(namesBefore)));
    }

    /// <summary>A tower put down on the field as a card's drop does it, refused if its footprint is not free.</summary>
    private static Tower Build(TowerField field, string id, Vector3 at, int level = 0)
    {
        var tower = field.Put(id, at, level);
        Assert.False(tower.IsDestroyed || !tower.GameObject.ActiveInHierarchy, $"the {id} could not be put down at {at}");
        field.Battle.Map.AddTower(tower.GameObject);
        return tower;
    }

    private static List<string> Names(Map map)
    {
        var names = new List<string>();
        Walk(map.Transform, "");
        return names;

        void Walk(Transform t, string path)
        {
            if (t.GameObject.IsDestroyed || !t.GameObject.ActiveSelf) return;
            names.Add(path + "/" + t.GameObject.Name);
            foreach (var child in t.Children) Walk(child, path + "/" + t.GameObject.Name);
        }
    }

    /// <summary>Objects alive and active on the battle map, pooled copies at rest not counted.</summary>
    private static int ActiveObjects(Map map)
    {
        return Count(map.Transform);

        static int Count(Transform t)
        {
            if (t.GameObject.IsDestroyed || !t.GameObject.ActiveSelf) return 0;
            var n = 1;
            foreach (var child in t.Children) n += Count(child);
            return n;
        }
    }
}
