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
        // -displayfd picks a free display number and reports it once the server accepts clients.
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        _xvfb = Process.Start(start)!;
        _ = _xvfb.StandardError.ReadToEndAsync();
        var line = _xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out var number))
        {
            Unavailable = "no display: Xvfb did not start within 20 s";
            Stop();
            return;
        }
        Display = ":" + number;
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

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private void Stop()
    {
        if (_xvfb == null) return;
        try
        {
            if (!_xvfb.HasExited) _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _xvfb.Dispose();
    }

    public void Dispose() => Stop();
}

[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "display";
}
