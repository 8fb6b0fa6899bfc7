namespace GardenSiege.Desktop.Tests;

public sealed class LaunchCommandTests
{
    private static (int Exit, LaunchOptions? Options) Parse(params string[] args)
    {
        LaunchOptions? seen = null;
        var exit = LaunchCommand.Build(o =>
        {
            seen = o;
            return 0;
        }).Parse(args).Invoke(new System.CommandLine.InvocationConfiguration { Output = TextWriter.Null, Error = TextWriter.Null });
        return (exit, seen);
    }

    [Fact]
    public void every_option_reaches_the_launch_options()
    {
        var (exit, options) = Parse("--lang", "zh", "--data-dir", "/tmp/gs", "--seed", "-5", "--debug", "--screenshot", "a.png", "--frames", "12");
        Assert.Equal(0, exit);
        Assert.Equal(new LaunchOptions
        {
            Language = "zh",
            DataDirectory = "/tmp/gs",
            Seed = -5,
            Debug = true,
            ScreenshotPath = "a.png",
            Frames = 12,
        }, options);
    }

    [Fact]
    public void nothing_given_runs_until_closed_and_a_screenshot_waits_thirty_frames()
    {
        Assert.Equal(new LaunchOptions(), Parse().Options);
        Assert.Equal(LaunchOptions.DefaultScreenshotFrames, Parse("--screenshot", "b.png").Options!.Frames);
        Assert.Equal(3, Parse("--frames", "3").Options!.Frames);
    }

    [Theory]
    [InlineData("--lang", "de")]
    [InlineData("--frames", "-1")]
    [InlineData("--seed", "1.5")]
    [InlineData("--unknown", "x")]
    public void a_bad_command_line_runs_nothing(string option, string value)
    {
        var (exit, options) = Parse(option, value);
        Assert.NotEqual(0, exit);
        Assert.Null(options);
    }
}
