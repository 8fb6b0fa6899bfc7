using System.Diagnostics;

namespace GardenSiege.Benchmarks.Battle;

/// <summary>
/// <see cref="HeadlessLevelBenchmark"/>'s level played only, round after round, each timed alone:
/// on a shared machine the fastest and the median round say more than a short job's mean. Run with
/// <c>--headless-rounds [rounds]</c> (Release).
/// </summary>
internal static class HeadlessLevelRounds
{
    public static void Run(int rounds)
    {
        using var level = new HeadlessLevel("10") { Drawing = false };
        var times = new double[rounds];
        long bytes = 0;
        for (var r = 0; r < rounds; r++)
        {
            level.Open();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            var frames = level.Play(HeadlessLevelBenchmark.Frames + 1);
            var elapsed = Stopwatch.GetElapsedTime(start);
            bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
            if (frames != HeadlessLevelBenchmark.Frames) throw new InvalidOperationException($"level 10 lasted {frames} frames, not {HeadlessLevelBenchmark.Frames}");
            times[r] = elapsed.TotalMicroseconds / frames;
        }
        Array.Sort(times);
        var best = times[0];
        var median = times[rounds / 2];
        Console.WriteLine($"level 10 played only, {rounds} rounds: fastest {best:F2} µs a frame (× {1e6 / 60 / best:N0}), median {median:F2} µs (× {1e6 / 60 / median:N0}), "
            + $"{(double)bytes / HeadlessLevelBenchmark.Frames:F1} B a frame in the last (goal ≤ 17 µs, × 1,000, 0 B)");
    }
}
