namespace GardenSiege.Game;

/// <summary>Where the player id of this launch came from.</summary>
public enum PlayerIdSource
{
    Stored,
    SettingsBackup,
    /// <summary>The copy kept in the save folder.</summary>
    SaveFolder,
    DamagedSettings,
    /// <summary>A new id: none was found, or none read the save.</summary>
    Made,
}
