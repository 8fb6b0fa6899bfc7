/*
 * Plays whole battles in the built game without a window, mostly steered by a script of timed
 * commands, and checks the exit code, the error stream and the JSON report. Run does the launching
 * and returns all three; Script writes a command file for it to pass on. Each test gets its own
 * temporary folder, in which Run gives each name a data folder and a report file. Two runs under
 * one name therefore share a save, while different names keep them independent.
 */
using System.Text.Json;

namespace GardenSiege.Desktop.Tests.Game;

/// <summary>The real executable playing a level with no window: it needs no display, exits when the battle ends and reports it.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("garden-siege-headless-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private (int Exit, string Errors, JsonElement? Report) Run(string name, params string[] args)
    {
        var report = Path.Combine(_folder, name + ".json");
        var start = GameProcess.Start(["--headless", "--data-dir", Path.Combine(_folder, name), "--report", report, .. args]);
        // No display at all: a headless run that opened a window would fail here.
        start.Environment.Remove("DISPLAY");
        // Wayland is a second way to a display, so removing DISPLAY alone would not prove the
        // point.
        start.Environment.Remove("WAYLAND_DISPLAY");
        var (exit, _, errors) = GameProcess.RunToEnd(start);
        // A run that stops before playing writes no report, and that comes back as null for the
        // caller to check.
        return (exit, errors, File.Exists(report) ? JsonDocument.Parse(File.ReadAllText(report)).RootElement : null);
    }

    [Fact]
    public void an_undefended_level_is_lost_to_the_last_blood_and_reported_with_exit_zero()
    {
        var (exit, errors, report) = Run("lost", "--level", "1", "--seed", "7", "--lang", "en");
        Assert.True(exit == 0, $"exit {exit}: {errors}");
        Assert.Equal("", errors);
        var r = report ?? throw new Xunit.Sdk.XunitException("no report was written");
        Assert.Equal("1", r.GetProperty("level").GetString());
        Assert.False(r.GetProperty("won").GetBoolean());
        Assert.Equal(0, r.GetProperty("stars").GetInt32());
        // Compared exactly: the report must give zero, not a small remainder or a value below it.
        Assert.Equal(0, r.GetProperty("baseBloodLeft").GetDouble());
        Assert.True(r.GetProperty("baseDamaged").GetDouble() >= 10);
        Assert.Equal(0, r.GetProperty("towers").GetArrayLength());
        Assert.Equal(0, r.GetProperty("enemiesKilled").GetInt32());
        Assert.Equal(0, r.GetProperty("coinsSpent").GetInt32());
        Assert.True(r.GetProperty("enemiesReachedBase").GetInt32() >= 10);
        var waves = r.GetProperty("waves").GetInt32();
        // The base may fall before the last wave has come, so the count need only lie between 1
        // and the level's total.
        Assert.InRange(waves, 1, r.GetProperty("wavesInLevel").GetInt32());
        // Game time runs from the start button, so it is a little under the frames played at 1/60 s.
        var frames = r.GetProperty("frames").GetInt64();
        var seconds = r.GetProperty("gameSeconds").GetDouble();
        // For 3600 frames the allowed range is 30 to 60 seconds.
        Assert.InRange(seconds, frames / 60.0 - 30, frames / 60.0);
        // Only the length is checked here, not which checksum this battle gives.
        Assert.Equal(16, r.GetProperty("checksum").GetString()!.Length);
    }

    // Two carrots beside the first stretch of level 1, one sold to pay for the other's upgrade.
    private const string LevelOneScript = """
        # level 1: two carrots beside the first stretch
        at 1 build carrot 10 16
        at 1.5 build carrot 18 22
        at 3 speed 4
        at 20 collect
        at 30 collect
        at 40 upgrade 10 16   # too early: refused
        at 50 pause
        at 52 resume
        at 54 sell 18 22
        at 55 collect
        at 56 upgrade 10 16
        at 60 build carrot 0 0
        at 63 sell 18 22
        """;

    /// <summary>
    /// Puts the text in the test's folder and returns the full path for --script. The file name
    /// matters to the parse error test, which looks for it in the message.
    /// </summary>
    private string Script(string name, string text)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void a_scripted_level_is_won_through_the_pointer_and_its_report_tells_what_was_played()
    {
        var (exit, errors, report) = Run("won", "--level", "1", "--seed", "5", "--script", Script("one.txt", LevelOneScript));
        Assert.True(exit == 0, $"exit {exit}: {errors}");
        var r = report!.Value;
        Assert.True(r.GetProperty("won").GetBoolean());
        Assert.Equal(3, r.GetProperty("stars").GetInt32());
        Assert.Equal(0, r.GetProperty("baseDamaged").GetDouble());
        Assert.Equal(0, r.GetProperty("enemiesReachedBase").GetInt32());
        Assert.True(r.GetProperty("enemiesKilled").GetInt32() > 0);
        Assert.Equal(r.GetProperty("wavesInLevel").GetInt32(), r.GetProperty("waves").GetInt32());
        var towers = r.GetProperty("towers").EnumerateArray()
            .Select(t => (t.GetProperty("kind").GetString(), t.GetProperty("col").GetInt32(), t.GetProperty("row").GetInt32(),
                t.GetProperty("level").GetInt32(), t.GetProperty("sold").GetBoolean())).ToArray();
        // The sold carrot stays in the list, marked as sold and still at level 1. The other is at
        // level 2 through the upgrade at 56, since the one at 40 was refused.
        Assert.Equal([("carrot", 10, 16, 2, false), ("carrot", 18, 22, 1, true)], towers);
        // Two carrots at 100 and an upgrade at 150; the coins at the end are what came in and went out.
        Assert.Equal(350, r.GetProperty("coinsSpent").GetInt32());
        Assert.True(r.GetProperty("coinsEarned").GetInt32() >= 90, "the sale alone brings 90");
        var events = r.GetProperty("events").EnumerateArray().Select(e => e.GetString()!).ToArray();
        Assert.Collection(events,
            e => Assert.StartsWith("line 7: at 40 upgrade 10 16: the upgrade was refused", e),
            e => Assert.StartsWith("line 13: at 60 build carrot 0 0: no tower was built", e),
            e => Assert.Equal("line 14: at 63 sell 18 22: no tower stands there", e));
    }

    [Fact]
    public void the_same_level_seed_and_script_give_the_same_report_twice()
    {
        var script = Script("twice.txt", LevelOneScript);
        // Different names give each run a fresh save; with a shared one the second would start
        // from the first one's progress.
        var first = Run("a", "--level", "1", "--seed", "11", "--script", script);
        var second = Run("b", "--level", "1", "--seed", "11", "--script", script);
        Assert.True(first.Exit == 0 && second.Exit == 0, first.Errors + second.Errors);
        Assert.Equal(WithoutWallTime(first.Report!.Value), WithoutWallTime(second.Report!.Value));
    }

    [Fact]
    public void a_script_line_that_cannot_be_parsed_stops_the_run_before_it_starts_with_its_line()
    {
        var script = Script("bad.txt", "# fine so far\nat 1 build carrot 10 16\nat 2 speed 9\nat 3 collect\n");
        var (exit, errors, report) = Run("bad", "--level", "1", "--script", script);
        Assert.Equal(2, exit);
        Assert.Null(report);
        // Exactly one line of errors, so a stack trace or a second message would fail.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("bad.txt:3:", line);
        Assert.Contains("speed takes a whole number from 1 to 4", line);
    }

    [Fact]
    public void a_farmer_is_bought_and_a_won_weapon_is_used_through_their_buttons_in_a_later_battle()
    {
        // Level 4 grants the freeze when won; the same data folder then plays with it.
        var win = Script("four.txt", """
            at 1 build carrot 14 16
            at 1.5 build carrot 9 24
            at 3 speed 4
            at 20 collect
            at 30 collect
            at 50 collect
            at 70 collect
            at 115 build carrot 20 40
            at 130 collect
            """);
        // The name four is used again below so that the second battle finds this one's save, with
        // the freeze and the 10 diamonds in it. This run has to be won first.
        var first = Run("four", "--level", "4", "--seed", "5", "--script", win);
        Assert.True(first.Exit == 0 && first.Report!.Value.GetProperty("won").GetBoolean(), first.Errors);
        Assert.Equal(10, first.Report!.Value.GetProperty("diamonds").GetInt32());

        var use = Script("use.txt", """
            at 1 build carrot 14 16
            at 2 farmer
            at 3 farmer
            at 5 weapon globallightning 10 18
            at 25 weapon globalfreeze 12 18
            """);
        var second = Run("four", "--level", "4", "--seed", "5", "--script", use);
        Assert.True(second.Exit == 0, second.Errors);
        var r = second.Report!.Value;
        Assert.True(r.GetProperty("diamonds").GetInt32() < 10, "the freeze costs diamonds");
        // A carrot at 100 and the second farmer at 120 (the first came free); the third could not be paid for.
        Assert.Equal(100 + 120, r.GetProperty("coinsSpent").GetInt32());
        var events = r.GetProperty("events").EnumerateArray().Select(e => e.GetString()!).ToArray();
        // Just two events: the farmer asked for at 2 was bought and the freeze at 25 was used, or
        // they would be listed as well. The lightning is refused because the save does not hold
        // it.
        Assert.Collection(events,
            e => Assert.StartsWith("line 3: at 3 farmer: no farmer was bought", e),
            e => Assert.Equal("line 4: at 5 weapon globallightning 10 18: no weapon 'globallightning' in the battle", e));
    }

    [Fact]
    public void a_tower_beside_the_castle_is_upgraded_through_its_panel_under_the_castles_blood_bar()
    {
        // On level 14 the panel of a tower at 11,42 opens under the castle's blood bar, which took the tap.
        var script = Script("castle.txt", "at 1 build carrot 11 42\nat 20 upgrade 11 42\n");
        var (exit, errors, report) = Run("castle", "--level", "14", "--seed", "1", "--script", script);
        Assert.True(exit == 0, $"exit {exit}: {errors}");
        var r = report!.Value;
        // A refused build or upgrade would leave an event, so an empty list means both taps
        // landed; the level then confirms the upgrade.
        Assert.Empty(r.GetProperty("events").EnumerateArray());
        Assert.Equal(2, r.GetProperty("towers")[0].GetProperty("level").GetInt32());
    }

    [Fact]
    public void headless_needs_a_level_and_a_report_needs_headless()
    {
        // Run always passes --headless and --report, so giving it no further arguments leaves out
        // just the level.
        var (exit, errors, _) = Run("nolevel");
        Assert.Equal(2, exit);
        Assert.Contains("--level", errors);
        // Started without Run, which would add the very --headless whose absence is tested.
        var plain = GameProcess.RunToEnd(GameProcess.Start("--report", Path.Combine(_folder, "x.json")));
        Assert.Equal(2, plain.ExitCode);
        Assert.Contains("--headless", plain.Errors);
    }

    /// <summary>
    /// Real time differs from run to run even when the battle is the same, so wallSeconds is
    /// dropped. The rest becomes one string, and a single comparison covers each remaining
    /// property.
    /// </summary>
    internal static string WithoutWallTime(JsonElement report) =>
        JsonSerializer.Serialize(report.EnumerateObject().Where(p => p.Name != "wallSeconds").ToDictionary(p => p.Name, p => p.Value));
}
