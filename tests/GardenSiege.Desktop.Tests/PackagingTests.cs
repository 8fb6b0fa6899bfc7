/*
 * Checks what a player gets from the build: version, title, icon, start-up cost and the published
 * folder. The first tests call WindowLook directly, with and without a cache folder. The last two
 * start the game as a process on the private display, one reading its memory mappings, the other
 * comparing its screenshot with the development build's. Those two skip when not on Linux or
 * without a display, and the last also when nothing has been published.
 */
using GardenSiege.Desktop.Tests.Game;
using GardenSiege.Game;
using SkiaSharp;

namespace GardenSiege.Desktop.Tests;

/// <summary>The window's title and icon, and a published build started from its own folder.</summary>
public sealed class PackagingTests : IDisposable, IClassFixture<PrivateDisplay>
{
    private readonly PrivateDisplay _display;
    private readonly string _folder = Directory.CreateTempSubdirectory("garden-siege-pack-").FullName;

    public PackagingTests(PrivateDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Climbs from the test's output folder until a folder holds the solution file, so it does not
    /// depend on how deep that output folder lies.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "GardenSiege.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no GardenSiege.slnx above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void the_title_carries_the_version_the_start_screen_shows_both_from_the_build()
    {
        // This assembly is stamped from the same Version property as the executable and the game.
        var built = GameVersion.Read(typeof(PackagingTests).Assembly);
        Assert.Equal(built, GameVersion.Read(typeof(WindowLook).Assembly));
        Assert.Equal(built, Global.version);
        Assert.Equal("Garden Siege v" + built, WindowLook.Title);
    }

    [Fact]
    public void the_icon_is_drawn_from_the_shipped_svg_and_a_missing_one_leaves_the_window_without()
    {
        var icon = WindowLook.LoadIcon(Path.Combine(RepositoryRoot(), "resources"));
        Assert.NotNull(icon);
        Assert.Equal((WindowLook.IconSide, WindowLook.IconSide), (icon.Width, icon.Height));
        // Opaque in the middle, clear in the corners outside the round plate.
        Assert.Equal(255, icon.Rgba[((icon.Height / 2 * icon.Width) + icon.Width / 2) * 4 + 3]);
        // Rgba has four bytes a pixel, row by row, with alpha last, so index 3 is the alpha of the
        // top-left pixel.
        Assert.Equal(0, icon.Rgba[3]);

        // The temporary folder holds no icon, and that must give null, not an exception.
        Assert.Null(WindowLook.LoadIcon(_folder));
    }

    [Fact]
    public void the_icon_kept_in_the_sprite_cache_is_the_drawn_one_and_is_read_back_without_drawing()
    {
        var resources = Path.Combine(RepositoryRoot(), "resources");
        var cache = Path.Combine(_folder, "SpriteCache");
        // Drawn with no cache folder given, this is the reference for each cached result below.
        var drawn = WindowLook.LoadIcon(resources)!;

        var stored = WindowLook.LoadIcon(resources, cache)!;
        var file = Assert.Single(Directory.GetFiles(cache));
        Assert.Equal(drawn.Rgba, stored.Rgba);
        var written = File.GetLastWriteTimeUtc(file);
        // Moved five minutes back so that a rewrite shows: storing the icon again would stamp the
        // file with the present time, however quickly the calls follow each other.
        File.SetLastWriteTimeUtc(file, written.AddMinutes(-5));

        var read = WindowLook.LoadIcon(resources, cache)!;
        Assert.Equal((drawn.Width, drawn.Height), (read.Width, read.Height));
        Assert.Equal(drawn.Rgba, read.Rgba);
        Assert.Equal(written.AddMinutes(-5), File.GetLastWriteTimeUtc(Assert.Single(Directory.GetFiles(cache))));

        // A damaged file is drawn again, not shown.
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..^1]);
        // The file is one byte short here, so equal pixels mean the loss was noticed.
        Assert.Equal(drawn.Rgba, WindowLook.LoadIcon(resources, cache)!.Rgba);
    }

    [SkippableFact]
    public void a_warm_launch_of_the_start_screen_does_not_load_the_svg_library()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the process's mappings are read from /proc");
        Skip.If(_display.Display == null, _display.Unavailable);
        var data = Path.Combine(_folder, "warm");
        // The first launch draws the sprites (and the icon) into the caches.
        var first = GameProcess.Start("--lang", "en", "--data-dir", data, "--frames", "30");
        _display.Apply(first);
        var (exit, _, errors) = GameProcess.RunToEnd(first);
        Assert.True(exit == 0, $"exit code {exit}: {errors}");

        // So many frames that the game is still running when its mappings are read; the finally
        // block ends it.
        var warm = GameProcess.Start("--lang", "en", "--data-dir", data, "--frames", "100000");
        _display.Apply(warm);
        // Makes the game write trace lines to its error stream, among them the "trace first-frame"
        // awaited below.
        warm.Environment["GARDEN_SIEGE_TRACE"] = "1";
        using var process = System.Diagnostics.Process.Start(warm)!;
        var shown = new TaskCompletionSource();
        // Attached before reading begins, so no line is missed. Data is null at the end of the
        // stream, which the comparison takes as no match.
        process.ErrorDataReceived += (_, e) => { if (e.Data?.StartsWith("trace first-frame") == true) shown.TrySetResult(); };
        process.BeginErrorReadLine();
        // Drained so that a full output pipe cannot block the game.
        _ = process.StandardOutput.ReadToEndAsync();
        try
        {
            Assert.True(shown.Task.Wait(GameProcess.Limit), "the warm launch showed no first frame");
            // A few more frames, so whatever the start screen loads after its first frame is in.
            Thread.Sleep(1000);
            var maps = File.ReadAllText($"/proc/{process.Id}/maps");
            // A library that is certainly loaded must be listed first; otherwise the absence of
            // the SVG one would prove nothing.
            Assert.Contains("GardenSiege.Game.dll", maps);
            Assert.DoesNotContain("Svg.Custom.dll", maps);
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    [SkippableFact]
    public void a_publishedShotlinux_build_started_from_its_own_folder_shows_the_start_screen()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the published build checked here is the Linux one");
        Skip.If(_display.Display == null, _display.Unavailable);
        // An unset or empty variable falls back to the default publish folder of the repository.
        var published = Environment.GetEnvironmentVariable("GARDEN_SIEGE_PUBLISHED") is { Length: > 0 } given
            ? given
            : Path.Combine(RepositoryRoot(), "src", "GardenSiege", "bin", "Release", "net10.0", "linux-x64", "publish");
        var exe = Path.Combine(published, "GardenSiege");
        Skip.IfNot(File.Exists(exe), $"no published build at {published} (dotnet publish src/GardenSiege -c Release -r linux-x64)");
        Assert.True(File.Exists(Path.Combine(published, "libcoreclr.so")), "the published build does not carry its own runtime");

        var shots = new Dictionary<string, string>();
        // Both builds get the same arguments but for the screenshot and data folder, which are
        // their own, so neither can draw from the other's caches.
        foreach (var (name, program, folder) in new[] { ("published", exe, published), ("built", GameProcess.Start().FileName, AppContext.BaseDirectory) })
        {
            var shot = Path.Combine(_folder, name + ".png");
            var start = GameProcess.Start("--screenshot", shot, "--frames", "60", "--seed", "3", "--lang", "en", "--data-dir", Path.Combine(_folder, name));
            start.FileName = program;
            start.WorkingDirectory = folder;
            // No installed .NET to fall back on: the build must start with what it carries.
            start.Environment.Remove("DOTNET_ROOT");
            _display.Apply(start);
            var (exit, _, errors) = GameProcess.RunToEnd(start);
            Assert.True(exit == 0, $"{name}: exit code {exit}: {errors}");
            shots[name] = shot;
        }

        // The same start screen as the development build draws, frame for frame.
        using var publishedShot = GameProcess.Picture(shots["published"]);
        using var builtShot = GameProcess.Picture(shots["built"]);
        // MeanDifference walks both pictures by the size of its first argument, so equal sizes
        // have to be established before it is called.
        Assert.Equal((builtShot.Width, builtShot.Height), (publishedShot.Width, publishedShot.Height));
        Assert.True(MeanDifference(publishedShot, builtShot) < 4, $"the published build drew another picture (mean difference {MeanDifference(publishedShot, builtShot):F1})");
        var colours = new HashSet<uint>();
        for (var y = 0; y < publishedShot.Height; y += 4)
        for (var x = 0; x < publishedShot.Width; x += 4)
            colours.Add((uint)publishedShot.GetPixel(x, y));
        // Two equally blank pictures would pass the comparison above; the number of colours,
        // sampled at every fourth pixel each way, rules that out.
        Assert.True(colours.Count > 100, $"only {colours.Count} colours in the published build's start screen");
    }

    /// <summary>
    /// Averages the difference per colour channel, on a scale of 0 to 255, over every second pixel
    /// each way. A pixel that differs by 30 in red alone adds 30 to the sum and 3 to the count,
    /// which is 10 on average. Alpha is left out.
    /// </summary>
    private static double MeanDifference(SKBitmap a, SKBitmap b)
    {
        long sum = 0, count = 0;
        for (var y = 0; y < a.Height; y += 2)
        for (var x = 0; x < a.Width; x += 2)
        {
            SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
            sum += Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue);
            count += 3;
        }
        return (double)sum / count;
    }
}
