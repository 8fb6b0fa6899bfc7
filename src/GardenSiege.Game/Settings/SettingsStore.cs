using GardenSiege.Engine;

namespace GardenSiege.Game.Settings;

/// <summary>
/// Reads and writes <see cref="PlayerSettings"/> in the stored settings file, beside the player id
/// and the other keys, which it never touches. Each field is read on its own: a missing, mistyped or
/// out-of-range value falls back to the nearest sensible one, and the next <see cref="Write"/> puts
/// every field back in its correct form.
/// </summary>
public static class SettingsStore
{
    public const string MusicVolumeKey = "music_volume";
    public const string EffectsVolumeKey = "effects_volume";
    public const string FullscreenKey = "fullscreen";
    public const string LanguageKey = "language";
    public const string AutoPauseKey = "auto_pause";
    public const string WindowXKey = "window_x";
    public const string WindowYKey = "window_y";
    public const string WindowWidthKey = "window_width";
    public const string WindowHeightKey = "window_height";

    private const string SystemName = "system";
    private const string ChineseName = "zh";
    private const string EnglishName = "en";

    public static PlayerSettings Read(StoredSettings stored)
    {
        var defaults = new PlayerSettings();
        return new PlayerSettings
        {
            MusicVolume = Volume(stored, MusicVolumeKey, defaults.MusicVolume),
            EffectsVolume = Volume(stored, EffectsVolumeKey, defaults.EffectsVolume),
            Fullscreen = Flag(stored, FullscreenKey, defaults.Fullscreen),
            Language = LanguageOf(stored.GetString(LanguageKey, SystemName)),
            AutoPause = Flag(stored, AutoPauseKey, defaults.AutoPause),
            Window = WindowOf(stored),
        };
    }

    /// <summary>Puts every field in the stored settings and saves them through the durable writer.</summary>
    public static void Write(StoredSettings stored, PlayerSettings settings)
    {
        stored.SetInt(MusicVolumeKey, Math.Clamp(settings.MusicVolume, 0, PlayerSettings.MaxVolume));
        stored.SetInt(EffectsVolumeKey, Math.Clamp(settings.EffectsVolume, 0, PlayerSettings.MaxVolume));
        stored.SetInt(FullscreenKey, settings.Fullscreen ? 1 : 0);
        stored.SetString(LanguageKey, NameOf(settings.Language));
        stored.SetInt(AutoPauseKey, settings.AutoPause ? 1 : 0);
        if (settings.Window is { } window)
        {
            stored.SetInt(WindowXKey, window.X);
            stored.SetInt(WindowYKey, window.Y);
            stored.SetInt(WindowWidthKey, Math.Max(WindowPlacement.MinWidth, window.Width));
            stored.SetInt(WindowHeightKey, Math.Max(WindowPlacement.MinHeight, window.Height));
        }
        stored.Save();
    }

    public static LanguageChoice LanguageOf(string name) => name switch
    {
        ChineseName => LanguageChoice.Chinese,
        EnglishName => LanguageChoice.English,
        _ => LanguageChoice.System,
    };

    public static string NameOf(LanguageChoice choice) => choice switch
    {
        LanguageChoice.Chinese => ChineseName,
        LanguageChoice.English => EnglishName,
        _ => SystemName,
    };

    private static int Volume(StoredSettings stored, string key, int fallback) =>
        Math.Clamp(stored.GetInt(key, fallback), 0, PlayerSettings.MaxVolume);

    private static bool Flag(StoredSettings stored, string key, bool fallback) =>
        stored.GetInt(key, -1) switch
        {
            0 => false,
            1 => true,
            _ => fallback,
        };

    // A window is only remembered whole: a part of it alone says nothing about where it was.
    private static WindowPlacement? WindowOf(StoredSettings stored)
    {
        const int absent = int.MinValue;
        var x = stored.GetInt(WindowXKey, absent);
        var y = stored.GetInt(WindowYKey, absent);
        var width = stored.GetInt(WindowWidthKey, absent);
        var height = stored.GetInt(WindowHeightKey, absent);
        if (x == absent || y == absent || width == absent || height == absent) return null;
        return new WindowPlacement(x, y, Math.Max(WindowPlacement.MinWidth, width), Math.Max(WindowPlacement.MinHeight, height));
    }
}
