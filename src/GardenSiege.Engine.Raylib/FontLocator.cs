using System.ComponentModel;
using System.Diagnostics;

namespace GardenSiege.Engine.Raylib;

/// <summary>
/// Finds system fonts: through fontconfig where it exists (Linux, often macOS; its library, so no
/// process is started), else a few well-known files. A font that cannot be read or lacks the
/// characters it is wanted for is passed over, so a wrong answer from fontconfig falls back
/// instead of drawing boxes.
/// </summary>
internal static class FontLocator
{
    // A sample of what the Chinese texts need; a face without these is no CJK font.
    private const string CjkProbe = "中文关卡";

    // Game captions read best in a heavy face; the regular one is the fallback.
    private static readonly string[] _latinPatterns = ["sans-serif:bold", "sans-serif"];

    // Plain ":lang=zh" can land on a Latin font on some systems; the regional names match better.
    private static readonly string[] _cjkPatterns = ["sans-serif:lang=zh-cn:bold", "sans-serif:lang=zh-cn", ":lang=zh-cn", ":lang=zh", ":lang=zh-tw", ":lang=ja"];

    private static readonly string[] _latinFiles =
    [
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    ];

    private static readonly string[] _cjkFiles =
    [
        @"C:\Windows\Fonts\msyh.ttc",
        @"C:\Windows\Fonts\simhei.ttf",
        "/System/Library/Fonts/PingFang.ttc",
        "/System/Library/Fonts/STHeiti Medium.ttc",
        "/Library/Fonts/Arial Unicode.ttf",
    ];

    public static FontFile? FindLatin() => Find(_latinPatterns, _latinFiles, "Abc123");

    public static FontFile? FindCjk() => Find(_cjkPatterns, _cjkFiles, CjkProbe);

    private static FontFile? Find(string[] patterns, string[] files, string probe)
    {
        foreach (var pattern in patterns)
        {
            var match = Match(pattern);
            if (match == null) break; // no fontconfig here
            var font = TryLoad(match.Value.Path, match.Value.Index, probe);
            if (font != null) return font;
        }
        foreach (var file in files)
        {
            var font = TryLoad(file, 0, probe);
            if (font != null) return font;
        }
        return null;
    }

    private static FontFile? TryLoad(string path, int index, string probe)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var font = FontFile.Load(path, index);
            foreach (var rune in probe.EnumerateRunes())
                if (!font.HasGlyph(rune.Value)) return null;
            return font;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>fontconfig's best match for the pattern, through its library where it loads, else <c>fc-match</c>; null when fontconfig is not installed.</summary>
    internal static (string Path, int Index)? Match(string pattern) =>
        FontConfigLibrary.Shared is { } library ? library.Match(pattern) : RunFcMatch(pattern);

    /// <summary>Runs <c>fc-match</c> directly (no shell, the pattern is one argument); null when it is not installed.</summary>
    internal static (string Path, int Index)? RunFcMatch(string pattern)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add("--format=%{file}\n%{index}\n");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }
            var lines = output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (process.ExitCode != 0 || lines.Length == 0) return ("", 0);
            var index = lines.Length > 1 && int.TryParse(lines[1], out var i) ? i : 0;
            return (lines[0], index);
        }
        catch (Win32Exception)
        {
            return null;
        }
    }
}
