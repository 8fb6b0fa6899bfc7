/*
 * Tests the settings store against real files in a temporary folder that is deleted after each
 * test. A test usually saves through one instance and reads through a new one on the same path,
 * because only that shows what reached the disk. Each save keeps the previous file as a backup, so
 * after two saves the backup holds the first values, and the recovery tests rely on this. A second
 * class compares the written text itself with what System.Text.Json produces.
 */
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Platform;

public sealed class StoredSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("gs-settings-").FullName;
    /// <summary>
    /// The "nested" folder does not exist at first, so Save has to create it. This property also
    /// hides the System.IO class of the same name, which is why that one is written out in full
    /// below.
    /// </summary>
    private string File => Path.Combine(_folder, "nested", "settings.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void values_round_trip_through_the_file_by_type()
    {
        var settings = new StoredSettings(File);
        settings.SetString("Uid", "0123456789abcdef0123456789abcdef");
        settings.SetInt("runs", 3);
        settings.SetFloat("volume", 0.75f);
        settings.SetString("gone", "x");
        settings.DeleteKey("gone");
        settings.Save();

        var read = new StoredSettings(File);
        Assert.Equal("0123456789abcdef0123456789abcdef", read.GetString("Uid"));
        Assert.Equal(3, read.GetInt("runs"));
        Assert.Equal(0.75f, read.GetFloat("volume"));
        Assert.False(read.HasKey("gone"));
        Assert.Equal("", read.GetString("missing"));
        // A key holds one type: asking for another gives the fallback, setting another replaces it.
        Assert.Equal(-1, read.GetInt("Uid", -1));
        read.SetInt("Uid", 7);
        Assert.Equal("none", read.GetString("Uid", "none"));
        Assert.False(read.LoadedFromBackup);
    }

    [Fact]
    public void nothing_reaches_the_disk_before_save()
    {
        var settings = new StoredSettings(File);
        settings.SetString("Uid", "abc");
        // Opening a path with no file is no error; it just gives empty settings.
        Assert.False(new StoredSettings(File).HasKey("Uid"));
        settings.Save();
        Assert.True(new StoredSettings(File).HasKey("Uid"));
    }

    /// <summary>
    /// Covers a file cut off midway, an empty one, and two that are valid JSON but not a settings
    /// object.
    /// </summary>
    [Theory]
    [InlineData("{\"strings\": {\"Uid\": \"half")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    public void a_damaged_file_falls_back_to_the_backup_which_the_next_save_keeps(string damage)
    {
        var settings = new StoredSettings(File);
        settings.SetString("Uid", "first");
        settings.Save();
        settings.SetString("Uid", "second");
        // The second save turns "first" into the backup, so "second" exists only in the main file
        // and is lost with it.
        settings.Save();
        System.IO.File.WriteAllText(File, damage);

        var recovered = new StoredSettings(File);
        Assert.True(recovered.LoadedFromBackup);
        Assert.Equal("first", recovered.GetString("Uid"));

        recovered.SetInt("runs", 1);
        recovered.Save();
        // The save after a recovery must not copy the damaged main file over the backup, or the
        // last good values would be gone if that save failed.
        Assert.Equal("first", new StoredSettings(recovered.BackupPath).GetString("Uid"));
        var fresh = new StoredSettings(File);
        Assert.False(fresh.LoadedFromBackup);
        Assert.Equal(1, fresh.GetInt("runs"));
    }

    [Fact]
    public void a_stray_temporary_file_from_an_interrupted_save_is_ignored_and_replaced()
    {
        var settings = new StoredSettings(File);
        settings.SetString("Uid", "kept");
        settings.Save();
        // Stands for a save that stopped while writing. Loading must not read this file, and the
        // main file stays valid beside it.
        System.IO.File.WriteAllText(settings.TemporaryPath, "{\"strings\": {\"Uid\": \"half-writ");

        var reloaded = new StoredSettings(File);
        Assert.Equal("kept", reloaded.GetString("Uid"));
        reloaded.SetString("Uid", "next");
        reloaded.Save();
        // A completed save leaves no temporary file behind, not even the stray one.
        Assert.False(System.IO.File.Exists(settings.TemporaryPath));
        Assert.Equal("next", new StoredSettings(File).GetString("Uid"));
    }

    [Fact]
    public void a_main_file_lost_during_a_swap_is_read_from_the_backup()
    {
        var settings = new StoredSettings(File);
        settings.SetString("Uid", "one");
        settings.Save();
        settings.SetString("Uid", "two");
        settings.Save();
        // Here the main file is missing rather than damaged, and the backup must be used all the
        // same. It holds "one", since "two" was only in the main file.
        System.IO.File.Delete(File);

        var recovered = new StoredSettings(File);
        Assert.Equal("one", recovered.GetString("Uid"));
        Assert.True(recovered.LoadedFromBackup);
    }

    [Fact]
    public void float_values_that_json_cannot_write_plainly_still_save()
    {
        var settings = new StoredSettings(File);
        // JSON has no number for infinity, so the store has to write it in another form and read
        // it back.
        settings.SetFloat("odd", float.PositiveInfinity);
        settings.Save();
        Assert.Equal(float.PositiveInfinity, new StoredSettings(File).GetFloat("odd"));
    }
}

/// <summary>
/// Pins the exact text of the file, so that a change in how it is serialised shows up even if the
/// values still round-trip.
/// </summary>
public sealed class StoredSettingsFormatTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("gs-settings-format-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void the_file_is_written_as_the_reflection_built_contract_writes_it()
    {
        var file = Path.Combine(_folder, "settings.json");
        var settings = new StoredSettings(file);
        settings.SetString("Uid", "0123456789abcdef0123456789abcdef");
        // Non-ASCII letters, quotes and angle brackets are characters the JSON encoder escapes, so
        // any difference in escaping would show.
        settings.SetString("name", "\u82b1\u56ed \"x\" <y>");
        settings.SetInt("runs", -3);
        settings.SetFloat("volume", 0.1f);
        settings.SetFloat("nan", float.NaN);
        settings.SetFloat("far", float.NegativeInfinity);
        settings.Save();

        // Reference options that find the members by reflection. Without the named literals, NaN
        // and infinity would make the serialiser throw.
        var reflection = new System.Text.Json.JsonSerializerOptions
        {
            WriteIndented = true,
            NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver(),
        };
        // Holds the same entries in the same order as the calls above, because the comparison
        // below is of exact text.
        var expected = new StoredSettings.Content
        {
            Strings = { ["Uid"] = "0123456789abcdef0123456789abcdef", ["name"] = "\u82b1\u56ed \"x\" <y>" },
            Ints = { ["runs"] = -3 },
            Floats = { ["volume"] = 0.1f, ["nan"] = float.NaN, ["far"] = float.NegativeInfinity },
        };
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(expected, reflection), System.IO.File.ReadAllText(file));
        Assert.Equal("\u82b1\u56ed \"x\" <y>", new StoredSettings(file).GetString("name"));
    }
}
