namespace GardenSiege.Balance;

/// <summary>How a run is played: by the bot, or with no tower at all (the level must then be lost).</summary>
public enum Play
{
    Bot,
    NoTowers,
}

/// <summary>One headless battle to run and, once run, what it gave.</summary>
public sealed class BattleRun(int level, int seed, Play play, float bloodFactor = 1f)
{
    public int Level { get; } = level;
    public int Seed { get; } = seed;
    public Play Play { get; } = play;

    /// <summary>The enemies' blood against the shipped tables: above 1 for a run that measures the margin.</summary>
    public float BloodFactor { get; } = bloodFactor;

    public bool Stronger => BloodFactor != 1f;

    public RunReport? Report { get; set; }

    /// <summary>Why the run gave no report: the game's exit code and its last words.</summary>
    public string? Failure { get; set; }

    public double WallSeconds { get; set; }

    public string Name => $"{(Play == Play.Bot ? "bot" : "none")}-L{Level}-s{Seed}"
        + (Stronger ? "-x" + BloodFactor.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) : "");

    public bool ThreeStars => Report is { Won: true, Stars: 3 };
}
