using GardenSiege.Engine;

namespace GardenSiege.Game.Settings;

/// <summary>
/// The player's settings of the running game: read from the stored settings at boot, applied
/// (volumes, language, auto-pause, the window) and written back through the durable writer on each change.
/// </summary>
public static class GameSettings
{
    private static Func<StoredSettings>? _stored;
    private static Func<string?> _systemLanguage = () => null;
    private static string? _languageOverride;

    public static PlayerSettings Current { get; private set; } = new();

    /// <summary>True once the boot has read the stored settings.</summary>
    public static bool IsLoaded => _stored != null;

    /// <summary>0–1 factors the sound players multiply each sound's own volume by.</summary>
    public static float MusicScale { get; private set; } = 1f;
    public static float EffectsScale { get; private set; } = 1f;

    /// <summary>Pause a battle on losing focus: the setting, unless the command line turned it off.</summary>
    public static bool AutoPause => Shell.GameHost.ActiveOptions.AutoPause && Current.AutoPause;

    /// <summary>Asks the window to go fullscreen or back; the host sets it, null where there is no window to change.</summary>
    public static Action<bool>? ApplyFullscreen { get; set; }

    /// <summary>Reads the settings kept in <paramref name="stored"/> and applies them; the language takes effect on the next text drawn.</summary>
    public static void Load(Func<StoredSettings> stored, Func<string?> systemLanguage)
    {
        _stored = stored;
        _systemLanguage = systemLanguage;
        _languageOverride = Shell.GameHost.ActiveOptions.Language;
        Apply(SettingsStore.Read(stored()));
    }

    /// <summary>Applies <paramref name="next"/> at once and saves it.</summary>
    public static void Change(PlayerSettings next)
    {
        var fullscreenChanged = next.Fullscreen != Current.Fullscreen;
        if (next.Language != Current.Language) _languageOverride = null;
        Apply(next);
        if (fullscreenChanged) ApplyFullscreen?.Invoke(next.Fullscreen);
        if (_stored != null) SettingsStore.Write(_stored(), Current);
    }

    /// <summary>Keeps the window's place for the next start without applying anything.</summary>
    public static void RememberWindow(WindowPlacement window)
    {
        if (Current.Window == window) return;
        Current = Current with { Window = window };
        if (_stored != null) SettingsStore.Write(_stored(), Current);
    }

    /// <summary>Back to the defaults, for a fresh world in tests.</summary>
    public static void Reset()
    {
        _stored = null;
        _systemLanguage = () => null;
        _languageOverride = null;
        ApplyFullscreen = null;
        Apply(new PlayerSettings());
    }

    /// <summary>The string table's language code the settings choose.</summary>
    public static string LanguageCode => _languageOverride is { } named ? Lstring.LanguageOf(named) : Current.LanguageCode(_systemLanguage());

    private static void Apply(PlayerSettings next)
    {
        Current = next with
        {
            MusicVolume = Math.Clamp(next.MusicVolume, 0, PlayerSettings.MaxVolume),
            EffectsVolume = Math.Clamp(next.EffectsVolume, 0, PlayerSettings.MaxVolume),
        };
        MusicScale = Current.MusicVolume / (float)PlayerSettings.MaxVolume;
        EffectsScale = Current.EffectsVolume / (float)PlayerSettings.MaxVolume;
        Lstring.SetLan(LanguageCode);
    }
}
