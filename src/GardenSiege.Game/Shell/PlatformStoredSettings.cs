using GardenSiege.Engine;

namespace GardenSiege.Game.Shell;

/// <summary>The save's player-id store over the engine's stored settings; a flush is the engine's durable save.</summary>
public sealed class PlatformStoredSettings : IStoredSettings
{
    private readonly Func<StoredSettings> _settings;

    // The settings file is read on first use, inside the boot, where a folder that cannot be read stops the boot with its message.
    public PlatformStoredSettings(PlatformServices platform) : this(() => platform.Settings) { }

    /// <summary>Over settings made elsewhere (a tool or a test that runs no world); read on first use.</summary>
    public PlatformStoredSettings(Func<StoredSettings> settings) => _settings = settings;

    public string Get(string key) => _settings().GetString(key);

    public void Set(string key, string value) => _settings().SetString(key, value);

    public void Flush() => _settings().Save();

    /// <summary>The backup's value when it parses, else any id-shaped text in it; the same for each damaged copy.</summary>
    public SettingsSalvage Salvage(string key)
    {
        var backup = new List<string>();
        var damaged = new List<string>();
        foreach (var copy in _settings().OtherCopies())
        {
            var into = copy.IsBackup ? backup : damaged;
            if (StoredSettings.TryReadString(copy.Text, key, out var value)) into.Add(value);
            into.AddRange(PlayerId.FindIn(copy.Text));
        }
        return new SettingsSalvage(backup, damaged);
    }
}
