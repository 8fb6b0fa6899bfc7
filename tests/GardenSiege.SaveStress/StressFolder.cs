using GardenSiege.Engine;
using GardenSiege.Game;
using GardenSiege.Game.Shell;

namespace GardenSiege.SaveStress;

/// <summary>The layout the stress program and its tests share inside one folder.</summary>
public static class StressFolder
{
    /// <summary>A second setting rewritten after every completed save: the number of that save.</summary>
    public const string LastSavedKey = "lastSaved";

    public static string SettingsPath(string folder) => Path.Combine(folder, PlatformServices.SettingsFileName);

    /// <summary>
    /// Points the save folder and the player-id store of the game at <paramref name="folder"/>,
    /// through the engine's stored settings and the game's adapter over them, as the game runs.
    /// </summary>
    public static StoredSettings Connect(string folder, FileOperations? files = null)
    {
        var settings = new StoredSettings(SettingsPath(folder), files);
        User.UseDataFolder(folder);
        User.Settings = new PlatformStoredSettings(() => settings);
        return settings;
    }
}
