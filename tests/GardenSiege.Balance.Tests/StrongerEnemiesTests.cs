/*
 * Plays level 1 twice in the real game with the same seed and script, once on the shipped
 * resources and once on a copy with 50 times the enemy blood, and expects a win and then a loss.
 * Play does one run from save to report; the test compares the two JSON results.
 */
using System.Diagnostics;
using System.Text.Json;

namespace GardenSiege.Balance.Tests;

/// <summary>The real game plays the stronger enemies of a resources copy it is pointed at.</summary>
[Collection(UserCollection.Name)]
public sealed class StrongerEnemiesTests : IDisposable
{
    // Two carrots beside level 1's first stretch hold the shipped waves.
    private const string TwoCarrots = "at 1 build carrot 10 16\nat 1.5 build carrot 18 22\nat 3 speed 4\n";

    private readonly string _folder = Directory.CreateTempSubdirectory("garden-balance-stronger-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private async Task<JsonElement> Play(string name, string? resources)
    {
        // Each run has its own data folder, so the second starts from a fresh save and cannot pick
        // up the first one's report.
        var data = Path.Combine(_folder, name);
        SaveMaker.Write(data, Progression.At(1, Repo.Tables), Repo.CipherSetting);
        var script = Path.Combine(_folder, "two-carrots.txt");
        File.WriteAllText(script, TwoCarrots);
        var report = Path.Combine(data, "report.json");
        string[] args = ["--headless", "--level", "1", "--seed", "3", "--data-dir", data, "--script", script, "--report", report];
        var start = new GameCommand(Repo.Game).StartInfo(resources == null ? args : [.. args, "--resources", resources]);
        start.RedirectStandardError = true;
        using var process = Process.Start(start)!;
        // Drains the error pipe while the game runs, as a full pipe would stall it before it could
        // exit.
        var errors = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        await process.WaitForExitAsync(limit.Token);
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {await errors}");
        return JsonDocument.Parse(File.ReadAllText(report)).RootElement;
    }

    [Fact]
    public async Task a_defence_that_holds_the_shipped_enemies_falls_to_ones_with_fifty_times_the_blood()
    {
        var shipped = await Play("shipped", null);
        var stronger = await Play("stronger", StrongerEnemies.Make(Repo.Root, _folder, 50f, Repo.CipherSetting));
        Assert.True(shipped.GetProperty("won").GetBoolean());
        Assert.Equal(2, shipped.GetProperty("towers").GetArrayLength());
        Assert.False(stronger.GetProperty("won").GetBoolean());
        // Two towers in the lost run too show that the defence was built and the blood made the
        // difference.
        Assert.Equal(2, stronger.GetProperty("towers").GetArrayLength());
    }
}
