/*
 * Checks how MapGrid sorts a map's cells into road, obstacle, base, farm and free, and how
 * CanPlace uses that to accept or refuse a tower. The maps come from MapFixture, whose measures
 * are in cells; World turns such a point into the world position CanPlace takes.
 */
using System.Numerics;
using GardenSiege.Game.Battle.Maps;
using GardenSiege.Game.GameStruct;
using static GardenSiege.Game.Tests.Maps.MapFixture;

namespace GardenSiege.Game.Tests.Maps;

public sealed class MapGridTests
{
    /// <summary>
    /// Shared by the tests, which only read it; a test that needs another map builds its own grid.
    /// </summary>
    private static readonly MapGrid _grid = new(MapOf(Node()));

    private static Vector3 World(double x, double y) => MapGeometry.ToWorld(new MapPoint(x, y));

    [Fact]
    public void a_two_cell_road_covers_the_cells_on_both_sides_of_its_line()
    {
        // The run down x = 6 and the run along y = 30.
        Assert.Equal([false, true, true, false], Enumerable.Range(4, 4).Select(x => _grid.KindAt(x, 15) == MapCellKind.Road));
        Assert.Equal([false, true, true, false], Enumerable.Range(28, 4).Select(y => _grid.KindAt(9, y) == MapCellKind.Road));
    }

    [Fact]
    public void a_diagonal_run_covers_three_cells_a_row()
    {
        var node = Node();
        node["path"] = Points((6, 0), (6, 20), (14, 28), (14, 30));
        var grid = new MapGrid(MapOf(node));

        // In row 23 the diagonal passes the centre of cell 9. The centres of cells 8 and 10 are
        // about 0.71 from the line, within the half width of 1; those of 7 and 11 are about 1.41
        // away.
        Assert.Equal([8, 9, 10], Enumerable.Range(0, 28).Where(x => grid.KindAt(x, 23) == MapCellKind.Road));
    }

    [Fact]
    public void every_cell_says_what_keeps_towers_off_it()
    {
        Assert.Equal(MapCellKind.Obstacle, _grid.KindAt(11, 11));
        // The far corner of the base, which starts at (12, 28) and is 4 x 4; the next line takes
        // the near corner of the farm.
        Assert.Equal(MapCellKind.Base, _grid.KindAt(15, 31));
        Assert.Equal(MapCellKind.Farm, _grid.KindAt(16, 38));
        Assert.Equal(MapCellKind.Free, _grid.KindAt(24, 4));   // a flower blocks nothing
        // Cells outside the field count as blocked, so a caller needs no range check of its own.
        Assert.True(_grid.IsBlocked(-1, 5));
        Assert.True(_grid.IsBlocked(28, 5));
        Assert.True(_grid.IsBlocked(3, 48));
    }

    /// <summary>
    /// The position is the footprint's centre: 2 x 2 at x = 7 covers columns 6 and 7 and touches
    /// the road, while at x = 8 it covers 7 and 8 and fits. Off the grid, at 7.4, it reaches from
    /// 6.4 to 8.4 and so takes in column 6 as well.
    /// </summary>
    public static TheoryData<string, float, float, double, double, bool> Footprints => new()
    {
                { "2 x 2 one cell nearer, onto the road", 2, 2, 7, 12, false },
        { "2 x 2 right at the road's edge", 2, 2, 8, 12, true },
        { "1 x 2 on the road's last cell", 1, 2, 6.5, 12, false },
        { "1 x 2 just off it", 1, 2, 7.5, 12, true },
        { "3 x 3 next to the pond", 3, 3, 14.5, 11.5, true },
        { "3 x 3 into the pond", 3, 3, 13.5, 11.5, false },
        { "2 x 2 half off the field", 2, 2, 28, 10, false },
        { "2 x 2 off the grid spans three columns", 2, 2, 7.4, 12, false },
    };

    [Theory]
    [MemberData(nameof(Footprints))]
    public void a_tower_footprint_fits_where_all_its_cells_are_free(string name, float w, float h, double x, double y, bool fits)
    {
        // The name only labels the case in the test list; the discard marks it as used.
        _ = name;
        Assert.Equal(fits, _grid.CanPlace(World(x, y), new Place { x = w, y = h }));
    }
}
