using SkiaSharp;

namespace GardenSiege.Desktop.Tests.Game;

/// <summary>The end-of-battle screens as the game draws them in a real window, in both languages.</summary>
public sealed class EndDialogScreenshotTests : IDisposable, IClassFixture<PrivateDisplay>
{
    private readonly PrivateDisplay _display;
    private readonly string _folder = Directory.CreateTempSubdirectory("garden-siege-dialogs-").FullName;

    public EndDialogScreenshotTests(PrivateDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private SKBitmap Shot(string language, string preview, int level, int frames, bool varied = true)
    {
        var name = $"{preview}-{level}-{frames}-{language}";
        var shot = Path.Combine(_folder, name + ".png");
        var start = GameProcess.Start("--lang", language, "--data-dir", Path.Combine(_folder, "data-" + name), "--seed", "3",
            "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--preview", preview,
            "--screenshot", shot, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _display.Apply(start);
        var (exit, _, errors) = GameProcess.RunToEnd(start);
        Assert.True(exit == 0, $"exit code {exit}: {errors}");
        Assert.DoesNotContain("Exception", errors);
        Assert.DoesNotContain("Failed to package character", errors);
        var picture = GameProcess.Picture(shot);
        // The white flash of the unlock card is meant to be nearly one colour.
        if (varied) GameProcess.AssertDrawnScene(picture);
        return picture;
    }

    [SkippableTheory]
    [InlineData("en")]
    [InlineData("zh")]
    public void the_win_dialog_the_sponsored_break_and_the_fail_dialog_are_drawn(string language)
    {
        Skip.If(_display.Display == null, _display.Unavailable);
        // Three gold stars under the header, the middle one raised.
        var star = GameProcess.Mean(Shot(language, "win", 5, 120), 0.47, 0.3, 0.53, 0.34);
        Assert.True(star.r > 200 && star.g > 150 && star.b < 110, $"no gold star: ({star.r:0}, {star.g:0}, {star.b:0})");
        // The break darkens the whole window round its tip.
        var edge = GameProcess.Mean(Shot(language, "break", 5, 220), 0, 0.75, 0.08, 0.95);
        Assert.True(edge.r + edge.g + edge.b < 150, $"the break does not cover the battle: ({edge.r:0}, {edge.g:0}, {edge.b:0})");
        // The fail dialog's cream page with its grey stars.
        var page = GameProcess.Mean(Shot(language, "fail", 5, 120), 0.2, 0.62, 0.8, 0.66);
        Assert.True(page.r > 220 && page.g > 210 && page.b > 170, $"no fail dialog: ({page.r:0}, {page.g:0}, {page.b:0})");
    }

    [SkippableFact]
    public void the_unlock_card_jumps_out_flares_white_and_leaves_its_info_dialog()
    {
        Skip.If(_display.Display == null, _display.Unavailable);
        Shot("en", "unlock", 13, 90);
        // Three and a half seconds into the reveal the screen is all but white.
        var flare = GameProcess.Mean(Shot("en", "unlock", 16, 420, varied: false), 0, 0, 1, 1);
        Assert.True(flare.r > 235 && flare.g > 235 && flare.b > 230, $"no white flash: ({flare.r:0}, {flare.g:0}, {flare.b:0})");
        var page = GameProcess.Mean(Shot("zh", "unlock", 16, 700), 0.75, 0.3, 0.82, 0.35);
        Assert.True(page.r > 220 && page.g > 210 && page.b > 170, $"no info dialog: ({page.r:0}, {page.g:0}, {page.b:0})");
    }
}
