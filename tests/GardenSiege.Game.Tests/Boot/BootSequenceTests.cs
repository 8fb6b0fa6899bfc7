/*
 * Checks a boot that succeeds: the order of its loading steps, the level the start button leads
 * to, the information panel, and the toast about a restored save. Each test gets its own
 * GameWorld, prepares a save if it needs one, and then calls Boot, or Open and a single frame when
 * the steps themselves are watched. The order is observed by wrapping the two static entry points
 * the boot reads through, Tools.ResourceText and User.Settings, so that both write into one list.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Tests.Boot;

public sealed class BootSequenceTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>The player-id store as the boot sees it, noting when the save is first read.</summary>
    private sealed class RecordingSettings(IStoredSettings inner, Action onFirstRead) : IStoredSettings
    {
        private bool _read;

        public string Get(string key)
        {
            // Only the first read of the player id is reported; repeated reads would add further
            // entries to the list of steps.
            if (!_read && key == User.UidKey)
            {
                _read = true;
                onFirstRead();
            }
            return inner.Get(key);
        }

        public void Set(string key, string value) => inner.Set(key, value);
        public void Flush() => inner.Flush();
    }

    [Fact]
    public void the_boot_readies_the_screen_then_loads_catalogue_cipher_strings_tables_and_save_in_order_and_then_starts_the_music()
    {
        var steps = new List<string>();
        var init = _game.Open();
        // The catalogue may be filled from an earlier test; emptied, its filling shows.
        AudioName.UI_MenuBg = null!;
        // The wrapper still calls the real reader, so the boot proceeds normally. GameWorld saved
        // the earlier delegate when it was constructed and puts it back on Dispose.
        var read = Tools.ResourceText;
        Tools.ResourceText = path =>
        {
            // The first resource read records what was already in place by then: the sound
            // catalogue, the version label and the screen kept awake. All three must therefore
            // come before any loading.
            if (steps.Count == 0)
                steps.Add($"catalogue {AudioName.UI_MenuBg != null}, {init.version.Value}, awake {_game.Platform.KeepScreenAwake}");
            steps.Add(path);
            return read(path);
        };
        // Records the current music along with the save step; an empty name there proves that the
        // music starts only after the save is read.
        User.Settings = new RecordingSettings(User.Settings, () => steps.Add($"save, music '{Global.audioManager.bgm}'"));

        // One frame must run the whole boot, as the checks below follow it directly.
        _game.Host.Frame();

        Assert.Equal(
        [
            $"catalogue True, v{Global.version}, awake True",
            "Settings/cipher",
            "JSON/Lstring",
            "JSON/Tower",
            "JSON/GlobalWeapon",
            "JSON/Enemy",
            "JSON/EnemyProduce",
            "save, music ''",
        ], steps);
        Assert.Equal("UI/initBg", Global.audioManager.bgm);
        Assert.Equal("OK", init.infoButtonText.Value);
        Assert.True(init.Booted);
        Assert.Null(_game.Game.BootFailure);
        Assert.Equal(0, _game.Game.ExitCode);
    }

    /// <summary>
    /// Without a save, level 0 is offered and the button goes straight to the battle. With level 7
    /// passed it offers 8 through the level select, and with 32 passed it stays at 32 instead of
    /// going on to 33.
    /// </summary>
    [Theory]
    [InlineData(null, "0", "Main")]
    [InlineData("7", "8", "Level")]
    [InlineData("32", "32", "Level")]
    public void the_start_button_offers_the_level_after_the_highest_passed(string? passed, string next, string scene)
    {
        if (passed != null) _game.WriteSave(passed);
        _game.Boot();
        Assert.Equal(next, Global.gamePointsId);
        Assert.Equal(next, Global.lastPlayPointsId);

        _game.Tap("start button");
        Assert.Equal(1, _game.Plays("UI/MenuButton"));
        // Gives the scene change time to finish before the active scene is checked.
        _game.Host.Seconds(0.5f);

        Assert.Equal(scene, _game.World.Scenes.Active.Name);
        // The kept objects came along; the battle runs the level offered, the level select says which it is.
        Assert.Same(Global.audioManager, _game.World.Scenes.Find("AudioManager")?.GetComponent<AudioManager>());
        _game.Host.Frame();
        if (scene == "Main")
            Assert.Equal(next, Global.mapObject.currentLevel);
        else
            Assert.Contains(_game.Host.Backend.Render.TextsDrawn, t => t == "1 - " + next);
    }

    [Fact]
    public void the_information_button_twice_keeps_the_panel_up_ok_hides_it_and_every_press_clicks()
    {
        var init = _game.Boot();
        Assert.False(init.info.ActiveSelf);

        _game.Tap("info button");
        Assert.True(init.info.ActiveSelf);
        // A direct call stands for the second press. The panel has to stay up, so the handler must
        // show it and not toggle it.
        init.ShowInfo();
        Assert.True(init.info.ActiveSelf);
        Assert.Equal(2, _game.Plays("UI/MenuButton"));

        _game.Host.Seconds(0.3f);
        _game.TapButtonOf(init.infoButtonText);
        Assert.False(init.info.ActiveSelf);
        Assert.Equal(3, _game.Plays("UI/MenuButton"));
    }

    [Fact]
    public void a_damaged_save_restored_from_its_backup_says_so_in_a_toast_and_a_first_launch_says_nothing()
    {
        // Two saves are needed: writing level 5 moves the level 4 save into the backup, which is
        // what remains once the main file is spoiled.
        _game.WriteSave("4");
        _game.WriteSave("5");
        File.WriteAllText(User.fileName, "not a save");

        _game.Boot();

        Assert.True(Global.toast.IsShown);
        var note = Global.toast.toastText.Value;
        Assert.Equal(User.LoadReport.ToastText(), note);
        Assert.Contains("backup", note);
        // The toast must also name the file under which the damaged save was kept aside, so the
        // player can find it.
        Assert.Contains(Path.GetFileName(User.LoadReport.KeptAside[0]), note);
        // The backup held the save before the last: level 4 passed.
        Assert.Equal("5", Global.gamePointsId);
    }

    [Fact]
    public void a_first_launch_shows_no_toast()
    {
        _game.Boot();
        Assert.False(Global.toast.IsShown);
        // The alpha is checked as well as the flag, so a toast that counts as hidden but is still
        // drawn would fail.
        Assert.Equal(0f, Global.toast.canvasGroup.Alpha);
    }
}
