/*
 * Works the settings panel by taps from the start screen and checks the effect in three places:
 * the screen, the static GameSettings and the files on disk. OpenFromStartScreen boots the world,
 * so a test that needs an existing save must write it beforehand. Tap runs a frame after each
 * press so that the panel has reacted before the next check.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Settings;
using GardenSiege.Game.Tests.Boot;

namespace GardenSiege.Game.Tests.Settings;

public sealed class SettingsPanelTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose()
    {
        _game.Dispose();
        GameSettings.Reset();
    }

    private SettingsPanel OpenFromStartScreen()
    {
        _game.Boot();
        _game.Tap(SettingsButton.Name);
        _game.Host.Frame();
        return Assert.IsType<SettingsPanel>(SettingsPanel.Shown);
    }

    private void Tap(Component control)
    {
        _game.Host.Tap(control.GetComponent<RectTransform>()!);
        _game.Host.Frame();
    }

    /// <summary>
    /// Builds a new reader on each call, so it shows what has reached the disk and not what the
    /// running game holds in memory.
    /// </summary>
    private StoredSettings StoredAgain() =>
        new(Path.Combine(_game.Platform.ConfigFolder, PlatformServices.SettingsFileName));

    [Fact]
    public void choosing_chinese_redraws_every_localized_text_and_the_logo_at_once_and_is_stored()
    {
        var panel = OpenFromStartScreen();
        var logo = _game.Find("logo")!.GetComponent<Image>()!;
        // Kept as a reference, so that the switch back can be checked for the very same sprite.
        var englishLogo = logo.Sprite;

        Tap(panel.languageButtons[1]);

        Assert.Equal("zh", Lstring.lan);
        var texts = new List<LocalizedText>();
        // Inactive texts are left out, so the check covers what is on the screen now.
        foreach (var root in _game.World.Scenes.Active.Roots) texts.AddRange(root.GetComponentsInChildren<LocalizedText>(includeInactive: false));
        Assert.NotEmpty(texts);
        Assert.All(texts, t => Assert.Equal(Lstring.Get(t.key), t.GetComponent<Text>()!.Value));
        // A literal, so the texts are proved Chinese and not merely equal to what the table
        // returns.
        Assert.Contains(texts, t => t.key == "start_game" && t.GetComponent<Text>()!.Value == "开始游戏");
        Assert.Equal(Lstring.Get("reset_progress"), panel.resetLabel.Value);
        Assert.NotSame(englishLogo, logo.Sprite);
        Assert.Equal("zh", StoredAgain().GetString(SettingsStore.LanguageKey));

        Tap(panel.languageButtons[0]);
        Assert.Equal("en", Lstring.lan);
        Assert.Same(englishLogo, logo.Sprite);
    }

    [Fact]
    public void the_music_slider_and_the_flags_change_the_stored_settings_at_once()
    {
        var panel = OpenFromStartScreen();
        var track = panel.musicSlider.GetComponent<RectTransform>()!.GetScreenRect();
        // A tap at 30 percent of the track's width should give about 30; the range of 28 to 32
        // allows for rounding.
        _game.Host.Tap(new System.Numerics.Vector2(track.x + track.width * 0.3f, track.Center.Y));
        _game.Host.Frame();
        Tap(panel.autoPauseToggle);
        Tap(panel.fullscreenToggle);

        var stored = SettingsStore.Read(StoredAgain());
        Assert.InRange(stored.MusicVolume, 28, 32);
        Assert.Equal(stored.MusicVolume.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.musicValue.Value);
        Assert.Equal(stored.MusicVolume / 100f, GameSettings.MusicScale, 3);
        // One tap flips each flag from its default: auto-pause from on to off, fullscreen from off
        // to on.
        Assert.Equal((false, true), (stored.AutoPause, stored.Fullscreen));
        Assert.False(GameSettings.AutoPause);

        Tap(panel.closeButton);
        Assert.Null(SettingsPanel.Shown);
    }

    [Fact]
    public void reset_progress_acts_only_on_the_third_press_and_keeps_the_old_save_as_a_backup()
    {
        // The id "7" marks the old save: as long as lastPointsId reads "7", nothing has been
        // reset.
        _game.WriteSave("7");
        var panel = OpenFromStartScreen();
        Assert.Equal("7", User.data.lastPointsId);
        // Read before the first press, as the third one replaces the file and the backup must
        // match these bytes exactly.
        var oldSave = File.ReadAllBytes(User.fileName);

        Tap(panel.resetButton);
        Assert.Equal(Lstring.Get("reset_confirm_1"), panel.resetConfirm.Value);
        Tap(panel.resetButton);
        Assert.Equal(Lstring.Get("reset_confirm_2"), panel.resetConfirm.Value);
        Assert.Equal("7", User.data.lastPointsId);
        // Two presses have changed the question and nothing else: progress is intact and no backup
        // has been made.
        Assert.Empty(Directory.GetFiles(User.dirpath, ProgressReset.BackupPrefix + "*"));

        Tap(panel.resetButton);
        var backup = Assert.Single(Directory.GetFiles(User.dirpath, ProgressReset.BackupPrefix + "*"));
        Assert.Equal(oldSave, File.ReadAllBytes(backup));
        Assert.Equal("", panel.resetConfirm.Value);
        Assert.NotEqual("7", User.data.lastPointsId);

        // The fresh save is what the next launch reads, for the same player.
        var uid = User.GetUid();
        // Loads the save again from disk, so the checks below cover the written file and not the
        // objects left in memory by the reset.
        User.InitData();
        Assert.NotEqual("7", User.data.lastPointsId);
        Assert.Equal(uid, User.GetUid());
        Assert.True(User.CheckUnlockTowerItem(User.StarterTower));
    }
}
