namespace GardenSiege.Game;

/// <summary>
/// The platform's stored key-value settings, as far as the save file needs them: the player id
/// lives there. The boot hands in the engine's settings; tests hand in their own.
/// </summary>
public interface IStoredSettings
{
    /// <summary>The stored text, or the empty string when the key is absent.</summary>
    string Get(string key);

    void Set(string key, string value);

    /// <summary>Puts the settings on the disk. Returns only once they would survive a kill.</summary>
    void Flush();

    /// <summary>Values the backup and the damaged copies of the settings may hold for <paramref name="key"/>, for a caller that can check them; none for a store without copies.</summary>
    SettingsSalvage Salvage(string key) => SettingsSalvage.Empty;
}
