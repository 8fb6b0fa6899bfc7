using System.Reflection;
using GardenSiege.Engine;

namespace GardenSiege.Benchmarks.Towers;

/// <summary>
/// Where <see cref="TowerBattleFrameBenchmark"/>'s bytes go: runs its battle frame by frame with
/// the logic step taken apart, and counts what each phase, each kind of component's update and the
/// drawing allocate, so a few bytes a frame on average show up as the frames, phases and
/// components that allocate. Run with <c>--allocated-frames [frames] [from]</c> (Release): what
/// frames from <c>from</c> on (a third of the run unless told) allocate is also shown on its own.
/// </summary>
internal static class AllocatedFrames
{
    private static readonly string[] PhaseNames =
        ["loads, pause, time, input", "first frames", "updates", "scheduler", "tweens", "triggers", "destruction", "audio"];

    private static readonly FieldInfo Updatables =
        typeof(Lifecycle).GetField("_updatables", BindingFlags.NonPublic | BindingFlags.Instance)!;

    private static readonly FieldInfo Pools =
        typeof(Resources).GetField("_pools", BindingFlags.NonPublic | BindingFlags.Instance)!;

    /// <summary>Runs <paramref name="frames"/> frames; what is counted from frame <paramref name="from"/> on is told apart, as the steady state.</summary>
    public static void Run(int frames, int from)
    {
        var bench = new TowerBattleFrameBenchmark();
        bench.Setup();
        try
        {
            var phases = new long[PhaseNames.Length];
            var byType = new Dictionary<string, long>();
            var sizes = new Dictionary<long, int>();
            long logicTotal = 0, drawTotal = 0, logicFrom = 0;
            long[]? phasesFrom = null;
            Dictionary<string, long>? byTypeFrom = null;
            Dictionary<string, int>? madeFrom = null;
            for (var i = 0; i < frames; i++)
            {
                if (i == from)
                {
                    logicFrom = logicTotal;
                    phasesFrom = (long[])phases.Clone();
                    byTypeFrom = new Dictionary<string, long>(byType);
                    madeFrom = CopiesMade(bench.World);
                }
                var before = GC.GetAllocatedBytesForCurrentThread();
                // As the benchmark's frames: without the taps the coins would pile up all run long.
                bench.TapCoins();
                Step(bench.World, phases, byType);
                var mid = GC.GetAllocatedBytesForCurrentThread();
                bench.Draw();
                var after = GC.GetAllocatedBytesForCurrentThread();
                if (mid > before) sizes[mid - before] = sizes.GetValueOrDefault(mid - before) + 1;
                logicTotal += mid - before;
                drawTotal += after - mid;
                if ((i + 1) % 1000 == 0) Report(bench.World, i + 1, logicTotal, drawTotal);
            }
            Console.WriteLine($"{frames} frames: logic {logicTotal} B ({(double)logicTotal / frames:F1} a frame), drawing {drawTotal} B ({(double)drawTotal / frames:F1} a frame)");
            for (var p = 0; p < phases.Length; p++) Console.WriteLine($"  {PhaseNames[p]}: {phases[p]} B");
            foreach (var (name, bytes) in byType.OrderByDescending(p => p.Value)) Console.WriteLine($"  updates of {name}: {bytes} B");
            foreach (var (bytes, count) in sizes.OrderBy(p => p.Key)) Console.WriteLine($"  {count} frames allocated {bytes} B");
            if (phasesFrom == null || byTypeFrom == null || madeFrom == null) return;
            var steady = frames - from;
            Console.WriteLine($"from frame {from} on: logic {logicTotal - logicFrom} B ({(double)(logicTotal - logicFrom) / steady:F1} a frame)");
            for (var p = 0; p < phases.Length; p++)
                if (phases[p] > phasesFrom[p]) Console.WriteLine($"  {PhaseNames[p]}: {phases[p] - phasesFrom[p]} B");
            foreach (var (name, bytes) in byType.OrderByDescending(p => p.Value))
                if (bytes > byTypeFrom.GetValueOrDefault(name)) Console.WriteLine($"  updates of {name}: {bytes - byTypeFrom.GetValueOrDefault(name)} B");
            foreach (var (path, made) in CopiesMade(bench.World).OrderBy(p => p.Key))
                if (made > madeFrom.GetValueOrDefault(path)) Console.WriteLine($"  copies of {path}: {madeFrom.GetValueOrDefault(path)} then {made}");
        }
        finally
        {
            bench.Cleanup();
        }
    }

    /// <summary>Copies each pooled template has made so far: waiting, made ahead and alive.</summary>
    private static Dictionary<string, int> CopiesMade(World world)
    {
        var made = new Dictionary<string, int>();
        foreach (var pool in ((System.Collections.IDictionary)Pools.GetValue(world.Resources)!).Values)
            if (pool is TemplatePool p) made[p.Path] = p.FreeCount + p.ReservedCount + p.InUseCount;
        return made;
    }

    /// <summary>The running totals, with the counts whose growth would show a list that is never pruned.</summary>
    private static void Report(World world, int frame, long logic, long drawing)
    {
        var map = Game.Global.mapObject;
        Console.WriteLine($"to frame {frame}: logic {logic} B, drawing {drawing} B; {world.Triggers.ColliderCount} colliders, "
            + $"{world.Triggers.PairCount} pairs, {world.Tweens.ActiveCount} tweens, {map.armsList.Count} shots, {map.coinList.Count} coins");
    }

    /// <summary><see cref="World.Step"/> taken apart, counting each phase's bytes and each component type's in the updates.</summary>
    private static void Step(World world, long[] phases, Dictionary<string, long> byType)
    {
        world.MakeCurrent();
        var t = GC.GetAllocatedBytesForCurrentThread();
        void Mark(int phase)
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            phases[phase] += now - t;
            t = now;
        }
        world.Scenes.ApplyPendingLoads();
        world.Platform.PollApplicationPause();
        world.Time.Advance(Battle.QuietBattle.Step);
        world.Input.Process();
        Mark(0);
        world.Lifecycle.RunFirstFrameHooks();
        Mark(1);
        // As the lifecycle runs them: the count is fixed first, so components added meanwhile wait.
        var updatables = (List<Component>)Updatables.GetValue(world.Lifecycle)!;
        var count = updatables.Count;
        for (var i = 0; i < count; i++)
        {
            var c = updatables[i];
            if (!(c._firstFrameDone && c.IsActiveAndEnabled)) continue;
            var b = GC.GetAllocatedBytesForCurrentThread();
            c.OnUpdate();
            var used = GC.GetAllocatedBytesForCurrentThread() - b;
            if (used > 0) byType[c.GetType().Name] = byType.GetValueOrDefault(c.GetType().Name) + used;
        }
        Mark(2);
        world.Scheduler.Advance(world.Time.DeltaTime, world.Time.UnscaledDeltaTime);
        Mark(3);
        world.Tweens.Update(world.Time.DeltaTime, world.Time.UnscaledDeltaTime);
        Mark(4);
        world.Triggers.Step();
        Mark(5);
        world.Lifecycle.RunDestruction();
        Mark(6);
        world.Audio.Update();
        Mark(7);
    }
}
