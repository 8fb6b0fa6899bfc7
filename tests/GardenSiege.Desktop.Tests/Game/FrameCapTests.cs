using System.Diagnostics;

namespace GardenSiege.Desktop.Tests.Game;

/// <summary>
/// The window draws no faster than its cap: the display's refresh (60 under Xvfb, which reports
/// none and ignores vsync) or --fps. The frames past the first are timed against a run of one
/// frame on warm caches, so the boot's time drops out; only a lower bound is checked, which load cannot break.
/// </summary>
public sealed class FrameCapTests : IDisposable, IClassFixture<PrivateDisplay>
{
    private readonly PrivateDisplay _display;
    private readonly string _folder = Directory.CreateTempSubdirectory("garden-siege-fps-").FullName;

    public FrameCapTests(PrivateDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private double Seconds(int frames, string[] more)
    {
        var start = GameProcess.Start(["--lang", "en", "--data-dir", Path.Combine(_folder, "data"), "--frames", frames.ToString(), .. more]);
        _display.Apply(start);
        var clock = Stopwatch.StartNew();
        var (exit, _, errors) = GameProcess.RunToEnd(start);
        Assert.True(exit == 0, $"exit code {exit}: {errors}");
        return clock.Elapsed.TotalSeconds;
    }

    [SkippableTheory]
    [InlineData(60, 300)]
    [InlineData(20, 40, "--fps", "20")]
    public void frames_past_the_first_take_at_least_their_time_at_the_cap(int cap, int frames, params string[] more)
    {
        Skip.If(_display.Display == null, _display.Unavailable);
        // The first launch fills the data folder's caches, which later launches read: warm them first,
        // and take the quicker of two boots, so a slow boot cannot hide frames drawn too fast.
        Seconds(1, more);
        var boot = Math.Min(Seconds(1, more), Seconds(1, more));
        var run = Seconds(1 + frames, more);
        var expected = (double)frames / cap;
        Assert.True(run - boot > 0.8 * expected,
            $"{frames} frames took {run - boot:0.00} s beyond the boot; at most {cap} a second they take {expected:0.00} s");
    }
}
