using System.Globalization;
using System.Text;
using GardenSiege.Game;

namespace GardenSiege.Balance;

/// <summary>
/// Writes the measured part of docs/balance.md between two markers, so the notes around it (the
/// record of data changes) survive a new run.
/// </summary>
public static class BalanceDocument
{
    public const string Begin = "<!-- measured: written by tools/GardenSiege.Balance, do not edit by hand -->";
    public const string End = "<!-- end of measured -->";

    private const string Head = """
        # Balance

        How hard each level is, measured by the playing bot, and what was changed in the data to get there.
        Run it again with `dotnet run -c Release --project tools/GardenSiege.Balance` (about as many
        runs side by side as the machine has cores; `--help` lists the options).

        """;

    private const string Tail = """

        ## Changes to the data

        None yet.
        """;

    public static void Write(string path, string measured)
    {
        var old = File.Exists(path) ? File.ReadAllText(path) : "";
        var start = old.IndexOf(Begin, StringComparison.Ordinal);
        var end = old.IndexOf(End, StringComparison.Ordinal);
        var text = start >= 0 && end > start
            ? old[..start] + Begin + "\n" + measured + End + old[(end + End.Length)..]
            : Head + "\n" + Begin + "\n" + measured + End + "\n" + Tail;
        text = text.ReplaceLineEndings("\n");
        File.WriteAllText(path, text.EndsWith('\n') ? text : text + "\n");
    }

