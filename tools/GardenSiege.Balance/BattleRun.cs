namespace GardenSiege.Balance;

/// <summary>How a run is played: by the bot, or with no tower at all (the level must then be lost).</summary>
public enum Play
{
    Bot,
    NoTowers,
}

/// <summary>One headless battle to run and, once run, what it gave.</summary>
public sealed class BattleRun(int level, int seed, Play play)
{
    public int Level { get; } = level;
    public int Seed { get; } = seed;
    public Play Play { get; } = play;

    public RunReport? Report { get; set; }

    /// <summary>Why the run gave no report: the game's exit code and its last words.</summary>
    public string? Failure { get; set; }

    public double WallSeconds { get; set; }

    public string Name => $"{(Play == Play.Bot ? "bot" : "none")}-L{Level}-s{Seed}";

    public bool ThreeStars => Report is { Won: true, Stars: 3 };
}
