using System.ComponentModel;
using System.Diagnostics;

namespace GardenSiege.Engine;

/// <summary>
/// Operating-system services on Linux, Windows and macOS. The data folder and the language can be
/// forced (the executable passes its --data-dir and --lang options here).
/// </summary>
public sealed class DesktopPlatform : IPlatformBackend
{
    private readonly string? _dataFolder;
    private readonly string? _language;
    private readonly string? _configFolder;

    public DesktopPlatform(string appName = "GardenSiege", string? dataFolder = null, string? language = null, string? configFolder = null)
    {
        AppName = appName;
        _dataFolder = string.IsNullOrEmpty(dataFolder) ? null : Path.GetFullPath(dataFolder);
        _language = string.IsNullOrEmpty(language) ? null : language;
        _configFolder = string.IsNullOrEmpty(configFolder) ? null : Path.GetFullPath(configFolder);
    }

    public string AppName { get; }
    public string ConfigFolder => _configFolder ?? PlatformFolders.Config(AppName);
    public string DataFolder => _dataFolder ?? PlatformFolders.Data(AppName);
    public string SystemLanguage => _language ?? SystemLocale.Detect();

    /// <summary>A desktop does not dim a window that is in use, so there is nothing to do.</summary>
    public void SetKeepScreenAwake(bool awake) { }

    public bool OpenUrl(Uri url)
    {
        if (!WebLink.TryParse(url.OriginalString, out var checkedUrl)) return false;
        try
        {
            using var process = Process.Start(OpenCommand(PlatformFolders.Current, checkedUrl));
            return process != null;
        }
        catch (Win32Exception)
        {
            // No opener installed (a minimal Linux without xdg-open).
            return false;
        }
    }

    /// <summary>The system's opener with the address as its single argument: no shell ever parses it.</summary>
    public static ProcessStartInfo OpenCommand(DesktopSystem system, Uri url)
    {
        var info = new ProcessStartInfo(system switch
        {
            DesktopSystem.Windows => "explorer",
            DesktopSystem.MacOS => "open",
            _ => "xdg-open",
        })
        {
            UseShellExecute = false,
        };
        info.ArgumentList.Add(url.AbsoluteUri);
        return info;
    }

    public long UnixTimeMilliseconds
    {
#pragma warning disable RS0030 // The one wall-clock read: rules about real dates (days since a prompt) need the calendar, not game time.
        get => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
#pragma warning restore RS0030
    }
}
