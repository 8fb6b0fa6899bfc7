namespace GardenSiege.Balance;

/// <summary>One level's runs taken together: the row of the balance table.</summary>
public sealed class LevelSummary
{
    public required int Level { get; init; }
    public required int Waves { get; init; }
    public required int Enemies { get; init; }
    public required IReadOnlyList<BattleRun> BotRuns { get; init; }
    /// <summary>The bot against stronger enemies, weakest first; empty when the margin was not measured.</summary>
    public required IReadOnlyList<BattleRun> StrongerRuns { get; init; }
    /// <summary>The run where nothing was built; null when not asked for.</summary>
    public BattleRun? NoTowerRun { get; init; }

    private IEnumerable<RunReport> Reports => BotRuns.Where(r => r.Report != null).Select(r => r.Report!);

    public int Runs => BotRuns.Count;
    public int Faults => BotRuns.Count(r => r.Report == null);
    public int Wins => Reports.Count(r => r.Won);
    public int ThreeStarWins => BotRuns.Count(r => r.ThreeStars);
    public int MinStars => Reports.Select(r => r.Stars).DefaultIfEmpty(0).Min();
    public double MeanStars => Reports.Select(r => (double)r.Stars).DefaultIfEmpty(0).Average();
    public double MeanBaseBlood => Reports.Select(r => (double)r.BaseBloodLeft).DefaultIfEmpty(0).Average();
    public double MeanSpareCoins => Reports.Select(r => (double)r.Coins).DefaultIfEmpty(0).Average();
    public double MeanWallSeconds => BotRuns.Select(r => r.WallSeconds).DefaultIfEmpty(0).Average();
    public double MeanGameSeconds => Reports.Select(r => r.GameSeconds).DefaultIfEmpty(0).Average();

    /// <summary>
    /// The share of all the coins the battle gave (start money and everything earned) the bot never
    /// spent, the mean over its runs, 0 for a lost run.
    /// </summary>
    public double Unspent => Reports.Select(r => r.Won && r.CoinsGiven > 0 ? (double)r.Coins / r.CoinsGiven : 0).DefaultIfEmpty(0).Average();

    /// <summary>
    /// The margin: the strongest enemies (their blood times this) the bot still beat with 3 stars,
    /// 1 when only the shipped ones, 0 when not even those in every seed.
    /// </summary>
    public double BloodMargin
    {
        get
        {
            if (!AllThreeStars) return 0;
            var margin = 1.0;
            foreach (var run in StrongerRuns)
            {
                if (!run.ThreeStars) break;
                margin = run.BloodFactor;
            }
            return margin;
        }
    }

    public bool AllThreeStars => Runs > 0 && ThreeStarWins == Runs;

    /// <summary>The best run: most stars, then most base blood, then most coins to spare.</summary>
    public BattleRun? Best => BotRuns.Where(r => r.Report != null)
        .OrderByDescending(r => r.Report!.Stars).ThenByDescending(r => r.Report!.BaseBloodLeft).ThenByDescending(r => r.Report!.Coins)
        .FirstOrDefault();

    /// <summary>The kinds the best run built, in the order first built.</summary>
    public IReadOnlyList<string> BestKinds => Best?.Report!.Towers.Select(t => t.Kind).Distinct().ToList() ?? [];

    public static LevelSummary Of(int level, GameTables tables, IEnumerable<BattleRun> runs)
    {
        var record = tables.Level(level);
        var list = runs.Where(r => r.Level == level).ToList();
        return new LevelSummary
        {
            Level = level,
            Waves = record.waves.Length,
            Enemies = record.waves.Sum(w => w.wave.Length),
            BotRuns = list.Where(r => r.Play == Play.Bot && !r.Stronger).OrderBy(r => r.Seed).ToList(),
            StrongerRuns = list.Where(r => r.Stronger).OrderBy(r => r.BloodFactor).ToList(),
            NoTowerRun = list.FirstOrDefault(r => r.Play == Play.NoTowers),
        };
    }
}
