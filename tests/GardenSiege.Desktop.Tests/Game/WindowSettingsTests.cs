/*
 * Starts the game twice on one data folder and edits the stored settings in between. The first run
 * shows what a fresh folder gets; the second must bring the bad values back into range while
 * keeping the good ones and the player id.
 */
using System.Text.Json.Nodes;

namespace GardenSiege.Desktop.Tests.Game;

/// <summary>The window's place kept in the stored settings by the real game: remembered at the end, fitted to the screen at the next start.</summary>
public sealed class WindowSettingsTests : IDisposable, IClassFixture<PrivateDisplay>
{
    private readonly PrivateDisplay _display;
    private readonly string _folder = Directory.CreateTempSubdirectory("garden-siege-window-").FullName;

    public WindowSettingsTests(PrivateDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string SettingsFile => Path.Combine(_folder, "config", "settings.json");

    /// <summary>
    /// Reads the file only after the process has ended, so the result is what that run left stored.
    /// </summary>
    private JsonObject Run()
    {
        var start = GameProcess.Start("--data-dir", _folder, "--frames", "30");
        _display.Apply(start);
        var (exit, _, errors) = GameProcess.RunToEnd(start);
        Assert.True(exit == 0, $"exit code {exit}: {errors}");
        return JsonNode.Parse(File.ReadAllText(SettingsFile))!.AsObject();
    }

    [SkippableFact]
    public void a_window_stored_off_the_screen_and_too_wide_opens_on_it_and_is_remembered_so_with_the_player_id()
    {
        Skip.If(_display.Display == null, _display.Unavailable);
        var first = Run();
        var id = (string)first["strings"]!["Uid"]!;
        Assert.Equal(540, (int)first["ints"]!["window_width"]!);

        // This is a live node of the parsed tree, so the changes below go out with
        // first.ToJsonString().
        var ints = first["ints"]!.AsObject();
        ints["window_x"] = 50000;
        ints["window_y"] = -40000;
        ints["window_width"] = 90000;
        ints["window_height"] = 700;
        ints["music_volume"] = 300;
        first["strings"]!["language"] = "tlh";
        File.WriteAllText(SettingsFile, first.ToJsonString());

        var second = Run();
        Assert.Equal(id, (string)second["strings"]!["Uid"]!);
        Assert.Equal("system", (string)second["strings"]!["language"]!);
        var after = second["ints"]!;
        Assert.Equal(100, (int)after["music_volume"]!);
        Assert.Equal(700, (int)after["window_height"]!);
        // 90000 has to shrink into this range, while the height of 700 fits and is kept. Likewise
        // the volume of 300 comes back as 100 and the unknown language as "system".
        Assert.InRange((int)after["window_width"]!, 180, 4000);
        Assert.InRange((int)after["window_x"]!, 0, 4000);
        Assert.InRange((int)after["window_y"]!, 0, 4000);
    }
}
