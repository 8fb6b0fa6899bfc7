using System.Diagnostics;
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Engine.Raylib;
using GardenSiege.Game.Battle.Maps;
using GardenSiege.Game.Battle.Maps.View;

namespace GardenSiege.Benchmarks.Maps;

/// <summary>
/// <see cref="MapViewFrameBenchmark"/>'s cached first frame and its empty frame taken in turn,
/// round after round, with the first frame split into its steps: the show (cache read and
/// upload), the frame's start (where the collection after large uploads runs) and the drawing
/// with the buffer swap. Prints the fastest and the median of each. On a machine whose load
/// comes and goes this compares two builds more fairly than separate benchmark runs. Run with
/// <c>--ground-rounds [rounds]</c> under Xvfb with LIBGL_ALWAYS_SOFTWARE=1.
/// </summary>
internal static class GroundFrameRounds
{
    public static void Run(int rounds)
    {
        var folder = Directory.CreateTempSubdirectory("garden-siege-ground-").FullName;
        using var backend = new RaylibBackend(new RaylibWindowOptions { VSync = false, Title = "ground rounds" });
        try
        {
            MapView.GroundCacheFolder = folder;
            Console.WriteLine($"| level ({rounds} rounds) | step | fastest ms | median ms |");
            Console.WriteLine("|---|---|---|---|");
            foreach (var id in new[] { "3", "28" })
            {
                using var world = MakeWorld(backend);
                using var empty = MakeWorld(backend);
                var level = BenchMaps.Load(id);
                // Warm the kit's sprites and write the ground's file.
                FirstFrame(backend, world, level, out _);
                GroundTexture.LastStore.Wait();
                for (var warm = 0; warm < 3; warm++) FirstFrame(backend, world, level, out _);

                string[] names = ["show (read and upload)", "frame start (collection)", "draw and swap", "whole first frame", "empty frame"];
                var times = new double[names.Length][];
                for (var k = 0; k < names.Length; k++) times[k] = new double[rounds];
                for (var r = 0; r < rounds; r++)
                {
                    var start = Stopwatch.GetTimestamp();
                    Frame(backend, empty);
                    times[4][r] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    FirstFrame(backend, world, level, out var steps);
                    for (var k = 0; k < 4; k++) times[k][r] = steps[k];
                }
                for (var k = 0; k < names.Length; k++)
                    Console.WriteLine($"| {id} | {names[k]} | {Min(times[k]):F2} | {Median(times[k]):F2} |");
            }
        }
        finally
        {
            MapView.GroundCacheFolder = null;
            Directory.Delete(folder, recursive: true);
        }
    }

    private static World MakeWorld(RaylibBackend backend)
    {
        var world = new World(backend, seed: 3);
        world.Resources.RootFolder = BenchMaps.Resources;
        var camera = new GameObject("Camera", world).AddComponent<Camera>(c => c.FieldOfView = 60f);
        camera.Transform.Position = new Vector3(6.72f, -17f, -10f);
        return world;
    }

    private static void Frame(RaylibBackend backend, World world)
    {
        world.MakeCurrent();
        backend.Window.BeginFrame();
        world.Draw();
        backend.Window.EndFrame();
    }

    private static void FirstFrame(RaylibBackend backend, World world, LevelMap level, out double[] steps)
    {
        world.MakeCurrent();
        var t0 = Stopwatch.GetTimestamp();
        var obj = new GameObject("Map", world);
        obj.AddComponent<MapView>().Show(level);
        var t1 = Stopwatch.GetTimestamp();
        backend.Window.BeginFrame();
        var t2 = Stopwatch.GetTimestamp();
        world.Draw();
        backend.Window.EndFrame();
        var t3 = Stopwatch.GetTimestamp();
        steps = [Ms(t0, t1), Ms(t1, t2), Ms(t2, t3), Ms(t0, t3)];
        GameObject.Destroy(obj);
        world.Step(1f / 60);
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    private static double Min(double[] values) => values.Min();

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
