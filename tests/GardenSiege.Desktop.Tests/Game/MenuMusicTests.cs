using System.Diagnostics;
using GardenSiege.Desktop.Tests.Audio;

namespace GardenSiege.Desktop.Tests.Game;

/// <summary>
/// Listens to the game on a PulseAudio null sink: the start screen plays its tune. It changes the
/// default sink, so it runs with the other tests that do, alone, on a display of its own.
/// </summary>
[Collection(AudioDeviceCollection.Name)]
public sealed class MenuMusicTests : IDisposable, IClassFixture<PrivateDisplay>
{
    private const int Window = PulseNullSink.SampleRate / 100;
    private readonly PrivateDisplay _display;
    private readonly string _folder = Directory.CreateTempSubdirectory("garden-siege-music-").FullName;

    public MenuMusicTests(PrivateDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Seconds of the recording whose 10 ms windows are louder than <paramref name="threshold"/>.</summary>
    private static double LoudSeconds(float[] samples, float threshold)
    {
        var loud = 0;
        for (var w = 0; w + 1 <= samples.Length / Window; w++)
        {
            double sum = 0;
            for (var i = w * Window; i < (w + 1) * Window; i++) sum += samples[i] * samples[i];
            if (Math.Sqrt(sum / Window) > threshold) loud++;
        }
        return loud / 100.0;
    }

    [SkippableFact]
    public void the_menu_music_is_heard_when_the_game_starts()
    {
        Skip.If(_display.Display == null, _display.Unavailable);
        using var sink = PulseNullSink.Open();
        // A fresh data folder: the tune is synthesised at this first start, which takes some seconds.
        var start = GameProcess.Start("--lang", "en", "--data-dir", Path.Combine(_folder, "data"), "--frames", "100000");
        _display.Apply(start);
        sink.Apply(start);
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            var clock = Stopwatch.StartNew();
            var heard = 0.0;
            while (clock.Elapsed < TimeSpan.FromSeconds(75) && !game.HasExited && heard < 1.5)
            {
                sink.StartRecording();
                Thread.Sleep(2500);
                heard = LoudSeconds(sink.StopRecording(), 0.02f);
            }
            Assert.False(game.HasExited, $"the game stopped (exit code {(game.HasExited ? game.ExitCode : 0)}): {(game.HasExited ? errors.Result : "")}");
            Assert.True(heard >= 1.5, $"only {heard:0.00} s of sound in the last 2.5 s after {clock.Elapsed.TotalSeconds:0} s");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit(10_000);
        }
    }
}
