/*
 * Damages, moves or orphans save files behind the game's back, then loads and checks which copy
 * was played, where the others went and what the player is told. Most tests begin with SaveWith,
 * often twice: the second save pushes the first into the .bak file, so the diamond count tells
 * which copy was read. User keeps its data, file calls and settings in statics, which a new
 * SaveFolder connects afresh for each test.
 */
using GardenSiege.Engine;
using GardenSiege.Game;
using GardenSiege.Game.Tests.Data;

namespace GardenSiege.Game.Tests.Save;

public sealed class SaveRecoveryTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose()
    {
        _folder.Dispose();
        // The toast test switches this static language, so it is put back for the tests that
        // follow.
        Lstring.lan = "en";
    }

    private static string Json(object o) => DataTools.SerializeObject(o);

    /// <summary>
    /// Starts from a new Data each time, so nothing carries over from the save before. The tower is
    /// added by hand because a new Data owns none.
    /// </summary>
    private static void SaveWith(int diamond, string lastPointsId)
    {
        User.data = new User.Data { diamond = diamond, lastPointsId = lastPointsId };
        User.data.unlockTowerItem.Add("carrot", new User.UnlockTowerItem());
        User.Save();
    }

    [Fact]
    public void a_save_brought_from_another_install_is_kept_aside_as_unmatched_and_a_fresh_game_starts()
    {
        SaveWith(55, "7");
        // Now the main copy holds 56 diamonds and the backup 55.
        SaveWith(56, "8");
        var main = File.ReadAllBytes(_folder.SaveFile);
        var backup = File.ReadAllBytes(_folder.Backup);
        // the save files alone, without the id kept beside them
        File.Delete(_folder.IdCopy);
        // The id copy has a backup of its own. Both must go, or the old id could be recovered from
        // the folder and the save would no longer be unmatched.
        File.Delete(_folder.IdCopy + ".bak");

        _folder.UseAnotherInstall();
        User.InitData();

        var report = User.LoadReport;
        Assert.True(report.StartedFresh);
        Assert.Equal(PlayerIdSource.Made, report.IdSource);
        // 10 diamonds and level "-1" are the values of a new Data, so nothing leaked in from the
        // 55 and 56 of the old saves.
        Assert.Equal(10, User.data.diamond);
        Assert.Equal("-1", User.data.lastPointsId);
        // The whole listing is compared, which also shows that the fresh start has written neither
        // a save nor an id copy yet.
        Assert.Equal(["user.sav.bak.unmatched-1", "user.sav.unmatched-1"], _folder.SaveDirFiles());
        Assert.Equal([_folder.SaveFile + ".unmatched-1", _folder.Backup + ".unmatched-1"], report.KeptAside);
        Assert.Equal(main, File.ReadAllBytes(_folder.SaveFile + ".unmatched-1"));
        Assert.Equal(backup, File.ReadAllBytes(_folder.Backup + ".unmatched-1"));
        Assert.Equal(SaveLoadReport.UnmatchedKey, report.ToastKey);

        // the next save starts a good file and leaves the kept copies alone
        User.Save();
        User.InitData();
        Assert.Equal(DurableSource.Main, User.LoadReport.Source);
        Assert.Equal(main, File.ReadAllBytes(_folder.SaveFile + ".unmatched-1"));
    }

    /// <summary>
    /// The texts are functions because some need the save file or the player id, which exist only
    /// once the test has its folder and has saved.
    /// </summary>
    public static TheoryData<string, Func<string>> Damages => new()
    {
        { "not Base64", () => "%%% this is not Base64 %%%" },
        { "cut short", () => File.ReadAllText(User.fileName)[..40] },
        { "empty", () => "" },
        { "deciphers to no JSON", () => DataTools.RijndaelEncrypt("{\"diamond\":", DataTools.SaveKey()) },
        { "a map is null", () => DataTools.RijndaelEncrypt("{\"gamePointsIds\":null}", DataTools.SaveKey()) },
        { "a level id that is no number", () => DataTools.RijndaelEncrypt("{\"lastPointsId\":\"x\"}", DataTools.SaveKey()) },
        { "JSON null", () => DataTools.RijndaelEncrypt("null", DataTools.SaveKey()) },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void the_backup_stands_in_for_a_damaged_save_which_is_kept_aside(string damage, Func<string> damagedText)
    {
        SaveWith(21, "4");
        SaveWith(22, "5");
        // Taken before the file is overwritten, since the "cut short" case reads the good save to
        // cut it.
        var text = damagedText();
        File.WriteAllText(_folder.SaveFile, text);

        User.InitData();

        Assert.True(User.LoadReport.Source == DurableSource.Backup, damage);
        // The second save, 22, was destroyed, so the first one, 21, is what comes back from the
        // backup.
        Assert.Equal(21, User.data.diamond);
        Assert.Equal("4", User.data.lastPointsId);
        Assert.Equal([_folder.SaveFile + ".damaged-1"], User.LoadReport.KeptAside);
        Assert.Equal(text, File.ReadAllText(_folder.SaveFile + ".damaged-1"));
        Assert.Equal(SaveLoadReport.FromBackupKey, User.LoadReport.ToastKey);
    }

    [Fact]
    public void a_second_damage_keeps_the_first_kept_copy_and_takes_the_next_name()
    {
        SaveWith(1, "1");
        SaveWith(2, "2");
        File.WriteAllText(_folder.SaveFile, "first damage");
        User.InitData();
        // Setting the damaged file aside freed its name; this puts a good main copy there again,
        // ready for the second damage.
        User.Save();
        File.WriteAllText(_folder.SaveFile, "second damage");

        User.InitData();

        Assert.Equal("first damage", File.ReadAllText(_folder.SaveFile + ".damaged-1"));
        Assert.Equal("second damage", File.ReadAllText(_folder.SaveFile + ".damaged-2"));
        Assert.Equal(DurableSource.Backup, User.LoadReport.Source);
    }

    /// <summary>
    /// Only reading fails. Set and Flush quietly accept, so the exception the test expects can come
    /// from Get alone.
    /// </summary>
    private sealed class BrokenSettings : IStoredSettings
    {
        public string Get(string key) => throw new IOException("the settings cannot be read");
        public void Set(string key, string value) { }
        public void Flush() { }
    }

    [Fact]
    public void a_failing_player_id_store_stops_the_load_and_leaves_the_save_in_place()
    {
        SaveWith(44, "6");
        var written = File.ReadAllBytes(_folder.SaveFile);
        User.Settings = new BrokenSettings();

        Assert.Throws<IOException>(() => User.Load());

        // A store that cannot be read must not pass for one without an id: nothing is set aside,
        // and the save stays for a later launch that can read the id.
        Assert.Equal(["user.id", "user.id.bak", "user.sav", "user.sav.bak"], _folder.SaveDirFiles());
        Assert.Equal(written, File.ReadAllBytes(_folder.SaveFile));
    }

    [Fact]
    public void a_temporary_file_of_a_cut_write_is_removed_at_start_and_the_save_loads()
    {
        SaveWith(33, "3");
        // Half a text under the .tmp name stands for a write cut off before its rename; the main
        // copy beside it is whole.
        File.WriteAllText(_folder.SaveFile + ".tmp", "half a wri");

        User.InitData();

        Assert.True(User.LoadReport.RemovedTemporary);
        Assert.Equal(DurableSource.Main, User.LoadReport.Source);
        Assert.Equal(33, User.data.diamond);
        Assert.DoesNotContain("user.sav.tmp", _folder.SaveDirFiles());
    }

    [Fact]
    public void the_toasts_name_the_kept_files_in_both_languages()
    {
        ShippedData.LoadAll();
        foreach (var key in new[] { SaveLoadReport.FromBackupKey, SaveLoadReport.StartedFreshKey })
        foreach (var lan in new[] { "zh", "en" })
        {
            Lstring.lan = lan;
            // The {v} slot is where the file names go; a translation without it would leave the
            // player not knowing which file was kept.
            Assert.Contains("{v}", Lstring.Get(key), StringComparison.Ordinal);
        }

        var report = new SaveLoadReport(DurableSource.None, ["/data/Save/user.sav.damaged-1", "/data/Save/user.sav.bak.damaged-1"], false);
        Lstring.lan = "en";
        var text = report.ToastText()!;
        // Only the file names appear, joined by a comma, and the folder part of each path is left
        // out.
        Assert.Contains("user.sav.damaged-1, user.sav.bak.damaged-1", text, StringComparison.Ordinal);
        Assert.DoesNotContain("/data/", text, StringComparison.Ordinal);
        // A load from the main copy with nothing kept aside has nothing to tell, so the text is
        // null, not empty.
        Assert.Null(new SaveLoadReport(DurableSource.Main, [], true).ToastText());
    }
}
