/*
 * Follows a save through ordinary play: the first launch, saving, loading back, unlocking items
 * and recording levels. The tests call User's static methods against a SaveFolder of their own.
 * Relaunch drops User.data and reads the settings again, so what InitData gives afterwards comes
 * from the disk. Where nothing should have been written, the test looks at the save folder itself.
 * Keys are compared in order, because the order of the maps is part of what a save keeps.
 */
using System.Text.RegularExpressions;
using GardenSiege.Engine;
using GardenSiege.Game;

namespace GardenSiege.Game.Tests.Save;

public sealed class UserSaveTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static string Json(object o) => DataTools.SerializeObject(o);

    /// <summary>
    /// Gives many fields values unlike their fresh ones, so a field lost on the way shows up as its
    /// default. The timer, 4,102,444,800, is beyond the int limit of 2,147,483,647 and would not
    /// survive being narrowed.
    /// </summary>
    private static User.Data Played()
    {
        var data = new User.Data { money = 7, diamond = 3, lastPointsId = "12", lastReviewTimer = 4_102_444_800L };
        // keys out of numeric and alphabetical order, to show the order is kept
        data.gamePointsIds.Add("9", new User.GamePoint { id = "9", pass = 1, money = 40, waves = 12, baseDamaged = 1.5f, farmCount = 2 });
        data.gamePointsIds.Add("10", new User.GamePoint { id = "10", pass = 1, baseDamaged = 0.01f, getCoinTimerMin = 1.25f, maxFarmCount = 3 });
        data.gamePointsIds.Add("2", new User.GamePoint { id = "2", pass = 0, farmGetCoin = 45 });
        data.unlockTowerItem.Add("greenpepper", new User.UnlockTowerItem { level = 2 });
        data.unlockTowerItem.Add("carrot", new User.UnlockTowerItem());
        data.unlockGlobalWeapon.Add("globallightning", new User.UnlockGlobalWeapon { level = 1 });
        data.gamePoint = new User.GamePoint { id = "13", money = 260, baseDamaged = 0.5f, farmFirstGetCoinTimerMax = 9f, farmCount = 4 };
        return data;
    }

    [Fact]
    public void first_launch_makes_and_stores_a_player_id_and_starts_fresh_without_writing_a_save()
    {
        User.InitData();

        var uid = _folder.Settings.GetString(User.UidKey);
        Assert.Matches(new Regex("^[0-9a-f]{32}$"), uid);
        // Reading the settings from the disk again shows that the id was stored, not just held in
        // memory.
        Assert.Equal(uid, _folder.Relaunch().GetString(User.UidKey));
        Assert.Equal(uid, User.GetUid());

        // The second load finds an id but no save, and this must still count as a plain fresh
        // start.
        User.InitData();
        Assert.Equal(10, User.data.diamond);
        Assert.Equal("-1", User.data.lastPointsId);
        Assert.Equal(["carrot"], User.data.unlockTowerItem.Keys);
        Assert.Empty(User.data.unlockGlobalWeapon);
        Assert.Empty(User.data.gamePointsIds);
        // Not even the copy of the id is written before the first save.
        Assert.Empty(_folder.SaveDirFiles());
        Assert.True(User.LoadReport.StartedFresh);
        Assert.Empty(User.LoadReport.KeptAside);
        Assert.Null(User.LoadReport.ToastKey);
    }

    [Fact]
    public void each_install_gets_its_own_player_id()
    {
        var first = User.GetUid();
        // The second folder connects its own settings to the static User, so the next GetUid asks
        // a different store.
        using var other = new SaveFolder();
        Assert.NotEqual(first, User.GetUid());
    }

    [Fact]
    public void the_save_text_is_the_fields_in_declaration_order_with_maps_as_objects_and_no_indentation()
    {
        var data = new User.Data();
        data.unlockTowerItem.Add("carrot", new User.UnlockTowerItem());
        // Pins the exact text, so renaming or moving a field or changing its default fails here.
        // Floats with a whole value carry no decimal point: 18, not 18.0.
        const string expected =
            """{"money":0,"diamond":10,"lastPointsId":"-1","gamePointsIds":{},"unlockTowerItem":{"carrot":{"level":0}},"unlockGlobalWeapon":{},"gamePoint":{"id":"","pass":0,"money":0,"waves":0,"baseDamaged":0,"getCoinTimerMin":18,"getCoinTimerMax":22,"farmFirstGetCoinTimerMin":3,"farmFirstGetCoinTimerMax":5,"farmGetCoin":30,"maxFarmCount":5,"farmCount":0},"lastReviewTimer":0}""";
        Assert.Equal(expected,
            Json(data));
    }

    [Fact]
    public void a_save_loads_back_with_every_field_the_maps_in_their_order_and_the_battle_record()
    {
        var played = Played();
        // The game gets a clone, so nothing it does to its own data can change the copy the result
        // is compared with.
        User.data = Tools.Clone(played);
        User.Save();

        _folder.Relaunch();
        User.InitData();

        Assert.Equal(DurableSource.Main, User.LoadReport.Source);
        Assert.Equal(Json(played), Json(User.data));
        // Sorting as numbers would give 2, 9, 10 and sorting as text 10, 2, 9, so only the order
        // of adding passes.
        Assert.Equal(["9", "10", "2"], User.data.gamePointsIds.Keys);
        Assert.Equal(["greenpepper", "carrot"], User.data.unlockTowerItem.Keys);
        Assert.Equal(1.5f, User.data.gamePointsIds["9"].baseDamaged);
        Assert.Equal(4_102_444_800L, User.data.lastReviewTimer);
        Assert.Equal(9f, User.data.gamePoint.farmFirstGetCoinTimerMax);
    }

    [Fact]
    public void absent_keys_keep_their_fresh_values_and_unknown_keys_are_ignored()
    {
        User.Save(); // makes the folder and the player id
        File.WriteAllText(_folder.SaveFile, DataTools.RijndaelEncrypt(
            """{"diamond":4,"lastPointsId":"3","gamePoint":{"id":"3","farmCount":1},"unlockTowerItem":{"hammer":{}},"extra":[1,2]}""",
            DataTools.SaveKey()));

        User.InitData();

        Assert.Equal(0, User.data.lastReviewTimer);
        Assert.Equal(4, User.data.diamond);
        Assert.Equal("3", User.data.lastPointsId);
        Assert.Empty(User.data.gamePointsIds);
        // A save with a tower of its own does not get the starter tower added to it.
        Assert.Equal(["hammer"], User.data.unlockTowerItem.Keys);
        Assert.Equal(1, User.data.gamePoint.farmCount);
        // Absent keys inside a nested object keep their defaults too: the text gave gamePoint only
        // an id and a farmCount.
        Assert.Equal(18f, User.data.gamePoint.getCoinTimerMin);
        Assert.Equal(5f, User.data.gamePoint.farmFirstGetCoinTimerMax);
        Assert.Equal(5, User.data.gamePoint.maxFarmCount);
    }

    [Fact]
    public void an_empty_tower_collection_gets_the_carrot_back_at_boot_without_a_write()
    {
        User.data.unlockTowerItem.Clear();
        User.Save();
        var written = File.ReadAllText(_folder.SaveFile);

        User.InitData();

        Assert.Equal(["carrot"], User.data.unlockTowerItem.Keys);
        // The file still holds the empty map; the carrot came back in memory only.
        Assert.Equal(written, File.ReadAllText(_folder.SaveFile));
    }

    [Fact]
    public void unlocking_an_owned_item_writes_nothing_and_a_new_one_is_saved()
    {
        User.InitData();
        User.AddUnlockTowerItem("carrot");
        // The fresh start already owns the carrot, so unlocking it must end without a save, and
        // the folder stays empty.
        Assert.Empty(_folder.SaveDirFiles());

        User.AddUnlockTowerItem("greenpepper");
        User.AddUnlockGlobalWeapon("globalfreeze");
        Assert.True(User.CheckUnlockTowerItem("greenpepper"));
        Assert.True(User.CheckUnlockGlobalWeapon("globalfreeze"));
        Assert.False(User.CheckUnlockGlobalWeapon("globallightning"));

        // With the save files gone, a needless save would show itself by bringing user.sav back.
        File.Delete(_folder.SaveFile);
        File.Delete(_folder.Backup);
        User.AddUnlockTowerItem("greenpepper");
        User.AddUnlockGlobalWeapon("globalfreeze");
        Assert.Equal(["user.id", "user.id.bak"], _folder.SaveDirFiles());

        // A save writes the whole of User.data, so this one unlock also restores the greenpepper
        // and globalfreeze lost with the deleted files.
        User.AddUnlockGlobalWeapon("globallightning");
        _folder.Relaunch();
        User.InitData();
        Assert.Equal(["carrot", "greenpepper"], User.data.unlockTowerItem.Keys);
        Assert.Equal(["globalfreeze", "globallightning"], User.data.unlockGlobalWeapon.Keys);
    }

    [Fact]
    public void a_level_record_replaces_the_earlier_one_and_reaches_the_file()
    {
        User.InitData();
        User.SavePointsInfo(new User.GamePoint { id = "4", pass = 1, baseDamaged = 2f });
        // The same level id again: the later record takes the place of the whole earlier one, so
        // damage goes from 2 to 0 and waves from the default to 9.
        User.SavePointsInfo(new User.GamePoint { id = "4", pass = 1, baseDamaged = 0f, waves = 9 });

        _folder.Relaunch();
        User.InitData();
        Assert.Equal(["4"], User.data.gamePointsIds.Keys);
        Assert.Equal(0f, User.data.gamePointsIds["4"].baseDamaged);
        Assert.Equal(9, User.data.gamePointsIds["4"].waves);
    }
}
