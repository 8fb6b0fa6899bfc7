/*
 * Runs DurableFile and StoredSettings on real files, some of them damaged on purpose. For
 * refusals, a DurableFile with the default operations first prepares the disk, then a second one
 * on the same path gets ReadOnly, so its reads succeed and its changes throw. Load hands the text
 * of a copy to Decode, whose exception marks that copy as damaged and sends Load on to the backup.
 * The result tells which copy was used, which were moved aside and which had to stay.
 */
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Storage;

/// <summary>The first write, a folder that refuses writes, and the copies kept from earlier loads.</summary>
public sealed class DurableFileRefusalTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("durable-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// Accepts "ok:" followed by a whole number, so "ok:2" gives 2; "garbage" lacks the prefix and
    /// throws.
    /// </summary>
    private static int Decode(string text) => text.StartsWith("ok:") ? int.Parse(text[3..]) : throw new FormatException("damaged");

    /// <summary>Refuses every change, as a read-only folder does; reads work.</summary>
    private sealed class ReadOnly : FileOperations
    {
        /// <summary>
        /// The assertions below look for this wording, in the exception of a refused write and in
        /// the text of a copy that stayed.
        /// </summary>
        public override void WriteFlushed(string path, byte[] bytes) => throw new IOException("Read-only file system");
        public override void Move(string from, string to, bool overwrite) => throw new IOException("Read-only file system");
        public override void Replace(string source, string destination, string backup) => throw new IOException("Read-only file system");
        public override void Delete(string path) => throw new IOException("Read-only file system");
    }

    [Fact]
    public void the_first_write_makes_the_backup_too()
    {
        var file = new DurableFile(PathOf("settings.json"));
        file.Write("ok:1");
        // No earlier version exists to become the backup, so the first write stores its own text
        // in both places.
        Assert.Equal("ok:1", File.ReadAllText(file.BackupPath));
        Assert.False(File.Exists(file.TemporaryPath));
    }

    [Fact]
    public void a_refused_write_names_the_file_and_leaves_both_copies_as_they_were()
    {
        // One write with working operations leaves "ok:1" in the main file and in the backup,
        // which gives the refused write two copies to spare.
        new DurableFile(PathOf("user.sav")).Write("ok:1");
        var file = new DurableFile(PathOf("user.sav"), new ReadOnly());

        var e = Assert.Throws<IOException>(() => file.Write("ok:2"));

        // The message has to carry the full path as well as the cause, since the bare system
        // message does not say which file failed.
        Assert.Contains(file.Path, e.Message, StringComparison.Ordinal);
        Assert.Contains("Read-only file system", e.Message, StringComparison.Ordinal);
        Assert.Equal("ok:1", File.ReadAllText(file.Path));
        Assert.Equal("ok:1", File.ReadAllText(file.BackupPath));
    }

    [Fact]
    public void a_damaged_copy_that_cannot_be_moved_stays_and_the_backup_still_loads()
    {
        var real = new DurableFile(PathOf("user.sav"));
        real.Write("ok:1");
        // The second write turns "ok:1" into the backup, so a load that falls back must give 1,
        // not 2.
        real.Write("ok:2");
        File.WriteAllText(real.Path, "garbage");
        File.WriteAllText(real.TemporaryPath, "cut");
        var file = new DurableFile(PathOf("user.sav"), new ReadOnly());

        // A refused delete is reported as false rather than thrown, so start-up work can go on to
        // Load.
        Assert.False(file.RemoveStrayTemporary());
        var load = file.Load(Decode);

        Assert.Equal((1, DurableSource.Backup), (load.Value, load.Source));
        Assert.Empty(load.MovedAside);
        // The copy that could not be renamed is listed here with its reason instead of in
        // MovedAside, and it remains under its own name.
        var stayed = Assert.Single(load.Stayed);
        Assert.Equal(file.Path, stayed.Path);
        Assert.Equal("user.sav: Read-only file system", stayed.ToString());
        Assert.Equal("garbage", File.ReadAllText(file.Path));
    }

    [Fact]
    public void copies_kept_aside_are_found_under_any_reason_and_other_files_are_not()
    {
        var file = new DurableFile(PathOf("settings.json"));
        // The first two names are the main or backup name plus a reason and a number. The third
        // has no number and the fourth belongs to another base name, so KeptAsideCopies must leave
        // both out.
        foreach (var name in new[] { "settings.json.damaged-1", "settings.json.bak.unmatched-2", "settings.json.old", "settings.jsonx.damaged-1" })
            File.WriteAllText(PathOf(name), name);
        file.Write("ok:1");
        File.WriteAllText(file.Path, "garbage");
        // The second argument supplies the reason that goes into the new name: "odd" gives
        // settings.json.odd-1.
        var load = file.Load(Decode, _ => "odd");

        Assert.Equal([PathOf("settings.json.odd-1")], load.MovedAside);
        Assert.Equal(
            [PathOf("settings.json.bak.unmatched-2"), PathOf("settings.json.damaged-1"), PathOf("settings.json.odd-1")],
            file.KeptAsideCopies().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void stored_settings_show_their_backup_and_damaged_copies_to_a_caller_that_can_judge_them()
    {
        var settings = new StoredSettings(PathOf("settings.json"));
        settings.SetString("Uid", "first");
        settings.Save();
        // Cuts the JSON inside a string value, so the main file cannot be parsed and the next
        // instance has to use the backup.
        File.WriteAllText(settings.FilePath, "{\"strings\":{\"Uid\":\"sec");

        var reread = new StoredSettings(PathOf("settings.json"));
        var copies = reread.OtherCopies();

        Assert.True(reread.LoadedFromBackup);
        // the backup was loaded, so only the damaged copy is other
        var damaged = Assert.Single(copies);
        Assert.False(damaged.IsBackup);
        Assert.False(StoredSettings.TryReadString(damaged.Text, "Uid", out _));
        // Saving makes the main file readable again, so the next instance loads that one and the
        // backup counts as an other copy.
        reread.Save();
        var backup = Assert.Single(new StoredSettings(PathOf("settings.json")).OtherCopies(), c => c.IsBackup);
        Assert.True(StoredSettings.TryReadString(backup.Text, "Uid", out var uid));
        Assert.Equal("first", uid);
    }
}
