/*
 * Feeds the loader saves that decipher and parse but hold names, levels or numbers outside the
 * shipped tables, and checks what is left in User.data. The first two tests encipher JSON for the
 * current player id, put it in a SaveFolder and call User.InitData. The last one saves through
 * User, then boots a whole GameWorld on the result and lets it run.
 */
using GardenSiege.Engine;
using GardenSiege.Game;
using GardenSiege.Game.Shell;
using GardenSiege.Game.Tests.Boot;

namespace GardenSiege.Game.Tests.Save;

/// <summary>A save that deciphers and parses but names what the tables lack, or numbers no play makes, loads held to the tables.</summary>
public sealed class SaveContentTests
{
    /// <summary>
    /// Good and bad entries share each map, so a loader that empties a map fails as surely as one
    /// that keeps everything. Level 3 carries the id "4" on purpose: the key wins, and the record
    /// comes back with id "3".
    /// </summary>
    private const string HandEdited = """
        {"money":-1,"diamond":-7,"lastPointsId":"77",
         "gamePointsIds":{"3":{"id":"4","pass":5,"baseDamaged":-4,"waves":-2},"99":{"id":"99","pass":1},"abc":{"id":"abc","pass":1}},
         "unlockTowerItem":{"":{"level":0},"nonexistent":{"level":0},"corn":{"level":-2}},
         "unlockGlobalWeapon":{"globalfreeze":{"level":0},"globalnothing":{"level":0}},
         "lastReviewTimer":-5}
        """;

    [Fact]
    public void unknown_towers_weapons_and_levels_are_dropped_and_numbers_clamped_in_memory_only_and_logged()
    {
        using var folder = new SaveFolder();
        User.GetUid();
        folder.WriteSave(DataTools.Encipher(HandEdited, User.GetUid()));
        var written = File.ReadAllBytes(folder.SaveFile);
        var log = new List<string>();
        var sink = MainDebug.Sink;
        MainDebug.Sink = log.Add;
        Global.debug = true;
        try
        {
            User.InitData();
        }
        finally
        {
            // Both settings are static, so they go back even when the load throws; otherwise later
            // tests would go on logging into this list.
            Global.debug = false;
            MainDebug.Sink = sink;
        }

        var data = User.data;
        Assert.Equal(DurableSource.Main, User.LoadReport.Source);
        Assert.Equal(["corn"], data.unlockTowerItem.Keys);
        Assert.Equal(0, data.unlockTowerItem["corn"].level);
        Assert.Equal(["globalfreeze"], data.unlockGlobalWeapon.Keys);
        Assert.Equal(["3"], data.gamePointsIds.Keys);
        var record = data.gamePointsIds["3"];
        Assert.Equal(("3", 1, 0f, 0), (record.id, record.pass, record.baseDamaged, record.waves));
        Assert.Equal(3, GamePoints.GetLevelStarCount("3"));
        // The level id "77" comes down to "32", while the negative amounts and timer come up to 0.
        Assert.Equal((0, 0, "32", 0L), (data.money, data.diamond, data.lastPointsId, data.lastReviewTimer));
        Assert.Contains(User.LoadReport.Adjusted, n => n.Contains("unknown tower \"nonexistent\" dropped", StringComparison.Ordinal));
        Assert.Contains(log, line => line.Contains("unknown tower \\u0022nonexistent\\u0022 dropped", StringComparison.Ordinal)
            || line.Contains("unknown tower \\\"nonexistent\\\" dropped", StringComparison.Ordinal));
        // The corrections stay in memory: loading must not rewrite the file.
        Assert.Equal(written, File.ReadAllBytes(folder.SaveFile));
    }

    [Theory]
    [InlineData("""{"unlockTowerItem":{"nonexistent":{"level":0}}}""", "-1")]
    [InlineData("""{"lastPointsId":"-9","unlockTowerItem":{"":{"level":0}}}""", "-1")]
    [InlineData("""{"lastPointsId":"05"}""", "5")]
    public void a_save_left_with_no_known_tower_gets_the_starter_tower_and_a_level_id_in_range(string json, string lastPointsId)
    {
        using var folder = new SaveFolder();
        folder.WriteSave(DataTools.Encipher(json, User.GetUid()));

        User.InitData();

        Assert.Equal([User.StarterTower], User.data.unlockTowerItem.Keys);
        // The id is treated as a number: "-9" rises to "-1", and "05" comes back as "5".
        Assert.Equal(lastPointsId, User.data.lastPointsId);
    }

    [Theory]
    [InlineData("")]
    [InlineData("nonexistent")]
    public void a_battle_starts_on_a_booted_game_whose_save_names_a_tower_the_table_lacks(string tower)
    {
        using var game = new GameWorld(options: new GameOptions { StartLevel = "1" });
        game.WriteSave("1");
        User.data = new User.Data { lastPointsId = "1" };
        User.data.unlockTowerItem.Add(tower, new User.UnlockTowerItem());
        User.data.unlockTowerItem.Add("carrot", new User.UnlockTowerItem());
        User.Save();

        // User.data still names the bad tower here, so the key check at the end passes only if
        // booting gets rid of it.
        game.Boot();
        game.Host.Seconds(1.5f);

        Assert.Equal(Global.mainScene, game.World.Scenes.Active.Name);
        Assert.NotNull(Global.mainMenu);
        Assert.Equal(["carrot"], User.data.unlockTowerItem.Keys);
    }
}
