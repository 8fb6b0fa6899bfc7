using System.Runtime.InteropServices;

namespace GardenSiege.Desktop.Tests;

/// <summary>Fake mouse and key events on an X display through the XTEST extension, as a user's would arrive.</summary>
internal sealed unsafe class XTestInput : IDisposable
{
    private const ulong SpaceKeysym = 0x20;

    private nint _display;
    private readonly delegate* unmanaged[Cdecl]<nint, int, int, int, ulong, int> _motion;
    private readonly delegate* unmanaged[Cdecl]<nint, uint, int, ulong, int> _button;
    private readonly delegate* unmanaged[Cdecl]<nint, uint, int, ulong, int> _key;
    private readonly delegate* unmanaged[Cdecl]<nint, ulong, byte> _keycode;
    private readonly delegate* unmanaged[Cdecl]<nint, int, int> _sync;
    private readonly delegate* unmanaged[Cdecl]<nint, int> _close;

    private XTestInput(nint x11, nint xtst, nint display)
    {
        _display = display;
        _motion = (delegate* unmanaged[Cdecl]<nint, int, int, int, ulong, int>)NativeLibrary.GetExport(xtst, "XTestFakeMotionEvent");
        _button = (delegate* unmanaged[Cdecl]<nint, uint, int, ulong, int>)NativeLibrary.GetExport(xtst, "XTestFakeButtonEvent");
        _key = (delegate* unmanaged[Cdecl]<nint, uint, int, ulong, int>)NativeLibrary.GetExport(xtst, "XTestFakeKeyEvent");
        _keycode = (delegate* unmanaged[Cdecl]<nint, ulong, byte>)NativeLibrary.GetExport(x11, "XKeysymToKeycode");
        _sync = (delegate* unmanaged[Cdecl]<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
        _close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>A connection to <paramref name="display"/>; null when libX11 or libXtst is missing or the display refuses.</summary>
    public static XTestInput? Open(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryLoad("libXtst.so.6", out var xtst)) return null;
        var open = (delegate* unmanaged[Cdecl]<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
        nint connection;
        fixed (byte* p = name) connection = open(p);
        return connection == 0 ? null : new XTestInput(x11, xtst, connection);
    }

    public void MoveTo(int x, int y)
    {
        _motion(_display, -1, x, y, 0);
        _sync(_display, 0);
    }

    /// <summary>The left button down and up again at once, as a touchpad tap sends it.</summary>
    public void Click()
    {
        _button(_display, 1, 1, 0);
        _button(_display, 1, 0, 0);
        _sync(_display, 0);
    }

    /// <summary>Space down and up again at once.</summary>
    public void TapSpace() => TapKey(SpaceKeysym);

    /// <summary>The key of X keysym <paramref name="keysym"/> down, and up again after <paramref name="holdMilliseconds"/> (at once by default).</summary>
    public void TapKey(ulong keysym, int holdMilliseconds = 0)
    {
        var code = _keycode(_display, keysym);
        _key(_display, code, 1, 0);
        if (holdMilliseconds > 0)
        {
            _sync(_display, 0);
            Thread.Sleep(holdMilliseconds);
        }
        _key(_display, code, 0, 0);
        _sync(_display, 0);
    }

    public void Dispose()
    {
        if (_display == 0) return;
        _close(_display);
        _display = 0;
    }
}
