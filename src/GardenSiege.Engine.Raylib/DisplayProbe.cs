using System.Runtime.InteropServices;

namespace GardenSiege.Engine.Raylib;

/// <summary>
/// Asks the X server whether a window can be opened at all. raylib 5.5 does not stop when its
/// platform layer fails to start: it goes on to set up OpenGL through null function pointers and
/// the process dies, so the question has to be asked before <c>InitWindow</c>.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Null when a display answers (or the platform needs no probe); otherwise why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "DISPLAY is not set";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) && !NativeLibrary.TryLoad("libX11.so", out x11))
            return "the X11 client library (libX11) is not installed";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return "libX11 lacks XOpenDisplay";
            var connection = ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);
            if (connection == 0) return $"the X display '{display}' does not answer";
            ((delegate* unmanaged[Cdecl]<nint, int>)close)(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
