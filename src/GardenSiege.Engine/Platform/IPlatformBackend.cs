namespace GardenSiege.Engine;

/// <summary>Operating-system services: folders, the system language, the screen, links and the calendar clock.</summary>
public interface IPlatformBackend
{
    /// <summary>Where stored settings live (the user's configuration folder for this game).</summary>
    string ConfigFolder { get; }

    /// <summary>The persistent data folder (save files).</summary>
    string DataFolder { get; }

    /// <summary>A language tag such as "zh-CN" or "en-US"; "en" when the system names none.</summary>
    string SystemLanguage { get; }

    void SetKeepScreenAwake(bool awake);

    /// <summary>Opens an http or https address in the browser; false when no browser could be started.</summary>
    bool OpenUrl(Uri url);

    /// <summary>Real calendar time, for the few rules about dates; never for gameplay timing.</summary>
    long UnixTimeMilliseconds { get; }
}
