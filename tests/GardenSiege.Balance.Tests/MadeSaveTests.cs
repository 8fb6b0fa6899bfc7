/*
 * Makes a save for level 3, runs the game on it as a separate headless process, and reads the JSON
 * report the game leaves. The save, script and report lie in one temporary folder; the save has to
 * be written before the process starts and the report read after it exits.
 */
using System.Diagnostics;
using System.Text.Json;

namespace GardenSiege.Balance.Tests;

/// <summary>The real game reads the save the tool makes as a returning player's progress.</summary>
[Collection(UserCollection.Name)]
public sealed class MadeSaveTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("garden-balance-save-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task a_level_is_played_with_the_kinds_and_diamonds_the_made_save_holds()
    {
        var data = Path.Combine(_folder, "data");
        SaveMaker.Write(data, Progression.At(3, Repo.Tables), Repo.CipherSetting);
        var script = Path.Combine(_folder, "script.txt");
        // the ice cream is level 2's win: without the save its card would not exist
        File.WriteAllText(script, "at 1 build icecream 9 30\nat 1.5 build carrot 16 30\nat 2 speed 4\n");
        var report = Path.Combine(_folder, "report.json");
        var start = new GameCommand(Repo.Game).StartInfo(
            ["--headless", "--level", "3", "--seed", "2", "--data-dir", data, "--script", script, "--report", report]);
        start.RedirectStandardError = true;
        using var process = Process.Start(start)!;
        // Reading starts before the wait: a child that fills the error pipe would otherwise block
        // on writing and not exit.
        var errors = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        await process.WaitForExitAsync(limit.Token);
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {await errors}");

        var r = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        var kinds = r.GetProperty("towers").EnumerateArray().Select(t => t.GetProperty("kind").GetString()).ToList();
        Assert.True(kinds.SequenceEqual(["icecream", "carrot"]), "built: " + string.Join(", ", kinds) + "; events: " + r.GetProperty("events"));
        // Level 3 means two earlier wins at one diamond each, hence the starting sum plus 2.
        Assert.Equal(Progression.StartDiamonds + 2, r.GetProperty("diamonds").GetInt32());
    }
}
