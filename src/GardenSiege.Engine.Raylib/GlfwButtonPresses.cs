using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace GardenSiege.Engine.Raylib;

/// <summary>
/// Counts the presses of the mouse's left button as the window system reports them. raylib keeps
/// only the button's state, read once a frame, so a press whose release arrives before the next
/// frame (a touchpad tap, a quick click) leaves no trace there; GLFW's button callback sees both.
/// Our callback goes in front of raylib's, which it calls on (see <see cref="GlfwCallbacks"/>). Where
/// that cannot be done (Windows, a stripped library) nothing is installed and the input
/// falls back to the button's state.
/// </summary>
internal static unsafe class GlfwButtonPresses
{
    private const int LeftButton = 0;
    private const int PressAction = 1;
    private const string Setter = "glfwSetMouseButtonCallback";

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;
    private static int _presses;

    /// <summary>Whether presses are being counted for the current window.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts the counter in front of raylib's button callback of the open window; false when it cannot be done here.</summary>
    public static bool Install()
    {
        Installed = false;
        var raylibs = (nint)_raylibCallback;
        delegate* unmanaged[Cdecl]<nint, int, int, int, void> ours = &OnButton;
        if (!GlfwCallbacks.PutInFront(Setter, (nint)ours, ref raylibs)) return false;
        _raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)raylibs;
        _presses = 0;
        Installed = true;
        return true;
    }

    /// <summary>Presses since the last call.</summary>
    public static int Take()
    {
        var n = _presses;
        _presses = 0;
        return n;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action == PressAction) _presses++;
        if (_raylibCallback != null) _raylibCallback(window, button, action, mods);
    }
}
