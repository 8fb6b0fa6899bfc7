namespace GardenSiege.Engine;

/// <summary>Where each desktop system keeps a user's settings and an application's data.</summary>
public static class PlatformFolders
{
    public static DesktopSystem Current =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;

    /// <summary>The settings folder of <paramref name="appName"/> for the running user.</summary>
    public static string Config(string appName) => Config(Current, appName, Environment.GetEnvironmentVariable, Home,
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    /// <summary>The persistent data folder of <paramref name="appName"/> for the running user.</summary>
    public static string Data(string appName) => Data(Current, appName, Environment.GetEnvironmentVariable, Home,
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    public static string Config(DesktopSystem system, string appName, Func<string, string?> variable, string home, string appData) => system switch
    {
        DesktopSystem.Windows => Path.Combine(appData, appName),
        DesktopSystem.MacOS => Path.Combine(home, "Library", "Preferences", appName),
        _ => Path.Combine(Xdg(variable("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config"), appName),
    };

    public static string Data(DesktopSystem system, string appName, Func<string, string?> variable, string home, string localAppData) => system switch
    {
        DesktopSystem.Windows => Path.Combine(localAppData, appName),
        DesktopSystem.MacOS => Path.Combine(home, "Library", "Application Support", appName),
        _ => Path.Combine(Xdg(variable("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share"), appName),
    };

    private static string Home => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    // The XDG rules: an unset, empty or relative value is ignored.
    private static string? Xdg(string? value) => string.IsNullOrEmpty(value) || !Path.IsPathRooted(value) ? null : value;
}
