namespace GardenSiege.Engine;

/// <summary>Stored settings, the data folder, the system language, the screen, application pause, links and the calendar clock.</summary>
public sealed class PlatformServices
{
    public const string SettingsFileName = "settings.json";

    private readonly World _world;
    private bool _paused;
    private bool _keepScreenAwake;
    private StoredSettings? _settings;

    internal PlatformServices(World world) => _world = world;

    private IPlatformBackend Backend => _world.Backend.Platform;

    /// <summary>True while the window is unfocused or minimised.</summary>
    public bool IsApplicationPaused => _paused;

    /// <summary>The stored key-value settings, read from disk on first use; call <see cref="StoredSettings.Save"/> to keep changes.</summary>
    public StoredSettings Settings => _settings ??= new StoredSettings(Path.Combine(Backend.ConfigFolder, SettingsFileName));

    /// <summary>The persistent data folder, created if it does not exist yet.</summary>
    public string DataFolder
    {
        get
        {
            var folder = Backend.DataFolder;
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    /// <summary>A tag such as "zh-CN" or "en-US".</summary>
    public string SystemLanguage => Backend.SystemLanguage;

    public bool KeepScreenAwake
    {
        get => _keepScreenAwake;
        set
        {
            _keepScreenAwake = value;
            Backend.SetKeepScreenAwake(value);
        }
    }

    /// <summary>Opens an http or https address in the browser. Anything else is refused; false when refused or when no browser starts.</summary>
    public bool OpenUrl(string url) => WebLink.TryParse(url, out var uri) && Backend.OpenUrl(uri);

    public long UnixTimeMilliseconds => Backend.UnixTimeMilliseconds;
    public long UnixTimeSeconds => Backend.UnixTimeMilliseconds / 1000;

    /// <summary>Tells every component when the window loses focus or is minimised, and when it comes back.</summary>
    internal void PollApplicationPause()
    {
        var window = _world.Backend.Window;
        var paused = !window.IsFocused || window.IsMinimized;
        if (paused == _paused) return;
        _paused = paused;
        _world.Lifecycle.BroadcastApplicationPaused(paused);
    }
}
