/*
 * Launches the game and measures its screenshots for the other tests. Start builds the launch
 * settings without running anything, so a caller can still change the environment before RunToEnd
 * starts the process and collects its exit code and both streams. Picture then loads a screenshot
 * the run wrote, and the remaining methods reduce its pixels to numbers or assert on them.
 */
using System.Diagnostics;
using SkiaSharp;

namespace GardenSiege.Desktop.Tests.Game;

/// <summary>The built game as a child process, and checks on what it drew.</summary>
internal static class GameProcess
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    public static ProcessStartInfo Start(params string[] args)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "GardenSiege.exe" : "GardenSiege");
        Assert.True(File.Exists(exe), $"the game was not built next to the tests ({exe})");
        var start = new ProcessStartInfo(exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return start;
    }

    /// <param name="limit">How long before the run counts as hung; <see cref="Limit"/> when null.</param>
    public static (int ExitCode, string Output, string Errors) RunToEnd(ProcessStartInfo start, TimeSpan? limit = null)
    {
        var within = limit ?? Limit;
        using var process = Process.Start(start)!;
        // Both streams are read while the game runs; a full pipe that nobody empties would block
        // it, and the wait would end as a hang.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(within))
        {
            // The kill comes before the message because errors.Result waits for the stream to end,
            // which a live process or a child of it would hold open.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not exit within {within.TotalSeconds} s; it said: {errors.Result}");
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result, errors.Result);
    }

    public static SKBitmap Picture(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot was written at {path}");
        var image = SKBitmap.Decode(path);
        // Decode gives null for a file it cannot read, so a damaged screenshot fails here.
        Assert.NotNull(image);
        return image;
    }

    /// <summary>A drawn scene has many colours (art, anti-aliased edges, text), not one flat fill.</summary>
    public static void AssertDrawnScene(SKBitmap image)
    {
        var counts = new Dictionary<uint, int>();
        for (var y = 0; y < image.Height; y += 2)
        for (var x = 0; x < image.Width; x += 2)
        {
            var c = (uint)image.GetPixel(x, y);
            counts[c] = counts.GetValueOrDefault(c) + 1;
        }
        // Every second pixel each way is counted: a 540 by 960 picture gives 270 × 480 = 129600
        // samples, and its commonest colour must stay under 25920.
        var sampled = (image.Width / 2) * (image.Height / 2);
        var commonest = counts.Values.Max();
        Assert.True(counts.Count > 1000, $"only {counts.Count} colours in the picture");
        Assert.True(commonest < sampled * 0.2, $"one colour fills {100.0 * commonest / sampled:F0} % of the picture");
    }

    /// <summary>Mean difference per channel (0 to 255) of two pictures over the rows from <paramref name="top"/> to <paramref name="bottom"/> (fractions of the height).</summary>
    public static double Difference(SKBitmap a, SKBitmap b, double top, double bottom)
    {
        // The loop reads both pictures at the first one's coordinates, so the sizes must agree.
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        double sum = 0;
        var n = 0;
        for (var y = (int)(a.Height * top); y < (int)(a.Height * bottom); y += 2)
        for (var x = 0; x < a.Width; x += 2)
        {
            var p = a.GetPixel(x, y);
            var q = b.GetPixel(x, y);
            sum += Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue);
            // Three channels a pixel, so black against white gives 765 / 3 = 255.
            n += 3;
        }
        return sum / n;
    }

    /// <summary>The mean colour of a rectangle given in fractions of the picture.</summary>
    public static (double r, double g, double b) Mean(SKBitmap image, double left, double top, double right, double bottom)
    {
        // The bounds are cut to whole pixels and the far edge is left out: 0.47 to 0.53 of a width
        // of 540 covers columns 253 to 285. The rectangle must hold at least one pixel, as an
        // empty one divides zero by zero and yields NaN.
        double r = 0, g = 0, bl = 0;
        var n = 0;
        for (var y = (int)(image.Height * top); y < (int)(image.Height * bottom); y++)
        for (var x = (int)(image.Width * left); x < (int)(image.Width * right); x++)
        {
            var p = image.GetPixel(x, y);
            r += p.Red;
            g += p.Green;
            bl += p.Blue;
            n++;
        }
        return (r / n, g / n, bl / n);
    }
}
