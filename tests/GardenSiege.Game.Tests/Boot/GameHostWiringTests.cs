/*
 * Checks that GameHost.Connect joins the game's static hooks to the engine: clock, pointer,
 * interface hits, settings, save folder, sprite cache, debug switch and language. The tests change
 * the headless platform or the options and then read the result through the game's own statics, or
 * the other way round for the stores. Platform values that the boot reads must be set before Boot
 * is called.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Shell;

namespace GardenSiege.Game.Tests.Boot;

public sealed class GameHostWiringTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void the_game_reads_time_pointer_interface_and_stores_through_the_engine()
    {
        _game.Platform.UnixTimeMilliseconds = 1_800_000_000_500;
        Assert.Equal(1_800_000_000_500, Tools.GetTimeStampToMilliseconds());

        _game.Boot();
        var button = _game.Element("start button").ScreenCenter;
        // The button's centre counts one interface element and an empty corner none, so both
        // outcomes of the hit test are covered.
        Assert.Equal(1, Tools.InterfaceHitCount(button));
        Assert.Equal(0, Tools.InterfaceHitCount(new Vector2(10, 10)));
        _game.Host.Tap(new Vector2(30, 40));
        Assert.Equal(new Vector2(30, 40), Tools.PointerPosition());

        // The player id went into the engine's settings file, flushed; the save folder is under the data folder.
        var settings = new StoredSettings(_game.World.Platform.Settings.FilePath);
        // Reading through a new StoredSettings on the same path shows what reached the disk, not
        // what the running game holds in memory.
        Assert.Matches("^[0-9a-f]{32}$", settings.GetString(User.UidKey));
        Assert.Equal(settings.GetString(User.UidKey), new StoredSettings(settings.BackupPath).GetString(User.UidKey));
        Assert.Equal(Path.Combine(_game.Platform.DataFolder, User.SaveFolderName), User.dirpath);
        // Rasterised sprites are kept beside the sound cache.
        Assert.Equal(Path.Combine(_game.Platform.DataFolder, GameHost.SpriteCacheFolderName), _game.World.Resources.RasterCacheFolder);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void the_debug_switch_follows_the_options(bool debug)
    {
        // Connects the same world a second time; the constructor already connected it without
        // options, so the switch has to follow the latest call.
        GameHost.Connect(_game.World, new GameOptions { Debug = debug });
        Assert.Equal(debug, Global.debug);
    }

    /// <summary>
    /// Both Chinese tags lead to "zh", whatever script or region follows, while Japanese, which has
    /// no texts of its own here, falls back to English.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", "zh", "开始游戏")]
    [InlineData("zh-Hant-TW", "zh", "开始游戏")]
    [InlineData("en-US", "en", "Play")]
    [InlineData("ja-JP", "en", "Play")]
    public void the_system_language_picks_the_texts(string system, string lan, string start)
    {
        _game.Platform.SystemLanguage = system;
        _game.Boot();
        Assert.Equal(lan, Lstring.lan);
        Assert.Equal(start, _game.Find("caption")!.GetComponent<Text>()!.Value);
        Assert.Equal(lan == "zh" ? "UI/TitleBannerZh" : "UI/Title", _game.Find("logo")!.GetComponent<Image>()!.Sprite!.Name);
    }
}
