using System.Reflection;

namespace GardenSiege.Game;

/// <summary>Reads the version a build stamped on an assembly, so the title and the start screen agree.</summary>
public static class GameVersion
{
    /// <summary>The informational version up to any "+revision" suffix; "0.0.0" on an assembly without one.</summary>
    public static string Read(Assembly assembly) =>
        FromStamp(assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>An informational version up to any "+revision" suffix; "0.0.0" for none.</summary>
    public static string FromStamp(string? stamp)
    {
        if (string.IsNullOrWhiteSpace(stamp)) return "0.0.0";
        var plus = stamp.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? stamp : stamp[..plus];
    }
}
