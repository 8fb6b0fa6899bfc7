/*
 * Runs LaunchCommand with a callback in place of the game, so command lines are checked without
 * opening a window. Accepted arguments reach the callback as LaunchOptions; refused ones must end
 * in UsageError with a message and no call. The last test has the callback throw, to check how a
 * fault of the game is reported.
 */
namespace GardenSiege.Desktop.Tests;

public sealed class LaunchCommandTests
{
    /// <summary>
    /// Options is null exactly when the callback was not run, which is how the tests below tell a
    /// refusal from a launch.
    /// </summary>
    private static (int Exit, LaunchOptions? Options, string Errors) Parse(params string[] args)
    {
        LaunchOptions? seen = null;
        var errors = new StringWriter();
        var exit = LaunchCommand.Run(args, o =>
        {
            seen = o;
            return 0;
        }, TextWriter.Null, errors);
        return (exit, seen, errors.ToString());
    }

    [Fact]
    public void every_option_reaches_the_launch_options()
    {
        var (exit, options, _) = Parse("--lang", "zh", "--data-dir", "/tmp/gs", "--seed", "-5", "--debug", "--level", "0", "--fps", "0",
            "--screenshot", "a.png", "--frames", "12", "--no-ads");
        Assert.Equal(0, exit);
        // Compared by value, since Parse hands back another instance. Level 0, fps 0 and a
        // negative seed are valid values and must not be taken for missing ones.
        Assert.Equal(new LaunchOptions
        {
            Language = "zh",
            DataDirectory = "/tmp/gs",
            Seed = -5,
            Debug = true,
            Level = 0,
            Fps = 0,
            ScreenshotPath = "a.png",
            Frames = 12,
            NoAds = true,
        }, options);
    }

    [Fact]
    public void nothing_given_runs_until_closed_and_a_screenshot_waits_thirty_frames()
    {
        Assert.Equal(new LaunchOptions(), Parse().Options);
        // A screenshot without --frames gets the default count, while --frames alone is taken as
        // given.
        Assert.Equal(LaunchOptions.DefaultScreenshotFrames, Parse("--screenshot", "b.png").Options!.Frames);
        Assert.Equal(3, Parse("--frames", "3").Options!.Frames);
        // The highest values accepted; 33 and 1001 are refused in the cases below.
        Assert.Equal((32, 1000), (Parse("--level", "32").Options!.Level, Parse("--fps", "1000").Options!.Fps));
    }

    /// <summary>
    /// Includes values one step outside the limits, a seed too large for a 32-bit integer, and a
    /// null that stands for an option given with nothing after it.
    /// </summary>
    [Theory]
    [InlineData("--lang", "de")]
    [InlineData("--level", "abc")]
    [InlineData("--level", "33")]
    [InlineData("--level", "-1")]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "0")]
    [InlineData("--seed", "x")]
    [InlineData("--seed", "1.5")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--fps", "-1")]
    [InlineData("--fps", "1001")]
    [InlineData("--fps", "fast")]
    [InlineData("--preview", "zz")]
    [InlineData("--unknown", "x")]
    [InlineData("--frames", null)]
    public void a_bad_value_or_an_unknown_option_is_refused_in_one_line_naming_it_and_runs_nothing(string option, string? value)
    {
        var (exit, options, errors) = Parse(value == null ? [option] : [option, value]);
        Assert.Equal(LaunchCommand.UsageError, exit);
        Assert.Null(options);
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(option, errors);
        if (value != null && option != "--unknown") Assert.Contains($"'{value}'", errors);
        // A type name such as System.FormatException in the output would mean a raw exception had
        // reached the player.
        Assert.DoesNotContain("System.", errors);
    }

    /// <summary>
    /// The first string is the expected reason and the rest form the command line. Level 0 is valid
    /// by itself and refused only together with --bot.
    /// </summary>
    [Theory]
    [InlineData("--bot needs --level", "--bot")]
    [InlineData("--bot plays levels 1 to 32", "--bot", "--level", "0")]
    [InlineData("--bot plays by itself", "--bot", "--level", "1", "--headless", "--script", "a.txt")]
    public void a_bot_without_a_level_or_with_a_script_is_refused(string reason, params string[] args)
    {
        var (exit, options, errors) = Parse(args);
        Assert.Equal(LaunchCommand.UsageError, exit);
        Assert.Null(options);
        Assert.Contains(reason, errors);
    }

    [Fact]
    public void the_bot_plays_in_the_window_as_well_as_headless()
    {
        Assert.True(Parse("--bot", "--level", "3").Options is { Bot: true, Headless: false, Level: 3 });
        Assert.True(Parse("--bot", "--level", "3", "--headless").Options is { Bot: true, Headless: true });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_fault_of_the_game_stops_it_with_one_line_and_its_own_exit_code(bool debug)
    {
        var errors = new StringWriter();
        string[] args = debug ? ["--debug"] : [];
        // The callback throws before returning any code, so the exit code can only come from
        // LaunchCommand's own handling.
        var exit = LaunchCommand.Run(args, _ => throw new ArgumentNullException("subject"), TextWriter.Null, errors);
        Assert.Equal(LaunchCommand.Fault, exit);
        var lines = errors.ToString().TrimEnd().Split('\n');
        Assert.StartsWith("Garden Siege stopped on a fault: ArgumentNullException: Value cannot be null. (Parameter 'subject')", lines[0]);
        // With --debug the stack trace follows the first line, its frames starting with "at ";
        // without it that one line is all.
        if (debug) Assert.Contains(lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        else Assert.Single(lines);
    }
}
