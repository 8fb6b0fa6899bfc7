/*
 * Checks what a boot takes from the settings file and how later changes reach the running game.
 * Tests either boot and then change GameSettings, or write the file by hand first, since the boot
 * reads it. GameSettings and Lstring are static and outlive a GameWorld, so a second start is
 * imitated by clearing them and loading again.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Settings;
using GardenSiege.Game.Tests.Boot;

namespace GardenSiege.Game.Tests.Settings;

public sealed class SettingsBootTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose()
    {
        _game.Dispose();
        GameSettings.Reset();
    }

    private string SettingsFile => Path.Combine(_game.Platform.ConfigFolder, PlatformServices.SettingsFileName);

    [Fact]
    public void settings_chosen_in_one_run_are_applied_by_the_next_boot()
    {
        _game.Boot();
        GameSettings.Change(GameSettings.Current with { MusicVolume = 40, EffectsVolume = 25, Language = LanguageChoice.Chinese, AutoPause = false });

        // The next start reads only the file the first run left.
        var stored = new StoredSettings(SettingsFile);
        // Memory is cleared and the language forced to "en", with "en" as the fallback too, so
        // "zh" afterwards can come only from the file.
        GameSettings.Reset();
        Lstring.lan = "en";
        GameSettings.Load(() => stored, () => "en");

        Assert.Equal((40, 25, LanguageChoice.Chinese, false), (GameSettings.Current.MusicVolume, GameSettings.Current.EffectsVolume, GameSettings.Current.Language, GameSettings.Current.AutoPause));
        // Volumes are stored as percentages and applied as factors: 40 becomes 0.4 and 25 becomes
        // 0.25.
        Assert.Equal(("zh", 0.4f, 0.25f, false), (Lstring.lan, GameSettings.MusicScale, GameSettings.EffectsScale, GameSettings.AutoPause));
    }

    [Fact]
    public void the_boot_applies_the_stored_language_and_music_volume()
    {
        // Folder and file must exist before Boot, or the boot would find no stored settings.
        Directory.CreateDirectory(_game.Platform.ConfigFolder);
        File.WriteAllText(SettingsFile, """{"strings":{"language":"zh"},"ints":{"music_volume":50},"floats":{}}""");
        _game.Boot();
        _game.Host.Seconds(0.2f);

        Assert.Equal("zh", Lstring.lan);
        var music = Global.audioManager!.bgmAudioDic[Global.audioManager.bgm];
        // The lower bound rules out silence, which would let the doubling check below pass as 0 =
        // 0 * 2.
        Assert.InRange(music.Volume, 0.01f, 0.5f);
        var full = music.Volume;

        GameSettings.Change(GameSettings.Current with { MusicVolume = 100 });
        _game.Host.Frame();
        // Going from 50 to 100 percent doubles the factor, so a track playing at 0.3 must now play
        // at 0.6, whatever its own base volume is.
        Assert.Equal(full * 2, music.Volume, 3);
    }

    [Fact]
    public void switching_the_language_redraws_the_start_screen_texts_at_once()
    {
        _game.Boot();
        var texts = LocalizedTexts();
        Assert.NotEmpty(texts);
        // Copied into an array now, because the Text components in the list change their values at
        // the switch.
        var english = texts.Select(t => t.Value).ToArray();
        Assert.Contains(texts, t => t.Value == Lstring.Get(t.GameObject.GetComponent<LocalizedText>()!.key) && t.Value.Length > 0);

        GameSettings.Change(GameSettings.Current with { Language = LanguageChoice.Chinese });
        _game.Host.Frame();

        Assert.All(texts, t => Assert.Equal(Lstring.Get(t.GameObject.GetComponent<LocalizedText>()!.key), t.Value));
        Assert.NotEqual(english, texts.Select(t => t.Value).ToArray());
    }

    private List<Text> LocalizedTexts()
    {
        var found = new List<Text>();
        foreach (var root in _game.World.Scenes.Active!.Roots)
            foreach (var text in root.GetComponentsInChildren<LocalizedText>())
                found.Add(text.GameObject.GetComponent<Text>()!);
        return found;
    }

    [Fact]
    public void a_language_named_on_the_command_line_wins_over_the_stored_one_until_the_player_picks_one()
    {
        // Needs its own world, as the option has to be given before the boot.
        using var game = new GameWorld(options: new GardenSiege.Game.Shell.GameOptions { Language = "zh" });
        Directory.CreateDirectory(game.Platform.ConfigFolder);
        var file = Path.Combine(game.Platform.ConfigFolder, PlatformServices.SettingsFileName);
        File.WriteAllText(file, """{"strings":{"language":"en"},"ints":{},"floats":{}}""");
        game.Boot();
        Assert.Equal("zh", Lstring.lan);

        // Changing another setting saves the file, yet the command-line language must neither be
        // lost nor be written over the stored "en".
        GameSettings.Change(GameSettings.Current with { MusicVolume = 10 });
        Assert.Equal("zh", Lstring.lan);
        Assert.Equal("en", new StoredSettings(file).GetString(SettingsStore.LanguageKey));

        // A choice of language ends the override: System resolves to "en" here, though the option
        // still says "zh".
        GameSettings.Change(GameSettings.Current with { Language = LanguageChoice.System });
        Assert.Equal("en", Lstring.lan);
    }
}
