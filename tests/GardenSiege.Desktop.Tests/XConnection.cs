using System.Runtime.InteropServices;

namespace GardenSiege.Desktop.Tests;

/// <summary>
/// A client connection held open on an X display: an Xvfb started with -terminate ends when its
/// last client leaves, so a fixture keeps one until it is done.
/// </summary>
internal sealed class XConnection : IDisposable
{
    private nint _connection;
    private nint _closeDisplay;

    private XConnection() { }

    /// <summary>Connects to <paramref name="display"/>; the connection is empty when libX11 is missing.</summary>
    public static XConnection Open(string display)
    {
        var held = new XConnection();
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return held;
        unsafe
        {
            var open = (delegate* unmanaged[Cdecl]<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
            fixed (byte* p = name) held._connection = open(p);
            held._closeDisplay = NativeLibrary.GetExport(x11, "XCloseDisplay");
        }
        return held;
    }

    public void Dispose()
    {
        if (_connection == 0) return;
        unsafe
        {
            ((delegate* unmanaged[Cdecl]<nint, int>)_closeDisplay)(_connection);
        }
        _connection = 0;
    }
}
