using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace GardenSiege.Engine.Raylib;

/// <summary>
/// Keeps F12 from raylib. raylib saves its own screenshotNNN.png into the working folder whenever
/// F12 is pressed, and offers no switch for it; our key callback in front of raylib's takes F12
/// for the game alone and passes every other key on. Where it cannot be installed (Windows, see
/// <see cref="GlfwCallbacks"/>; a stripped library) F12 reaches the game through raylib as before, raylib's file included.
/// </summary>
internal static unsafe class GlfwScreenshotKey
{
    private const int F12 = 301;
    private const int PressAction = 1;
    private const string Setter = "glfwSetKeyCallback";

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> _raylibCallback;
    private static int _presses;

    /// <summary>Whether F12 is kept from raylib in the current window.</summary>
    public static bool Installed { get; private set; }

    public static bool Install()
    {
        Installed = false;
        var raylibs = (nint)_raylibCallback;
        delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> ours = &OnKey;
        if (!GlfwCallbacks.PutInFront(Setter, (nint)ours, ref raylibs)) return false;
        _raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)raylibs;
        _presses = 0;
        Installed = true;
        return true;
    }

    /// <summary>F12 presses since the last call.</summary>
    public static int Take()
    {
        var n = _presses;
        _presses = 0;
        return n;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (key == F12)
        {
            if (action == PressAction) _presses++;
            return;
        }
        if (_raylibCallback != null) _raylibCallback(window, key, scancode, action, mods);
    }
}
