using System.Text.Json;

namespace GardenSiege.Desktop.Tests.Game;

/// <summary>The real executable playing a level with no window: it needs no display, exits when the battle ends and reports it.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("garden-siege-headless-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private (int Exit, string Errors, JsonElement? Report) Run(string name, params string[] args)
    {
        var report = Path.Combine(_folder, name + ".json");
        var start = GameProcess.Start(["--headless", "--data-dir", Path.Combine(_folder, name), "--report", report, .. args]);
        // No display at all: a headless run that opened a window would fail here.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        var (exit, _, errors) = GameProcess.RunToEnd(start);
        return (exit, errors, File.Exists(report) ? JsonDocument.Parse(File.ReadAllText(report)).RootElement : null);
    }

    [Fact]
    public void an_undefended_level_is_lost_to_the_last_blood_and_reported_with_exit_zero()
    {
        var (exit, errors, report) = Run("lost", "--level", "1", "--seed", "7", "--lang", "en");
        Assert.True(exit == 0, $"exit {exit}: {errors}");
        Assert.Equal("", errors);
        var r = report ?? throw new Xunit.Sdk.XunitException("no report was written");
        Assert.Equal("1", r.GetProperty("level").GetString());
        Assert.False(r.GetProperty("won").GetBoolean());
        Assert.Equal(0, r.GetProperty("stars").GetInt32());
        Assert.Equal(0, r.GetProperty("baseBloodLeft").GetDouble());
        Assert.True(r.GetProperty("baseDamaged").GetDouble() >= 10);
        Assert.Equal(0, r.GetProperty("towers").GetArrayLength());
        Assert.Equal(0, r.GetProperty("enemiesKilled").GetInt32());
        Assert.Equal(0, r.GetProperty("coinsSpent").GetInt32());
        Assert.True(r.GetProperty("enemiesReachedBase").GetInt32() >= 10);
        var waves = r.GetProperty("waves").GetInt32();
        Assert.InRange(waves, 1, r.GetProperty("wavesInLevel").GetInt32());
        // Game time runs from the start button, so it is a little under the frames played at 1/60 s.
        var frames = r.GetProperty("frames").GetInt64();
        var seconds = r.GetProperty("gameSeconds").GetDouble();
        Assert.InRange(seconds, frames / 60.0 - 30, frames / 60.0);
        Assert.Equal(16, r.GetProperty("checksum").GetString()!.Length);
    }

    [Fact]
    public void the_same_level_and_seed_give_the_same_report_twice()
    {
        var first = Run("a", "--level", "2", "--seed", "11");
        var second = Run("b", "--level", "2", "--seed", "11");
        Assert.True(first.Exit == 0 && second.Exit == 0, first.Errors + second.Errors);
        Assert.Equal(WithoutWallTime(first.Report!.Value), WithoutWallTime(second.Report!.Value));
    }

    [Fact]
    public void headless_needs_a_level_and_a_report_needs_headless()
    {
        var (exit, errors, _) = Run("nolevel");
        Assert.Equal(2, exit);
        Assert.Contains("--level", errors);
        var plain = GameProcess.RunToEnd(GameProcess.Start("--report", Path.Combine(_folder, "x.json")));
        Assert.Equal(2, plain.ExitCode);
        Assert.Contains("--headless", plain.Errors);
    }

    internal static string WithoutWallTime(JsonElement report) =>
        JsonSerializer.Serialize(report.EnumerateObject().Where(p => p.Name != "wallSeconds").ToDictionary(p => p.Name, p => p.Value));
}
