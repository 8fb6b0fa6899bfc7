/*
 * Finds the font file for a pattern by calling fontconfig through function pointers. The first use
 * of the shared instance tries the library names in turn, loads the configuration and binds the
 * functions; later uses get the same instance, or the same null. Each match parses the pattern,
 * substitutes, asks for the best font and copies its path and face index out before the native
 * patterns are destroyed. One lock covers the whole of a match, since all callers share the
 * configuration.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace GardenSiege.Engine.Raylib;

/// <summary>
/// fontconfig asked through its library, the same calls <c>fc-match</c> makes (parse the pattern,
/// apply the configuration's and the default substitutions, match), without starting a process.
/// Null where the library is not installed; the configuration is loaded once and kept.
/// </summary>
internal sealed unsafe class FontConfigLibrary
{
    private const int MatchPattern = 0;
    private const int ResultMatch = 0;

    private static readonly string[] _names = ["libfontconfig.so.1", "libfontconfig.1.dylib", "libfontconfig.so", "libfontconfig.dylib"];
    /// <summary>
    /// Lazy keeps a null result too, so a machine without the library is searched only once.
    /// </summary>
    private static readonly Lazy<FontConfigLibrary?> _shared = new(Open);

    private readonly nint _config;
    private readonly delegate* unmanaged<byte*, nint> _nameParse;
    private readonly delegate* unmanaged<nint, nint, int, int> _configSubstitute;
    private readonly delegate* unmanaged<nint, void> _defaultSubstitute;
    private readonly delegate* unmanaged<nint, nint, int*, nint> _fontMatch;
    private readonly delegate* unmanaged<nint, byte*, int, byte**, int> _getString;
    private readonly delegate* unmanaged<nint, byte*, int, int*, int> _getInteger;
    private readonly delegate* unmanaged<nint, void> _patternDestroy;
    private readonly object _gate = new();

    /// <summary>
    /// GetExport throws when a function is missing, and the catch in Open then moves on to the next
    /// library name. The pointers lead into the library, so it must stay loaded as long as the
    /// instance is in use.
    /// </summary>
    private FontConfigLibrary(nint library, nint config)
    {
        _config = config;
        _nameParse = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(library, "FcNameParse");
        _configSubstitute = (delegate* unmanaged<nint, nint, int, int>)NativeLibrary.GetExport(library, "FcConfigSubstitute");
        _defaultSubstitute = (delegate* unmanaged<nint, void>)NativeLibrary.GetExport(library, "FcDefaultSubstitute");
        _fontMatch = (delegate* unmanaged<nint, nint, int*, nint>)NativeLibrary.GetExport(library, "FcFontMatch");
        _getString = (delegate* unmanaged<nint, byte*, int, byte**, int>)NativeLibrary.GetExport(library, "FcPatternGetString");
        _getInteger = (delegate* unmanaged<nint, byte*, int, int*, int>)NativeLibrary.GetExport(library, "FcPatternGetInteger");
        _patternDestroy = (delegate* unmanaged<nint, void>)NativeLibrary.GetExport(library, "FcPatternDestroy");
    }

    /// <summary>The library, opened on first use; null when it is not installed or not usable.</summary>
    public static FontConfigLibrary? Shared => _shared.Value;

    /// <summary>The best font for the pattern: its file and face index, or ("", 0) when nothing matches.</summary>
    public (string Path, int Index) Match(string pattern)
    {
        // fontconfig reads up to a zero byte, which GetBytes does not add by itself.
        var text = Encoding.UTF8.GetBytes(pattern + "\0");
        lock (_gate)
        {
            nint parsed;
            fixed (byte* p = text) parsed = _nameParse(p);
            // A pattern that cannot be parsed leaves nothing to destroy, so this return comes
            // before the try.
            if (parsed == 0) return ("", 0);
            nint match;
            int result;
            try
            {
                // Both substitutions must come before the match, which expects a pattern already
                // completed by the configuration's rules and the defaults.
                _configSubstitute(_config, parsed, MatchPattern);
                _defaultSubstitute(parsed);
                match = _fontMatch(_config, parsed, &result);
            }
            finally
            {
                // The match is a pattern of its own, so the parsed one can go now, and goes even
                // when a call above throws.
                _patternDestroy(parsed);
            }
            if (match == 0) return ("", 0);
            try
            {
                // Points into memory the matched pattern owns. The path is copied to a managed
                // string before the finally block destroys that pattern.
                byte* file;
                fixed (byte* key = "file\0"u8)
                    if (_getString(match, key, 0, &file) != ResultMatch || file == null) return ("", 0);
                int index;
                // A font without an index counts as face 0, whereas one without a file is no match
                // at all.
                fixed (byte* key = "index\0"u8)
                    if (_getInteger(match, key, 0, &index) != ResultMatch) index = 0;
                return (Marshal.PtrToStringUTF8((nint)file) ?? "", index);
            }
            finally
            {
                _patternDestroy(match);
            }
        }
    }

    private static FontConfigLibrary? Open()
    {
        foreach (var name in _names)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            try
            {
                var init = (delegate* unmanaged<nint>)NativeLibrary.GetExport(library, "FcInitLoadConfigAndFonts");
                var config = init();
                // A zero configuration means loading failed, so the loop tries the next name.
                if (config != 0) return new FontConfigLibrary(library, config);
            }
            catch (EntryPointNotFoundException)
            {
                // Not the fontconfig we know; the caller falls back.
            }
        }
        return null;
    }
}
