using GardenSiege.Game;

namespace GardenSiege.SaveStress;

/// <summary>The layout the stress program and its test share inside one folder.</summary>
public static class StressFolder
{
    public const string SettingsFileName = "settings.json";
    /// <summary>A second setting rewritten with every save, so the file holding the player id is rewritten too.</summary>
    public const string LastSavedKey = "lastSaved";

    public static string SettingsPath(string folder) => Path.Combine(folder, SettingsFileName);

    /// <summary>Points the save folder and the player-id store of the game at <paramref name="folder"/>.</summary>
    public static DurableSettings Connect(string folder)
    {
        var settings = new DurableSettings(SettingsPath(folder));
        User.UseDataFolder(folder);
        User.Settings = settings;
        return settings;
    }
}
