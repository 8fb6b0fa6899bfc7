/*
 * Drives the booted game from one scene to the next and checks the state in which the level select
 * opens. Static fields on User and Global carry the progress between scenes: lastPointsId is the
 * highest level won, beforeUserPointsId its value when the battle began, and lastPlayPointsId the
 * level the figure stands on. When a battle raises lastPointsId, the figure walks on to the next
 * level. Because these fields outlive a scene, the waits check both the active scene's name and
 * the state of its objects.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Levels;
using GardenSiege.Game.Shell;
using static GardenSiege.Game.Tests.Levels.MarkerTests;

namespace GardenSiege.Game.Tests.Levels;

/// <summary>The level select as the booted game reaches it: from a won battle, from the pause menu, and from damaged saves.</summary>
public sealed class WiringTests
{
    /// <summary>
    /// The scene becomes active before the battle is ready, so the map's start flag is awaited too;
    /// the pattern also rejects a null mapObject.
    /// </summary>
    private static void WaitForBattle(LevelWorld world) =>
        world.Host.Until(() => world.Game.World.Scenes.Active.Name == Global.mainScene && Global.mapObject is { start: true }, 5);

    [Fact]
    public void a_first_win_continues_to_the_level_select_where_the_figure_walks_on_to_the_new_level()
    {
        using var world = new LevelWorld(LevelWorld.Won(LevelWorld.Stars(6, 3)));
        // The boot put the figure on the next level; the start button plays it.
        Near(LevelMarkers.PositionOf(7), world.Figure);
        world.Game.Tap("start button");
        WaitForBattle(world);
        // Six levels were won before this battle; winning level 7 lifts the progress past this
        // value, and that sets off the walk.
        Assert.Equal("6", Global.beforeUserPointsId);

        Global.mainMenu.End(true);
        Global.mainMenu.GoToLevel();
        world.WaitForLevelSelect();
        Assert.Equal("7", User.data.lastPointsId);
        // The figure first appears on the level just won and sets out only after a pause.
        Near(LevelMarkers.PositionOf(7), world.Figure);
        Assert.Equal(MarkerLook.Open, world.Marker(7).Look);
        world.Host.Seconds(0.8f);
        // The moment falls around the single step to level 8, so a walk under way and one that has
        // already chosen level 8 both pass.
        Assert.True(world.Level.playerItem.GetBool(Level.Run) || Global.lastPlayPointsId == "8");
        world.Host.Seconds(0.5f);
        Near(LevelMarkers.PositionOf(8), world.Figure);
        Assert.Equal(("8", "8"), (Global.gamePointsId, Global.lastPlayPointsId));

        // Winning an older level again moves nothing on.
        world.TapMarker(3);
        // Five steps from 8 back to 3 take 0.75 s; the figure has to arrive before the start
        // button is pressed.
        world.Host.Seconds(1f);
        world.Game.Tap("start button");
        WaitForBattle(world);
        Global.mainMenu.End(true);
        Global.mainMenu.GoToLevel();
        world.WaitForLevelSelect();
        world.Host.Seconds(1.5f);
        Near(LevelMarkers.PositionOf(3), world.Figure);
        // A repeated win leaves the progress at 7, so nothing sends the figure away from level 3.
        Assert.Equal("7", User.data.lastPointsId);
    }

    [Fact]
    public void leaving_the_tutorial_by_the_pause_menu_opens_the_level_select_on_level_one_and_counts_the_tutorial_as_left()
    {
        using var world = new LevelWorldFromTutorial();
        Assert.Equal("0", User.data.lastPointsId);
        // Load reads the saved file, so this shows that leaving was written to disk and not only
        // kept in memory.
        Assert.Equal("0", User.Load().lastPointsId);
        Near(LevelMarkers.PositionOf(1), Global.levelObject.player.Transform.Position);
        Near(LevelMarkers.PositionOf(1), Global.levelObject.arrow.Transform.Position);
        Assert.Equal(MarkerLook.Current, Global.levelObject.levelTypeList["1"].Look);
        Assert.Equal("0", Global.levelObject.starText.Value);
        Assert.Equal("UI/initBg", Global.audioManager.bgm);
    }

    [Theory]
    [InlineData("40")]
    [InlineData("33")]
    public void a_save_past_the_last_level_with_records_of_levels_that_do_not_exist_opens_on_the_last_real_level(string last)
    {
        using var world = new LevelWorld(d =>
        {
            d.lastPointsId = last;
            // Of these four records only level 5 has a marker; the other three must add neither
            // stars nor markers.
            foreach (var id in new[] { "5", "33", "99", "-4" }) d.gamePointsIds[id] = new User.GamePoint { id = id, pass = 1 };
        });
        Assert.Equal(Global.levelScene, world.Game.World.Scenes.Active.Name);
        Near(LevelMarkers.PositionOf(32), world.Figure);
        Assert.False(world.Level.arrow.ActiveSelf);
        Assert.Equal("3", world.Level.starText.Value);
        Assert.Equal(LevelMarkers.Count, world.Level.levelTypeList.Count);
    }

    [Fact]
    public void progress_past_the_map_that_reaches_the_scene_unchecked_stands_on_the_last_level_and_walks_nowhere_beyond()
    {
        using var world = new LevelWorld(LevelWorld.Won(3, 3));
        // Changed after the boot, so these values reach the scene without the checks made when a
        // save is loaded.
        User.data.lastPointsId = "45";
        User.data.gamePointsIds["40"] = new User.GamePoint { id = "40", pass = 1 };
        Global.lastPlayPointsId = "45";
        KolScenes.GoTo(Global.levelScene);
        world.WaitForLevelSelect();
        Near(LevelMarkers.PositionOf(32), world.Figure);
        Assert.Equal("32", Global.gamePointsId);
        Assert.False(world.Level.arrow.ActiveSelf);

        // 33 and 0 lie just outside the markers at either end; both calls must leave the figure
        // and the chosen level alone.
        world.Level.GoToGamePoints("33");
        world.Level.GoToGamePoints("0");
        world.Host.Seconds(0.5f);
        Near(LevelMarkers.PositionOf(32), world.Figure);
        Assert.Equal("32", Global.lastPlayPointsId);
    }

    /// <summary>A fresh install: the start button leads into the tutorial, whose pause menu's exit leads here.</summary>
    private sealed class LevelWorldFromTutorial : IDisposable
    {
        public LevelWorldFromTutorial()
        {
            Game = new Boot.GameWorld();
            Game.Boot();
            Game.Tap("start button");
            // Global.mainMenu may still hold a destroyed menu from an earlier world, so the wait
            // asks for a live one.
            Game.Host.Until(() => Game.World.Scenes.Active.Name == Global.mainScene && Global.mainMenu is { IsDestroyed: false }, 5);
            Game.Host.Seconds(1f);
            // -1 means the tutorial has not been left yet; leaving it by the menu raises this to
            // 0.
            Assert.Equal("-1", User.data.lastPointsId);
            var menu = Global.mainMenu;
            Game.Host.Tap(menu.pauseBg.RectTransform);
            Game.TapButtonOf(menu.exitButtonText);
            // Waits until all markers are in the list, since the tests look them up by id straight
            // after construction.
            Game.Host.Until(() => Game.World.Scenes.Active.Name == Global.levelScene && Global.levelObject is { IsDestroyed: false } l
                && l.levelTypeList.Count == LevelMarkers.Count, 5);
            Game.Host.Seconds(0.5f);
        }

        public Boot.GameWorld Game { get; }

        public void Dispose()
        {
            Game.Dispose();
            // Clears the static reference, so that a later wait can't take this world's level
            // object for its own.
            Global.levelObject = null!;
        }
    }
}
