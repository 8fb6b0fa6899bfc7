using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace GardenSiege.Engine.Raylib;

/// <summary>
/// Counts the presses of the mouse's left button as the window system reports them. raylib keeps
/// only the button's state, read once a frame, so a press whose release arrives before the next
/// frame (a touchpad tap, a quick click) leaves no trace there; GLFW's button callback sees both.
/// raylib does not export GLFW, so on Linux the callback setter is looked up in the library's full
/// symbol table, checked against what the loaded library really holds, and our callback goes in
/// front of raylib's, which it calls on. Where that cannot be done (another system, a stripped
/// library) nothing is installed and the input falls back to the button's state.
/// </summary>
internal static unsafe class GlfwButtonPresses
{
    private const int LeftButton = 0;
    private const int PressAction = 1;
    private const string Anchor = "InitWindow";
    private const string Setter = "glfwSetMouseButtonCallback";
    // raylib's own record of its window; its first field is the GLFW window.
    private const string PlatformData = "platform";

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;
    private static int _presses;

    /// <summary>Whether presses are being counted for the current window.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts the counter in front of raylib's button callback of the open window; false when it cannot be done here.</summary>
    public static bool Install()
    {
        Installed = false;
        if (!OperatingSystem.IsLinux() || !Raylib_cs.Raylib.IsWindowReady()) return false;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var raylib)
            || !NativeLibrary.TryGetExport(raylib, Anchor, out var anchor)
            || !TryLocate(anchor, out var path, out var loadedAt)) return false;

        Span<ulong> values = stackalloc ulong[3];
        if (!ElfSymbols.TryFind(path, [Anchor, Setter, PlatformData], values)) return false;
        // The file must be the image that is loaded: its anchor where the loader put the anchor.
        var imageBase = anchor - (nint)values[0];
        if (imageBase != loadedAt) return false;

        var window = (nint)Raylib_cs.Raylib.GetWindowHandle();
        if (window == 0 || *(nint*)(imageBase + (nint)values[2]) != window) return false;

        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>,
            delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(imageBase + (nint)values[1]);
        var previous = setCallback(window, &OnButton);
        // Installed twice on one window, the previous callback is this one, outside raylib; raylib's stays the one to call.
        var inRaylib = (nint)previous >= imageBase && (nint)previous < imageBase + (nint)new FileInfo(path).Length;
        if (inRaylib) _raylibCallback = previous;
        else if (previous != null && _raylibCallback == null)
        {
            // Not raylib's and not ours: put it back and leave the button to its state.
            setCallback(window, previous);
            return false;
        }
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

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    /// <summary>The file and load address of the library holding <paramref name="address"/>, from the dynamic loader.</summary>
    private static bool TryLocate(nint address, out string path, out nint loadedAt)
    {
        path = "";
        loadedAt = 0;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "dladdr", out var dladdr)) return false;
        DlInfo info;
        if (((delegate* unmanaged[Cdecl]<nint, DlInfo*, int>)dladdr)(address, &info) == 0 || info.FileName == 0) return false;
        path = Marshal.PtrToStringUTF8(info.FileName) ?? "";
        loadedAt = info.FileBase;
        return path.Length > 0 && File.Exists(path);
    }
}
