/*
 * Runs the game headless with the bot playing and judges each battle by the JSON report it writes.
 * Play starts the process through GameProcess, insists on a clean exit and hands back the report's
 * root; Kinds reduces that to the tower kinds in it. Calls within one test share a save folder, so
 * their order matters: a later battle starts from what an earlier one left.
 */
using System.Text.Json;

namespace GardenSiege.Desktop.Tests.Game;

/// <summary>The real executable with the bot at the controls: it wins early levels and builds only what the save holds.</summary>
public sealed class BotRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each starts with an empty folder and no save.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("garden-siege-bot-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private JsonElement Play(string level, string name, string seed = "3")
    {
        // The name picks only the report file; the save folder below is the same for each call.
        var report = Path.Combine(_folder, name + ".json");
        var start = GameProcess.Start(["--headless", "--bot", "--level", level, "--seed", seed, "--lang", "en",
            "--data-dir", Path.Combine(_folder, "save"), "--report", report]);
        start.Environment.Remove("DISPLAY");
        var (exit, _, errors) = GameProcess.RunToEnd(start);
        Assert.True(exit == 0, $"exit {exit}: {errors}");
        Assert.Equal("", errors);
        return JsonDocument.Parse(File.ReadAllText(report)).RootElement;
    }

    /// <summary>
    /// Distinct and sorted, so five carrots and a corn give carrot, corn in whatever order they
    /// were built.
    /// </summary>
    private static string[] Kinds(JsonElement report) =>
        report.GetProperty("towers").EnumerateArray().Select(t => t.GetProperty("kind").GetString()!).Distinct().Order().ToArray();

    [Fact]
    public void the_bot_wins_the_first_levels_with_three_stars_using_only_the_kinds_its_save_has_unlocked()
    {
        // A fresh save holds the carrot alone; winning level 1 adds the corn, and nothing else.
        var first = Play("1", "one");
        Assert.True(first.GetProperty("won").GetBoolean());
        Assert.Equal(3, first.GetProperty("stars").GetInt32());
        Assert.Equal(0, first.GetProperty("enemiesReachedBase").GetInt32());
        Assert.Equal(["carrot"], Kinds(first));
        var played = first.GetProperty("played").EnumerateArray().Select(p => p.GetString()!).ToArray();
        Assert.Contains(played, p => p.Contains(" build carrot "));
        Assert.Contains(played, p => p.EndsWith(" collect"));
        Assert.Contains(played, p => p.Contains(" upgrade "));
        Assert.True(first.GetProperty("coinsSpent").GetInt32() > 400, "it spends what it collects");

        var second = Play("2", "two");
        Assert.True(second.GetProperty("won").GetBoolean());
        Assert.Equal(3, second.GetProperty("stars").GetInt32());
        // Except leaves the kinds outside the list: either or both may appear, a third fails. No
        // towers would pass too, hence the next check.
        Assert.Empty(Kinds(second).Except(["carrot", "corn"]));
        Assert.NotEmpty(second.GetProperty("towers").EnumerateArray());
    }

    [Fact]
    public void coins_are_collected_through_one_that_shows_when_another_lies_under_the_farm_sign()
    {
        // On level 5 with this seed a farmer's coin lands under the farm's sign, where no tap reaches it.
        var five = Play("5", "five", seed: "1");
        Assert.True(five.GetProperty("won").GetBoolean());
        Assert.True(five.GetProperty("coinsEarned").GetInt32() > 500, $"earned only {five.GetProperty("coinsEarned")}");
    }

    [Fact]
    public void the_same_seed_gives_the_bot_the_same_battle()
    {
        var a = Play("1", "a");
        // Without this the second run would start from the save the first one changed. Report a is
        // already in memory and its file lies outside the folder.
        Directory.Delete(Path.Combine(_folder, "save"), recursive: true);
        var b = Play("1", "b");
        Assert.Equal(a.GetProperty("checksum").GetString(), b.GetProperty("checksum").GetString());
        Assert.Equal(a.GetProperty("played").ToString(), b.GetProperty("played").ToString());
    }
}
