/*
 * Runs whole balance sessions against a bash script in place of the game and checks the exit code,
 * the log, the written document and the chart. A session plays each level with the bot once per
 * seed and once with no towers, and adds runs with stronger enemies when blood factors are given.
 * Because the script's answers are fixed, the expected rows can be worked out by hand. The script,
 * work folder and document share a temporary folder that is deleted after each test.
 */
namespace GardenSiege.Balance.Tests;

/// <summary>
/// The tool's verdict, the exit code the quick check in CI stands on, over a stand-in game that
/// reports fixed results: level 5 is won with 2 stars, level 7 is won with no towers.
/// </summary>
[Collection(UserCollection.Name)]
public sealed class VerdictTests : IDisposable
{
    /// <summary>
    /// The flags pick the answer: --bot wins, with 2 stars on level 5 and 3 elsewhere, while
    /// --script loses except on level 7. With both flags or neither, the two variables are equal
    /// and the script exits with 2 before it writes a report.
    /// </summary>
    private const string StandIn = """
        #!/usr/bin/env bash
        report=""; level=""; bot=0; script=0
        while [ $# -gt 0 ]; do
          case "$1" in
            --report) report="$2"; shift ;;
            --level) level="$2"; shift ;;
            --script) script=1; shift ;;
            --bot) bot=1 ;;
          esac
          shift
        done
        # as the game: the bot plays by itself, and a run with neither would wait for a player
        if [ $bot = $script ]; then echo "--bot takes no --script" >&2; exit 2; fi
        won=false; stars=0
        if [ $bot = 1 ]; then won=true; stars=3; [ "$level" = 5 ] && stars=2; fi
        if [ $bot = 0 ] && [ "$level" = 7 ]; then won=true; stars=3; fi
        cat > "$report" <<JSON
        {"level":"$level","won":$won,"stars":$stars,"baseBloodLeft":10,"coins":50,"coinsEarned":100,"coinsSpent":250,
         "diamonds":10,"towers":[{"kind":"carrot","col":1,"row":2,"level":1,"sold":false}],"enemiesKilled":3,
         "enemiesReachedBase":0,"waves":3,"wavesInLevel":3,"gameSeconds":60,"wallSeconds":0.1}
        JSON
        """;

    private readonly string _folder = Directory.CreateTempSubdirectory("garden-balance-verdict-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string StandInGame()
    {
        var game = Path.Combine(_folder, "stand-in.sh");
        // A raw string takes the line endings of its source file, and bash would trip over
        // carriage returns.
        File.WriteAllText(game, StandIn.ReplaceLineEndings("\n") + "\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(game, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return game;
    }

    /// <summary>
    /// Level 7 fails only through its empty run, since the bot takes 3 stars there.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2 }, 0, null)]
    [InlineData(new[] { 1, 5 }, 1, "not won with 3 stars in every seed: level 5")]
    [InlineData(new[] { 7 }, 1, "won with no towers: level 7")]
    public async Task a_slice_passes_only_when_every_level_is_won_with_3_stars_and_lost_with_no_towers(int[] levels, int exit, string? told)
    {
        if (OperatingSystem.IsWindows()) return;
        var log = new StringWriter();
        var session = new BalanceSession(Repo.Root, levels, seeds: 2, jobs: 2, StandInGame(), output: null, Path.Combine(_folder, "work"), log);

        Assert.Equal(exit, await session.Run());
        if (told != null) Assert.Contains(told, log.ToString());
        // one stand-in report per battle: two seeds and one empty run a level
        Assert.Contains($"[{3 * levels.Length}/{3 * levels.Length}]", log.ToString());
    }

    [Fact]
    public async Task the_document_gets_a_row_a_level_with_its_margin_and_a_chart_beside_it()
    {
        if (OperatingSystem.IsWindows()) return;
        var doc = Path.Combine(_folder, "balance.md");
        var session = new BalanceSession(Repo.Root, [1, 5], seeds: 2, jobs: 4, StandInGame(), doc, Path.Combine(_folder, "work"),
            new StringWriter(), bloodFactors: [1.5f, 2f]);
        // Level 5's 2 stars make the verdict 1, yet the document is still written.
        Assert.Equal(1, await session.Run());

        var text = File.ReadAllText(doc);
        // level 1: both seeds and both stronger runs take 3 stars; level 5 takes 2 in each, so it has no margin
        Assert.Contains("| 1 | 5 | 18 | 2/2 | 2/2 | 3 (3) | 10 | 50 | 17 % | ×2 | lost (wave 3) | carrot |", text);
        // Both seeds win but neither takes 3 stars, hence 2/2 and then 0/2; 17 % matches 50 coins
        // left out of 50 + 250 spent.
        Assert.Contains("| 5 | 7 | 27 | 2/2 | 0/2 | 2 (2) | 10 | 50 | 17 % | ×0 | lost (wave 3) | carrot |", text);
        Assert.Contains("Won with 3 stars in every seed: 1 of 2 levels; not: 5.", text);
        var png = File.ReadAllBytes(Path.Combine(_folder, "balance.png"));
        Assert.True(png.Length > 10_000 && png[1] == 'P' && png[2] == 'N' && png[3] == 'G', "no chart was drawn");
    }

    [Fact]
    public async Task a_redrawn_table_takes_the_kept_reports_and_plays_nothing_again()
    {
        if (OperatingSystem.IsWindows()) return;
        var work = Path.Combine(_folder, "work");
        var doc = Path.Combine(_folder, "balance.md");
        Assert.Equal(0, await new BalanceSession(Repo.Root, [1, 2], 1, 2, StandInGame(), doc, work, new StringWriter()).Run());
        var first = File.ReadAllText(doc);

        // Nothing exists at this path, so a battle started from it could yield no report; the same
        // verdict and text must come from the work folder.
        var gone = Path.Combine(_folder, "no-such-game");
        Assert.Equal(0, await new BalanceSession(Repo.Root, [1, 2], 1, 2, gone, doc, work, new StringWriter(), reuse: true).Run());
        Assert.Equal(first, File.ReadAllText(doc));
    }
}
