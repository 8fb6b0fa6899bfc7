/*
 * Runs the game twice as a separate process, first recording a battle and then replaying it, and
 * compares the two screenshots byte for byte. Both runs go through Run, which puts them on the
 * private display and fails on a non-zero exit code.
 */
namespace GardenSiege.Desktop.Tests.Game;

/// <summary>A battle recorded in the real window and played back in it draws the same last frame.</summary>
public sealed class WindowReplayTests(PrivateDisplay display) : IDisposable, IClassFixture<PrivateDisplay>
{
    private readonly string _folder = Directory.CreateTempSubdirectory("garden-siege-window-replay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private void Run(params string[] args)
    {
        var start = GameProcess.Start(args);
        display.Apply(start);
        var (exit, _, errors) = GameProcess.RunToEnd(start);
        Assert.True(exit == 0, $"exit code {exit}: {errors}");
    }

    [SkippableFact]
    public void a_battle_recorded_in_the_window_replays_in_it_to_the_same_picture()
    {
        Skip.If(display.Display == null, display.Unavailable);
        var recording = Path.Combine(_folder, "battle.rec");
        string Shot(string name) => Path.Combine(_folder, name + ".png");
        Run("--level", "1", "--seed", "4", "--lang", "en", "--data-dir", Path.Combine(_folder, "data"), "--record", recording,
            "--screenshot", Shot("recorded"), "--frames", "240");
        Assert.EndsWith("\n", File.ReadAllText(recording));
        // The closing line must carry the same 240 as --frames, which shows the recording was
        // finished and not cut off.
        Assert.StartsWith("end 240 ", File.ReadAllLines(recording)[^1]);
        // No level, seed or language is passed here, and the data folder is a separate one, so the
        // replay has only the recording to go by.
        Run("--replay", recording, "--data-dir", Path.Combine(_folder, "replay"), "--screenshot", Shot("replayed"), "--frames", "240");
        Assert.Equal(File.ReadAllBytes(Shot("recorded")), File.ReadAllBytes(Shot("replayed")));
    }
}
