namespace GardenSiege.Game.Settings;

/// <summary>What the player chose in the settings panel; volumes are 0–100.</summary>
public sealed record PlayerSettings
{
    public const int MaxVolume = 100;

    public int MusicVolume { get; init; } = MaxVolume;
    public int EffectsVolume { get; init; } = MaxVolume;
    public bool Fullscreen { get; init; }
    public LanguageChoice Language { get; init; } = LanguageChoice.System;

    /// <summary>Pause a battle when the window loses focus; the command line can still turn it off.</summary>
    public bool AutoPause { get; init; } = true;

    /// <summary>The window's last place and size; null until the window has been seen once.</summary>
    public WindowPlacement? Window { get; init; }

    /// <summary>"zh" or "en" for the string table: the choice, or the system's language for <see cref="LanguageChoice.System"/>.</summary>
    public string LanguageCode(string? systemLanguage) => Language switch
    {
        LanguageChoice.Chinese => "zh",
        LanguageChoice.English => "en",
        _ => Lstring.LanguageOf(systemLanguage),
    };
}
