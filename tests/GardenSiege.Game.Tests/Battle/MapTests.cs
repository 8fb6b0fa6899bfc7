/*
 * Checks the battle map's part in a level: collecting coins, loading and replaying levels,
 * starting waves, ending in a win and clearing the field. Each test opens its own BattleWorld,
 * often with a level table cut down to a few single-imp waves, and disposes it at the end. Where a
 * test needs to see what the map or menu asks of a neighbour, it puts a recording object into
 * their fields before the moment under test. Level choice, money and progress sit in the static
 * Global and User, which the tests read and set directly.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Battle;

namespace GardenSiege.Game.Tests.Battle;

public sealed class MapTests
{
    /// <summary>
    /// Two waves of one enemy each, the shortest level that still passes from one wave to the next.
    /// </summary>
    private static readonly string[][] TwoImps = [["imp"], ["imp"]];

    [Fact]
    public void one_tap_collects_every_coin_newest_first_and_taps_within_half_a_second_are_ignored()
    {
        using var battle = new BattleWorld("0");
        var map = battle.Map;
        TestCoin Coin() => new GameObject("coinItem", battle.World).AddComponent<TestCoin>();

        // A tap with no coin on the field starts the cooldown too, hence the wait before the first
        // real tap.
        map.ClickCoin();
        Assert.Equal(Map.ClickCoinCoolDown, map.ClickCoinCoolDownLeft);
        battle.Seconds(0.55f);

        var three = new[] { Coin(), Coin(), Coin() };
        foreach (var c in three) map.AddCoin(c.GameObject);
        map.ClickCoin();
        // The newest coin leaves at once and each older one 0.2 s after the next newer. With ten
        // coins below the step is 0.1 s, so the oldest waits 0.9 s.
        Assert.Equal([0.4f, 0.2f, 0f], three.Select(c => c.FlightDelay!.Value), new FloatEq());

        // Cleared so that any call during the cooldown would show as a value.
        foreach (var c in three) c.FlightDelay = null;
        battle.Seconds(0.45f);
        map.ClickCoin();
        Assert.All(three, c => Assert.Null(c.FlightDelay));

        // Makes 0.55 s since the last tap that counted. The ignored tap at 0.45 s must not have
        // restarted the cooldown, or the next one would be refused.
        battle.Seconds(0.1f);
        // Seven new coins, which make ten with the three still listed: the test coins only note
        // the request and never leave the field.
        var ten = Enumerable.Range(0, 7).Select(_ => Coin()).ToArray();
        foreach (var c in ten) map.AddCoin(c.GameObject);
        map.ClickCoin();
        var all = three.Concat(ten).ToArray();
        for (var i = 0; i < all.Length; i++) Assert.Equal((all.Length - 1 - i) * 0.1f, all[i].FlightDelay!.Value, 4);

        // A coin gone from the field is passed over without taking a place in the stagger.
        battle.Seconds(0.55f);
        GameObject.Destroy(ten[6].GameObject);
        battle.Host.Frame();
        map.ClickCoin();
        Assert.Equal(0f, ten[5].FlightDelay!.Value);
    }

    [Fact]
    public void a_replay_keeps_the_loaded_map_and_another_level_replaces_it()
    {
        using var battle = new BattleWorld("3");
        var map = battle.Map;
        var first = map.mainMap!;
        Assert.Equal("3", map.currentLevel);

        battle.Menu.Replay();
        battle.Host.Frame();
        Assert.Same(first, map.mainMap);
        Assert.False(first.IsDestroyed);

        // Replay reads the level from this id. Id 40 ends up on level 32, and the start money must
        // come from that level's row as well.
        Global.gamePointsId = "40";
        battle.Menu.Replay();
        battle.Host.Frame();
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, map.mainMap);
        Assert.Equal("32", map.currentLevel);
        Assert.Equal("level1_32", map.mainMap!.Name);
        Assert.Equal(Game.Data.EnemyProduce.list["32"].initMoney, User.data.gamePoint.money);
    }

    /// <summary>
    /// The tower is looked at first: corn wins over globalfreeze when both are named, while carrot,
    /// already owned, lets the weapon through. With nothing to show, the type still reads "Tower".
    /// </summary>
    [Theory]
    [InlineData("", "", false, "Tower")]
    [InlineData("carrot", "", false, "Tower")]
    [InlineData("corn", "", true, "Tower")]
    [InlineData("corn", "globalfreeze", true, "Tower")]
    [InlineData("carrot", "globalfreeze", true, "GlobalWeapon")]
    [InlineData("", "globalfreeze", true, "GlobalWeapon")]
    public void the_unlock_notice_is_set_only_for_what_the_player_does_not_own(string tower, string weapon, bool shown, string type)
    {
        using var battle = new BattleWorld("2", tables: () => BattleWorld.SetLevel("2", TwoImps, tower, weapon));
        Assert.Equal(shown, battle.Menu.showUnloack);
        Assert.Equal(type, battle.Menu.unloackType);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(500)]
    public void the_start_money_is_the_levels_unless_the_tuning_sets_one(int tuned)
    {
        using var battle = new BattleWorld("4");
        // Set after the battle has opened, so only the replay applies it; 0 stands for no tuning
        // and leaves the level's own sum.
        Global.gameInitMoney = tuned;
        battle.Menu.Replay();
        var expected = tuned > 0 ? tuned : Game.Data.EnemyProduce.list["4"].initMoney;
        Assert.Equal(expected, User.data.gamePoint.money);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), battle.Menu.moneyText.Value);
    }

    /// <summary>
    /// Two flags mark the end: map.end stops the field on the frame after the last kill, while
    /// Menu.isEnd follows with the result two seconds later.
    /// </summary>
    [Fact]
    public void after_the_last_enemy_dies_the_win_comes_two_seconds_later_and_once()
    {
        using var battle = new BattleWorld("1", tables: () => BattleWorld.SetLevel("1", TwoImps, "", ""));
        var dialog = new TestWinDialog();
        battle.Menu.win = dialog;
        var map = battle.Map;

        battle.Until(() => battle.Enemies.Any(e => e.alive), 10);
        battle.KillAll();
        battle.Until(() => map.currentWave == 2 && battle.Enemies.Any(e => e.alive), 10);
        battle.KillAll();
        battle.Host.Frame();
        Assert.True(map.end, "the field stops at once");
        Assert.False(battle.Menu.isEnd);
        var won = battle.Now;

        battle.Until(() => battle.Menu.isEnd, 3);
        Assert.InRange(battle.Now - won, 1.95, 2.05);
        // Long enough for a second ending to show itself in the dialog's counts.
        battle.Seconds(3);
        Assert.Equal(1, dialog.Shown);
        Assert.Equal([3], dialog.Stars);
        Assert.True(File.Exists(battle.SaveFile));
        Assert.Equal(1, User.data.gamePointsIds["1"].pass);
        Assert.Equal(2, User.data.gamePointsIds["1"].waves);
        Assert.Equal("1", User.data.lastPointsId);
    }

    [Fact]
    public void a_win_that_unlocks_something_ends_at_once_and_grants_it()
    {
        using var battle = new BattleWorld("1", tables: () => BattleWorld.SetLevel("1", [["imp"]], "corn", ""));
        var card = new TestUnlockCard();
        battle.Menu.unlockCard = card;
        battle.Until(() => battle.Map.enemyList.Count == 1, 10);
        battle.KillAll();
        // Two frames instead of the usual two seconds: with an unlock to show, the win skips the
        // delay.
        battle.Host.Frame();
        battle.Host.Frame();
        Assert.True(battle.Menu.isEnd);
        Assert.Equal([("corn", "Tower")], card.Shown);
        Assert.True(User.CheckUnlockTowerItem("corn"));
    }

    [Fact]
    public void a_replay_during_the_win_delay_does_not_end_the_new_battle()
    {
        using var battle = new BattleWorld("1", tables: () => BattleWorld.SetLevel("1", [["imp"]], "", ""));
        battle.Until(() => battle.Map.enemyList.Count == 1, 10);
        battle.KillAll();
        // Halfway through the win delay. The old win would fall due one second after the replay,
        // inside the two seconds waited below.
        battle.Seconds(1);
        Assert.True(battle.Map.end);

        battle.Menu.Replay();
        battle.Seconds(2);
        Assert.False(battle.Menu.isEnd);
        Assert.False(battle.Map.end);
        Assert.Empty(User.data.gamePointsIds);
    }

    [Fact]
    public void a_replay_during_the_start_warning_keeps_the_waves_back_until_the_new_warning_has_run()
    {
        // Six owned kinds: the selection waits for the start button after a replay.
        using var battle = new BattleWorld("1", save: OwnSix);
        var panel = (GardenSiege.Game.Hud.Selecter)battle.Menu.selecter!;
        panel.SelectItem(0);
        panel.OnStart();
        // Two of the three seconds between start and waves have passed. If the replay left that
        // countdown running, it would free the waves during the 5 s wait below.
        battle.Seconds(2);
        battle.Menu.Replay();
        Assert.False(battle.Map.start);
        battle.Seconds(5);
        Assert.False(battle.Map.startEnemy);

        panel.OnStart();
        var started = battle.Now;
        battle.Seconds(1.5f);
        Assert.False(battle.Map.startEnemy);
        battle.Until(() => battle.Map.startEnemy, 3);
        Assert.InRange(battle.Now - started, 3.0, 3.05);
    }

    /// <summary>
    /// Together with the starter tower these five make six owned kinds. Handed over as the save,
    /// they are in place when the battle opens.
    /// </summary>
    private static void OwnSix(User.Data data)
    {
        foreach (var id in new[] { "corn", "icecream", "greenpepper", "durian", "snowball" })
            data.unlockTowerItem.Add(id, new User.UnlockTowerItem());
    }

    [Fact]
    public void cleaning_the_field_destroys_everything_registered_and_stops_the_camera()
    {
        using var battle = new BattleWorld("1");
        var map = battle.Map;
        var camera = new TestCamera();
        map.cameraControl = camera;

        // With nothing registered by the test yet, cleaning must still stop the camera.
        map.CleanItem();
        Assert.Equal(1, camera.Stops);

        // The shot takes itself out of armsList while being destroyed, so cleaning must cope with
        // a list that shrinks under it; the loose object has no such component and must be
        // destroyed directly.
        var shot = new GameObject("arms", battle.World).AddComponent<TestShot>();
        var loose = new GameObject("arms", battle.World);
        var coin = new GameObject("coinItem", battle.World).AddComponent<TestCoin>();
        var tower = new GameObject("tower", battle.World);
        map.AddArms(shot.GameObject);
        map.AddArms(loose);
        map.AddCoin(coin.GameObject);
        map.AddTower(tower);
        map.AddGlobalWeapon(new GameObject("weapon", battle.World));
        // Waits for a spawn, so that the cleaning meets living enemies and a running wave
        // schedule.
        battle.Until(() => map.enemyList.Count > 0, 10);

        map.CleanItem();
        battle.Host.Frame();
        Assert.Equal(2, camera.Stops);
        Assert.True(shot.GameObject.IsDestroyed && loose.IsDestroyed && coin.GameObject.IsDestroyed && tower.IsDestroyed);
        Assert.Equal(1, coin.Destroyed);
        Assert.Empty(map.armsList);
        Assert.Empty(map.coinList);
        Assert.Empty(map.towerList);
        Assert.Empty(map.globalWeaponList);
        Assert.Empty(map.enemyList);
        // The count is kept apart from the list and must be reset with it, since the next wave
        // waits for it to reach 0.
        Assert.Equal(0, map.enemyCount);

        // Pending spawns are dropped with the schedule.
        battle.Seconds(5);
        Assert.Empty(map.enemyList);
    }

    [Fact]
    public void an_enemy_that_left_the_field_stays_listed_until_a_wave_starts_five_seconds_later()
    {
        // Three waves are needed: the first gives the enemy to watch, the second starts too early
        // to clear it, and the third clears it.
        using var battle = new BattleWorld("1", BattleWorld.StraightLayout(40), tables: () => BattleWorld.SetLevel("1", [["imp"], ["imp"], ["imp"]]));
        var map = battle.Map;
        battle.Until(() => map.enemyList.Count == 1, 10);
        var first = map.enemyList[0];
        battle.KillAll();
        battle.Until(() => map.enemyList.Count == 2, 5);
        battle.Seconds(2.1f);
        Assert.False(first.ActiveSelf);
        Assert.False(first.IsDestroyed);

        // The second wave started as soon as the first imp died, long before it was gone 5 s.
        battle.Seconds(5);
        battle.KillAll();
        battle.Until(() => map.currentWave == 3, 5);
        battle.Host.Frame();
        Assert.True(first.IsDestroyed);
        Assert.DoesNotContain(first, map.enemyList);
    }

    [Fact]
    public void the_tutorial_holds_the_waves_until_it_hands_over_and_then_they_start_without_a_warning()
    {
        using var battle = new BattleWorld("0");
        var map = battle.Map;
        // Here start alone does not let the waves go: guid holds them back until it is cleared and
        // StartGame is called.
        Assert.True(map.guid && map.start);
        battle.Seconds(5);
        Assert.Empty(map.enemyList);

        map.guid = false;
        map.StartGame();
        // Far less than the three seconds a normal start takes, so the waves must come without
        // that countdown.
        battle.Seconds(0.1f);
        Assert.True(map.startEnemy);
        Assert.NotEmpty(map.enemyList);
        Assert.False(battle.Menu.IsAlertEnemyShown);
    }

    [Fact]
    public void the_farm_is_set_up_at_every_battle_and_the_free_farmer_placed_at_the_start()
    {
        using var battle = new BattleWorld("1");
        var farm = new TestFarm();
        battle.Map.buyFarmer = farm;
        // The battle opened before the recording farm was in place, so only this replay's calls
        // are counted.
        battle.Menu.Replay();
        Assert.Equal([battle.Map.customMap.farmPos], farm.Inits);
        Assert.Equal(1, farm.Farmers);
    }

    private sealed class FloatEq : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        /// <summary>
        /// Values that compare equal within the tolerance must share a hash code, and a constant is
        /// the simple way to ensure that.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
