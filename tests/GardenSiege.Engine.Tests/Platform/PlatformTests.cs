/*
 * Checks how the engine deals with the system around it: the user's language, opening web
 * addresses, and the folders for settings and data. The language and folder rules take the
 * environment as a lookup function, so the tests pass a dictionary and never touch the real
 * variables. The remaining tests use the desktop platform directly or a headless host, whose
 * backend records what was asked of it instead of doing it.
 */
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Platform;

public sealed class PlatformTests
{
    /// <summary>
    /// The locale comes from LC_ALL, then LC_MESSAGES, then LANG, with empty values skipped.
    /// LANGUAGE is a colon-separated list that goes before them, unless that locale is C or POSIX,
    /// which gives "en" whatever the list says. Codeset and modifier are dropped, so "de_DE@euro"
    /// becomes "de-DE", and a name that is no language falls back to "en".
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "zh_CN.UTF-8", "zh-CN")]
    [InlineData(null, null, null, "en_US.UTF-8", "en-US")]
    [InlineData(null, "zh_TW.UTF-8", null, "en_US.UTF-8", "zh-TW")]
    [InlineData(null, null, "zh_CN", "en_US", "zh-CN")]
    [InlineData("zh_TW:en", null, null, "en_US.UTF-8", "zh-TW")]
    [InlineData(":fr_FR", null, null, "en_US.UTF-8", "fr-FR")]
    [InlineData("zh_CN", "C", null, null, "en")]
    [InlineData("zh_CN", null, null, "POSIX", "en")]
    [InlineData(null, null, null, "C.UTF-8", "en")]
    [InlineData(null, null, null, null, "en")]
    [InlineData(null, "", "", "de_DE@euro", "de-DE")]
    [InlineData(null, null, null, "zh_hant_tw", "zh-Hant-TW")]
    [InlineData(null, null, null, "x", "en")]
    public void the_posix_language_follows_gettexts_order(string? language, string? lcAll, string? lcMessages, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLocale.FromPosixEnvironment(name => env.GetValueOrDefault(name)));
    }

    /// <summary>
    /// Only absolute http and https addresses pass, whatever the case of the scheme. Spaces and
    /// line breaks are refused, as is "--help", which an opener program could take for an option.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/app?id=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/x", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\n--help", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void only_absolute_web_addresses_reach_the_browser(string? url, bool opened)
    {
        using var host = new TestHost();
        Assert.Equal(opened, host.World.Platform.OpenUrl(url!));
        // The backend's list shows that a refused address was not passed on, which the return
        // value alone would not prove.
        Assert.Equal(opened ? 1 : 0, host.Backend.Platform.OpenedUrls.Count);
    }

    [Theory]
    [InlineData(DesktopSystem.Linux, "xdg-open")]
    [InlineData(DesktopSystem.MacOS, "open")]
    [InlineData(DesktopSystem.Windows, "explorer")]
    public void the_opener_gets_the_address_as_one_argument_without_a_shell(DesktopSystem system, string opener)
    {
        // The & and ; would split the command in a shell, so the address must arrive unchanged as
        // a single list entry.
        var info = DesktopPlatform.OpenCommand(system, new Uri("https://example.org/a?b=1&c=2;rm"));
        Assert.Equal(opener, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { "https://example.org/a?b=1&c=2;rm" }, info.ArgumentList);
    }

    [Fact]
    public void the_desktop_refuses_a_scheme_even_when_called_directly()
    {
        // The desktop platform has to check the scheme itself, since this call does not go through
        // the world's platform.
        Assert.False(new DesktopPlatform().OpenUrl(new Uri("file:///etc/passwd")));
    }

    /// <summary>
    /// The XDG variables count only on Linux and only as absolute paths; empty, unset or relative
    /// values give the defaults under the home folder. The other systems ignore them.
    /// </summary>
    [Theory]
    [InlineData(DesktopSystem.Linux, "/cfg", "/share", "/cfg/Game", "/share/Game")]
    [InlineData(DesktopSystem.Linux, "", null, "/home/u/.config/Game", "/home/u/.local/share/Game")]
    [InlineData(DesktopSystem.Linux, "relative/cfg", "rel", "/home/u/.config/Game", "/home/u/.local/share/Game")]
    [InlineData(DesktopSystem.MacOS, "/cfg", "/share", "/home/u/Library/Preferences/Game", "/home/u/Library/Application Support/Game")]
    [InlineData(DesktopSystem.Windows, "/cfg", "/share", "/roaming/Game", "/local/Game")]
    public void folders_follow_each_systems_conventions(DesktopSystem system, string? xdgConfig, string? xdgData, string config, string data)
    {
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = xdgConfig, ["XDG_DATA_HOME"] = xdgData };
        // The last argument differs between the two calls: settings go by the roaming folder and
        // data by the local one, which matters only on Windows.
        Assert.Equal(config, PlatformFolders.Config(system, "Game", n => env.GetValueOrDefault(n), "/home/u", "/roaming"));
        Assert.Equal(data, PlatformFolders.Data(system, "Game", n => env.GetValueOrDefault(n), "/home/u", "/local"));
    }

    [Fact]
    public void overrides_win_over_the_system_folders_and_language()
    {
        var platform = new DesktopPlatform(dataFolder: "/tmp/gs-data", language: "zh-CN");
        Assert.Equal("/tmp/gs-data", platform.DataFolder);
        Assert.Equal("zh-CN", platform.SystemLanguage);
    }

    [Fact]
    public void a_headless_world_keeps_its_settings_and_data_in_its_own_temporary_folder()
    {
        // Declared outside the using block so that the folder can be checked after the hosts are
        // disposed.
        string root;
        using (var host = new TestHost())
        using (var other = new TestHost())
        {
            root = host.Backend.Platform.Root;
            Assert.NotEqual(root, other.Backend.Platform.Root);
            var platform = host.World.Platform;
            platform.Settings.SetString("Uid", "abc");
            platform.Settings.Save();
            Assert.True(Directory.Exists(platform.DataFolder));
            Assert.StartsWith(root, platform.Settings.FilePath);
            Assert.False(other.World.Platform.Settings.HasKey("Uid"));

            platform.KeepScreenAwake = true;
            Assert.True(host.Backend.Platform.KeepScreenAwake);
            // The headless clock gives a fixed time, so tests can compare it exactly.
            Assert.Equal(1_767_225_600L, platform.UnixTimeSeconds);
        }
        // Disposing the host removes its whole folder, settings included.
        Assert.False(Directory.Exists(root));
    }
}
