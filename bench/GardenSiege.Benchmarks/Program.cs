using System.Diagnostics.Tracing;
using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == "probe")
{
    using var l = new GardenSiege.Benchmarks.Battle.HeadlessLevel(args[1]) { Drawing = false };
    l.Open();
    l.Play(60 * 0);
    if (args.Length > 2)
    {
        var w = l.Host.World;
        var menu = GardenSiege.Game.Global.mainMenu;
        long step = 0, prep = 0, draw = 0, upd = 0, sch = 0, tw = 0, trig = 0, inp = 0, des = 0, aud = 0; int n = 0;
        var sw = new System.Diagnostics.Stopwatch();
        while (!menu.isEnd) {
            var t0 = GC.GetAllocatedBytesForCurrentThread();
            w.MakeCurrent();
            w.Scenes.ApplyPendingLoads();
            w.Platform.PollApplicationPause();
            w.Time.Advance(1f/60);
            var z = GC.GetAllocatedBytesForCurrentThread();
            w.Input.Process();
            var a = GC.GetAllocatedBytesForCurrentThread();
            inp += a - z;
            w.Lifecycle.RunFirstFrameHooks();
            w.Lifecycle.RunUpdates();
            var b = GC.GetAllocatedBytesForCurrentThread();
            w.Scheduler.Advance(w.Time.DeltaTime, w.Time.UnscaledDeltaTime);
            var c = GC.GetAllocatedBytesForCurrentThread();
            w.Tweens.Update(w.Time.DeltaTime, w.Time.UnscaledDeltaTime);
            var d = GC.GetAllocatedBytesForCurrentThread();
            w.Triggers.Step();
            var e = GC.GetAllocatedBytesForCurrentThread();
            w.Lifecycle.RunDestruction();
            var g = GC.GetAllocatedBytesForCurrentThread();
            w.Audio.Update();
            des += g - e; aud += GC.GetAllocatedBytesForCurrentThread() - g;
            upd += b - a; sch += c - b; tw += d - c; trig += e - d;
            var t1 = GC.GetAllocatedBytesForCurrentThread();
            w.UI.Prepare();
            var t2 = GC.GetAllocatedBytesForCurrentThread();
            w.Rendering.Draw();
            var t3 = GC.GetAllocatedBytesForCurrentThread();
            step += t1 - t0; prep += t2 - t1; draw += t3 - t2; n++;
        }
        double us(long t) => t / (double)n;
        Console.WriteLine($"frames {n} step {us(step):F2} (updates {us(upd):F2} scheduler {us(sch):F2} tweens {us(tw):F2} triggers {us(trig):F2} input {us(inp):F2} destruction {us(des):F2} audio {us(aud):F2}) prepare {us(prep):F2} draw {us(draw):F2} us/frame");
        return;
    }
    using var listener = new AllocListener();
    var f = l.Play(60 * 400);
    foreach (var kv in listener.Counts.OrderByDescending(k => k.Value).Take(25)) Console.WriteLine($"{kv.Value,8} {kv.Key}");
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

sealed class AllocListener : EventListener
{
    public readonly Dictionary<string, long> Counts = new();
    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" && e.EventName?.StartsWith("GCAllocationTick") != true) return;
        var i = e.PayloadNames!.IndexOf("TypeName");
        var name = i >= 0 ? e.Payload![i]?.ToString() ?? "?" : "?";
        lock (Counts) Counts[name] = Counts.GetValueOrDefault(name) + 1;
    }
}
