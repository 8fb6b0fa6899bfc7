using System.Diagnostics;

namespace GardenSiege.Benchmarks.Battle;

/// <summary>
/// <see cref="EnemySpawnBenchmark"/>'s batches timed one by one, the fastest kept: on a machine
/// shared with other work the mean of a short job mostly measures the others, the fastest batch
/// what a spawn costs. Run with <c>--spawn-rounds [rounds] [making]</c> (Release); a making's name
/// (e.g. <c>CopiedAhead</c>) times that one alone, as a profiler wants.
/// </summary>
internal static class SpawnRounds
{
    public static void Run(int rounds, string? only = null)
    {
        foreach (var how in Enum.GetValues<EnemySpawnBenchmark.Making>())
        {
            if (only != null && !how.ToString().Equals(only, StringComparison.OrdinalIgnoreCase)) continue;
            var bench = new EnemySpawnBenchmark { How = how };
            bench.Setup();
            var best = double.MaxValue;
            long bytes = 0;
            for (var r = 0; r < rounds; r++)
            {
                bench.MakeAhead();
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                bench.Spawn();
                var elapsed = Stopwatch.GetElapsedTime(start);
                bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
                best = Math.Min(best, elapsed.TotalMicroseconds / EnemySpawnBenchmark.Batch);
                bench.Clear();
            }
            bench.Cleanup();
            Console.WriteLine($"{how}: fastest of {rounds} batches {best:F2} µs a spawn, {(double)bytes / EnemySpawnBenchmark.Batch:F0} B a spawn in the last (goal ≤ 5 µs, 0 B)");
        }
    }
}
