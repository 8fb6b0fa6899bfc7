/*
 * Covers the way from a level id to a finished map: finding the text, parsing it, validating it
 * and turning cells into world units. Load asks MapLoader.ReadText for the text under a resource
 * path, while Parse takes the text directly. Malformed or unsound text ends in an
 * InvalidDataException whose lines start with the file's name. ReadText is static, so tests swap
 * it through Serve and this class puts it back after each one.
 */
using System.Numerics;
using GardenSiege.Game.Battle.Maps;
using static GardenSiege.Game.Tests.Maps.MapFixture;

namespace GardenSiege.Game.Tests.Maps;

public sealed class MapLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this holds the reader in place before the test
    /// replaced it.
    /// </summary>
    private readonly Func<string, string> _reader = MapLoader.ReadText;

    public void Dispose() => MapLoader.ReadText = _reader;

    [Fact]
    public void positions_come_out_in_world_units_on_the_plane_z_0()
    {
        // The key has no extension, just as Load asks for it, whereas Source below ends in .json.
        Serve(new() { ["Maps/level1_7"] = Text });

        var map = MapLoader.Load("7");

        // Cell units times 0.48, rows running down into negative y from the field's top-left corner.
        Assert.Equal(new Vector3(14 * 0.48f, -30 * 0.48f, 0), map.basePos);
        // The farm is given by its centre in the file, so that point is converted as it stands.
        Assert.Equal(new Vector3(20 * 0.48f, -40 * 0.48f, 0), map.farmPos);
        Assert.Equal(new Vector3(9 * 0.48f, -30 * 0.48f, 0), map.alert);
        Assert.Equal([new Vector3(6 * 0.48f, 0, 0), new Vector3(6 * 0.48f, -30 * 0.48f, 0), new Vector3(14 * 0.48f, -30 * 0.48f, 0)],
            map.movePath);
        Assert.Equal("Maps/level1_7.json", map.Source);
        // Load also builds the grid: the road around x = 6 covers column 5 from the top row down.
        Assert.Equal(MapCellKind.Road, map.Grid.KindAt(5, 0));
    }

    [Fact]
    public void comments_and_trailing_commas_are_allowed_in_a_hand_edited_map()
    {
        // Replace leaves the text alone when nothing matches, so these strings must follow the
        // fixture's spelling and spacing exactly.
        var text = Text.Replace("\"name\": \"Fixture\",", "// edited by hand\n  \"name\": \"Fixture\",")
            .Replace("{ \"kind\": \"grass\", \"cell\": [20, 20] }", "{ \"kind\": \"grass\", \"cell\": [20, 20] },");

        var map = MapLoader.Parse(text, FixtureFile);

        // The comma after the last decoration must not add an empty third entry.
        Assert.Equal(2, map.decorations.Length);
    }

    /// <summary>
    /// Each case is the fixture with one edit, followed by part of the message it must cause. Some
    /// of these parts, such as "could not be mapped" and "$.roadWidth", are System.Text.Json's own
    /// wording and not the loader's. Entries are counted from 1, so a null put in front is obstacle
    /// 1.
    /// </summary>
    public static TheoryData<string, string, string> Malformed => new()
    {
        { "cut short", Text[..120], "not a level map:" },
        { "misspelt key", Text.Replace("\"obstacles\"", "\"obstacle\""), "'obstacle' could not be mapped" },
        { "missing path", Text.Replace("\"path\": [[6, 0], [6, 30], [14, 30]],", ""), "missing required properties including: 'path'" },
        { "point of three numbers", Text.Replace("[[6, 0], [6, 30]", "[[6, 0, 1], [6, 30]"), "a point has two numbers, [x, y]" },
        { "point as an object", Text.Replace("\"alert\": [9, 30]", "\"alert\": { \"x\": 9, \"y\": 30 }"), "a point is written [x, y]" },
        { "half a cell", Text.Replace("\"size\": [4, 4]", "\"size\": [4.5, 4]"), "a cell or size is two whole numbers" },
        { "width as text", Text.Replace("\"roadWidth\": 2", "\"roadWidth\": \"2\""), "$.roadWidth" },
        { "null map", "null", "the map is null" },
        { "null obstacle", Text.Replace("\"obstacles\": [", "\"obstacles\": [null, "), "obstacle 1 is null" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void a_malformed_map_fails_naming_the_file_and_the_fault(string name, string text, string expected)
    {
        _ = name;
        var e = Assert.Throws<InvalidDataException>(() => MapLoader.Parse(text, FixtureFile));

        Assert.StartsWith(FixtureFile + ": ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void an_unsound_map_fails_to_load_with_every_problem()
    {
        // Two separate faults: an unknown theme, and an alert point inside the base, which covers
        // columns 12 to 15.
        var broken = Text.Replace("\"theme\": \"meadow\"", "\"theme\": \"sunny\"").Replace("\"alert\": [9, 30]", "\"alert\": [13, 30]");
        Serve(new() { ["Maps/level1_7"] = broken });

        var e = Assert.Throws<InvalidDataException>(() => MapLoader.Load("7"));

        var lines = e.Message.Split(Environment.NewLine);
        // One line per fault. The alert is also only one cell from the path's end, yet it is
        // reported just once, as lying in the base.
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => Assert.StartsWith("Maps/level1_7.json: ", l));
    }

    [Fact]
    public void a_missing_map_names_its_path()
    {
        // The new Guid makes sure that the folder does not exist.
        MapLoader.ReadText = MapLoader.ReadFiles(Path.Combine(Path.GetTempPath(), "no-such-maps-" + Guid.NewGuid()));

        var e = Assert.Throws<FileNotFoundException>(() => MapLoader.Load("40"));

        Assert.Contains("map Maps/level1_40 is missing", e.Message);
    }
}
