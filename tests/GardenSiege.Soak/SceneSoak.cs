using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using GardenSiege.Engine;
using GardenSiege.Game;

namespace GardenSiege.Soak;

/// <summary>
/// Loads the battle scene over and over on one booted game, lets it run its first frames, and
/// unloads it for an empty scene. Every load's map, HUD and roots are held weakly, and every
/// hundredth load's every object and component: after a forced collection none of a past load may
/// be alive, and the managed heap must stay within 5 % of where it stood after the first loads.
/// </summary>
public static class SceneSoak
{
    /// <summary>Loads after which the heap is first measured; also how often the weak references of the loads before the last are checked.</summary>
    public const int FirstLoads = 100;

    public const double HeapTolerance = 0.05;

    /// <summary>Frames a loaded battle scene runs before it is unloaded: creation, first-frame hooks, a first update.</summary>
    public const int FramesPerLoad = 3;

    private const string EmptyScene = "SoakEmpty";

    public static bool Run(int count, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        using var game = new SoakGame(1);
        var world = game.World;
        world.Scenes.Register(EmptyScene, _ => { });
        var held = new List<(int load, WeakReference reference, string what)>();
        long firstHeap = 0;
        var ok = true;
        for (var load = 1; load <= count; load++)
        {
            Global.gamePointsId = (1 + (load - 1) % Game.Battle.Map.MaxLevel).ToString(CultureInfo.InvariantCulture);
            LoadBattle(world, game, load, held, everything: load % FirstLoads == 1);
            world.Scenes.LoadNow(EmptyScene);
            game.Frames(1);
            if (load % FirstLoads != 0) continue;

            var heap = Collect();
            // The battle's statics (the map, the HUD, the camera) point at the last battle until the next one opens.
            var alive = held.Where(h => h.load < load && h.reference.IsAlive).ToList();
            foreach (var (from, _, what) in alive.Take(5)) output.WriteLine($"ALIVE after load {load}: {what} of load {from}");
            if (alive.Count > 0) ok = false;
            held.RemoveAll(h => h.load < load);
            if (load == FirstLoads) firstHeap = heap;
            if (load % (count / 10 / FirstLoads * FirstLoads is > 0 and var step ? step : FirstLoads) == 0 || load == count)
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"loads {load}: heap {heap / 1024.0 / 1024:0.00} MiB ({(heap - firstHeap) * 100.0 / firstHeap:+0.00;-0.00} % from load {FirstLoads}), {alive.Count} objects of past loads alive, {clock.Elapsed.TotalSeconds:0.0} s"));
        }
        var last = Collect();
        var growth = (last - firstHeap) / (double)firstHeap;
        // A leak grows the heap; one that settles lower than after the first loads (their warm-up) is no fault.
        if (growth > HeapTolerance) ok = false;

        // The battle's statics hold the last battle until the next one opens and replaces them; let
        // go of them as that would, and nothing of the last load may be left either.
        Global.mapObject = null!;
        Global.mainMenu = null!;
        Global.cameraControl = null!;
        Collect();
        var lastAlive = held.Where(h => h.reference.IsAlive).ToList();
        foreach (var (from, _, what) in lastAlive.Take(5)) output.WriteLine($"ALIVE after the battle's statics let go: {what} of load {from}");
        if (lastAlive.Count > 0) ok = false;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {count} loads and unloads of the battle scene, heap {firstHeap / 1024.0 / 1024:0.00} MiB after {FirstLoads} and {last / 1024.0 / 1024:0.00} MiB after {count} ({growth * 100:+0.00;-0.00} %), " +
            $"{(ok ? "nothing" : "something")} of the scene alive after it left, wall {clock.Elapsed.TotalSeconds:0.0} s"));
        return ok;
    }

    // Not inlined, so no local of this frame keeps the scene reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void LoadBattle(World world, SoakGame game, int load, List<(int, WeakReference, string)> held, bool everything)
    {
        var scene = world.Scenes.LoadNow(Global.mainScene);
        game.Frames(FramesPerLoad);
        if (!game.InBattle) throw new InvalidOperationException($"load {load} of the battle scene did not bring up the battle");
        held.Add((load, new WeakReference(Global.mapObject), "the map"));
        held.Add((load, new WeakReference(Global.mainMenu), "the HUD"));
        foreach (var root in scene.Roots)
        {
            if (everything) Hold(root.Transform, load, held);
            else held.Add((load, new WeakReference(root), "root " + root.Name));
        }
    }

    private static void Hold(Transform t, int load, List<(int, WeakReference, string)> held)
    {
        held.Add((load, new WeakReference(t.GameObject), "object " + t.GameObject.Name));
        var components = new List<Component>();
        t.GameObject.GetComponents(components);
        foreach (var c in components) held.Add((load, new WeakReference(c), $"{c.GetType().Name} on {t.GameObject.Name}"));
        foreach (var child in t.Children) Hold(child, load, held);
    }

    private static long Collect()
    {
        for (var i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
