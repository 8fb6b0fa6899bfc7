/*
 * Checks what a won battle stores, shows and unlocks. Each test boots a BattleWorld, puts a test
 * double in place of the win dialog or unlock card, and ends the battle through Win. Results are
 * then read from the static User.data, the double's record of calls and the save file. Replay
 * starts the next battle in the same world, which the tests use to see how an earlier win affects
 * a later one.
 */
using GardenSiege.Game.Hud;
using GardenSiege.Game.Tests.Battle;

namespace GardenSiege.Game.Tests.Hud;

public sealed class BattleEndTests
{
    private static void NoUnlock() => BattleWorld.SetLevel("7", [["imp"]], "", "");

    /// <summary>
    /// Damage and wave count must be set before End, which builds the stored record and the stars
    /// from them; the 4 returns as stored.waves.
    /// </summary>
    private static void Win(BattleWorld battle, float damage)
    {
        User.data.gamePoint.baseDamaged = damage;
        Global.gamePointsCurrentWave = 4;
        battle.Menu.End(true);
    }

    /// <summary>
    /// The samples fit three stars minus the damage rounded up: 0.5 rounds to 1 and leaves 2, while
    /// 2.5 rounds to 3 and leaves none.
    /// </summary>
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(0.5f, 2)]
    [InlineData(1.5f, 1)]
    [InlineData(2.5f, 0)]
    public void a_first_win_is_stored_with_its_stars(float damage, int stars)
    {
        using var battle = new BattleWorld("7", save: d => d.lastPointsId = "6", tables: NoUnlock);
        var dialog = new TestWinDialog();
        battle.Menu.win = dialog;
        Win(battle, damage);
        var stored = User.data.gamePointsIds["7"];
        Assert.Equal((1, 4, damage), (stored.pass, stored.waves, stored.baseDamaged));
        // The record has to be a separate object, or the next battle's changes to gamePoint would
        // alter the stored win.
        Assert.NotSame(User.data.gamePoint, stored);
        Assert.Equal("7", User.data.lastPointsId);
        Assert.Equal([stars], dialog.Stars);
        Assert.True(File.Exists(battle.SaveFile));
        Assert.Equal(MainMenu.DialogDiamondOrder, battle.Menu.diamondCanvas.SortingOrder);
        Assert.True(battle.Menu.popUp.ActiveSelf);
        Assert.False(battle.Menu.fail.ActiveSelf);
    }

    [Fact]
    public void a_worse_win_keeps_the_stored_record_but_shows_its_own_stars_and_an_equal_one_replaces_it()
    {
        var best = new User.GamePoint { id = "7", pass = 1, baseDamaged = 0.5f, waves = 9 };
        using var battle = new BattleWorld("7", save: d =>
        {
            d.lastPointsId = "9";
            d.gamePointsIds["7"] = best;
        }, tables: NoUnlock);
        var dialog = new TestWinDialog();
        battle.Menu.win = dialog;

        // Damage 1.2 earns one star against the two of the stored 0.5, so the record stays and no
        // save is written.
        Win(battle, 1.2f);
        Assert.Same(best, User.data.gamePointsIds["7"]);
        Assert.Equal([1], dialog.Stars);
        Assert.False(File.Exists(battle.SaveFile));
        Assert.Equal("9", User.data.lastPointsId);

        battle.Menu.Replay();
        // Damage 0.8 is higher than 0.5 but also earns two stars. That counts as equal, so the
        // newer win replaces the record.
        Win(battle, 0.8f);
        Assert.NotSame(best, User.data.gamePointsIds["7"]);
        Assert.Equal(0.8f, User.data.gamePointsIds["7"].baseDamaged);
        Assert.Equal([1, 2], dialog.Stars);
        Assert.Equal(2, dialog.Closed);
    }

    [Fact]
    public void a_global_weapon_unlock_is_granted_on_the_win()
    {
        using var battle = new BattleWorld("4", tables: () => BattleWorld.SetLevel("4", [["imp"]], "", "globalfreeze"));
        var card = new TestUnlockCard();
        battle.Menu.unlockCard = card;
        Assert.True(battle.Menu.showUnloack);
        Win(battle, 0);
        Assert.True(User.CheckUnlockGlobalWeapon("globalfreeze"));
        Assert.Equal([("globalfreeze", "GlobalWeapon")], card.Shown);

        // Owned now: the next battle of the level shows its freeze card and no unlock.
        battle.Menu.Replay();
        Assert.False(battle.Menu.showUnloack);
        Assert.True(battle.Menu.globalWeaponCard[0].ActiveSelf);
        Assert.False(battle.Menu.globalWeaponCard[1].ActiveSelf);
    }
}
