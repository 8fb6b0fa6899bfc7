using GardenSiege.Engine;
using GardenSiege.Game;
using GardenSiege.Game.Shell;

namespace GardenSiege.Balance;

/// <summary>
/// Writes a player's progress into a fresh data folder the way the game itself saves it (the same
/// id, cipher and durable files), so a run reads it as a returning player's save.
/// </summary>
public static class SaveMaker
{
    /// <summary>The settings folder inside a --data-dir, where the headless game looks for its settings.</summary>
    public const string ConfigFolder = "config";

    // User is static: one save at a time
    private static readonly Lock _gate = new();

    public static void Write(string dataFolder, User.Data progress, string cipherSettingPath)
    {
        lock (_gate)
        {
            DataTools.Cipher = CipherSettings.Load(cipherSettingPath);
            Directory.CreateDirectory(dataFolder);
            var settings = new StoredSettings(Path.Combine(dataFolder, ConfigFolder, PlatformServices.SettingsFileName));
            User.UseDataFolder(dataFolder);
            User.Settings = new PlatformStoredSettings(() => settings);
            User.data = progress;
            User.Save();
            if (User.LastSaveFailure is { } failure) throw new IOException($"the save in {dataFolder} was not written: {failure}");
        }
    }

    /// <summary>Copies the rendered sounds of one run into another's folder, so each run skips rendering them again.</summary>
    public static void ShareAudioCache(string fromDataFolder, string toDataFolder)
    {
        var from = Path.Combine(fromDataFolder, Game.Audio.SynthClipSource.CacheFolderName);
        if (!Directory.Exists(from)) return;
        var to = Path.Combine(toDataFolder, Game.Audio.SynthClipSource.CacheFolderName);
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
    }
}
