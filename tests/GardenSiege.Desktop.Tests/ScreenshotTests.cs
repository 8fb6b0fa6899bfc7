/*
 * Runs the built game as a separate process and judges it from outside, by exit code, error text
 * and the picture it saves. One test gives it a private display and samples the screenshot for
 * variety; the other takes the display away and expects a clear failure. Both write only into a
 * temporary folder that is removed afterwards.
 */
using System.Diagnostics;
using GardenSiege.Desktop.Tests.Game;
using SkiaSharp;

namespace GardenSiege.Desktop.Tests;

/// <summary>Starts the built game the way a person would and looks at what it drew.</summary>
public sealed class ScreenshotTests : IDisposable, IClassFixture<PrivateDisplay>
{
    private readonly PrivateDisplay _display;
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder and Dispose removes
    /// it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("garden-siege-shot-").FullName;

    public ScreenshotTests(PrivateDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void the_game_saves_a_screenshot_of_a_drawn_scene_and_exits()
    {
        Skip.If(_display.Display == null, _display.Unavailable);
        var shot = Path.Combine(_folder, "shot.png");
        // Its own data folder, so the run never writes the settings and save of the person running the tests.
        var start = GameProcess.Start("--screenshot", shot, "--frames", "30", "--seed", "7", "--data-dir", Path.Combine(_folder, "data"));
        // Has to come before the run, as the process takes its settings when it starts.
        _display.Apply(start);

        var (exit, _, errors) = GameProcess.RunToEnd(start);

        // Checked before the file, so a crash is reported with the game's own errors and not as a
        // missing picture.
        Assert.True(exit == 0, $"exit code {exit}: {errors}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        using var image = SKBitmap.Decode(shot);
        Assert.NotNull(image);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // A drawn scene has many colours (art, anti-aliased edges, text), not one flat fill.
        var colours = new HashSet<uint>();
        var counts = new Dictionary<uint, int>();
        // Every second pixel each way: 270 × 480 = 129,600 samples, of which one colour may hold
        // just under 103,680.
        for (var y = 0; y < image.Height; y += 2)
        for (var x = 0; x < image.Width; x += 2)
        {
            var c = (uint)image.GetPixel(x, y);
            colours.Add(c);
            counts[c] = counts.GetValueOrDefault(c) + 1;
        }
        var sampled = (image.Width / 2) * (image.Height / 2);
        var commonest = counts.Values.Max();
        Assert.True(colours.Count > 100, $"only {colours.Count} colours in the picture");
        Assert.True(commonest < sampled * 0.8, $"one colour fills {100.0 * commonest / sampled:F0} % of the picture");
        // raylib logs this when a glyph does not fit its font atlas, which a look at the colours
        // would not reveal.
        Assert.DoesNotContain("Failed to package character", errors);
    }

    [Fact]
    public void without_a_display_the_game_says_so_and_fails()
    {
        var start = GameProcess.Start("--screenshot", Path.Combine(_folder, "never.png"), "--frames", "1");
        // Both variables go, since the child would otherwise inherit an X11 or Wayland display
        // from the person running the tests.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");

        var (exit, _, errors) = GameProcess.RunToEnd(start);

        Assert.Equal(2, exit);
        Assert.Contains("no display", errors);
        Assert.False(File.Exists(Path.Combine(_folder, "never.png")));
    }
}
