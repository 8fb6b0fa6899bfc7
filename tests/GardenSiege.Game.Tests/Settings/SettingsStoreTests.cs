/*
 * Checks SettingsStore against real files: a full round trip, bad values field by field, and a
 * file cut off in the middle. Each test has its own temporary folder and reads back through a new
 * StoredSettings, so the results come from the disk. The player id shares the file with the
 * settings, and each test checks that it survives.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Settings;

namespace GardenSiege.Game.Tests.Settings;

public sealed class SettingsStoreTests : IDisposable
{
    private const string PlayerIdValue = "0123456789abcdef0123456789abcdef";
    private readonly string _folder = Directory.CreateTempSubdirectory("garden-settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FilePath => Path.Combine(_folder, "settings.json");

    [Fact]
    public void every_setting_written_is_read_back_by_a_new_reader_and_the_player_id_stays()
    {
        var first = new StoredSettings(FilePath);
        first.SetString(User.UidKey, PlayerIdValue);
        // The values differ from the defaults, so a field that was not saved would show. An
        // effects volume of 0 must not be taken for missing, and a negative window position must
        // keep its sign.
        var chosen = new PlayerSettings
        {
            MusicVolume = 35, EffectsVolume = 0, Fullscreen = true, Language = LanguageChoice.Chinese,
            AutoPause = false, Window = new WindowPlacement(-1900, 40, 600, 1000),
        };
        SettingsStore.Write(first, chosen);

        var again = new StoredSettings(FilePath);
        Assert.Equal(chosen, SettingsStore.Read(again));
        Assert.Equal(PlayerIdValue, again.GetString(User.UidKey));
    }

    /// <summary>
    /// Each row pairs a file with the settings it must yield. Volumes are clamped (250 to 100, -7
    /// to 0) and the unknown language "fr" becomes System. Text where a number belongs, a
    /// fullscreen value of 5 and a window with x alone fall back to the defaults, while a valid
    /// auto_pause of 0 beside them still counts. A window of 2 by 3 keeps its position and grows to
    /// the minimum size.
    /// </summary>
    public static TheoryData<string, PlayerSettings> BadFiles() => new()
    {
        { """{"strings":{"Uid":"0123456789abcdef0123456789abcdef","language":"fr"},"ints":{"music_volume":250,"effects_volume":-7},"floats":{}}""",
            new PlayerSettings { MusicVolume = 100, EffectsVolume = 0, Language = LanguageChoice.System } },
        { """{"strings":{"Uid":"0123456789abcdef0123456789abcdef","music_volume":"loud"},"ints":{"fullscreen":5,"auto_pause":0,"window_x":10},"floats":{}}""",
            new PlayerSettings { AutoPause = false } },
        { """{"strings":{"Uid":"0123456789abcdef0123456789abcdef","language":"en"},"ints":{"effects_volume":40,"window_x":5,"window_y":6,"window_width":2,"window_height":3},"floats":{}}""",
            new PlayerSettings { EffectsVolume = 40, Language = LanguageChoice.English, Window = new WindowPlacement(5, 6, WindowPlacement.MinWidth, WindowPlacement.MinHeight) } },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void a_wrong_or_partial_file_falls_back_per_field_and_the_next_save_writes_it_right(string text, PlayerSettings expected)
    {
        File.WriteAllText(FilePath, text);
        var stored = new StoredSettings(FilePath);
        var read = SettingsStore.Read(stored);
        Assert.Equal(expected, read);

        // Saving what was read must replace the bad entries in the file and leave the player id,
        // which is no part of PlayerSettings, as it was.
        SettingsStore.Write(stored, read);
        var written = File.ReadAllText(FilePath);
        var again = new StoredSettings(FilePath);
        Assert.Equal(expected, SettingsStore.Read(again));
        Assert.Equal(PlayerIdValue, again.GetString(User.UidKey));
        Assert.DoesNotContain("\"fr\"", written);
        Assert.DoesNotContain("loud", written);
        // The fallback of -1 is no valid volume, so a key missing from the file would show here.
        Assert.Equal(expected.MusicVolume, again.GetInt(SettingsStore.MusicVolumeKey, -1));
    }

    [Fact]
    public void a_damaged_file_reads_as_defaults_and_its_backup_keeps_the_player_id()
    {
        var first = new StoredSettings(FilePath);
        first.SetString(User.UidKey, PlayerIdValue);
        SettingsStore.Write(first, new PlayerSettings { MusicVolume = 20 });
        // The second write pushes the first into the backup, which therefore holds 20 while the
        // file holds 30.
        SettingsStore.Write(first, new PlayerSettings { MusicVolume = 30 });
        // Cut off inside the id, so neither the settings nor the whole id can be read from this
        // file; both must come from the backup.
        File.WriteAllText(FilePath, "{\"strings\":{\"Uid\":\"01234");

        var stored = new StoredSettings(FilePath);
        Assert.True(stored.LoadedFromBackup);
        Assert.Equal(20, SettingsStore.Read(stored).MusicVolume);
        Assert.Equal(PlayerIdValue, stored.GetString(User.UidKey));
    }
}
