/*
 * Follows the figure as it walks between markers after a tap or a GoToGamePoints call. A walk goes
 * through each marker on the way at 0.15 s a step, and TargetId holds its signed length in steps,
 * negative towards lower levels. The Run flag is set while the figure moves, and the arrow's In
 * flag only while the chosen level is the next one to win. The chosen level is written to Global
 * as the walk begins, before the figure arrives.
 */
using GardenSiege.Game.Levels;
using static GardenSiege.Game.Tests.Levels.MarkerTests;

namespace GardenSiege.Game.Tests.Levels;

public sealed class WalkTests
{
    [Fact]
    public void the_figure_walks_marker_by_marker_but_not_beyond_the_next_level_to_win()
    {
        using var world = new LevelWorld(LevelWorld.Won(3, 3, 3, 3), standOn: "4");
        Near(LevelMarkers.PositionOf(4), world.Figure);
        Assert.Equal(1f, world.Facing);

        // Level 5 is the next to win: the walk crosses to the second row and turns left there.
        world.TapMarker(5);
        Assert.True(world.Level.playerItem.GetBool(Level.Run));
        Assert.True(world.Level.arrowItem.GetBool(Level.In));
        Assert.Equal(("5", "5"), (Global.gamePointsId, Global.lastPlayPointsId));
        Near(LevelMarkers.PositionOf(5), world.Level.subscript.Transform.Position);
        // One step takes 0.15 s, so this is twice the time needed.
        world.Host.Seconds(0.3f);
        Near(LevelMarkers.PositionOf(5), world.Figure);
        Assert.Equal(-1f, world.Facing);
        Assert.False(world.Level.playerItem.GetBool(Level.Run));

        // Level 6 is locked: the tap sounds and nothing moves.
        var taps = world.Game.Plays("UI/ButtonTap");
        // Level 6 comes after the next level to win, so it cannot be chosen yet.
        world.TapMarker(6);
        world.Host.Seconds(0.3f);
        Assert.Equal(taps + 1, world.Game.Plays("UI/ButtonTap"));
        Near(LevelMarkers.PositionOf(5), world.Figure);
        Assert.Equal("5", Global.gamePointsId);
        Assert.False(world.Level.playerItem.GetBool(Level.Run));

        // Back to 2: through 4 and 3, facing right along the second row's reverse and left along the first.
        world.TapMarker(2);
        Assert.False(world.Level.arrowItem.GetBool(Level.In));
        var seen = new List<(System.Numerics.Vector3 At, float Facing)>();
        // Three steps of 0.15 s.
        for (var i = 0; i < 24; i++)
        {
            world.Host.Frame();
            // Samples every frame, because the markers passed on the way and the turns can't be
            // seen from the end state.
            seen.Add((world.Figure, world.Facing));
        }
        // The sampled frames must end before the walk does; a longer loop or a faster step would
        // break this check.
        Assert.True(world.Level.playerItem.GetBool(Level.Run));
        world.Host.Seconds(0.1f);
        foreach (var id in new[] { 4, 3 })
            Assert.Contains(seen, s => System.Numerics.Vector3.Distance(s.At, LevelMarkers.PositionOf(id)) < 0.05f);
        // The first row lies at y -4.8, so a sample below -5 belongs to the climb from 5 to 4,
        // where the figure must already face right.
        Assert.Contains(seen, s => s.At.Y < -5f && s.Facing == 1f);
        Near(LevelMarkers.PositionOf(2), world.Figure);
        Assert.Equal(-1f, world.Facing);
        // From 5 to 2 is 2 - 5 = -3 steps.
        Assert.Equal(-3, world.Level.TargetId);
        Assert.Equal(("2", "2"), (Global.gamePointsId, Global.lastPlayPointsId));
    }

    [Fact]
    public void tapping_the_marker_the_figure_stands_on_is_a_walk_of_no_length()
    {
        using var world = new LevelWorld(LevelWorld.Won(3, 3), standOn: "2");
        world.TapMarker(2);
        Assert.Equal(0, world.Level.TargetId);
        // One frame is enough to end a walk of zero steps and clear Run.
        world.Host.Frame();
        Assert.False(world.Level.playerItem.GetBool(Level.Run));
        Near(LevelMarkers.PositionOf(2), world.Figure);
    }

    [Fact]
    public void a_new_walk_first_finishes_the_one_under_way()
    {
        using var world = new LevelWorld(LevelWorld.Won(LevelWorld.Stars(12, 3)), standOn: "12");
        world.Level.GoToGamePoints("1");
        // Three frames are well short of the 11 steps to level 1, so the second call comes in
        // mid-walk.
        world.Host.Frames(3);
        // The first walk jumps to level 1 and the second sets out from there.
        world.Level.GoToGamePoints("3");
        // 3 - 1 = 2 steps shows that the walk starts at level 1; counted from level 12 it would be
        // -9.
        Assert.Equal(2, world.Level.TargetId);
        world.Host.Seconds(0.5f);
        Near(LevelMarkers.PositionOf(3), world.Figure);
        Assert.Equal(1f, world.Facing);
    }
}
