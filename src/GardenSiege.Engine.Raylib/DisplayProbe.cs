using System.Runtime.InteropServices;

namespace GardenSiege.Engine.Raylib;

/// <summary>
/// Asks the X server whether a window can be opened at all, and stays connected until disposed.
/// raylib 5.5 does not stop when its platform layer fails to start: it goes on to set up OpenGL
/// through null function pointers and the process dies, so the question has to be asked before
/// <c>InitWindow</c>. The connection is held across <c>InitWindow</c> because a server that resets
/// or ends when its last client leaves (Xvfb -reset, -terminate) would otherwise go in between.
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private nint _x11;
    private nint _connection;
    private delegate* unmanaged[Cdecl]<nint, int> _close;

    private DisplayProbe() { }

    /// <summary>Null when a display answers (or the platform needs no probe); otherwise why not.</summary>
    public string? WhyNoDisplay { get; private set; }

    /// <summary>Connects to the display named by DISPLAY, where the platform has one.</summary>
    public static DisplayProbe Connect()
    {
        var probe = new DisplayProbe();
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return probe;
        probe.WhyNoDisplay = probe.Open();
        if (probe.WhyNoDisplay != null) probe.Dispose();
        return probe;
    }

    private string? Open()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "DISPLAY is not set";
        if (!NativeLibrary.TryLoad("libX11.so.6", out _x11) && !NativeLibrary.TryLoad("libX11.so", out _x11))
            return "the X11 client library (libX11) is not installed";
        if (!NativeLibrary.TryGetExport(_x11, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(_x11, "XCloseDisplay", out var close))
            return "libX11 lacks XOpenDisplay";
        _close = (delegate* unmanaged[Cdecl]<nint, int>)close;
        _connection = ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);
        return _connection == 0 ? $"the X display '{display}' does not answer" : null;
    }

    public void Dispose()
    {
        if (_connection != 0) _close(_connection);
        _connection = 0;
        if (_x11 != 0) NativeLibrary.Free(_x11);
        _x11 = 0;
    }
}
