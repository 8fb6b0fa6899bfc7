/*
 * Feeds small scripts to the headless executable and checks the JSON report it writes: the towers
 * built, the outcome, and the events, which list the script lines the game did not carry out in
 * full. Run writes the script, starts the process and insists on exit code zero and a report, so
 * refused lines must show up as events and not as a failed run. One test prepares a save first to
 * make the card selection open; the other starts from an empty data folder and wins.
 */
using System.Text.Json;
using GardenSiege.Game;

namespace GardenSiege.Desktop.Tests.Game;

/// <summary>Scripts that choose the battle's cards in the selection panel and press the end dialogs, through the real executable.</summary>
public sealed class ScriptedDialogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("garden-siege-dialogs-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The data folder is a parameter of its own because a test may have to fill it with a save
    /// before the game starts. Success is asserted here, so callers get a report that exists.
    /// </summary>
    private (int Exit, string Errors, JsonElement Report) Run(string name, string dataDir, string script, params string[] args)
    {
        var scriptPath = Path.Combine(_folder, name + ".txt");
        File.WriteAllText(scriptPath, script);
        var report = Path.Combine(_folder, name + ".json");
        var start = GameProcess.Start(["--headless", "--data-dir", dataDir, "--report", report, "--script", scriptPath, .. args]);
        start.Environment.Remove("DISPLAY");
        var (exit, _, errors) = GameProcess.RunToEnd(start);
        Assert.True(exit == 0 && File.Exists(report), $"exit {exit}: {errors}");
        return (exit, errors, JsonDocument.Parse(File.ReadAllText(report)).RootElement);
    }

    /// <summary>
    /// Keeps the order of the report, which the tests rely on when they match events one by one.
    /// </summary>
    private static string[] Events(JsonElement report) => report.GetProperty("events").EnumerateArray().Select(e => e.GetString()!).ToArray();

    [Fact]
    public void the_kinds_taken_in_the_selection_panel_are_the_battles_cards()
    {
        // Six owned kinds are more than the five card slots, so the panel opens before the battle.
        var data = Path.Combine(_folder, "six");
        // The save must be in place before Run, since the game is started there. It does not own
        // "ax", so the script's first line has one kind that must be turned down while the other
        // two are taken.
        TestSave.Write(data, ["carrot", "corn", "icecream", "greenpepper", "snowball", "sunflower"]);
        var (_, _, report) = Run("select", data, """
            select icecream snowball ax
            at 1 build icecream 10 16
            at 2 build carrot 18 22
            at 3 sell 10 16
            at 4 build snowball 18 22
            at 5 menu
            at 6 exit
            """, "--level", "1", "--seed", "3");
        Assert.Collection(Events(report),
            e => Assert.Equal("line 1: select icecream snowball ax: the card of 'ax' was not taken (locked, or no slot left)", e),
            e => Assert.Equal("line 3: at 2 build carrot 18 22: no card of 'carrot' in the battle", e));
        // The ice cream sold pays for the snowball: both chosen kinds had their cards.
        Assert.Equal([("icecream", 10, 16, true), ("snowball", 18, 22, false)], report.GetProperty("towers").EnumerateArray()
            .Select(t => (t.GetProperty("kind").GetString(), t.GetProperty("col").GetInt32(), t.GetProperty("row").GetInt32(), t.GetProperty("sold").GetBoolean())));
    }

    [Fact]
    public void a_won_battle_takes_its_sponsored_break_and_leaves_through_the_win_dialogs_continue()
    {
        // The presses at 20, 200 and 201 come at moments when their button is not there, and the
        // run has to go on past each of them. The presses at 202, 215 and 230 follow the dialogs
        // in the order they open, so moving one means checking those after it.
        var (_, _, report) = Run("break", Path.Combine(_folder, "break"), """
            at 1 build carrot 10 16
            at 1.5 build carrot 18 22
            at 3 speed 4
            at 20 continue      # refused: no dialog yet
            at 200 exit         # refused: the end dialogs have no exit
            at 201 break        # refused: the unlock card comes first
            at 202 continue     # the card turns over; its continue opens the win dialog
            at 215 break
            at 230 continue
            """, "--level", "1", "--seed", "5");
        Assert.True(report.GetProperty("won").GetBoolean());
        // Ten to start with and one to three for the break, depending on where the bar's pointer stood.
        Assert.InRange(report.GetProperty("diamonds").GetInt32(), 11, 13);
        // Assert.Collection demands exactly these three events, which also proves that the builds,
        // the speed change and the later dialog presses were accepted.
        Assert.Collection(Events(report),
            e => Assert.Equal("line 4: at 20 continue: no dialog with a continue button is showing", e),
            e => Assert.Equal("line 5: at 200 exit: no dialog with an exit button is showing", e),
            e => Assert.Equal("line 6: at 201 break: no win dialog with a sponsored break is showing", e));
    }
}
