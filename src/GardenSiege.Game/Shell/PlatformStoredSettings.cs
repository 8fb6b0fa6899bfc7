using GardenSiege.Engine;

namespace GardenSiege.Game.Shell;

/// <summary>The save's player-id store over the engine's stored settings; a flush is the engine's durable save.</summary>
public sealed class PlatformStoredSettings : IStoredSettings
{
    private readonly PlatformServices _platform;

    // The settings file is read on first use, inside the boot, where a folder that cannot be read stops the boot with its message.
    public PlatformStoredSettings(PlatformServices platform) => _platform = platform;

    public string Get(string key) => _platform.Settings.GetString(key);

    public void Set(string key, string value) => _platform.Settings.SetString(key, value);

    public void Flush() => _platform.Settings.Save();
}
