/*
 * Follows DurableFile through its normal life with the default file operations: write, write
 * again, load, and load after damage. Tests bring the disk into a state with Write, spoil copies
 * with File.WriteAllText, then check both the result of Load and the files left behind. Decode
 * throws on text without its prefix, which is what makes Load reject a copy.
 */
using GardenSiege.Engine;

namespace GardenSiege.Engine.Tests.Storage;

public sealed class DurableFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("durable-").FullName;
    private readonly DurableFile _file;

    /// <summary>
    /// The Save folder does not exist yet, so the first Write has to succeed without anyone
    /// creating it.
    /// </summary>
    public DurableFileTests() => _file = new DurableFile(Path.Combine(_folder, "Save", "user.sav"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static int Decode(string text) => text.StartsWith("ok:") ? int.Parse(text[3..]) : throw new FormatException("damaged");

    [Fact]
    public void the_second_write_keeps_the_first_as_backup()
    {
        _file.Write("ok:1");
        _file.Write("ok:2");
        Assert.Equal("ok:2", File.ReadAllText(_file.Path));
        Assert.Equal("ok:1", File.ReadAllText(_file.BackupPath));
        Assert.False(File.Exists(_file.TemporaryPath));

        var load = _file.Load(Decode);
        Assert.Equal((2, DurableSource.Main), (load.Value, load.Source));
        Assert.Empty(load.MovedAside);
    }

    [Fact]
    public void a_damaged_file_is_kept_aside_and_the_backup_loads()
    {
        _file.Write("ok:1");
        _file.Write("ok:2");
        File.WriteAllText(_file.Path, "garbage");
        // Takes number 1 beforehand, so the newly damaged file must get number 2 and leave the
        // older one intact.
        File.WriteAllText(_file.Path + ".damaged-1", "an older casualty");

        var load = _file.Load(Decode);

        Assert.Equal((1, DurableSource.Backup), (load.Value, load.Source));
        Assert.Equal(new[] { _file.Path + ".damaged-2" }, load.MovedAside);
        Assert.Equal("garbage", File.ReadAllText(_file.Path + ".damaged-2"));
        Assert.Equal("an older casualty", File.ReadAllText(_file.Path + ".damaged-1"));
        // The damaged file is moved, not copied, so no main file remains until the next write.
        Assert.False(File.Exists(_file.Path));
    }

    [Fact]
    public void when_no_copy_loads_both_are_kept_and_the_caller_starts_fresh()
    {
        _file.Write("ok:1");
        _file.Write("ok:2");
        File.WriteAllText(_file.Path, "bad main");
        File.WriteAllText(_file.BackupPath, "bad backup");

        var load = _file.Load(Decode);

        Assert.Equal(DurableSource.None, load.Source);
        // Main and backup are both set aside, so a caller that starts fresh and writes does not
        // overwrite what might still be recovered.
        Assert.Equal(2, load.MovedAside.Count);
        Assert.All(load.MovedAside, p => Assert.True(File.Exists(p)));
    }

    [Fact]
    public void a_missing_file_is_not_damage_and_a_stray_temporary_is_removed()
    {
        // Loading works even while the folder itself is missing, and gives None instead of an
        // exception.
        Assert.Equal(DurableSource.None, _file.Load(Decode).Source);
        Directory.CreateDirectory(Path.GetDirectoryName(_file.Path)!);
        File.WriteAllText(_file.TemporaryPath, "ok:half-writ");
        Assert.True(_file.RemoveStrayTemporary());
        Assert.False(File.Exists(_file.TemporaryPath));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(_file.Path)!));
    }
}
