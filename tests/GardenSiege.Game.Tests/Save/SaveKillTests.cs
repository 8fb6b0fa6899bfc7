/*
 * Starts the stress program as a separate process, kills it, then loads what it left through the
 * game's own User.InitData, round after round. The rounds share one scratch folder, so the player
 * id and the highest save number seen carry over and each round is checked against the earlier
 * ones. FindStressProgram and DotnetHost settle what to run, Start launches it with its output
 * piped, and ExpectLine uses that output to learn how far the program has got before the kill.
 */
using System.Diagnostics;
using GardenSiege.Engine;
using GardenSiege.Game;
using GardenSiege.Game.Tests.Data;
using GardenSiege.SaveStress;
using Xunit.Abstractions;

namespace GardenSiege.Game.Tests.Save;

/// <summary>
/// Runs the built stress program, which saves over and over, and kills it at random moments. After
/// every kill the save or its backup must load, hold one of the saves written, and the player id
/// must be the one made by the first run.
/// </summary>
public sealed class SaveKillTests(ITestOutputHelper output)
{
    /// <summary>
    /// Also the bar for the final count of saves, so raising it asks for more saves as well as more
    /// kills.
    /// </summary>
    private const int Kills = 300;
    private const string ProgramName = "GardenSiege.SaveStress.dll";
    private static readonly TimeSpan _readyTimeout = TimeSpan.FromSeconds(30);

    [Fact]
    public void a_save_killed_at_random_moments_always_leaves_a_written_save_and_the_same_player_id()
    {
        var program = FindStressProgram();
        using var folder = new SaveFolder();
        // The fixed seed repeats the sleep lengths, not the exact points where the kills land,
        // which still depend on the speed of the machine.
        var random = new Random(20_251_223);
        var watch = Stopwatch.StartNew();
        string? uid = null;
        var lastSeen = 0;
        var fromBackup = 0;
        var withSave = 0;
        var duringStart = 0;

        for (var kill = 0; kill < Kills; kill++)
        {
            using (var stress = Start(program, folder.Root))
            {
                // one kill in five lands anywhere from the start (loading, making the id, the first
                // slow save); the rest once the first save of the run is done, among the fast ones
                if (kill % 5 == 0)
                {
                    // Rounds 0, 5, 10 and so on, 60 of the 300, wait for no output and sleep 5 to
                    // 249 ms, so the kill may come before the id or any save exists.
                    duringStart++;
                    Thread.Sleep(random.Next(5, 250));
                }
                else
                {
                    ExpectLine(stress, "ready ", kill);
                    ExpectLine(stress, "saving ", kill);
                    Thread.Sleep(random.Next(0, 25));
                }
                // A program that had already ended would make the kill meaningless. The message is
                // built even when the check passes, and ExitCode throws while the process runs,
                // hence the inner test.
                Assert.False(stress.HasExited, $"kill {kill}: the stress program ended by itself with {(stress.HasExited ? stress.ExitCode : 0)}");
                stress.Kill();
                // Kill only asks for the end; the files are read once the process is really gone.
                stress.WaitForExit();
            }

            var settings = StressFolder.Connect(folder.Root);
            Assert.Empty(settings.MovedAside);
            var stored = settings.Get(User.UidKey);
            var anySave = File.Exists(folder.SaveFile) || File.Exists(folder.Backup);
            // No id is acceptable only if no earlier round saw one and no save exists, since a
            // save cannot be deciphered without its id.
            if (stored == "")
            {
                Assert.True(uid == null, $"kill {kill}: the player id was lost");
                Assert.False(anySave, $"kill {kill}: a save exists without its player id");
                continue;
            }
            uid ??= stored;
            Assert.Equal(uid, stored);
            if (!anySave)
            {
                // A stored id without a save is fine only until the first save has been seen, as
                // when the kill falls between the two.
                Assert.True(lastSeen == 0, $"kill {kill}: every save is gone after save {lastSeen} was seen");
                continue;
            }

            User.InitData();
            var report = User.LoadReport;
            Assert.Empty(report.KeptAside);
            Assert.NotEqual(DurableSource.None, report.Source);
            var n = StressContent.SequenceOf(User.data);
            Assert.True(n > 0, $"kill {kill}: loaded a save the program never wrote");
            // The expected content is rebuilt from the sequence number and compared whole, so a
            // save mixing two writes fails.
            Assert.Equal(DataTools.SerializeObject(StressContent.Make(n)), DataTools.SerializeObject(User.data));
            // The backup may be one save behind, so only the main copy is held to the highest
            // number: after 40 was seen, a main copy with 39 fails and a backup with 39 passes.
            if (report.Source == DurableSource.Backup) fromBackup++;
            else Assert.True(n >= lastSeen, $"kill {kill}: the save went back from {lastSeen} to {n}");
            lastSeen = Math.Max(lastSeen, n);
            withSave++;
        }

        output.WriteLine($"{Kills} kills ({duringStart} from the start, {Kills - duringStart} while saving) in {watch.Elapsed.TotalSeconds:F1} s; "
            + $"{withSave} found a save, {fromBackup} needed the backup; {lastSeen} saves written in all; player id {uid}");
        Assert.True(lastSeen > Kills, $"only {lastSeen} saves were written over {Kills} runs: the kills did not land among saves");
        Assert.Empty(Directory.GetFiles(folder.Root, "*.damaged-*", SearchOption.AllDirectories));
    }

    private static void ExpectLine(Process stress, string start, int kill)
    {
        // The wait is bounded, so a hung program fails the test instead of blocking it. At the end
        // of the output the line is null, which becomes "" and fails the prefix check.
        var line = stress.StandardOutput.ReadLineAsync();
        Assert.True(line.Wait(_readyTimeout), $"kill {kill}: no \"{start}\" line from the stress program");
        Assert.StartsWith(start, line.Result ?? "");
    }

    private static Process Start(string program, string folder)
    {
        // The program is a .dll, so the dotnet host is what starts, with the .dll and the folder
        // as its arguments.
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
        // Several builds, such as Debug and Release, may lie under bin; the one written last is
        // run.
        return built.OrderByDescending(File.GetLastWriteTimeUtc).First();
    }
}
