using System.Numerics;
using BenchmarkDotNet.Attributes;
using GardenSiege.Benchmarks.Battle;
using GardenSiege.Engine;
using GardenSiege.Game;
using GardenSiege.Game.Towers;
using GardenSiege.Game.Towers.Kinds;

namespace GardenSiege.Benchmarks.Towers;

/// <summary>
/// A battle frame under fire: 40 towers of the throwing, piercing and striking kinds, shooting as fast
/// as they can at 300 enemies too tough to die, so that well over 500 shots, blasts and kernels are
/// alive at once; drawn through a renderer that keeps nothing.
/// </summary>
[MemoryDiagnoser]
public class TowerBattleFrameBenchmark
{
    public const int Enemies = 300;
    public const int Towers = 40;
    public const int MinimumShots = 500;
    /// <summary>Seconds between throws: far quicker than any real tower, to fill the air.</summary>
    public const float AttackSpeed = 0.1f;

    private QuietBattle _battle = null!;

    [GlobalSetup]
    public void Setup()
    {
        _battle = new QuietBattle(seed: 5);
        foreach (var id in Game.Data.Enemy.list.Keys.ToList())
        {
            var record = Game.Data.Enemy.list[id];
            record.blood = 1e12f;
            Game.Data.Enemy.list[id] = record;
        }
        var ids = KindTemplates.Ids.Concat(StrikeTemplates.Ids).ToArray();
        foreach (var id in ids)
        {
            var records = Game.Data.Tower.list[id].data;
            for (var l = 0; l < records.Length; l++) records[l].attackSpeed = AttackSpeed;
        }
        var world = _battle.World;
        _battle.Enemies(Enemies);

        // Two rows over the first turns of the path, where the enemies are by now.
        var map = Global.mapObject;
        for (var i = 0; i < Towers; i++)
        {
            var id = ids[i % ids.Length];
            var obj = world.Resources.Instantiate(TowerTemplates.PathOf(id), map.Transform);
            obj.Transform.Position = new Vector3(0.5f + i % 20 * 0.65f, -2.2f - i / 20 * 0.8f, 0f);
            var tower = obj.GetComponent<Tower>()!;
            tower.level = i / ids.Length % 3;
            tower.Init(Game.Data.Tower.list[id].data[0]);
            tower.rangeNode.SetActive(true);
            map.AddTower(obj);
        }
        _battle.Frames(60 * 20);
        var alive = map.armsList.Count;
        if (alive < MinimumShots) throw new InvalidOperationException($"only {alive} shots and blasts alive");
        if (map.enemyList.Count != Enemies) throw new InvalidOperationException("an enemy left the field during set-up");
        Console.WriteLine($"// {alive} shots and blasts alive, {map.enemyList.Count} enemies, {map.towerList.Count} towers");
    }

    [GlobalCleanup]
    public void Cleanup() => _battle.Dispose();

    /// <summary>Logic only: input, hooks, updates, tweens, triggers.</summary>
    [Benchmark]
    public void LogicStep() => _battle.World.Step(QuietBattle.Step);

    /// <summary>A whole frame: the logic step, then interface layout and drawing.</summary>
    [Benchmark]
    public void Frame() => _battle.Frame();
}
