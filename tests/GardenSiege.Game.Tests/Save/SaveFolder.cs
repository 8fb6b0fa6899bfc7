using GardenSiege.Engine;
using GardenSiege.Game;
using GardenSiege.Game.Shell;
using GardenSiege.Game.Tests.Data;
using GardenSiege.SaveStress;

namespace GardenSiege.Game.Tests.Save;

/// <summary>
/// A scratch data folder with its own settings file, connected as the game's save folder and
/// player-id store through the engine's stored settings, with the shipped tables loaded.
/// </summary>
internal sealed class SaveFolder : IDisposable
{
    /// <param name="parent">Where the scratch folder goes; the system's temporary folder when null.</param>
    public SaveFolder(FileOperations? files = null, string? parent = null)
    {
        ShippedData.LoadAll();
        Root = parent == null
            ? Directory.CreateTempSubdirectory("garden-save-").FullName
            : Directory.CreateDirectory(Path.Combine(parent, "garden-save-" + Guid.NewGuid().ToString("N"))).FullName;
        Files = files ?? FileOperations.Real;
        User.Files = Files;
        Settings = StressFolder.Connect(Root, Files);
        User.data = new User.Data();
    }

    public string Root { get; }
    public FileOperations Files { get; }
    public StoredSettings Settings { get; private set; }
    public string SettingsFile => StressFolder.SettingsPath(Root);
    public string SaveDir => Path.Combine(Root, User.SaveFolderName);
    public string SaveFile => Path.Combine(SaveDir, User.SaveFileName);
    public string Backup => SaveFile + ".bak";
    public string IdCopy => Path.Combine(SaveDir, User.IdFileName);

    /// <summary>Puts <paramref name="text"/> in place of the save, as a hand or a disk would.</summary>
    public void WriteSave(string text)
    {
        Directory.CreateDirectory(SaveDir);
        File.WriteAllText(SaveFile, text);
    }

    /// <summary>Reads the settings from the disk again, as the next launch would.</summary>
    public StoredSettings Relaunch(FileOperations? files = null)
    {
        Settings = StressFolder.Connect(Root, files ?? Files);
        User.data = new User.Data();
        return Settings;
    }

    /// <summary>Another install: a player-id store of its own, the same save folder.</summary>
    public void UseAnotherInstall()
    {
        var other = Path.Combine(Root, "other-install");
        Directory.CreateDirectory(other);
        Settings = new StoredSettings(StressFolder.SettingsPath(other), Files);
        var settings = Settings;
        User.Settings = new PlatformStoredSettings(() => settings);
        User.data = new User.Data();
    }

    public string[] SaveDirFiles() =>
        Directory.Exists(SaveDir) ? Directory.GetFiles(SaveDir).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray() : [];

    public void Dispose()
    {
        User.data = new User.Data();
        User.Files = FileOperations.Real;
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
