using System.Diagnostics;
using GardenSiege.Engine;
using GardenSiege.Game;
using GardenSiege.Game.Tests.Data;
using GardenSiege.SaveStress;
using Xunit.Abstractions;

using GardenSiege.Game.Tests.Save;

namespace GardenSiege.Campaign.Tests.Save;

/// <summary>
/// Runs the built stress program, which saves and rewrites the engine's stored settings over and
/// over, and kills it at random moments. After every kill the settings must read, the save or its
/// backup must load and hold the last completed save or a later one, and the player id must be
/// the one the first run made. The ordinary run kills a seeded slice; the full run is
/// GARDEN_SAVE_KILLS=1000 (docs/save.md).
/// </summary>
public sealed class SaveKillTests(ITestOutputHelper output)
{
    private const int DefaultKills = 250;
    private const int DefaultSeed = 20_251_223;
    private const string ProgramName = "GardenSiege.SaveStress.dll";
    private static readonly TimeSpan _readyTimeout = TimeSpan.FromSeconds(30);

    [Fact]
    public void a_process_killed_at_random_moments_while_saving_never_loses_the_save_the_settings_or_the_player_id()
    {
        var kills = EnvironmentNumber("GARDEN_SAVE_KILLS", DefaultKills);
        var seed = EnvironmentNumber("GARDEN_SAVE_KILL_SEED", DefaultSeed);
        var program = FindStressProgram();
        using var folder = new SaveFolder();
        var random = new Random(seed);
        var watch = Stopwatch.StartNew();
        string? uid = null;
        var lastSeen = 0;
        var fromBackup = 0;
        var settingsFromBackup = 0;
        var withSave = 0;
        var duringStart = 0;

        for (var kill = 0; kill < kills; kill++)
        {
            using (var stress = Start(program, folder.Root))
            {
                // one kill in five lands anywhere from the start (loading, making the id, the first
                // slow save); the rest once the first save of the run is done, among the fast ones
                if (kill % 5 == 0)
                {
                    duringStart++;
                    Thread.Sleep(random.Next(5, 250));
                }
                else
                {
                    ExpectLine(stress, "ready ", kill);
                    ExpectLine(stress, "saving ", kill);
                    Thread.Sleep(random.Next(0, 25));
                }
                Assert.False(stress.HasExited, $"kill {kill} (seed {seed}): the stress program ended by itself with {(stress.HasExited ? stress.ExitCode : 0)}");
                stress.Kill();
                stress.WaitForExit();
            }

            var settings = folder.Relaunch();
            Assert.Empty(settings.MovedAside);
            if (settings.LoadedFromBackup) settingsFromBackup++;
            var completed = int.TryParse(settings.GetString(StressFolder.LastSavedKey), out var c) ? c : 0;
            var anySave = File.Exists(folder.SaveFile) || File.Exists(folder.Backup);

            User.InitData();
            var report = User.LoadReport;
            uid ??= User.GetUid();
            Assert.True(uid == User.GetUid(), $"kill {kill} (seed {seed}): the player id was lost ({report.IdSource})");
            Assert.Empty(report.KeptAside);
            Assert.Empty(report.Stayed);
            if (!anySave)
            {
                Assert.True(lastSeen == 0, $"kill {kill} (seed {seed}): every save is gone after save {lastSeen} was seen");
                continue;
            }
            Assert.NotEqual(DurableSource.None, report.Source);
            var n = StressContent.SequenceOf(User.data);
            Assert.True(n > 0, $"kill {kill} (seed {seed}): loaded a save the program never wrote");
            Assert.Equal(DataTools.SerializeObject(StressContent.Make(n)), DataTools.SerializeObject(User.data));
            Assert.True(n >= completed, $"kill {kill} (seed {seed}): save {n} loaded after save {completed} was completed");
            Assert.True(n >= lastSeen, $"kill {kill} (seed {seed}): the save went back from {lastSeen} to {n}");
            if (report.Source == DurableSource.Backup) fromBackup++;
            lastSeen = n;
            withSave++;
        }

        output.WriteLine($"{kills} kills (seed {seed}; {duringStart} from the start, {kills - duringStart} while saving) in {watch.Elapsed.TotalSeconds:F1} s; "
            + $"{withSave} found a save, {fromBackup} needed the save backup, {settingsFromBackup} the settings backup; "
            + $"0 unreadable, 0 ids lost, 0 older than the last completed; {lastSeen} saves written in all");
        Assert.True(lastSeen > kills, $"only {lastSeen} saves were written over {kills} runs: the kills did not land among saves");
        Assert.Empty(Directory.GetFiles(folder.Root, "*.damaged-*", SearchOption.AllDirectories));
    }

    private static int EnvironmentNumber(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out var value) && value > 0 ? value : fallback;

    private static void ExpectLine(Process stress, string start, int kill)
    {
        var line = stress.StandardOutput.ReadLineAsync();
        Assert.True(line.Wait(_readyTimeout), $"kill {kill}: no \"{start}\" line from the stress program");
        Assert.StartsWith(start, line.Result ?? "");
    }

    private static Process Start(string program, string folder)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        start.ArgumentList.Add(folder);
        return Process.Start(start) ?? throw new InvalidOperationException("the stress program did not start");
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }

    /// <summary>Beside the test output (the project reference copies it), else in its own build output.</summary>
    private static string FindStressProgram()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, ProgramName);
        if (File.Exists(beside)) return beside;
        var bin = Path.Combine(ShippedData.Root, "tests", "GardenSiege.SaveStress", "bin");
        var built = Directory.Exists(bin) ? Directory.GetFiles(bin, ProgramName, SearchOption.AllDirectories) : [];
        Assert.True(built.Length > 0, $"the stress program is not built: no {ProgramName} beside the tests or under {bin}");
        return built.OrderByDescending(File.GetLastWriteTimeUtc).First();
    }
}
