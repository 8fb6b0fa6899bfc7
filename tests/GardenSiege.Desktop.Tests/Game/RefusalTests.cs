namespace GardenSiege.Desktop.Tests.Game;

/// <summary>
/// The executable refuses what it cannot run with one line and exit code 2, before any window
/// opens: a bad command line, a data folder it cannot write. A display is there, so a refusal
/// that came too late would show as a window opening and a different end.
/// </summary>
public sealed class RefusalTests : IDisposable, IClassFixture<PrivateDisplay>
{
    private readonly PrivateDisplay _display;
    private readonly string _folder = Directory.CreateTempSubdirectory("garden-siege-refusal-").FullName;

    public RefusalTests(PrivateDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private (int Exit, string Errors) Run(params string[] args)
    {
        var start = GameProcess.Start(args);
        if (_display.Display != null) _display.Apply(start);
        var (exit, _, errors) = GameProcess.RunToEnd(start);
        return (exit, errors);
    }

    private static void AssertOneLine(string errors, params string[] says)
    {
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(lines.Length == 1, $"not one line: {errors}");
        foreach (var s in says) Assert.Contains(s, lines[0]);
        Assert.DoesNotContain("Exception", errors);
    }

    [Theory]
    [InlineData("--level", "abc")]
    [InlineData("--frames", "abc")]
    [InlineData("--seed", "x")]
    [InlineData("--unknown", "x")]
    public void a_bad_command_line_exits_with_two_and_one_line(string option, string value)
    {
        var (exit, errors) = Run(option, value);
        Assert.Equal(2, exit);
        AssertOneLine(errors, option);
    }

    [SkippableTheory]
    [InlineData("file", "it is a file")]
    [InlineData("file/save", "is a file")]
    [InlineData("/proc/garden-siege", "cannot be created")]
    public void a_data_folder_that_cannot_be_written_is_named_with_the_reason_and_exits_with_two(string folder, string reason)
    {
        Skip.If(_display.Display == null, _display.Unavailable);
        Skip.If(folder.StartsWith("/proc", StringComparison.Ordinal) && !Directory.Exists("/proc/self"), "no /proc on this system");
        File.WriteAllText(Path.Combine(_folder, "file"), "");
        var path = Path.IsPathRooted(folder) ? folder : Path.Combine(_folder, folder);

        var (exit, errors) = Run("--lang", "en", "--data-dir", path, "--frames", "30");

        Assert.Equal(2, exit);
        AssertOneLine(errors, $"'{path}'", reason);
    }
}
