using GardenSiege.Desktop.Tests.Game;

namespace GardenSiege.Desktop.Tests.Maps;

/// <summary>The built game keeps a level's drawn ground in its data folder and reads it back on the next launch.</summary>
public sealed class GroundCacheLaunchTests : IDisposable, IClassFixture<PrivateDisplay>
{
    private readonly PrivateDisplay _display;
    private readonly string _folder = Directory.CreateTempSubdirectory("garden-siege-ground-").FullName;

    public GroundCacheLaunchTests(PrivateDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Battle(string shot)
    {
        var start = GameProcess.Start("--level", "3", "--screenshot", Path.Combine(_folder, shot), "--frames", "180",
            "--seed", "7", "--data-dir", Path.Combine(_folder, "data"));
        _display.Apply(start);
        var (exit, _, errors) = GameProcess.RunToEnd(start);
        Assert.True(exit == 0, $"exit code {exit}: {errors}");
        return Path.Combine(_folder, shot);
    }

    [SkippableFact]
    public void the_second_battle_on_a_level_reads_the_ground_the_first_one_drew()
    {
        Skip.If(_display.Display == null, _display.Unavailable);
        var cache = Path.Combine(_folder, "data", "GroundCache");

        var first = Battle("first.png");
        var file = new FileInfo(Assert.Single(Directory.GetFiles(cache)));
        Assert.StartsWith("level-3-", file.Name);
        var written = file.LastWriteTimeUtc;

        var second = Battle("second.png");

        // Read, not drawn and stored again: the file is the one the first launch wrote.
        file.Refresh();
        Assert.Equal([file.FullName], Directory.GetFiles(cache));
        Assert.Equal(written, file.LastWriteTimeUtc);
        using var a = GameProcess.Picture(first);
        using var b = GameProcess.Picture(second);
        GameProcess.AssertDrawnScene(b);
        // The same field under the same seed: only what moves may differ.
        Assert.True(GameProcess.Difference(a, b, 0.1, 0.85) < 1.0, "the battle drawn from the cached ground does not look like the first");
    }
}
