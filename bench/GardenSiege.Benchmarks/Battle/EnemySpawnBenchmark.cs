using BenchmarkDotNet.Attributes;
using GardenSiege.Game;
using GardenSiege.Game.Battle;

namespace GardenSiege.Benchmarks.Battle;

/// <summary>
/// Spawning enemies the way a wave does (template, record copy, wave blood, walk set off) and taking
/// them off the field again. Every invocation spawns 200 of every kind in turn, lets one battle frame
/// run (their first frame), and destroys them with the frame that follows. The enemies are copied when
/// spawned, or were made ahead, as a battle makes its level's enemies at set-up.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class EnemySpawnBenchmark
{
    private const int Batch = 200;

    private QuietBattle _battle = null!;
    private Map _map = null!;

    [Params(false, true)]
    public bool MadeAhead { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _battle = new QuietBattle(seed: 5);
        _map = Global.mapObject;
        // Every kind once, so its art and sounds are loaded before measuring.
        for (var i = 0; i < 3; i++) SpawnAndClear();
    }

    [IterationSetup]
    public void MakeAhead()
    {
        if (!MadeAhead) return;
        var kinds = EnemyTemplates.Kinds;
        foreach (var (id, _) in kinds) _battle.World.Resources.Reserve(EnemyTemplates.PathOf(id), Batch / kinds.Length + 1);
    }

    [GlobalCleanup]
    public void Cleanup() => _battle.Dispose();

    [Benchmark(OperationsPerInvoke = Batch, Description = "one enemy spawn")]
    public void SpawnAndClear()
    {
        var kinds = EnemyTemplates.Kinds;
        for (var i = 0; i < Batch; i++) _map.AddEmeny(kinds[i % kinds.Length].id);
        _battle.Frame();
        var list = _map.enemyList;
        for (var i = 0; i < list.Count; i++) list[i].GetComponent<Enemy>()!.DestroyItem();
        list.Clear();
        _battle.Frame();
    }
}