    public static string Measured(IReadOnlyList<LevelSummary> levels, IReadOnlyList<TowerRates.Rate> rates, GameTables tables,
        int seeds, IReadOnlyList<float> factors, double wallSeconds, string chartFile)
    {
        var c = CultureInfo.InvariantCulture;
        var s = new StringBuilder();
        var perfect = levels.Count(l => l.AllThreeStars);
        var noTowerWins = levels.Where(l => l.NoTowerRun?.Report is { Won: true }).Select(l => l.Level).ToList();
        var used = levels.SelectMany(l => l.BestKinds).ToHashSet();
        var unused = tables.Towers.Select(t => t.id).Where(k => !used.Contains(k)).ToList();

        s.AppendLine(c, $"## Summary");
        s.AppendLine();
        s.AppendLine(c, $"- {levels.Count} levels, {seeds} seed{(seeds == 1 ? "" : "s")} each, {levels.Sum(l => l.Runs)} bot battles, {levels.Sum(l => l.StrongerRuns.Count)} against stronger enemies and {levels.Count(l => l.NoTowerRun != null)} with no towers; the whole run took {wallSeconds:0} s of wall time on {Environment.ProcessorCount} cores.");
        s.AppendLine(c, $"- Won with 3 stars in every seed: {perfect} of {levels.Count} levels{Listed(levels.Where(l => !l.AllThreeStars).Select(l => l.Level), "; not")}.");
        s.AppendLine(c, $"- Won with no towers: {(noTowerWins.Count == 0 ? "none" : string.Join(", ", noTowerWins))}.");
        s.AppendLine(c, $"- Kinds in the bot's best result of some level: {used.Count} of {tables.Towers.Count}{(unused.Count == 0 ? "" : "; never: " + string.Join(", ", unused))}.");
        if (factors.Count > 0)
            s.AppendLine(c, $"- Margin (the enemy blood the bot still beats with 3 stars), mean of levels 1–8: ×{Mean(levels, 1, 8, l => l.BloodMargin):0.##}, 9–16: ×{Mean(levels, 9, 16, l => l.BloodMargin):0.##}, 17–24: ×{Mean(levels, 17, 24, l => l.BloodMargin):0.##}, 25–32: ×{Mean(levels, 25, 32, l => l.BloodMargin):0.##}.");
        s.AppendLine(c, $"- Coins left unspent, mean of levels 1–8: {Mean(levels, 1, 8, l => l.Unspent):P0}, 9–16: {Mean(levels, 9, 16, l => l.Unspent):P0}, 17–24: {Mean(levels, 17, 24, l => l.Unspent):P0}, 25–32: {Mean(levels, 25, 32, l => l.Unspent):P0}.");
        s.AppendLine();
        s.AppendLine(c, $"![Stars and margin by level]({chartFile})");
        s.AppendLine();
        s.AppendLine("Each run plays the level with the progress a player has on arriving there: every earlier level won");
        s.AppendLine("with 3 stars, the kinds and weapons those wins unlocked, and 10 diamonds plus one a win (no lucky");
        s.AppendLine("multiplier, none spent before). *Base* is the base's blood left of 10, *spare* the coins left at the");
        s.AppendLine("end, *unspent* their share of all the coins the battle gave (start money and coins earned); means over");
        s.AppendLine("the seeds. *No towers* is one run that builds nothing.");
        if (factors.Count > 0)
        {
            s.AppendLine(c, $"*Margin* is how much stronger the enemies could be: seed 1 is played again with every enemy's blood");
            s.AppendLine(c, $"times {string.Join(", ", factors.Select(f => f.ToString("0.##", c)))} and the margin is the last factor still won with 3 stars");
            s.AppendLine("(×1: only the shipped enemies; 0: not even those in every seed). One seed a factor: a level's figure");
            s.AppendLine("moves by a step between runs, the means over eight levels are the steadier reading.");
        }
        s.AppendLine();
        s.AppendLine("## Levels");
        s.AppendLine();
        s.AppendLine("| level | waves | enemies | wins | 3★ | stars (min) | base | spare | unspent | margin | no towers | best run's kinds | wall s |");
        s.AppendLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---|---|---:|");
        foreach (var l in levels)
        {
            var none = l.NoTowerRun switch
            {
                null => "–",
                { Report: null } run => "fault: " + run.Failure,
                { Report: var r } => r!.Won ? "**won**" : $"lost (wave {r.Waves})",
            };
            s.AppendLine(c, $"| {l.Level} | {l.Waves} | {l.Enemies} | {l.Wins}/{l.Runs} | {l.ThreeStarWins}/{l.Runs} | {l.MeanStars:0.##} ({l.MinStars}) | {l.MeanBaseBlood:0.#} | {l.MeanSpareCoins:0} | {l.Unspent:P0} | {BalanceSession.MarginText(l)} | {none} | {string.Join(", ", l.BestKinds)} | {l.MeanWallSeconds:0.0} |");
        }
        var faults = levels.SelectMany(l => l.BotRuns).Where(r => r.Report == null).ToList();
        if (faults.Count > 0)
        {
            s.AppendLine();
            s.AppendLine("Runs that gave no report:");
            s.AppendLine();
            foreach (var f in faults) s.AppendLine(c, $"- {f.Name}: {f.Failure}");
        }

        s.AppendLine();
        s.AppendLine("## Star gates");
        s.AppendLine();
        s.AppendLine("The stars of levels 1 to the gate's own needed to start it, against the most a player can hold there");
        s.AppendLine("(3 on every earlier level) and what the bot's worst seed held.");
        s.AppendLine();
        s.AppendLine("| gate | needs | most possible | stars a player may miss | the bot's worst seed |");
        s.AppendLine("|---:|---:|---:|---:|---:|");
        for (var gate = GamePoints.GateStep; gate <= GamePoints.LastLevel; gate += GamePoints.GateStep)
        {
            var need = GamePoints.GetLevelNeedStar(gate.ToString(c));
            var possible = 3 * (gate - 1);
            var bot = levels.Where(l => l.Level < gate).ToList();
            var botStars = bot.Count == gate - 1 ? bot.Sum(l => l.MinStars).ToString(c) : "–";
            s.AppendLine(c, $"| {gate} | {need} | {possible} | {possible - need} | {botStars} |");
        }

        s.AppendLine();
        s.AppendLine("## Tower kinds: damage per second and per coin");
        s.AppendLine();
        s.AppendLine("Worked out from the tower table with each kind's attack rule, not simulated: the standard wave is a");
        s.AppendLine(c, $"file of enemies {TowerRates.Spacing:0} cells apart (the spawn spacing) on a straight road through the tower's centre, one always in range;");
        s.AppendLine("a blast of radius *r* cells also takes the neighbours nearer than *r*. Defence does not reduce damage.");
        s.AppendLine("*Cost* is the price of the level and the ones before it; slows and the crystal's buff are not counted in the damage.");
        s.AppendLine();
        s.AppendLine("| kind | level | damage/s | cost | damage/s per 100 coins | rule |");
        s.AppendLine("|---|---:|---:|---:|---:|---|");
        foreach (var r in rates)
        {
            var coins = r.CoinsPerSecond > 0 ? $"; {r.CoinsPerSecond:0.##} coins/s" : "";
            s.AppendLine(c, $"| {r.Kind} | {r.Level} | {r.Dps:0.#} | {r.Cost} | {100 * r.DpsPerCoin:0.##} | {r.Rule}{coins} |");
        }
        return s.ToString();
    }

    private static double Mean(IEnumerable<LevelSummary> levels, int from, int to, Func<LevelSummary, double> value)
    {
        var slice = levels.Where(l => l.Level >= from && l.Level <= to).ToList();
        return slice.Count == 0 ? 0 : slice.Average(value);
    }

    private static string Listed(IEnumerable<int> levels, string lead)
    {
        var list = levels.ToList();
        return list.Count == 0 ? "" : $"{lead}: {string.Join(", ", list)}";
    }
}
