namespace GardenSiege.Desktop.Tests.Game;

/// <summary>The real executable playing with no window does no sound work: nothing rendered, read or cached.</summary>
public sealed class HeadlessSilenceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("garden-siege-silent-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void a_headless_battle_renders_and_stores_no_sound()
    {
        var data = Path.Combine(_folder, "data");
        var start = GameProcess.Start(["--headless", "--data-dir", data, "--level", "1", "--seed", "7"]);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        var (exit, _, errors) = GameProcess.RunToEnd(start);
        Assert.True(exit == 0, $"exit {exit}: {errors}");
        // The window's music and the enemies' cries would have been rendered into the data folder's sound cache.
        Assert.True(Directory.Exists(data));
        Assert.False(Directory.Exists(Path.Combine(data, "AudioCache")), "a headless run rendered sounds into the cache");
    }
}
