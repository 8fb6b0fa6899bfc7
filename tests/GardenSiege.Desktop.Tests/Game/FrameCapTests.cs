
namespace GardenSiege.Desktop.Tests.Game;

/// <summary>
/// The window draws no faster than its cap: the display's refresh (60 under Xvfb, which reports
/// none and ignores vsync) or --fps. The game times the frames past the first itself (--debug), so
/// the boot's time drops out; only a lower bound is checked, which load cannot break.
/// </summary>
public sealed class FrameCapTests : IDisposable, IClassFixture<PrivateDisplay>
{
    private readonly PrivateDisplay _display;
    private readonly string _folder = Directory.CreateTempSubdirectory("garden-siege-fps-").FullName;

    public FrameCapTests(PrivateDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Seconds the frames after the first took, as the game measured them.</summary>
    private double Seconds(int frames, string[] more)
    {
        var start = GameProcess.Start(["--lang", "en", "--data-dir", Path.Combine(_folder, "data"), "--debug", "--frames", frames.ToString(), .. more]);
        _display.Apply(start);
        var (exit, output, errors) = GameProcess.RunToEnd(start);
        Assert.True(exit == 0, $"exit code {exit}: {errors}");
        var line = output.Split('\n').Single(l => l.Contains("frames after the first in"));
        var seconds = line[(line.LastIndexOf(" in ", StringComparison.Ordinal) + 4)..].TrimEnd().TrimEnd('s').Trim();
        return double.Parse(seconds, System.Globalization.CultureInfo.InvariantCulture);
    }

    [SkippableTheory]
    [InlineData(60, 300)]
    [InlineData(20, 40, "--fps", "20")]
    public void frames_past_the_first_take_at_least_their_time_at_the_cap(int cap, int frames, params string[] more)
    {
        Skip.If(_display.Display == null, _display.Unavailable);
        var run = Seconds(1 + frames, more);
        var expected = (double)frames / cap;
        Assert.True(run > 0.8 * expected, $"{frames} frames took {run:0.00} s after the first; at most {cap} a second they take {expected:0.00} s");
    }
}
