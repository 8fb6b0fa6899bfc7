/*
 * Breaks the sound fixture map in one way at a time and checks that MapValidator reports that
 * fault in words a map's author can act on. Each Fault changes a freshly parsed JSON tree, which
 * MapOf then turns into a map, so no change reaches another case. Validate returns a list of
 * problems and does not throw, so one map can raise several. The fixture itself must stay sound,
 * or the faults would no longer stand out.
 */
using System.Text.Json.Nodes;
using GardenSiege.Game.Battle.Maps;
using static GardenSiege.Game.Tests.Maps.MapFixture;

namespace GardenSiege.Game.Tests.Maps;

public sealed class MapValidatorTests
{
    /// <summary>A broken copy of the fixture: how it is broken and the problem it must raise.</summary>
    public sealed record Fault(string Name, Action<JsonObject> Break, string Expected)
    {
        /// <summary>
        /// The test list shows this text, so a failing case is known by its name instead of the
        /// record's full print.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Returns the live array inside the tree, so adding to it changes the map under test.
    /// </summary>
    private static JsonArray Obstacles(JsonObject m) => m["obstacles"]!.AsArray();
    private static JsonArray Decorations(JsonObject m) => m["decorations"]!.AsArray();

    /// <summary>
    /// The fixture has two obstacles and two decorations, so an added one is number 3. Points are
    /// in cells, and distances to the end are measured along the path: from (6, 10) it is 20 down
    /// to (6, 30) and 8 across to (14, 30), 28 in all. A farm is placed by its centre: 8 x 4 around
    /// (8, 20) starts at (4, 18), and its first cell on the road is (5, 18).
    /// </summary>
    public static TheoryData<Fault> Faults => new(
        new Fault("unknown theme", m => m["theme"] = "sunny", "unknown theme \"sunny\""),
        new Fault("road three wide", m => m["roadWidth"] = 3, "roadWidth 3: the road is 1 or 2 cells wide"),
        new Fault("path of one point", m => m["path"] = Points((6, 0)), "the path needs at least two points"),
        new Fault("wide road through a cell centre", m => m["path"] = Points((6, 0), (6, 10.5), (6, 30), (14, 30)),
            "path point 2 (6, 10.5) is off the road's grid: a road of width 2 runs along cell edges"),
        new Fault("narrow road along a cell edge", m => m["roadWidth"] = 1,
            "path point 1 (6, 0) is off the road's grid: a road of width 1 runs through cell centres"),
        new Fault("point off the field", m => m["path"] = Points((6, 0), (6, 52), (6, 30), (14, 30)),
            "path point 2 (6, 52) lies off the field"),
        new Fault("point on the far edge", m => m["path"] = Points((6, 0), (6, 30), (28, 30)),
            "path point 3 (28, 30) is closer than half the road to the field's edge"),
        new Fault("entry inside the field", m => m["path"] = Points((6, 2), (6, 30), (14, 30)),
            "the path does not enter from the field's edge: its first point (6, 2) is inside the field"),
        new Fault("crooked run", m => m["path"] = Points((6, 0), (6, 30), (14, 31)),
            "run 2 from (6, 30) to (14, 31) is neither straight nor diagonal"),
        new Fault("run without length", m => m["path"] = Points((6, 0), (6, 30), (6, 30), (14, 30)),
            "run 2 from (6, 30) to (6, 30) has no length"),
        new Fault("run doubling back", m => m["path"] = Points((6, 0), (6, 34), (6, 30), (14, 30)),
            "run 2 from (6, 34) to (6, 30) turns back on run 1"),
        new Fault("rock on the road", m => Obstacles(m).Add(Thing("rock", 6, 10)),
            "the road runs over obstacle 3 (rock at (6, 10)) at cell (6, 10)"),
        new Fault("tree on a diagonal road", m =>
            {
                // The middle run goes down diagonally, one column per row, and covers columns 8 to
                // 10 in row 23.
                m["path"] = Points((6, 0), (6, 20), (14, 28), (14, 30));
                // The fixture's alert point belongs to the old path; (12, 26) lies on the
                // diagonal, so the alert raises no problem of its own.
                m["alert"] = Pair(12, 26);
                // The tree's first cell, (10, 23), is the last road cell of that row.
                Obstacles(m).Add(Thing("tree", 10, 23, 2, 2));
            },
            "the road runs over obstacle 3 (tree at (10, 23)) at cell (10, 23)"),
        new Fault("unknown obstacle", m => Obstacles(m).Add(Thing("boulder", 20, 10)), "obstacle 3 has the unknown kind \"boulder\""),
        new Fault("obstacle without size", m => Obstacles(m).Add(Thing("fence", 20, 10, 0, 4)),
            "obstacle 3 (fence at (20, 10)) has no size: 0 x 4"),
        new Fault("obstacle off the field", m => Obstacles(m).Add(Thing("fence", 25, 10, 4, 1)),
            "obstacle 3 (fence at (25, 10)) lies off the field"),
        new Fault("obstacles on top of each other", m => Obstacles(m).Add(Thing("tree", 11, 11, 2, 2)),
            "obstacle 3 (tree at (11, 11)) overlaps obstacle 1 (pond at (10, 10))"),
        new Fault("base off the field", m => m["base"]!["cell"] = Pair(26, 28), "the base at (26, 28) 4 x 4 lies off the field"),
        new Fault("base away from the path's end", m => m["base"]!["cell"] = Pair(18, 28),
            "the path ends at (14, 30), outside the base at (18, 28) 4 x 4"),
        new Fault("base on a rock", m => Obstacles(m).Add(Thing("rock", 15, 31)), "the base overlaps obstacle 3 (rock at (15, 31))"),
        new Fault("farm smaller than the walk", m => m["farm"]!["size"] = Pair(6, 4),
            "the farm (centre (20, 40) 6 x 4) is smaller than the farmers' walk of 6.25 x 3.33 cells"),
        new Fault("farm edges inside cells", m => m["farm"]!["centre"] = Pair(20.5, 40), "has edges inside cells"),
        new Fault("farm off the field", m => m["farm"]!["centre"] = Pair(26, 40), "the farm (centre (26, 40) 8 x 4) lies off the field"),
        new Fault("farm on the road", m => m["farm"]!["centre"] = Pair(8, 20), "the farm overlaps the road at cell (5, 18)"),
        new Fault("farm round a pond", m => Obstacles(m).Add(Thing("pond", 18, 39, 2, 2)), "the farm overlaps obstacle 3 (pond at (18, 39))"),
        new Fault("farm on the base", m => m["farm"]!["centre"] = Pair(14, 33), "the farm overlaps the base"),
        new Fault("alert away from the path", m => m["alert"] = Pair(12, 20),
            "the alert zone (12, 20) is 6 cells from the path; it must lie on it or beside it"),
        new Fault("alert in the base", m => m["alert"] = Pair(13, 30), "the alert zone (13, 30) lies inside the base"),
        new Fault("alert far up the path", m => m["alert"] = Pair(6, 10), "the alert zone (6, 10) is 28 cells up the path from its end"),
        new Fault("alert at the base's door", m => m["alert"] = Pair(11.5, 30), "the alert zone (11.5, 30) is 2.5 cells up the path from its end"),
        new Fault("alert on a rock", m =>
            {
                // The road along y = 30 covers rows 29 and 30, so a rock in row 31 stands beside
                // it and is sound in itself.
                Obstacles(m).Add(Thing("rock", 9, 31));
                // The centre of the rock's cell, still close enough to the path that only the rock
                // is at fault.
                m["alert"] = Pair(9.5, 31.5);
            },
            "the alert zone (9.5, 31.5) lies on obstacle 3 (rock at (9, 31))"),
        new Fault("unknown decoration", m => Decorations(m).Add(Decoration("tulip", 22, 22)), "decoration 3 has the unknown kind \"tulip\""),
        new Fault("decoration off the field", m => Decorations(m).Add(Decoration("bush", 28, 3)), "decoration 3 (bush at (28, 3)) lies off the field"),
        new Fault("decoration on the road", m => Decorations(m).Add(Decoration("flower", 5, 12)), "decoration 3 (flower at (5, 12)) stands on the road"),
        new Fault("decoration on a pond", m => Decorations(m).Add(Decoration("mushroom", 11, 11)),
            "decoration 3 (mushroom at (11, 11)) stands on obstacle 1 (pond at (10, 10))"),
        new Fault("decoration in the base", m => Decorations(m).Add(Decoration("grass", 15, 31)), "decoration 3 (grass at (15, 31)) stands in the base"),
        new Fault("decoration on the farm", m => Decorations(m).Add(Decoration("flower", 16, 38)), "decoration 3 (flower at (16, 38)) stands on the farm"),
        new Fault("two decorations in a cell", m => Decorations(m).Add(Decoration("bush", 20, 20)),
            "decoration 3 (bush at (20, 20)) shares its cell with another decoration"),
        new Fault("no room to build", m =>
            {
                // Five cells of road in the field's corner leave few places for towers near it.
                // The expected text starts after the count, so the exact number is left open.
                m["path"] = Points((0, 2), (5, 2));
                // Moves the base along, so that it covers columns 3 to 6 and the path still ends
                // inside it.
                m["base"]!["cell"] = Pair(3, 0);
                // Outside the base and 3.5 cells from the path's end, which is farther than the
                // 2.5 refused above.
                m["alert"] = Pair(1.5, 2);
            },
            "cells of 2 x 2 building spots lie within 3 cells of the road; at least 40 are needed"));

