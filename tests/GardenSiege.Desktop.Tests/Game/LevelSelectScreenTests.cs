/*
 * Each test launches the game as a child process on the class's own display, lets it draw one
 * preview for 120 frames, and judges the saved screenshot by the mean colour of small regions.
 * Shot does the launching and fails the test on a bad exit code or a known error message, so the
 * tests only pick a language and a preview and read colours. Regions are given as left, top, right
 * and bottom fractions of the picture. Without a display the tests are skipped, not failed.
 */
namespace GardenSiege.Desktop.Tests.Game;

/// <summary>The level select as the game draws it in a real window: the map with its chapters, and a star gate's refusal.</summary>
public sealed class LevelSelectScreenTests : IDisposable, IClassFixture<PrivateDisplay>
{
    private readonly PrivateDisplay _display;
    private readonly string _folder = Directory.CreateTempSubdirectory("garden-siege-levels-").FullName;

    public LevelSelectScreenTests(PrivateDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The preview's name goes into both the screenshot's and the data folder's path, so shots of
    /// different previews in one folder stay apart.
    /// </summary>
    private (SkiaSharp.SKBitmap Picture, string Errors) Shot(string language, string preview)
    {
        var shot = Path.Combine(_folder, preview + ".png");
        var start = GameProcess.Start("--lang", language, "--data-dir", Path.Combine(_folder, "data-" + preview),
            "--preview", preview, "--screenshot", shot, "--frames", "120");
        _display.Apply(start);
        var (exit, _, errors) = GameProcess.RunToEnd(start);
        Assert.True(exit == 0, $"exit code {exit}: {errors}");
        // These messages are looked for after the exit code has passed, because a run can print
        // them and still end with zero.
        Assert.DoesNotContain("Failed to package character", errors);
        Assert.DoesNotContain("could not be opened", errors);
        return (GameProcess.Picture(shot), errors);
    }

    [SkippableFact]
    public void the_middle_of_the_path_runs_from_the_spring_lawn_down_to_the_snow_under_the_wooden_bars()
    {
        Skip.If(_display.Display == null, _display.Unavailable);
        var (picture, _) = Shot("en", "levels-middle");
        GameProcess.AssertDrawnScene(picture);
        var lawn = GameProcess.Mean(picture, 0.05, 0.1, 0.15, 0.2);
        // Green must lead blue by more than 40, so a pale or grey area fails: (120, 180, 90)
        // passes, (170, 180, 160) does not.
        Assert.True(lawn.g > lawn.r && lawn.g > lawn.b + 40, $"the top of the map is ({lawn.r:0}, {lawn.g:0}, {lawn.b:0})");
        var snow = GameProcess.Mean(picture, 0.52, 0.765, 0.6, 0.785);
        Assert.True(snow.r > 200 && snow.g > 200 && snow.b > 200, $"the foot of the map is ({snow.r:0}, {snow.g:0}, {snow.b:0})");
        var bar = GameProcess.Mean(picture, 0.4, 0.965, 0.42, 0.99);
        // The strict order red, green, blue describes a brown, and the floor of 120 on red rejects
        // a nearly black strip.
        Assert.True(bar.r > bar.g && bar.g > bar.b && bar.r > 120, $"the bottom bar is ({bar.r:0}, {bar.g:0}, {bar.b:0})");
    }

    [SkippableFact]
    public void a_star_gates_refusal_shows_its_message_in_chinese()
    {
        Skip.If(_display.Display == null, _display.Unavailable);
        var (picture, errors) = Shot("zh", "levels-gate");
        // Whether a font is present is known only from the run's error output, so this skip has to
        // follow the shot.
        Skip.If(errors.Contains("no font with Chinese characters"), "no CJK font is installed (apt-get install fonts-noto-cjk)");
        // Between the message and its button, clear of the text.
        var page = GameProcess.Mean(picture, 0.2, 0.54, 0.8, 0.58);
        Assert.True(page.r > 220 && page.g > 210 && page.b > 170, $"no message panel: the middle is ({page.r:0}, {page.g:0}, {page.b:0})");
    }
}
