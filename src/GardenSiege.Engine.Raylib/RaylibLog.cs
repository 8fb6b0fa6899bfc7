using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace GardenSiege.Engine.Raylib;

/// <summary>
/// Routes raylib's log to standard error, warnings and errors only, and remembers the messages
/// that mean something went wrong even though raylib carries on (a glyph that did not fit its
/// atlas draws as nothing).
/// </summary>
internal static unsafe class RaylibLog
{
    private static readonly string[] _faultMarkers = ["Failed to package character"];
    private static readonly object _lock = new();
    private static readonly List<string> _faults = new();
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> _vsnprintf;
    private static bool _installed;

    /// <summary>Raylib messages below this level are dropped.</summary>
    public static TraceLogLevel MinimumLevel { get; set; } = TraceLogLevel.Warning;

    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        _vsnprintf = FindVsnprintf();
        Raylib_cs.Raylib.SetTraceLogCallback(&OnLog);
    }

    /// <summary>Returns the fault messages logged since the last call and forgets them.</summary>
    public static List<string> TakeFaults()
    {
        lock (_lock)
        {
            var copy = new List<string>(_faults);
            _faults.Clear();
            return copy;
        }
    }

    /// <summary>Throws when raylib reported a fault since the last check.</summary>
    public static void ThrowOnFaults(string during)
    {
        var faults = TakeFaults();
        if (faults.Count > 0)
            throw new InvalidOperationException($"raylib reported a fault while {during}: {string.Join("; ", faults)}");
    }

    internal static void Record(int level, string message)
    {
        foreach (var marker in _faultMarkers)
        {
            if (!message.Contains(marker, StringComparison.Ordinal)) continue;
            lock (_lock) _faults.Add(message);
        }
        if (level >= (int)MinimumLevel)
            Console.Error.WriteLine($"raylib {LevelName(level)}: {message}");
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        try
        {
            Record(level, Format(format, args));
        }
        catch
        {
            // An exception must not unwind into native code.
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (_vsnprintf == null) return new string(format);
        const int size = 2048;
        var buffer = stackalloc byte[size];
        var written = _vsnprintf(buffer, size, format, args);
        if (written < 0) return new string(format);
        return Encoding.UTF8.GetString(buffer, Math.Min(written, size - 1));
    }

    private static string LevelName(int level) => level switch
    {
        (int)TraceLogLevel.Warning => "warning",
        (int)TraceLogLevel.Error => "error",
        (int)TraceLogLevel.Fatal => "fatal",
        _ => "info",
    };

    /// <summary>The C library's formatter, to expand raylib's printf-style messages.</summary>
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> FindVsnprintf()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["ucrtbase.dll", "msvcrt.dll"]
            : OperatingSystem.IsMacOS() ? ["/usr/lib/libSystem.dylib"]
            : ["libc.so.6", "libc"];
        string[] names = OperatingSystem.IsWindows() ? ["vsnprintf", "_vsnprintf"] : ["vsnprintf"];
        foreach (var library in libraries)
        {
            if (!NativeLibrary.TryLoad(library, out var handle)) continue;
            foreach (var name in names)
                if (NativeLibrary.TryGetExport(handle, name, out var address))
                    return (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)address;
        }
        return null;
    }
}
