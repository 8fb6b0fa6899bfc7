using System.Diagnostics;
using System.Globalization;

namespace GardenSiege.Balance;

/// <summary>
/// Runs headless battles of the game executable side by side, each in its own data folder holding
/// the progress a player would have reached at that level.
/// </summary>
public sealed class GameRunner(GameCommand game, GameTables tables, string resources, string cipherSettingPath, string workFolder,
    TextWriter log, IReadOnlyDictionary<float, string>? strongerResources = null, bool reuse = false)
{
    /// <summary>A battle that has not ended in this much wall time is stopped and counted as a fault.</summary>
    public static readonly TimeSpan RunTimeLimit = TimeSpan.FromMinutes(10);

    // Takes no kind it cannot pick, so the battle starts at the first frame the panel allows, then nothing is built.
    // the process's own wall time, boot included, kept beside the report for a redrawn table
    private const string WallFile = "process-seconds.txt";

    public const string NoTowerScript = "select carrot\nat 0 speed 4\n";

    public async Task RunAll(IReadOnlyList<BattleRun> runs, int parallel)
    {
        Directory.CreateDirectory(workFolder);
        var noTowers = Path.Combine(workFolder, "no-towers.txt");
        await File.WriteAllTextAsync(noTowers, NoTowerScript);

        // the first run renders the sounds into its folder; the others start from a copy
        var warm = Path.Combine(workFolder, "warm-up");
        var toPlay = runs.Where(r => !(reuse && File.Exists(ReportOf(FolderOf(r))))).ToList();
        if (toPlay.Count > 0) await PlayOne(new BattleRun(toPlay[0].Level, 0, Balance.Play.NoTowers), warm, noTowers);

        foreach (var run in runs)
        {
            var folder = FolderOf(run);
            if (reuse && File.Exists(ReportOf(folder))) continue;
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            SaveMaker.Write(folder, Progression.At(run.Level, tables), cipherSettingPath);
            SaveMaker.ShareAudioCache(warm, folder);
        }

        using var slots = new SemaphoreSlim(Math.Max(1, parallel));
        var done = 0;
        await Task.WhenAll(runs.Select(async run =>
        {
            await slots.WaitAsync();
            try
            {
                await PlayOne(run, FolderOf(run), noTowers);
            }
            finally
            {
                slots.Release();
            }
            var n = Interlocked.Increment(ref done);
            lock (log) log.WriteLine($"[{n}/{runs.Count}] {Describe(run)}");
        }));
    }

    private string FolderOf(BattleRun run) => Path.Combine(workFolder, run.Name);

    private static string ReportOf(string folder) => Path.Combine(folder, "report.json");

    private async Task PlayOne(BattleRun run, string folder, string noTowerScript)
    {
        var report = ReportOf(folder);
        if (reuse && File.Exists(report))
        {
            run.Report = RunReport.Parse(await File.ReadAllTextAsync(report));
            var kept = Path.Combine(folder, WallFile);
            run.WallSeconds = File.Exists(kept) ? double.Parse(await File.ReadAllTextAsync(kept), CultureInfo.InvariantCulture) : run.Report.WallSeconds;
            return;
        }
        if (File.Exists(report)) File.Delete(report);
        var args = new List<string>
        {
            "--headless", "--level", Text(run.Level), "--seed", Text(run.Seed), "--data-dir", folder, "--report", report,
        };
        if (run.Play == Balance.Play.Bot) args.Add("--bot");
        else args.AddRange(["--script", noTowerScript]);
        // the tables under test, not whatever copy was built in beside the executable
        args.AddRange(["--resources", run.Stronger ? strongerResources![run.BloodFactor] : resources]);

        var start = game.StartInfo(args);
        start.RedirectStandardError = true;
        start.RedirectStandardOutput = true;
        var clock = Stopwatch.StartNew();
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {start.FileName}");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"could not start the game {start.FileName}: {e.Message}", e);
        }
        using var running = process;
        var stderr = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        using var limit = new CancellationTokenSource(RunTimeLimit);
        try
        {
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            run.Failure = $"stopped after {RunTimeLimit.TotalMinutes} minutes";
            return;
        }
        run.WallSeconds = clock.Elapsed.TotalSeconds;
        var errors = (await stderr).Trim();
        if (process.ExitCode != 0 || !File.Exists(report))
        {
            run.Failure = $"exit code {process.ExitCode}: {LastLine(errors)}";
            return;
        }
        run.Report = RunReport.Parse(await File.ReadAllTextAsync(report));
        await File.WriteAllTextAsync(Path.Combine(folder, WallFile), run.WallSeconds.ToString("R", CultureInfo.InvariantCulture));
    }

    private static string Describe(BattleRun run) => run.Report is { } r
        ? $"{run.Name}: {(r.Won ? "won" : "lost")}, {r.Stars} stars, base {r.BaseBloodLeft:0.#}, {r.Coins} coins left, {run.WallSeconds:0.0} s"
        : $"{run.Name}: no report ({run.Failure})";

    private static string LastLine(string text) =>
        text.Length == 0 ? "nothing on standard error" : text.ReplaceLineEndings("\n").Split('\n')[^1];

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
