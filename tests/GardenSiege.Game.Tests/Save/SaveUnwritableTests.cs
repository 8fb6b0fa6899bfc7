/*
 * Makes saves with working file calls, then swaps User.Files for a RefusingFiles, or remounts the
 * folder read-only, and loads or saves again. The swap has to follow the set-up, or the set-up
 * saves would be refused too. A Snapshot before and after the refused step, compared by
 * AssertSame, shows whether a file appeared, vanished or changed. What the game tells the player
 * while saving arrives through User.Notify and gathers in _told.
 */
using System.Diagnostics;
using GardenSiege.Engine;
using GardenSiege.Game;

namespace GardenSiege.Game.Tests.Save;

/// <summary>A save folder that refuses writes or reads: the backup still plays, nothing half-written appears, and the player is told once, with the file named.</summary>
public sealed class SaveUnwritableTests : IDisposable
{
    private readonly SaveFolder _folder = new();
    private readonly List<string> _told = [];

    public SaveUnwritableTests()
    {
        Lstring.lan = "en";
        User.Notify = _told.Add;
    }

    public void Dispose()
    {
        // Notify is static, so a handler that does nothing takes over, and later tests do not
        // write into this test's list.
        User.Notify = _ => { };
        _folder.Dispose();
    }

    private static void SaveWith(int diamond, string lastPointsId)
    {
        User.data = new User.Data { diamond = diamond, lastPointsId = lastPointsId };
        User.data.unlockTowerItem.Add("carrot", new User.UnlockTowerItem());
        User.Save();
    }

    /// <summary>
    /// Reads the disk directly, not through User.Files, so it works even while the game's own calls
    /// are refused.
    /// </summary>
    private Dictionary<string, byte[]> Snapshot() =>
        Directory.GetFiles(_folder.SaveDir).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    private static void AssertSame(Dictionary<string, byte[]> before, Dictionary<string, byte[]> after)
    {
        // The names are compared first, so the lookup by name in the loop cannot miss, and an
        // extra or missing file fails here.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (name, bytes) in before) Assert.True(bytes.AsSpan().SequenceEqual(after[name]), name + " changed");
    }

    [Theory]
    [InlineData(RefusingFiles.Refusal.ReadOnly, "Read-only file system")]
    [InlineData(RefusingFiles.Refusal.Unreadable, "is denied")]
    public void a_damaged_save_that_cannot_be_set_aside_stays_and_the_backup_plays_without_saving(RefusingFiles.Refusal refusal, string reason)
    {
        SaveWith(21, "4");
        SaveWith(22, "5");
        File.WriteAllText(_folder.SaveFile, "damaged");
        var files = refusal == RefusingFiles.Refusal.Unreadable
            // only the main copy is unreadable: the backup must still be tried
            ? new RefusingFiles(_folder.SaveFile, refusal, companions: false)
            : new RefusingFiles(_folder.SaveDir, refusal);
        User.Files = files;
        var before = Snapshot();

        User.InitData();

        var report = User.LoadReport;
        // The main copy held 22 and was damaged, so the 21 of the save before it is what plays.
        Assert.Equal(DurableSource.Backup, report.Source);
        Assert.Equal(21, User.data.diamond);
        Assert.Empty(report.KeptAside);
        // The file could be neither used nor moved, so it is listed with its path and the system's
        // reason instead of under KeptAside.
        var stayed = Assert.Single(report.Stayed);
        Assert.Equal(_folder.SaveFile, stayed.Path);
        Assert.Contains(reason, stayed.Reason, StringComparison.Ordinal);
        Assert.Equal(SaveLoadReport.BackupHeldKey, report.ToastKey);
        Assert.Contains("user.sav: ", report.ToastText(), StringComparison.Ordinal);
        Assert.Contains(reason, report.ToastText(), StringComparison.Ordinal);

        // the damaged copy must never become the backup: this launch writes nothing
        User.data.diamond = 5;
        User.Save();
        // Unlocking a new tower saves by itself, so both ways to a write are tried.
        User.AddUnlockTowerItem("corn");
        AssertSame(before, Snapshot());
        // Holding back the saves is not reported as a failure each time; the load's toast has
        // already carried the news.
        Assert.Empty(_told);
    }

