/*
 * Checks where a tower may be put, where it snaps while dragged, and how it is layered against
 * things around it once it stands. Every test opens its own TowerField, closed by its using. Make
 * gives a tower still being dragged, which answers DragTo; Put gives one already on the map, which
 * does not. Overlaps reach the footprint's counter only when a frame runs, so the tests step a
 * frame between adding or destroying a collider and asking PlanceFlag. The y axis points up, so
 * rows further down the field have lower y.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Towers;

namespace GardenSiege.Game.Tests.Towers;

public sealed class PlacementTests
{
    private static readonly Vector3 Free = new(1.92f, -9.6f, 0);

    [Theory]
    [InlineData("Range", true)]
    [InlineData("EnemyItem", true)]
    [InlineData("coinItem", true)]
    [InlineData("Place", false)]
    [InlineData("Rock", false)]
    [InlineData("range", false)]
    public void only_ranges_enemies_and_coins_leave_a_footprint_free(string name, bool placeable)
    {
        using var field = new TowerField();
        var tower = field.Make("carrot", Free);
        // The offset of 0.2 is well inside half the footprint, 0.48, so the two surely overlap.
        // The name alone decides whether that blocks, and its case matters: "range" blocks where
        // "Range" does not.
        field.Collider(name, Free + new Vector3(0.2f, 0.2f, 0));
        field.Host.Frame();
        Assert.Equal(placeable, tower.placeNode.PlanceFlag());
        Assert.Equal(placeable ? 0 : 1, tower.placeNode.Flag);
    }

    [Fact]
    public void overlaps_are_counted_so_one_blocker_leaving_of_two_keeps_the_footprint_blocked()
    {
        using var field = new TowerField();
        var tower = field.Make("carrot", Free);
        tower.placeNode.Up();
        var a = field.Collider("Rock", Free + new Vector3(0.2f, 0, 0));
        var b = field.Collider("Rock", Free - new Vector3(0.2f, 0, 0));
        field.Host.Frame();
        // Flag is a count, not a yes or no; with a plain switch, the first rock to go would free
        // the footprint under the second.
        Assert.Equal(2, tower.placeNode.Flag);

        GameObject.Destroy(a);
        field.Host.Frame();
        Assert.Equal(1, tower.placeNode.Flag);
        Assert.False(tower.placeNode.PlanceFlag());
        // The picture has to follow the count, as it is what shows the player whether the spot is
        // free.
        Assert.Same(tower.placeNode.cannotPlace, tower.placeNode.placeNode.GetComponent<SpriteRenderer>()!.Sprite);

        GameObject.Destroy(b);
        field.Host.Frame();
        Assert.True(tower.placeNode.PlanceFlag());
        Assert.Same(tower.placeNode.place, tower.placeNode.placeNode.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void an_appointed_place_ignores_overlaps_and_takes_only_its_own_position()
    {
        using var field = new TowerField();
        var tower = field.Make("carrot", Free);
        // Lies right on the footprint and would block it if the place were not appointed.
        field.Collider("Rock", Free);
        tower.placeNode.appointFlag = true;
        tower.targetPut = true;
        // The appointed position is that of the lifted tower, so it includes DragLift; without it
        // the snapped tower would never match.
        tower.targetPutPos = new Vector3(1.92f, -9.12f + Tower.DragLift, 0);
        field.Host.Frame();

        // Snaps to (1.92, -9.12) before the lift, which is the appointed place.
        tower.DragTo(new Vector3(1.5f, -9.5f, 0));
        Assert.True(tower.placeNode.PlanceFlag());
        // One unit further right snaps to another grid line, so the place is refused although
        // nothing overlaps there.
        tower.DragTo(new Vector3(2.5f, -9.5f, 0));
        Assert.False(tower.placeNode.PlanceFlag());
    }

    // x, y of the pointer → the snapped point; the tower stands four cells above it.
    [Theory]
    [InlineData("carrot", 1.50f, -9.50f, 1.92f, -9.12f)] // 2 × 2: on grid lines
    [InlineData("carrot", -1.50f, -9.50f, -1.44f, -9.12f)] // the remainder keeps the sign, the ceiling rounds up
    [InlineData("greenpepper", 1.50f, -9.50f, 2.16f, -9.12f)] // 1 wide: a cell centre across, a grid line down
    [InlineData("watermelon", 1.50f, -9.50f, 2.16f, -8.88f)] // 3 × 3: cell centres both ways
    public void towers_snap_to_grid_lines_or_cell_centres_by_their_footprint(string id, float px, float py, float x, float y)
    {
        using var field = new TowerField();
        var tower = field.Make(id, Vector3.Zero);
        // For the 2 × 2 carrot, 1.50 / 0.48 = 3.125 goes up to 4, giving 1.92, and -9.50 / 0.48 =
        // -19.8 goes up to -19, giving -9.12. A side of odd length adds half a cell, 0.24: 2.16
        // across and -8.88 down.
        tower.DragTo(new Vector3(px, py, 0));
        Assert.Equal(x, tower.Transform.Position.X, 3);
        Assert.Equal(y + Tower.DragLift, tower.Transform.Position.Y, 3);
    }

    [Fact]
    public void between_cells_the_tower_stays_put_and_a_tower_on_the_map_ignores_drags()
    {
        using var field = new TowerField();
        var tower = field.Make("carrot", Vector3.Zero);
        // A first drag brings the tower onto the grid, so that the next one has a snapped position
        // to leave alone.
        tower.DragTo(new Vector3(1.50f, -9.50f, 0));
        var snapped = tower.Transform.Position;
        tower.DragTo(new Vector3(1.80f, -9.50f, 0)); // 36 and 38 past the grid line: inside the band
        Assert.Equal(snapped, tower.Transform.Position);

        var put = field.Put("carrot", Free);
        var before = put.Transform.Position;
        put.DragTo(new Vector3(5f, -5f, 0));
        Assert.Equal(before, put.Transform.Position);
    }

    [Fact]
    public void a_tower_put_down_stands_in_front_of_things_higher_up_and_behind_those_lower_down()
    {
        using var field = new TowerField();
        var tower = field.Put("carrot", Free); // footprint rows 19 and 20: its base line is row 21
        var z = tower.Transform.Position.Z;
        // A smaller z is nearer the viewer. The tower's base line, 21, lies between the two rows
        // compared, 20.5 and 21.5, so its depth must fall between theirs.
        Assert.True(z < Game.Battle.Maps.View.MapSorting.DepthOf(20.5f, inFront: true), "nearer than a rock standing just above it");
        Assert.True(z > Game.Battle.Maps.View.MapSorting.DepthOf(21.5f, inFront: true), "farther than a tree standing just below it");
        Assert.True(MathF.Abs(z) < Game.Battle.Maps.View.MapSorting.DepthSpan);
    }

    [Fact]
    public void an_enemy_walking_the_path_passes_behind_a_tower_lower_down_and_in_front_of_it_further_on()
    {
        // A harmless carrot, so the enemy lives to walk past it.
        using var field = new TowerField(tables: () =>
        {
            var records = Game.Data.Tower.list["carrot"].data;
            for (var i = 0; i < records.Length; i++) records[i].hurt = 0;
        });
        // Beside the straight path down column 14: footprint rows 8 and 9, its base line row 10.
        var tower = field.Put("carrot", new Vector3(12 * Global.ceilLength, -9 * Global.ceilLength, 0));
        field.Battle.Map.AddEmeny("zombie");
        // The enemy just added is the last in the list.
        var enemy = field.Battle.Map.enemyList[^1].GetComponent<Game.Battle.Enemy>()!;
        var body = enemy.enemyItem.GetComponent<SpriteRenderer>()!;
        var pot = tower.GameObject.GetComponentsInChildren<SpriteRenderer>().First(r => r.IsActiveAndEnabled && r.IsVisible);
        // The larger key is drawn later and so in front. Both keys are read afresh at each call,
        // which lets the answer change as the enemy walks.
        bool InFront() => body.Key.CompareTo(pot.Key) > 0;

        // Row 8 is still above the tower's base line at row 10; the second stop, row 11, is below
        // it, so the order must flip between the two.
        field.Battle.Until(() => enemy.Transform.Position.Y < -8 * Global.ceilLength, 20f);
        Assert.False(InFront(), "higher up the screen than the tower's base, the enemy walks behind it");
        field.Battle.Until(() => enemy.Transform.Position.Y < -11 * Global.ceilLength, 20f);
        Assert.True(InFront(), "lower down, it walks in front");
    }
}
