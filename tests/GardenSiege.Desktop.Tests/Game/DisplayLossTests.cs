namespace GardenSiege.Desktop.Tests.Game;

/// <summary>
/// The game alone on an X server that ends when its last client leaves (Xvfb -terminate), as a
/// server that resets does: the display probe's connection closing must not take the server away
/// before the window has its own.
/// </summary>
public sealed class DisplayLossTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("garden-siege-display-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void a_server_that_ends_with_its_last_client_gives_a_normal_start_or_the_no_display_line_never_a_crash()
    {
        var xvfb = DisplayFixture.FindOnPath("Xvfb");
        Skip.If(xvfb == null, "no display: Xvfb is not installed (apt-get install xvfb)");
        // Clear of the numbers the shared and private displays take.
        var first = 1900 + Environment.ProcessId % 400;
        for (var start = 0; start < 3; start++)
        {
            System.Diagnostics.Process? server = null;
            var number = 0;
            for (var attempt = 0; attempt < 10 && server == null; attempt++)
            {
                number = first + start * 53 + attempt * 7;
                if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) continue;
                server = DisplayFixture.StartXvfb(xvfb!, number);
            }
            Skip.If(server == null, "no display: Xvfb did not start within 20 s");
            try
            {
                var game = GameProcess.Start("--lang", "en", "--data-dir", Path.Combine(_folder, "data"), "--frames", "30");
                game.Environment["DISPLAY"] = ":" + number;
                game.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";

                var (exit, _, errors) = GameProcess.RunToEnd(game);

                Assert.True(exit == 0 || (exit == 2 && errors.Contains("no display is available")), $"start {start + 1}: exit code {exit}: {errors}");
            }
            finally
            {
                DisplayFixture.Stop(server);
            }
        }
    }
}
