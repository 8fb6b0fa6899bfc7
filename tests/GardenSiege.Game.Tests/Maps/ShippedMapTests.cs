/*
 * Holds the shipped maps, levels 0 to 32, to the rules a playable level has to keep. Some tests
 * run once per level through Levels, so a failure names its level; others walk All in a single
 * run, because they compare levels with each other or check the same rule on each. All of them
 * load through MapLoader, whose text reader is static: the constructor prepares it for the shipped
 * maps and Dispose puts the earlier one back. The last tests check the field's size against the
 * game's and the numbers the tutorial on level 0 relies on.
 */
using System.Numerics;
using GardenSiege.Game.Battle.Maps;
using GardenSiege.Game.Tests.Data;
using GardenSiege.Game.GameStruct;

namespace GardenSiege.Game.Tests.Maps;

public sealed class ShippedMapTests : IDisposable
{
    private const int LastLevel = 32;
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the reader as it stood
    /// before UseShipped ran.
    /// </summary>
    private readonly Func<string, string> _reader = MapLoader.ReadText;

    public ShippedMapTests() => MapFixture.UseShipped();

    public void Dispose() => MapLoader.ReadText = _reader;

    public static TheoryData<string> Levels => new(Enumerable.Range(0, LastLevel + 1).Select(i => i.ToString()));

    /// <summary>
    /// Lazy: each enumeration loads the maps anew, and each map only when its turn comes.
    /// </summary>
    private static IEnumerable<LevelMap> All() => Enumerable.Range(0, LastLevel + 1).Select(i => MapLoader.Load(i.ToString()));

    [Theory]
    [MemberData(nameof(Levels))]
    public void every_level_has_a_sound_map(string id)
    {
        // An exception from Load fails the level as surely as the assertion below.
        var map = MapLoader.Load(id);

        Assert.Equal(id, map.Data.id);
    }

    /// <summary>
    /// As a battle opens, the HUD over the field (bars, portraits, labels, bubbles) covers neither
    /// the base nor the road: an enemy is in sight from the moment it steps onto the field.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void the_opening_view_shows_the_base_and_the_whole_path(string id)
    {
        using var view = new OpeningView(id);

        Assert.Empty(view.HiddenParts());
    }

    /// <summary>On every map the buy-farmer sign stands on the field beside its farm and off the castle.</summary>
    [Fact]
    public void the_farmer_sign_stands_by_the_farm_and_clear_of_the_castle()
    {
        foreach (var map in All())
        {
            var sign = Game.Economy.BuyFarmer.SignSpot(map.farmPos, map.basePos);
            var id = map.Data.id;
            // Being clear on one axis is enough: 2.1 across and 0 down passes, while 1.9 across
            // and 2.1 down still stands on the castle.
            Assert.True(MathF.Abs(sign.X - map.basePos.X) >= 2f || MathF.Abs(sign.Y - map.basePos.Y) >= 2.2f,
                $"level {id}: the sign at {sign} stands on the castle at {map.basePos}");
            Assert.InRange(sign.X, 0.7f, Global.gameWidth - 0.7f);
            // World y runs downwards from 0 to -gameHeight, so the lower bound is the bottom edge.
            Assert.InRange(sign.Y, -Global.gameHeight + 0.7f, -0.7f);
            Assert.True(Vector3.Distance(sign, map.farmPos) < 2.8f, $"level {id}: the sign at {sign} is far from its farm at {map.farmPos}");
        }
    }

    [Fact]
    public void the_maps_folder_holds_exactly_the_levels()
    {
        var names = Directory.GetFiles(Path.Combine(ShippedData.ResourcesFolder, MapLoader.Folder), "*" + MapLoader.Extension)
            .Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal);

        // Both sides are sorted by the same ordinal rule, since by text 10 comes before 2. A
        // missing level fails as much as a stray file.
        Assert.Equal(Enumerable.Range(0, LastLevel + 1).Select(i => MapLoader.Prefix + i).Order(StringComparer.Ordinal), names);
    }

    [Fact]
    public void no_two_levels_share_a_layout()
    {
        // Order counts within the path and the obstacles, as they are joined in the order the map
        // lists them.
        var layouts = All().Select(m => string.Join(";", m.Data.path) + "|" + m.Data.baseArea + "|" +
                                        string.Join(";", m.Data.obstacles.Select(o => o + " " + o.size))).ToList();

        Assert.Equal(layouts.Count, layouts.Distinct().Count());
    }

    [Fact]
    public void the_field_is_the_game_field()
    {
        // The last argument is a precision of three decimals, which absorbs float rounding.
        Assert.Equal(Global.gameWidth, MapGeometry.Columns * Global.ceilLength, 3);
        Assert.Equal(Global.gameHeight, MapGeometry.Rows * Global.ceilLength, 3);
    }

    [Fact]
    public void the_tutorial_walk_is_the_shortest_and_short()
    {
        var lengths = All().Select(m => MapGeometry.PathLength(m.Data.path)).ToList();

        Assert.True(lengths[0] <= 60, $"the tutorial path is {lengths[0]:0.#} cells long");
        // With a tutorial path of 50 cells, every other level would need more than 70.
        Assert.All(lengths.Skip(1), l => Assert.True(l > lengths[0] * 1.4, $"a level's path of {l:0.#} cells is close to the tutorial's"));
    }

    [Fact]
    public void the_tutorial_tower_spot_is_free_and_reaches_the_road()
    {
        // The tutorial has the first card's tower put exactly at (6.24, -8.16).
        var spot = new Vector3(6.24f, -8.16f, 0);
        var carrot = DataTools.DeserializeObject<GameStruct.Tower[]>(ShippedData.Source(ConfigResources.Tower))
            .First(t => t.id == "carrot").data[0];
        var map = MapLoader.Load("0");

        Assert.True(map.Grid.CanPlace(spot, carrot.place));
        // Each point is paired with the next, so n points give n - 1 segments. The range below is
        // in cells and is multiplied by ceilLength to match these world units.
        var nearest = map.movePath.Zip(map.movePath.Skip(1), (a, b) => DistanceToSegment(spot, a, b)).Min();
        Assert.True(nearest < carrot.attackRange * Global.ceilLength,
            $"the road passes {nearest:0.##} from the spot, beyond the carrot's reach");
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point on the segment: from (0,0) to (4,0), a point at (6,0)
        // gives 24 / 16 = 1.5, cut to 1, and a distance of 2. The two ends must differ, or this
        // divides zero by zero.
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector3.Distance(p, a + t * ab);
    }
}
