using BenchmarkDotNet.Attributes;
using GardenSiege.Engine;
using GardenSiege.Game;
using GardenSiege.Game.Battle;

namespace GardenSiege.Benchmarks.Battle;

/// <summary>
/// Spawning an enemy the way a wave does: the template instance, the record copy, the wave's blood,
/// the walk set off, its creation hooks. Every iteration spawns 1,000, kinds in turn, into a quiet
/// battle; they are taken off the field between iterations. The enemies are copied when spawned,
/// copied ahead (made at set-up, as a battle makes its level's enemies, and living their first
/// life), or pooled (destroyed ones made fresh again, after warm-up), which the game does not do.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class EnemySpawnBenchmark
{
    public enum Making { CopiedWhenSpawned, CopiedAhead, Pooled }

    public const int Batch = 1000;

    private QuietBattle _battle = null!;
    private Map _map = null!;

    [Params(Making.CopiedWhenSpawned, Making.CopiedAhead, Making.Pooled)]
    public Making How { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _battle = new QuietBattle(seed: 5);
        _map = Global.mapObject;
        if (How == Making.Pooled) EnemyTemplates.Register(_battle.World, TemplateKind.Pooled);
        // Every kind a few times, so its art and sounds are loaded before measuring (and, pooled, the pool filled).
        Spawn();
        Clear();
    }

    [IterationSetup]
    public void MakeAhead()
    {
        if (How != Making.CopiedAhead) return;
        var kinds = EnemyTemplates.Kinds;
        foreach (var (id, _) in kinds) _battle.World.Resources.Reserve(EnemyTemplates.PathOf(id), Batch / kinds.Length + 1);
    }

    [IterationCleanup]
    public void Clear()
    {
        var list = _map.enemyList;
        for (var i = 0; i < list.Count; i++) list[i].GetComponent<Enemy>()!.DestroyItem();
        list.Clear();
        // Three frames: a destroyed pooled copy is made fresh again once a whole frame has passed.
        _battle.Frames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _battle.Dispose();

    [Benchmark(OperationsPerInvoke = Batch, Description = "one enemy spawn")]
    public void Spawn()
    {
        var kinds = EnemyTemplates.Kinds;
        for (var i = 0; i < Batch; i++) _map.AddEmeny(kinds[i % kinds.Length].id);
    }
}
