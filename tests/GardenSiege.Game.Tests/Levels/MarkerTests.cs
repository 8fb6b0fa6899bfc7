/*
 * Checks where the 32 level markers sit, which look each one takes from the save, and what the
 * rest of the level select shows when it opens. The scene tests each build a LevelWorld from a
 * list of stars per won level, read the markers through it and dispose it at the end. The expected
 * texts and looks follow from those lists, so changing a list means working out the numbers
 * asserted below it again. Near is shared with the other level tests.
 */
using System.Numerics;
using GardenSiege.Game.Levels;

namespace GardenSiege.Game.Tests.Levels;

public sealed class MarkerTests
{
    /// <summary>
    /// Compares by distance rather than equality, because the positions are float sums; the message
    /// is needed since Assert.True would report neither vector.
    /// </summary>
    internal static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void markers_snake_down_the_map_four_to_a_row()
    {
        // Markers stand 1.92 apart both ways: level 4 is three steps right of level 1, 3.84 + 3 *
        // 1.92 = 9.6.
        Near(new Vector3(3.84f, -4.8f, 0), LevelMarkers.PositionOf(1));
        Near(new Vector3(9.6f, -4.8f, 0), LevelMarkers.PositionOf(4));
        // The second row runs back from the right.
        Near(new Vector3(9.6f, -6.72f, 0), LevelMarkers.PositionOf(5));
        Near(new Vector3(3.84f, -6.72f, 0), LevelMarkers.PositionOf(8));
        // Level 32 ends the eighth row, -4.8 - 7 * 1.92 = -18.24, which runs leftwards and so
        // finishes at the left column.
        Near(new Vector3(3.84f, -18.24f, 0), LevelMarkers.PositionOf(32));
        Assert.Equal((1f, -1f, -1f), (LevelMarkers.Facing(4), LevelMarkers.Facing(5), LevelMarkers.Facing(32)));
    }

    [Fact]
    public void each_marker_shows_open_current_locked_or_star_gated_for_the_save()
    {
        // Nine levels won with 20 stars: level 10's gate asks for 23.
        using var world = new LevelWorld(LevelWorld.Won(3, 3, 2, 2, 2, 2, 2, 2, 2));
        // Index i holds level i + 1, so looks[9] is level 10.
        var looks = Enumerable.Range(1, 16).Select(id => world.Marker(id).Look).ToArray();
        Assert.Equal(Enumerable.Repeat(MarkerLook.Open, 9), looks[..9]);
        Assert.Equal(MarkerLook.Gated, looks[9]);
        Assert.Equal(MarkerLook.Locked, looks[10]);
        // Level 15 shows its gate although levels 10 to 14 are still unwon: being gated outranks
        // being locked.
        Assert.Equal(MarkerLook.Gated, looks[14]);
        Assert.True(world.Marker(10).gate.ActiveSelf);
        Assert.Equal("23", world.Marker(10).gateText.Value);
        Assert.False(world.Marker(10).pointName.ActiveSelf);

        // Won levels carry a gold number and their stars; the others a brown number and no stars.
        var third = world.Marker(3);
        Assert.Equal(UI.LevelType.WonLabel, third.pointName.GetComponent<Engine.Text>()!.Color);
        Assert.Same(User.data.gamePointsIds["3"], third.gamePoint);
        Assert.True(third.starNode.ActiveSelf);
        // Level 3 was won with two stars, so the third star object stays off.
        Assert.Equal([true, true, false], third.star.Select(s => s.ActiveSelf));
        var locked = world.Marker(11);
        Assert.Equal(UI.LevelType.LockedLabel, locked.pointName.GetComponent<Engine.Text>()!.Color);
        Assert.Null(locked.gamePoint);
        Assert.False(locked.starNode.ActiveSelf);

        Assert.Equal("20", world.Level.starText.Value);
        Assert.Equal("10", world.Level.diamondsText.Value);
        Assert.Equal("Play", world.Level.startButtonText.Value);
        Assert.Equal("Tutorial", world.Level.trainingButtonText.Value);
        // The arrow points at the next level, the figure stands on the one the boot chose.
        Near(LevelMarkers.PositionOf(10), world.Level.arrow.Transform.Position);
        Assert.True(world.Level.arrowItem.GetBool(Level.In));
        // A gate does not keep the figure away: it stands on level 10 although the stars are three
        // short.
        Near(LevelMarkers.PositionOf(10), world.Figure);
        Assert.Equal("1 - 10", world.Level.title.GetComponent<Engine.Text>()!.Value);
        Assert.Equal("10", Global.gamePointsId);
        Assert.False(world.Marker(32).pointName.ActiveSelf);
    }

    [Theory]
    [InlineData(7, MarkerLook.Gated)]
    [InlineData(8, MarkerLook.Current)]
    public void the_fifth_level_opens_at_eight_stars(int stars, MarkerLook look)
    {
        // Three levels give 6 stars and the fourth the rest: 7 leaves it with 1, 8 with 2.
        using var world = new LevelWorld(LevelWorld.Won(2, 2, 2, stars - 6));
        Assert.Equal(look, world.Marker(5).Look);
        Assert.Equal(MarkerLook.Locked, world.Marker(6).Look);
    }

    [Fact]
    public void with_every_level_won_the_arrow_is_gone_and_a_first_win_of_the_last_walks_on_the_spot()
    {
        using var world = new LevelWorld(LevelWorld.Won(LevelWorld.Stars(32, 3)), standOn: "32", before: "31");
        Assert.False(world.Level.arrow.ActiveSelf);
        Assert.True(world.Marker(32).finale.ActiveSelf);
        Assert.Equal("96", world.Level.starText.Value);
        // Gives a walk time to start, so that the checks below can show that none did.
        world.Host.Seconds(1f);
        Near(LevelMarkers.PositionOf(32), world.Figure);
        Assert.False(world.Level.playerItem.GetBool(Level.Run));
        Assert.Equal(0, world.Level.TargetId);
    }
}
