using GardenSiege.Game;
using GardenSiege.Game.Tests.Data;
using GardenSiege.SaveStress;

namespace GardenSiege.Game.Tests.Save;

/// <summary>A scratch data folder with its own settings file, connected as the game's save folder and player-id store.</summary>
internal sealed class SaveFolder : IDisposable
{
    public SaveFolder()
    {
        ShippedData.Use();
        Root = Directory.CreateTempSubdirectory("garden-save-").FullName;
        Settings = StressFolder.Connect(Root);
        User.data = new User.Data();
    }

    public string Root { get; }
    public DurableSettings Settings { get; private set; }
    public string SaveDir => Path.Combine(Root, User.SaveFolderName);
    public string SaveFile => Path.Combine(SaveDir, User.SaveFileName);
    public string Backup => SaveFile + ".bak";

    /// <summary>Reads the settings from the disk again, as the next launch would.</summary>
    public DurableSettings Relaunch()
    {
        Settings = StressFolder.Connect(Root);
        User.data = new User.Data();
        return Settings;
    }

    /// <summary>Another install: a player-id store of its own, the same save folder.</summary>
    public void UseAnotherInstall()
    {
        var other = Path.Combine(Root, "other-install");
        Directory.CreateDirectory(other);
        Settings = new DurableSettings(StressFolder.SettingsPath(other));
        User.Settings = Settings;
        User.data = new User.Data();
    }

    public string[] SaveDirFiles() =>
        Directory.Exists(SaveDir) ? Directory.GetFiles(SaveDir).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray() : [];

    public void Dispose()
    {
        User.data = new User.Data();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
