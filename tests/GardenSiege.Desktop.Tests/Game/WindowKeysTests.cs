using System.Diagnostics;
using System.Text.Json.Nodes;

namespace GardenSiege.Desktop.Tests.Game;

/// <summary>
/// F12 and F11 pressed on the real game's window, on a display of its own so the key presses reach
/// no other test's window: F12 saves our screenshot in the data folder and nothing else anywhere
/// (raylib's own F12 file in the working folder stays away), F11 makes the window fullscreen and
/// the stored settings follow.
/// </summary>
public sealed class WindowKeysTests : IClassFixture<PrivateDisplay>, IDisposable
{
    private const ulong F11 = 0xFFC8, F12 = 0xFFC9;
    // Keys held as a hand holds them: raylib reads F11 (and its own F12) from the key's state once a
    // frame, so a press must outlast a frame, which on a loaded machine takes a while.
    private const int HandHold = 600;

    private readonly PrivateDisplay _display;
    private readonly string _data = Directory.CreateTempSubdirectory("garden-siege-keys-").FullName;
    private readonly string _work = Directory.CreateTempSubdirectory("garden-siege-work-").FullName;

    public WindowKeysTests(PrivateDisplay display) => _display = display;

    public void Dispose()
    {
        Directory.Delete(_data, recursive: true);
        Directory.Delete(_work, recursive: true);
    }

    private string[] Pictures(string folder) => Directory.GetFiles(folder, "*.png", SearchOption.AllDirectories);

    [SkippableFact]
    public void f12_writes_only_our_screenshot_in_the_data_folder_and_f11_goes_fullscreen_and_is_stored()
    {
        Skip.If(_display.Display == null, _display.Unavailable);
        using var x = XTestInput.Open(_display.Display!);
        Skip.If(x == null, "no XTEST on this display or libXtst is not installed (libxtst6)");
        var start = GameProcess.Start("--data-dir", _data, "--level", "1", "--frames", "1500", "--fps", "60");
        start.WorkingDirectory = _work;
        _display.Apply(start);
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();

        // The window opens in the middle of the screen; the pointer over it gives it the keyboard.
        x.MoveTo(540, 960);
        var clock = Stopwatch.StartNew();
        while (Pictures(_data).Length == 0 && !game.HasExited && clock.Elapsed < TimeSpan.FromSeconds(40))
        {
            x.TapKey(F12, HandHold);
            for (var wait = 0; wait < 10 && Pictures(_data).Length == 0; wait++) Thread.Sleep(150);
        }
        Assert.True(Pictures(_data).Length > 0, $"no screenshot in the data folder; the game said: {(game.HasExited ? errors.Result : "")}");
        // Once more, where raylib's own F12 would fire too. The first picture may come from the start
        // screen, F12 working on every scene, so this press can land while the battle still loads:
        // its picture comes with the first frame drawn after that.
        Thread.Sleep(500);
        x.TapKey(F12, HandHold);
        for (var wait = 0; wait < 200 && Pictures(_data).Length < 2; wait++) Thread.Sleep(150);
        Assert.True(Pictures(_data).Length >= 2);
        x.TapKey(F11, HandHold);

        if (!game.WaitForExit(GameProcess.Limit))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game did not exit");
        }
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}: {errors.Result}");
        Assert.All(Pictures(_data), ours =>
        {
            Assert.Equal("Screenshots", Path.GetFileName(Path.GetDirectoryName(ours)));
            Assert.StartsWith("garden-siege_", Path.GetFileName(ours));
        });
        Assert.Empty(Directory.GetFileSystemEntries(_work));
        Assert.Empty(Directory.GetFiles(AppContext.BaseDirectory, "screenshot*.png"));

        var stored = JsonNode.Parse(File.ReadAllText(Path.Combine(_data, "config", "settings.json")))!;
        Assert.Equal(1, (int)stored["ints"]!["fullscreen"]!);
    }
}