    [Fact]
    public void a_save_that_meets_a_full_disk_leaves_the_files_as_they_were_and_is_told_once_with_the_file_named()
    {
        SaveWith(31, "3");
        SaveWith(32, "4");
        // A clean load first, so that saving is allowed and the failure below comes from the full
        // disk alone.
        User.InitData();
        User.Files = new RefusingFiles(_folder.SaveDir, RefusingFiles.Refusal.Full);
        var before = Snapshot();

        User.data.diamond = 33;
        User.Save();
        User.AddUnlockTowerItem("corn");

        // The refusing calls leave a third of the bytes behind before they throw, so equal
        // snapshots also show that the partial file was removed.
        AssertSame(before, Snapshot());
        // Both the save and the unlock fail, yet only one message arrives.
        var told = Assert.Single(_told);
        Assert.Contains(_folder.SaveFile, told, StringComparison.Ordinal);
        Assert.Contains("No space left on device", told, StringComparison.Ordinal);
        Assert.NotNull(User.LastSaveFailure);

        // room again: the next save goes through with everything since
        User.Files = FileOperations.Real;
        User.Save();
        Assert.Null(User.LastSaveFailure);
        // Clears User.data, so the 33 diamonds and the corn checked below must come from the disk.
        _folder.Relaunch();
        User.InitData();
        Assert.Equal(33, User.data.diamond);
        Assert.Contains("corn", User.data.unlockTowerItem.Keys);
    }

    [Fact]
    public void an_id_recovered_where_the_settings_cannot_be_written_still_reads_the_save_and_comes_back_next_launch()
    {
        SaveWith(51, "6");
        File.Delete(_folder.SettingsFile);
        // With the settings and their backup gone, the copy beside the save is the only place left
        // that holds the id.
        File.Delete(_folder.SettingsFile + ".bak");
        // Covers the settings file and its companions only; the save folder can still be written.
        var files = new RefusingFiles(_folder.SettingsFile, RefusingFiles.Refusal.ReadOnly);
        User.Files = files;
        _folder.Relaunch(files);

        User.InitData();

        Assert.Equal((DurableSource.Main, PlayerIdSource.SaveFolder, 51), (User.LoadReport.Source, User.LoadReport.IdSource, User.data.diamond));
        // The recovered id served from memory, since storing it was refused.
        Assert.False(File.Exists(_folder.SettingsFile));
        _folder.Relaunch(FileOperations.Real);
        User.InitData();
        // The id comes from the save folder again, because the launch before could not put it back
        // in the settings.
        Assert.Equal((PlayerIdSource.SaveFolder, 51), (User.LoadReport.IdSource, User.data.diamond));
    }

    [SkippableFact]
    public void on_a_real_read_only_mount_the_backup_plays_and_nothing_is_written()
    {
        Directory.CreateDirectory(_folder.SaveDir);
        // Run also gives false where the mount program does not exist, so such systems skip the
        // test instead of failing it.
        Skip.IfNot(Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", _folder.SaveDir), "mounting a tmpfs is not allowed here");
        try
        {
            SaveWith(21, "4");
            SaveWith(22, "5");
            File.WriteAllText(_folder.SaveFile, "damaged");
            // Only now, after the set-up saves, does the folder turn read-only. The settings file
            // lies outside the mount and stays writable.
            Assert.True(Run("mount", "-o", "remount,ro", _folder.SaveDir), "the tmpfs did not remount read-only");
            var before = Snapshot();
            _folder.Relaunch();

            User.InitData();
            User.Save();

            Assert.Equal(DurableSource.Backup, User.LoadReport.Source);
            Assert.Equal(21, User.data.diamond);
            Assert.Contains("Read-only file system", Assert.Single(User.LoadReport.Stayed).Reason, StringComparison.Ordinal);
            AssertSame(before, Snapshot());
        }
        finally
        {
            // Runs before Dispose, which could not delete the scratch folder while something is
            // mounted inside it.
            Run("umount", _folder.SaveDir);
        }
    }

    /// <summary>
    /// True only when the program ran and ended with exit code 0; one that cannot be started counts
    /// as false instead of throwing.
    /// </summary>
    private static bool Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
