/*
 * Runs a scripted headless battle with recording on, plays the recording back in a second process,
 * and compares the two JSON reports. The refusal tests start from a good recording made by
 * Recorded, alter one thing about it or about the game data, and expect exit code 2, one error
 * line and no report. Run is the single way into the executable; its name argument keeps the data
 * folder and report of each run apart inside the test's temporary folder.
 */
using System.Text;
using System.Text.Json;

namespace GardenSiege.Desktop.Tests.Game;

/// <summary>The real executable recording a scripted headless battle and playing the recording back.</summary>
public sealed class ReplayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("garden-siege-replay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // A press with no dialog, the pause menu's replay, a carrot in the new battle, then the menu's exit.
    private const string DialogScript = """
        at 2 replay
        at 3 menu
        at 4 replay
        at 5 build carrot 10 16
        at 10 menu
        at 11 exit
        at 12 collect
        """;

    /// <summary>
    /// The report is null when the process left no file, which is how a refused run is told from a
    /// finished one. The report lies beside the data folder, not in it, so it does not disturb a
    /// check of what the run left behind. The caller's arguments come last, after the fixed ones.
    /// </summary>
    private (int Exit, string Errors, JsonElement? Report) Run(string name, params string[] args)
    {
        var report = Path.Combine(_folder, name + ".json");
        var start = GameProcess.Start(["--headless", "--data-dir", Path.Combine(_folder, name), "--report", report, .. args]);
        start.Environment.Remove("DISPLAY");
        var (exit, _, errors) = GameProcess.RunToEnd(start);
        return (exit, errors, File.Exists(report) ? JsonDocument.Parse(File.ReadAllText(report)).RootElement : null);
    }

    /// <summary>
    /// Makes the undamaged recording the refusal tests start from, and fails at once if the
    /// recording run itself does not succeed, so a later refusal can only stem from the alteration.
    /// </summary>
    private string Recorded(string name)
    {
        var script = Path.Combine(_folder, name + ".txt");
        File.WriteAllText(script, DialogScript);
        var recording = Path.Combine(_folder, name + ".rec");
        var (exit, errors, _) = Run(name, "--level", "1", "--seed", "9", "--script", script, "--record", recording);
        Assert.True(exit == 0, errors);
        return recording;
    }

    [Fact]
    public void dialog_presses_go_through_their_buttons_and_the_recorded_run_replays_to_the_same_report()
    {
        var script = Path.Combine(_folder, "dialogs.txt");
        File.WriteAllText(script, DialogScript);
        var recording = Path.Combine(_folder, "dialogs.rec");
        var recorded = Run("recorded", "--level", "1", "--seed", "9", "--script", script, "--record", recording);
        Assert.True(recorded.Exit == 0, recorded.Errors);
        var r = recorded.Report!.Value;
        // The replay started a second battle; the exit left it five game seconds in, the carrot standing.
        Assert.Equal(2, r.GetProperty("battles").GetInt32());
        Assert.False(r.GetProperty("won").GetBoolean());
        Assert.Equal(10, r.GetProperty("baseBloodLeft").GetDouble());
        Assert.Equal(100, r.GetProperty("coinsSpent").GetInt32());
        Assert.InRange(r.GetProperty("gameSeconds").GetDouble(), 5, 8);
        // Only the press at 2 is reported, and the run still exits with zero: a press without its
        // dialog is noted, not fatal. The last line, at 12, comes after the exit and leaves no
        // event.
        Assert.Equal(["line 1: at 2 replay: no dialog with a replay button is showing"],
            r.GetProperty("events").EnumerateArray().Select(e => e.GetString()));

        // No level, seed or script is passed here, so the playback has to take them from the
        // recording.
        var replayed = Run("replayed", "--replay", recording);
        Assert.True(replayed.Exit == 0, replayed.Errors);
        // Wall time differs between two runs of the same battle, so it is taken out of both
        // reports before they are compared.
        Assert.Equal(HeadlessRunTests.WithoutWallTime(r), HeadlessRunTests.WithoutWallTime(replayed.Report!.Value));
        // The replay ran in a folder of its own under --data-dir and took it away after.
        var left = Directory.GetFileSystemEntries(Path.Combine(_folder, "replayed"), "*", SearchOption.AllDirectories);
        // The search covers subfolders, so even an empty directory left behind fails the test, and
        // the message lists what was found.
        Assert.True(left.Length == 0, string.Join(", ", left));
    }

    /// <summary>
    /// The first string selects a case of the switch in the test and the second is a fragment of
    /// the expected error line. A new row needs a case of its own, or the recording would be played
    /// unaltered and not refused.
    /// </summary>
    public static TheoryData<string, string> Alterations => new()
    {
        { "version", "was recorded by version 0.0.1 of the game; this is version" },
        { "truncated", "is cut short: it has no end line" },
        { "event", "is damaged: its lines do not match the checksum" },
        { "header", "is damaged: its first line is not a recording's header" },
        { "data", "was recorded with other game data" },
    };

    [Theory]
    [MemberData(nameof(Alterations))]
    public void a_recording_from_another_version_or_other_data_or_damaged_is_refused_in_one_line(string alteration, string reason)
    {
        var recording = Recorded("source");
        var lines = File.ReadAllLines(recording).ToList();
        var args = new List<string> { "--replay", recording };
        switch (alteration)
        {
            case "version":
                // The header is a JSON object on the first line. Going through a dictionary
                // changes the version alone and carries the other properties over.
                var header = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(lines[0])!;
                header["version"] = JsonSerializer.SerializeToElement("0.0.1");
                lines[0] = JsonSerializer.Serialize(header);
                break;
            case "truncated":
                // Keeps the first half and so drops the end line: of 11 lines, 11 / 2 = 5 stay and
                // 6 go.
                lines.RemoveRange(lines.Count / 2, lines.Count - lines.Count / 2);
                break;
            case "event":
                // The recording must contain a line starting with "p " that also holds " 3";
                // FindIndex gives -1 otherwise, and the index below would throw. Swapping one
                // digit for another keeps the line's length and form, so the checksum is what has
                // to notice.
                var p = lines.FindIndex(l => l.StartsWith("p ", StringComparison.Ordinal));
                lines[p] = lines[p].Replace(" 3", " 2");
                break;
            case "header":
                // Half of a JSON object has no closing brace, so the line can no longer be parsed
                // as a header.
                lines[0] = lines[0][..(lines[0].Length / 2)];
                break;
            case "data":
                // The same game pointed at a copy of its resources with one map changed.
                var copy = Path.Combine(_folder, "resources");
                CopyFolder(Path.Combine(AppContext.BaseDirectory, "resources"), copy);
                // Sorting makes the choice of map the same on each run, as GetFiles promises no
                // order. The recording stays as it was in this case; only the data it is played
                // against differs, by a single line break.
                var map = Directory.GetFiles(Path.Combine(copy, "Maps")).Order().First();
                File.AppendAllText(map, "\n");
                args.AddRange(["--resources", copy]);
                break;
        }
        // Written without a byte order mark, so the first line still begins with the header's own
        // first character.
        File.WriteAllLines(recording, lines, new UTF8Encoding(false));
        var (exit, errors, report) = Run("refused", [.. args]);
        Assert.Equal(2, exit);
        // The refusal must come before a report is written, not merely end in the right exit code.
        Assert.Null(report);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, line);
    }

    /// <summary>
    /// Folders are created as files need them, so empty ones are not copied. File.Copy does not
    /// overwrite, so the target must not already hold these files.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
