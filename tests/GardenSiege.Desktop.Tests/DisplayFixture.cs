using System.Diagnostics;
using System.Runtime.InteropServices;

namespace GardenSiege.Desktop.Tests;

/// <summary>
/// An X display for the tests: the one in DISPLAY, or a private Xvfb started for the run. When
/// neither can be had, <see cref="Unavailable"/> says why and the tests skip with that message.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    private readonly Process? _xvfb;
    private XConnection? _connection;

    public DisplayFixture()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
        {
            Unavailable = "no display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb)";
            return;
        }
        // A high number keeps clear of the displays people and xvfb-run usually take.
        var first = 400 + Environment.ProcessId % 500;
        for (var attempt = 0; attempt < 10 && Display == null; attempt++)
        {
            var number = first + attempt * 37;
            if (IsTaken(number)) continue;
            _xvfb = StartXvfb(xvfb, number);
            if (_xvfb != null) Display = ":" + number;
        }
        if (Display == null) Unavailable = "no display: Xvfb did not start within 20 s";
        else _connection = XConnection.Open(Display);
    }

    /// <summary>
    /// Whether a live X server holds display <paramref name="number"/>. Only its lock file tells: a
    /// server killed outright leaves its socket behind, and a new server takes such a socket over
    /// (as it does a lock file whose process is gone), so stale ones must not use up the attempts.
    /// </summary>
    internal static bool IsTaken(int number)
    {
        try
        {
            var text = File.ReadAllText($"/tmp/.X{number}-lock").Trim();
            return !int.TryParse(text, out var pid) || Directory.Exists($"/proc/{pid}");
        }
        catch (FileNotFoundException)
        {
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>Starts Xvfb on one display; null when it does not come up (the number was taken, say).</summary>
    internal static Process? StartXvfb(string path, int number)
    {
        var start = new ProcessStartInfo(path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd reports the number once clients may connect; -terminate ends the server when
        // its last client leaves, and this fixture stays a client, so a crashed test run takes it along.
        foreach (var arg in new[] { ":" + number, "-displayfd", "1", "-terminate", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(arg);
        var process = Process.Start(start)!;
        _ = process.StandardError.ReadToEndAsync();
        var line = process.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(20)) && line.Result?.Trim() == number.ToString()) return process;
        Stop(process);
        return null;
    }

    /// <summary>The X display to use, such as ":1"; null when there is none.</summary>
    public string? Display { get; }

    /// <summary>Why there is no display, for the skip message.</summary>
    public string? Unavailable { get; }

    /// <summary>Environment for a child process: this display and Mesa's software renderer.</summary>
    public void Apply(ProcessStartInfo start)
    {
        start.Environment["DISPLAY"] = Display;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
    }

    /// <summary>Points this process at the display; native code reads the C environment, not .NET's copy.</summary>
    public void ApplyToThisProcess()
    {
        Environment.SetEnvironmentVariable("DISPLAY", Display);
        Environment.SetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE", "1");
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return;
        unsafe
        {
            var setenv = (delegate* unmanaged[Cdecl]<byte*, byte*, int, int>)NativeLibrary.GetExport(libc, "setenv");
            Set(setenv, "DISPLAY", Display!);
            Set(setenv, "LIBGL_ALWAYS_SOFTWARE", "1");
        }
    }

    private static unsafe void Set(delegate* unmanaged[Cdecl]<byte*, byte*, int, int> setenv, string name, string value)
    {
        var n = System.Text.Encoding.UTF8.GetBytes(name + "\0");
        var v = System.Text.Encoding.UTF8.GetBytes(value + "\0");
        fixed (byte* pn = n)
        fixed (byte* pv = v)
            setenv(pn, pv, 1);
    }

    internal static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    internal static void Stop(Process? process)
    {
        if (process == null) return;
        try
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
    }

    public void Dispose()
    {
        _connection?.Dispose();
        Stop(_xvfb);
    }
}

[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "display";
}
