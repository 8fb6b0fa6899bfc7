/*
 * Covers the ways out of the level select into a battle: the start button with its star gate, the
 * training button, and the separate LevelSelect object. A refusal keeps the level scene active and
 * opens the tips window with a text naming the stars needed. A start switches to the main scene,
 * where Global.mapObject.currentLevel tells which level was loaded. Global.beforeUserPointsId
 * keeps the progress from before the battle.
 */
using GardenSiege.Game.Levels;

namespace GardenSiege.Game.Tests.Levels;

public sealed class StartTests
{
    // Ten levels won; level 10's own stars count towards its gate of 23.
    private static int[] TenLevels(int total) => [3, 3, 3, 3, 2, 2, 2, 2, 2, total - 22];

    [Fact]
    public void the_star_gate_refuses_a_level_short_of_stars_with_the_stars_it_needs()
    {
        using var world = new LevelWorld(LevelWorld.Won(TenLevels(22)), standOn: "10");
        world.Game.Tap("start button");
        // Leaves time for a scene change, so that finding the level scene still active means the
        // start was refused.
        world.Host.Seconds(0.5f);

        Assert.Equal(Global.levelScene, world.Game.World.Scenes.Active.Name);
        Assert.True(world.Level.tips.GameObject.ActiveSelf);
        Assert.Equal("Sorry", world.Level.tips.title.Value);
        Assert.Equal("You need 23 stars to enter this level. Replay earlier levels to earn more!", world.Level.tips.content.Value);
        Assert.Equal(1, world.Game.Plays("UI/MenuButton") - 1);
        MarkerTests.Near(LevelMarkers.PositionOf(10), world.Figure);

        world.Game.TapButtonOf(world.Level.tips.buttonText);
        Assert.False(world.Level.tips.GameObject.ActiveSelf);
    }

    [Fact]
    public void with_the_stars_met_the_start_button_opens_the_battle_and_remembers_the_progress_it_began_with()
    {
        using var world = new LevelWorld(LevelWorld.Won(TenLevels(23)), standOn: "10");
        // Set to another value first, so that the "10" below can only come from the start itself.
        Global.beforeUserPointsId = "0";
        world.Game.Tap("start button");
        world.Host.Until(() => world.Game.World.Scenes.Active.Name == Global.mainScene, 3);
        Assert.Equal("10", Global.beforeUserPointsId);
        Assert.Equal("10", Global.mapObject.currentLevel);
    }

    [Fact]
    public void the_training_button_starts_the_tutorial_battle_whatever_the_progress()
    {
        using var world = new LevelWorld(LevelWorld.Won(LevelWorld.Stars(20, 1)), standOn: "20");
        world.Game.Tap("training button");
        world.Host.Until(() => world.Game.World.Scenes.Active.Name == Global.mainScene, 3);
        world.Host.Frames(2);
        Assert.Equal("0", Global.gamePointsId);
        Assert.Equal("0", Global.mapObject.currentLevel);
        // The battle is level 0, yet the remembered progress is the 20 levels won: it comes from
        // the save and not from the level chosen.
        Assert.Equal("20", Global.beforeUserPointsId);
    }

    [Fact]
    public void the_second_selector_refuses_with_its_own_text_and_stands_on_the_markers()
    {
        // Four levels with one star each make 4 stars, short of the 8 that level 5 asks for.
        using var world = new LevelWorld(LevelWorld.Won(LevelWorld.Stars(4, 1)), standOn: "4");
        var selector = world.Level.levelSelect;
        selector.Init("5");
        Assert.Equal(LevelSelect.Idle, selector.item.GetComponent<Engine.Animator>()!.CurrentStateName);
        // Moves only the selector itself: its item stays on level 5, and level 5 is still the one
        // GoToMain tries.
        selector.GoToGamePoints("3");
        MarkerTests.Near(LevelMarkers.PositionOf(3), selector.Transform.Position);
        MarkerTests.Near(LevelMarkers.PositionOf(5), selector.item.Transform.Position);
        selector.GoToMain();
        Assert.Equal("5", Global.gamePointsId);
        // The wording differs from the start button's refusal, so the two texts have to be changed
        // separately.
        Assert.Equal("This level needs 8 stars.", world.Level.tips.content.Value);
        Assert.True(world.Level.tips.GameObject.ActiveSelf);
    }
}
