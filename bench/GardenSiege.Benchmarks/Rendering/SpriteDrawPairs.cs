using System.Diagnostics;

namespace GardenSiege.Benchmarks.Rendering;

/// <summary>
/// <see cref="SpriteDrawBenchmark"/>'s three frames taken in turn, round after round, in one
/// process: on a machine whose other load comes and goes, frames timed side by side compare
/// fairly where separate benchmark runs minutes apart do not. Prints the median frame of each
/// and the median of the per-round throughput ratios against raw raylib. Run with
/// <c>--sprite-pairs [rounds]</c> under Xvfb with LIBGL_ALWAYS_SOFTWARE=1.
/// </summary>
internal static class SpriteDrawPairs
{
    public static void Run(int rounds)
    {
        var bench = new SpriteDrawBenchmark { Sprites = 5000 };
        bench.Setup();
        try
        {
            Action[] frames = [bench.RawRaylib, bench.EngineStill, bench.EngineMoving];
            string[] names = ["raw raylib loop", "World.Draw, still sprites", "World.Draw, every sprite moved"];
            var times = new double[frames.Length][];
            for (var f = 0; f < frames.Length; f++) times[f] = new double[rounds];
            for (var warm = 0; warm < 30; warm++) foreach (var frame in frames) frame();

            for (var r = 0; r < rounds; r++)
                for (var k = 0; k < frames.Length; k++)
                {
                    // A different frame leads each round, so none always follows the same one.
                    var f = (k + r) % frames.Length;
                    var start = Stopwatch.GetTimestamp();
                    frames[f]();
                    times[f][r] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }

            Console.WriteLine($"| frame ({rounds} rounds) | median ms | throughput against raw raylib (median of rounds) |");
            Console.WriteLine("|---|---|---|");
            for (var f = 0; f < frames.Length; f++)
            {
                var ratios = new double[rounds];
                for (var r = 0; r < rounds; r++) ratios[r] = times[0][r] / times[f][r];
                Console.WriteLine($"| {names[f]} | {Median(times[f]):F2} | {Median(ratios):F3} × |");
            }
        }
        finally
        {
            bench.Cleanup();
        }
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
