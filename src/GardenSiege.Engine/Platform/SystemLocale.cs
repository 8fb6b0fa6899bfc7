using System.Globalization;

namespace GardenSiege.Engine;

/// <summary>Reads the user's language the way the system does, as a tag such as "zh-CN".</summary>
public static class SystemLocale
{
    public const string Fallback = "en";

    /// <summary>
    /// On Linux, gettext's order: LANGUAGE (its first entry) unless the locale is C or POSIX, then
    /// LC_ALL, LC_MESSAGES, LANG; elsewhere the user interface culture.
    /// </summary>
    public static string Detect()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            return FromPosixEnvironment(Environment.GetEnvironmentVariable);
        var name = CultureInfo.CurrentUICulture.Name;
        return name.Length == 0 ? Fallback : name;
    }

    public static string FromPosixEnvironment(Func<string, string?> variable)
    {
        var locale = FirstSet(variable("LC_ALL"), variable("LC_MESSAGES"), variable("LANG"));
        var isPlain = locale == null || IsPlainLocale(locale);
        var language = variable("LANGUAGE");
        if (!isPlain && !string.IsNullOrEmpty(language))
        {
            foreach (var entry in language.Split(':'))
            {
                var tag = ToTag(entry);
                if (tag != null) return tag;
            }
        }
        return isPlain ? Fallback : ToTag(locale!) ?? Fallback;
    }

    /// <summary>"zh_CN.UTF-8" → "zh-CN", "sr_RS@latin" → "sr-RS", "C" → null.</summary>
    public static string? ToTag(string posix)
    {
        var s = posix;
        var cut = s.IndexOfAny(['.', '@']);
        if (cut >= 0) s = s[..cut];
        if (s.Length == 0 || IsPlainLocale(s)) return null;
        var parts = s.Split('_', '-');
        if (parts[0].Length is < 2 or > 3) return null;
        foreach (var ch in parts[0])
            if (!char.IsAsciiLetter(ch)) return null;
        var tag = parts[0].ToLowerInvariant();
        for (var i = 1; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p.Length == 0) continue;
            // Regions are upper case, scripts title case, as in "zh-Hant-TW".
            tag += "-" + (p.Length == 4 ? char.ToUpperInvariant(p[0]) + p[1..].ToLowerInvariant() : p.ToUpperInvariant());
        }
        return tag;
    }

    private static bool IsPlainLocale(string s)
    {
        var cut = s.IndexOfAny(['.', '@']);
        var name = cut >= 0 ? s[..cut] : s;
        return name is "C" or "POSIX";
    }

    private static string? FirstSet(params string?[] values)
    {
        foreach (var v in values)
            if (!string.IsNullOrEmpty(v)) return v;
        return null;
    }
}
