/*
 * Plays from boot into a running battle, leaves it through the pause menu, and checks that only
 * the kept objects survive and that time runs normally again.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Shell;

namespace GardenSiege.Game.Tests.Boot;

public sealed class LeaveBattleTests
{
    [Fact]
    public void the_pause_menus_exit_takes_the_booted_game_to_the_level_select_and_leaves_nothing_of_the_battle()
    {
        using var game = new GameWorld(options: new GameOptions { StartLevel = "1" });
        game.WriteSave("1");
        game.Boot();
        // The battle must have started, not just loaded, before the menu and map are taken from
        // the globals.
        game.Host.Until(() => game.World.Scenes.Active.Name == Global.mainScene && Global.mapObject is { start: true }, 5);
        var menu = Global.mainMenu;
        var map = Global.mapObject;
        game.Host.Until(() => map.enemyList.Count > 0, 15);
        // Changes the speed first, so the time scale of 1 expected later has to be restored by
        // leaving.
        menu.SetSpeed();

        game.Host.Tap(menu.pauseBg.RectTransform);
        Assert.Equal(0f, game.World.Time.TimeScale);
        game.TapButtonOf(menu.exitButtonText);
        game.Host.Seconds(1f);

        Assert.Equal(Global.levelScene, game.World.Scenes.Active.Name);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.True(menu.IsDestroyed);
        Assert.True(map.IsDestroyed);
        // The exact list makes any battle object wrongly kept across scenes fail the test.
        Assert.Equal(["AudioManager", "LanguageFollower", "ScenesLoader", "ScreenshotKey", "Toast"], game.World.Scenes.KeptObjects.Select(o => o.Name).Order());
        Assert.Equal(ScenesLoader.FadeIn, Global.scenesLoader.animator.CurrentStateName);
    }
}
