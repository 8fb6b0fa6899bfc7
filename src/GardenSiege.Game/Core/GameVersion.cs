using System.Reflection;

namespace GardenSiege.Game;

/// <summary>Reads the version a build stamped on an assembly, so the title and the start screen agree.</summary>
public static class GameVersion
{
    /// <summary>The informational version up to any "+revision" suffix; "0.0.0" on an assembly without one.</summary>
    public static string Read(Assembly assembly)
    {
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(text)) return "0.0.0";
        var plus = text.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? text : text[..plus];
    }
}
