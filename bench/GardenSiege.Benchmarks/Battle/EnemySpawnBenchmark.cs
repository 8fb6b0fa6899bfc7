using BenchmarkDotNet.Attributes;
using GardenSiege.Game;
using GardenSiege.Game.Battle;

namespace GardenSiege.Benchmarks.Battle;

/// <summary>
/// Spawning enemies the way a wave does (template, record copy, wave blood, walk set off) and taking
/// them off the field again. Every invocation spawns 50 of every kind in turn, lets one battle frame
/// run (their first frame), and destroys them with the frame that follows.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class EnemySpawnBenchmark
{
    private const int Batch = 50;

    private QuietBattle _battle = null!;
    private Map _map = null!;

    [GlobalSetup]
    public void Setup()
    {
        _battle = new QuietBattle(seed: 5);
        _map = Global.mapObject;
        // Every kind once, so its art and sounds are loaded before measuring.
        for (var i = 0; i < 3; i++) SpawnAndClear();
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