    /// <summary>
    /// The ground the fault cases stand on: a problem in the fixture itself could be mistaken for
    /// one that a case caused.
    /// </summary>
    [Fact]
    public void the_fixture_is_sound()
    {
        Assert.Empty(MapValidator.Validate(MapOf(Node()), FixtureFile, "7"));
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void each_fault_is_reported_on_a_line_naming_the_file(Fault fault)
    {
        // Parsed anew for each case, because Break changes the tree in place.
        var node = Node();
        fault.Break(node);

        var problems = MapValidator.Validate(MapOf(node), FixtureFile, "7");

        // Looks for the expected problem among all of them, since one change may raise others as
        // well.
        Assert.Contains(problems, p => p.StartsWith(FixtureFile + ": ", StringComparison.Ordinal) && p.Contains(fault.Expected, StringComparison.Ordinal));
        Assert.All(problems, p => Assert.StartsWith(FixtureFile + ": ", p));
        // MapLoader.Load puts the problems into one message, a line each, so a line break inside a
        // problem would split it.
        Assert.All(problems, p => Assert.DoesNotContain('\n', p));
    }

    [Fact]
    public void a_map_copied_under_another_level_is_caught_by_its_id()
    {
        // The map is sound and still says "7"; only the file name and the level asked for differ,
        // so exactly one problem may come back.
        var problems = MapValidator.Validate(MapOf(Node()), "Maps/level1_8.json", "8");

        Assert.Equal(["Maps/level1_8.json: the id \"7\" does not match the file's level \"8\""], problems);
    }

    [Fact]
    public void a_narrow_road_through_cell_centres_is_sound_and_blocks_one_cell_across()
    {
        var node = Node();
        node["roadWidth"] = 1;
        // The fixture's path moved by half a cell both ways, because a road of width 1 runs
        // through cell centres and not along edges.
        node["path"] = Points((6.5, 0), (6.5, 30.5), (14.5, 30.5));
        // Covers columns 13 to 16 and rows 29 to 32, so the new end at (14.5, 30.5) lies inside.
        node["base"]!["cell"] = Pair(13, 29);
        // On the moved path, 14.5 - 9.5 = 5 cells before its end, as far as in the fixture.
        node["alert"] = Pair(9.5, 30.5);
        var map = MapOf(node);

        Assert.Empty(MapValidator.Validate(map, FixtureFile, "7"));
        var grid = new MapGrid(map);
        // The road reaches from 6 to 7 and fills column 6 alone; a road of width 2 along x = 6
        // would take column 5 too.
        Assert.Equal(MapCellKind.Free, grid.KindAt(5, 12));
        Assert.Equal(MapCellKind.Road, grid.KindAt(6, 12));
        Assert.Equal(MapCellKind.Free, grid.KindAt(7, 12));
    }
}
