namespace GardenSiege.Balance.Tests;

/// <summary>
/// The tool's verdict, the exit code the quick check in CI stands on, over a stand-in game that
/// reports fixed results: level 5 is won with 2 stars, level 7 is won with no towers.
/// </summary>
[Collection(UserCollection.Name)]
public sealed class VerdictTests : IDisposable
{
    private const string StandIn = """
        #!/usr/bin/env bash
        report=""; level=""; bot=0
        while [ $# -gt 0 ]; do
          case "$1" in
            --report) report="$2"; shift ;;
            --level) level="$2"; shift ;;
            --bot) bot=1 ;;
          esac
          shift
        done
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

    [Theory]
    [InlineData(new[] { 1, 2 }, 0, null)]
    [InlineData(new[] { 1, 5 }, 1, "not won with 3 stars in every seed: level 5")]
    [InlineData(new[] { 7 }, 1, "won with no towers: level 7")]
    public async Task a_slice_passes_only_when_every_level_is_won_with_3_stars_and_lost_with_no_towers(int[] levels, int exit, string? told)
    {
        if (OperatingSystem.IsWindows()) return;
        var game = Path.Combine(_folder, "stand-in.sh");
        File.WriteAllText(game, StandIn.ReplaceLineEndings("\n") + "\n");
        File.SetUnixFileMode(game, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var log = new StringWriter();
        var session = new BalanceSession(Repo.Root, levels, seeds: 2, jobs: 2, game, output: null, Path.Combine(_folder, "work"), log);

        Assert.Equal(exit, await session.Run());
        if (told != null) Assert.Contains(told, log.ToString());
        // one stand-in report per battle: two seeds and one empty run a level
        Assert.Contains($"[{3 * levels.Length}/{3 * levels.Length}]", log.ToString());
    }
}
