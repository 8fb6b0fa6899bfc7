using System.Runtime.InteropServices;

namespace GardenSiege.Engine.Raylib;

/// <summary>
/// Finds GLFW's callback setters inside raylib. raylib does not export GLFW, so a setter is looked
/// up in the library's full symbol table and checked against what the loaded library really holds
/// (its anchor where the loader put it, its window the one raylib opened); a callback put in front
/// of raylib's then calls raylib's on. Linux (ELF) and macOS (Mach-O) libraries keep that table.
/// Windows cannot: raylib.dll exports nothing of GLFW and carries no symbol table (its names live in
/// a separate PDB that does not ship), so there is nothing to find the setters by, and a guess at an
/// address is no thing to call; there F12 and quick clicks stay as raylib handles them.
/// </summary>
internal static unsafe class GlfwCallbacks
{
    private const string Anchor = "InitWindow";
    // raylib's own record of its window on Linux; its first field is the GLFW window.
    private const string PlatformData = "platform";
    // macOS's library has no such record in its table: GLFW tells its window, which raylib keeps
    // current, and the window system's window it wraps must be the one raylib hands out.
    private const string CurrentContext = "_glfwGetCurrentContext";
    private const string CocoaWindow = "_glfwGetCocoaWindow";

    private static nint _imageBase;
    private static long _imageSize;

    /// <summary>The setter named <paramref name="setter"/> and the open window; false when it cannot be found here.</summary>
    public static bool TryFind(string setter, out nint address, out nint window)
    {
        address = 0;
        window = 0;
        if (!Raylib_cs.Raylib.IsWindowReady()) return false;
        if (OperatingSystem.IsLinux()) return TryFindOnLinux(setter, out address, out window);
        if (OperatingSystem.IsMacOS()) return TryFindOnMac(setter, out address, out window);
        return false;
    }

    private static bool TryFindOnLinux(string setter, out nint address, out nint window)
    {
        address = window = 0;
        if (!TryLoadRaylib(out var anchor) || !TryLocate("libc.so.6", anchor, out var path, out var loadedAt)) return false;
        Span<ulong> values = stackalloc ulong[3];
        if (!ElfSymbols.TryFind(path, [Anchor, setter, PlatformData], values)) return false;
        var imageBase = anchor - (nint)values[0];
        if (imageBase != loadedAt) return false;

        window = (nint)Raylib_cs.Raylib.GetWindowHandle();
        if (window == 0 || *(nint*)(imageBase + (nint)values[2]) != window) return false;
        return Found(imageBase, path, values[1], out address);
    }

    private static bool TryFindOnMac(string setter, out nint address, out nint window)
    {
        address = window = 0;
        if (!TryLoadRaylib(out var anchor) || !TryLocate("/usr/lib/libSystem.B.dylib", anchor, out var path, out var loadedAt)) return false;
        Span<ulong> values = stackalloc ulong[4];
        // Mach-O names carry the C compiler's leading underscore.
        if (!MachOSymbols.TryFind(path, ["_" + Anchor, "_" + setter, CurrentContext, CocoaWindow], values)) return false;
        var imageBase = anchor - (nint)values[0];
        if (imageBase != loadedAt) return false;

        window = ((delegate* unmanaged[Cdecl]<nint>)(imageBase + (nint)values[2]))();
        var cocoa = Raylib_cs.Raylib.GetWindowHandle();
        if (window == 0 || cocoa == null || ((delegate* unmanaged[Cdecl]<nint, nint>)(imageBase + (nint)values[3]))(window) != (nint)cocoa) return false;
        return Found(imageBase, path, values[1], out address);
    }

    private static bool TryLoadRaylib(out nint anchor)
    {
        anchor = 0;
        return NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, Anchor, out anchor);
    }

    private static bool Found(nint imageBase, string path, ulong setter, out nint address)
    {
        _imageBase = imageBase;
        _imageSize = new FileInfo(path).Length;
        address = imageBase + (nint)setter;
        return true;
    }

    /// <summary>
    /// Puts <paramref name="ours"/> in front of raylib's callback of the open window through the
    /// setter named <paramref name="setter"/>, and keeps raylib's in <paramref name="raylibs"/> for
    /// ours to call on; false, with nothing changed, when it cannot be done here. GLFW's setters all
    /// take the window and a function and give back the one before, so one pointer shape serves them.
    /// </summary>
    public static bool PutInFront(string setter, nint ours, ref nint raylibs)
    {
        if (!TryFind(setter, out var address, out var window)) return false;
        var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)address;
        var previous = setCallback(window, ours);
        // Installed twice on one window, the previous callback is ours, outside raylib; raylib's stays the one to call.
        if (InRaylib(previous)) raylibs = previous;
        else if (previous != 0 && raylibs == 0)
        {
            // Not raylib's and not ours: put it back and leave the input as raylib sees it.
            setCallback(window, previous);
            return false;
        }
        return true;
    }

    /// <summary>Whether <paramref name="callback"/> is code of raylib's (rather than one of ours installed before).</summary>
    public static bool InRaylib(nint callback) => callback >= _imageBase && callback < _imageBase + (nint)_imageSize;

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    /// <summary>The file and load address of the library holding <paramref name="address"/>, from the dynamic loader (in <paramref name="loader"/>).</summary>
    private static bool TryLocate(string loader, nint address, out string path, out nint loadedAt)
    {
        path = "";
        loadedAt = 0;
        if (!NativeLibrary.TryLoad(loader, out var libc) || !NativeLibrary.TryGetExport(libc, "dladdr", out var dladdr)) return false;
        DlInfo info;
        if (((delegate* unmanaged[Cdecl]<nint, DlInfo*, int>)dladdr)(address, &info) == 0 || info.FileName == 0) return false;
        path = Marshal.PtrToStringUTF8(info.FileName) ?? "";
        loadedAt = info.FileBase;
        return path.Length > 0 && File.Exists(path);
    }
}
