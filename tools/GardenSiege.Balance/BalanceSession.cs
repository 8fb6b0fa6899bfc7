/*
 * Carries one balance measurement from the tables to the exit code. Run lays out a flat list of
 * battles and hands it to GameRunner, which fills in each BattleRun in place; LevelSummary.Of then
 * groups that same list by level. The summaries feed the console table, the optional document with
 * its chart, and Judge, whose 0 or 1 becomes the result. A work folder given by the caller is
 * kept, while a temporary one is deleted before the summaries are made, so later steps must not
 * look for battle files there.
 */
using System.Diagnostics;
using System.Globalization;

namespace GardenSiege.Balance;

/// <summary>One run of the tool: plays the battles, prints the table, writes the document and the chart, and judges the goals.</summary>
public sealed class BalanceSession(string root, IReadOnlyList<int> levels, int seeds, int jobs, string? game, string? output,
    string? work, TextWriter log, IReadOnlyList<float>? bloodFactors = null, bool reuse = false)
{
    public async Task<int> Run()
    {
        var clock = Stopwatch.StartNew();
        var tables = GameTables.Load(Path.Combine(root, "data"));
        var command = game != null ? new GameCommand(game) : GameCommand.Build(root, log);
        var folder = work ?? Path.Combine(Path.GetTempPath(), "garden-balance-" + Guid.NewGuid().ToString("N")[..8]);

        var factors = bloodFactors ?? [];
        var runs = new List<BattleRun>();
        foreach (var level in levels)
        {
            // With 4 seeds and 5 factors a level takes 4 + 1 + 5 = 10 battles, so 32 levels take
            // 320.
            for (var seed = 1; seed <= seeds; seed++) runs.Add(new BattleRun(level, seed, Play.Bot));
            runs.Add(new BattleRun(level, 1, Play.NoTowers));
            // A factor of 1 must not get in here: Stronger would be false, so the run would count
            // as a plain bot run and share its folder name with seed 1.
            foreach (var factor in factors) runs.Add(new BattleRun(level, 1, Play.Bot, factor));
        }
        log.WriteLine($"{runs.Count} battles of {levels.Count} level(s), {jobs} at a time, in {folder}");
        var cipher = Path.Combine(root, "resources", GardenSiege.Game.CipherSettings.RelativePath);
        try
        {
            Directory.CreateDirectory(folder);
            // One set of altered resources per factor, shared by all levels. The factor is the
            // key, so a duplicate would throw here, and GameRunner looks it up by the same float.
            var stronger = factors.ToDictionary(f => f, f => StrongerEnemies.Make(root, folder, f, cipher));
            // Reuse counts only with a kept work folder, since a temporary one starts without
            // reports.
            await new GameRunner(command, tables, Path.Combine(root, "resources"), cipher, folder, log, stronger, reuse && work != null).RunAll(runs, jobs);
        }
        finally
        {
            // Deleted even when a battle throws; the reports needed below are already parsed into
            // the runs.
            if (work == null && Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }

        var summaries = levels.Select(l => LevelSummary.Of(l, tables, runs)).ToList();
        // a redrawn table tells the wall time of the run that played the battles
        var wallFile = Path.Combine(folder, "wall-seconds.txt");
        var wall = clock.Elapsed.TotalSeconds;
        // An existing time is kept as it is, even if some battles had to be played now; without
        // the file, this run's own time is stored for the next redraw.
        if (reuse && work != null && File.Exists(wallFile)) wall = double.Parse(File.ReadAllText(wallFile), CultureInfo.InvariantCulture);
        else if (work != null) File.WriteAllText(wallFile, wall.ToString("0.0", CultureInfo.InvariantCulture));
        PrintTable(summaries);
        if (output != null)
        {
            var chart = Path.ChangeExtension(output, ".png");
            BalanceChart.Write(chart, summaries);
            var rates = TowerRates.All(tables.Towers).ToList();
            // Only the chart's file name goes into the document, so the image link is relative and
            // the two must stay in one folder.
            BalanceDocument.Write(output, BalanceDocument.Measured(summaries, rates, tables, seeds, factors, wall, Path.GetFileName(chart)));
            log.WriteLine($"wrote {output} and {chart}");
        }
        log.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wall time {wall:0.0} s"));
        return Judge(summaries);
    }

    /// <summary>
    /// The blood margin is reported but does not affect the exit code.
    /// </summary>
    private int Judge(IReadOnlyList<LevelSummary> summaries)
    {
        // A bot run without a report also lands its level here, because AllThreeStars needs every
        // run to have three stars.
        var short3 = summaries.Where(s => !s.AllThreeStars).Select(s => s.Level).ToList();
        var emptyWins = summaries.Where(s => s.NoTowerRun?.Report is { Won: true }).Select(s => s.Level).ToList();
        var emptyFaults = summaries.Where(s => s.NoTowerRun is { Report: null }).Select(s => s.Level).ToList();
        if (short3.Count > 0) log.WriteLine($"not won with 3 stars in every seed: level {string.Join(", ", short3)}");
        if (emptyWins.Count > 0) log.WriteLine($"won with no towers: level {string.Join(", ", emptyWins)}");
        if (emptyFaults.Count > 0) log.WriteLine($"the run with no towers gave no report: level {string.Join(", ", emptyFaults)}");
        return short3.Count + emptyWins.Count + emptyFaults.Count == 0 ? 0 : 1;
    }

    public static string MarginText(LevelSummary s) => s.StrongerRuns.Count == 0 ? "–" : $"×{s.BloodMargin:0.##}";

    private void PrintTable(IReadOnlyList<LevelSummary> summaries)
    {
        log.WriteLine("level waves enemies  wins  3-star  stars  base  spare  unspent  blood-margin  no-towers  wall-s");
        foreach (var s in summaries)
        {
            var none = s.NoTowerRun?.Report is { } r ? (r.Won ? "WON" : "lost") : "fault";
            log.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{s.Level,5} {s.Waves,5} {s.Enemies,7} {s.Wins,3}/{s.Runs,-2} {s.ThreeStarWins,3}/{s.Runs,-2} {s.MeanStars,6:0.00} {s.MeanBaseBlood,5:0.0} {s.MeanSpareCoins,6:0} {s.Unspent,8:P0}  {MarginText(s),12}  {none,-9} {s.MeanWallSeconds,6:0.0}"));
        }
    }
}
