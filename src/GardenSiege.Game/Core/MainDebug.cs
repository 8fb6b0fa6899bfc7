using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace GardenSiege.Game;

/// <summary>The debug log: silent unless the build's debug switch is on.</summary>
public static class MainDebug
{
    private static Action<string> _sink = Console.Error.WriteLine;

    /// <summary>Where log lines go; standard error unless the host points it elsewhere.</summary>
    public static Action<string> Sink
    {
        get => _sink;
        set => _sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>One line per object: the calling class and method, a line break, and the object's JSON.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Log(params object?[] objs)
    {
        if (!Global.debug) return;
        Write(GetFileName(2), objs);
    }

    internal static void Write(string caller, object?[] objs)
    {
        foreach (var o in objs)
            _sink(caller + "\n" + Tools.ToJSON(o));
    }

    /// <summary>"Class.Method" of the frame <paramref name="index"/> levels up from here (1 is the direct caller).</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static string GetFileName(int index)
    {
        var method = new StackFrame(index, needFileInfo: false).GetMethod();
        if (method == null) return "";
        return (method.DeclaringType?.Name ?? "") + "." + method.Name;
    }
}
