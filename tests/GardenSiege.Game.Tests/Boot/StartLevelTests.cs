/*
 * Launches with StartLevel 5 over a save that passed only level 1. The save alone would offer
 * level 2, so opening on 5 proves the option wins.
 */
using GardenSiege.Game.Shell;

namespace GardenSiege.Game.Tests.Boot;

public sealed class StartLevelTests
{
    [Fact]
    public void a_level_asked_for_at_launch_opens_the_battle_on_it_once_the_boot_is_done()
    {
        using var game = new GameWorld(options: new GameOptions { StartLevel = "5" });
        game.WriteSave("1");
        game.Boot();
        game.Host.Seconds(0.5f);

        Assert.Equal(Global.mainScene, game.World.Scenes.Active.Name);
        Assert.Equal("5", Global.gamePointsId);
        Assert.Equal("5", Global.lastPlayPointsId);
    }
}
