/*
 * Checks that the map view follows drags, the wheel and a walking figure, and stops at CameraTop
 * and CameraBottom. Input goes through the host as screen positions and wheel notches, and the
 * result is read from the camera's height or from where a marker lands on the screen.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Levels;

namespace GardenSiege.Game.Tests.Levels;

public sealed class ScrollTests
{
    [Fact]
    public void dragging_and_the_wheel_scroll_the_map_within_its_ends_and_a_drag_over_a_marker_is_no_tap()
    {
        using var world = new LevelWorld(LevelWorld.Won(3, 3, 3), standOn: "3");
        var scroll = world.Level.mapScroll!;
        Assert.Equal(LevelMapLayout.CameraTop, scroll.CameraY, 3);

        // Dragging the map up shows what lies further down the path, as far as it goes.
        var camera = world.Host.World.Rendering.MainCamera!;
        var from = camera.WorldToScreenPoint(LevelMarkers.PositionOf(2));
        // The drag starts right on marker 2, so if it counted as a tap the figure would leave
        // level 3.
        world.Host.Drag(from, from - new Vector2(0, 600));
        Assert.True(scroll.CameraY < LevelMapLayout.CameraTop - 3f);
        MarkerTests.Near(LevelMarkers.PositionOf(3), world.Figure);
        // Four drags of 1200 pixels ask for more than the map has, so the view must stop at its
        // lower end.
        for (var i = 0; i < 4; i++) world.Host.Drag(new Vector2(540, 1500), new Vector2(540, 300));
        Assert.Equal(LevelMapLayout.CameraBottom, scroll.CameraY, 3);

        world.Host.Scroll(3);
        // The view needs time to settle after a wheel turn, so the height is read a second later.
        world.Host.Seconds(1f);
        Assert.Equal(LevelMapLayout.CameraBottom + 3 * LevelMapScroll.WheelStep, scroll.CameraY, 2);
        world.Host.Scroll(50);
        world.Host.Seconds(1.5f);
        Assert.Equal(LevelMapLayout.CameraTop, scroll.CameraY, 2);
    }

    [Fact]
    public void a_long_walk_takes_the_view_along()
    {
        using var world = new LevelWorld(LevelWorld.Won(LevelWorld.Stars(28, 3)), standOn: "1");
        world.Level.mapScroll!.Show(LevelMarkers.PositionOf(1));
        world.Level.GoToGamePoints("29");
        // 28 steps of 0.15 s take 4.2 s, so the walk is over by then.
        world.Host.Seconds(6f);
        var camera = world.Host.World.Rendering.MainCamera!;
        Assert.True(world.Host.World.Rendering.Viewport.Contains(camera.WorldToScreenPoint(LevelMarkers.PositionOf(29))));
    }
}
