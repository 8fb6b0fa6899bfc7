using System.Diagnostics;

namespace GardenSiege.Soak;

/// <summary>
/// Shares the battles between worker processes, each a run of this program over its own slice of
/// seeds (the game keeps process-wide state, so one process plays one battle at a time). Their
/// fault lines are passed on as they come; their closing lines are added up.
/// </summary>
public static class SoakWorkers
{
    public static SliceTally Run(int firstSeed, int count, int workers, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        var total = new SliceTally();
        var processes = new List<Process>();
        var gate = new object();
        var start = firstSeed;
        for (var w = 0; w < workers; w++)
        {
            var size = count / workers + (w < count % workers ? 1 : 0);
            var info = new ProcessStartInfo(Environment.ProcessPath!)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Under `dotnet run` the process is the host, with the program's assembly as its first argument.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") info.ArgumentList.Add(typeof(SoakWorkers).Assembly.Location);
            foreach (var a in new[] { "battles", "--workers", "1", "--seed", start.ToString(System.Globalization.CultureInfo.InvariantCulture), "--count", size.ToString(System.Globalization.CultureInfo.InvariantCulture) })
                info.ArgumentList.Add(a);
            start = unchecked(start + size);
            var process = new Process { StartInfo = info };
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (gate)
                {
                    if (SliceTally.Parse(e.Data) is { } slice) total.Add(slice);
                    else output.WriteLine(e.Data);
                }
            };
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (gate) output.WriteLine("worker: " + e.Data);
            };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            processes.Add(process);
        }
        foreach (var p in processes)
        {
            p.WaitForExit();
            p.Dispose();
        }
        var wall = clock.Elapsed.TotalSeconds;
        lock (gate)
        {
            output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"soak: {total.Battles} of {count} battles in {workers} processes, {total.Exceptions} exceptions, {total.Faults} faults, " +
                $"{total.Replays} replays checked, {total.Ended} ended by themselves, {total.Commands} script commands ({total.Refusals} refused by the game), " +
                $"{total.Frames} frames, wall {wall:0.0} s"));
        }
        return total;
    }
}
