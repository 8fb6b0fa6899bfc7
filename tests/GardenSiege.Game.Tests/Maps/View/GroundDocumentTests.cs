/*
 * Checks the ground picture composed for a map, and the props placed on it, by drawing them for
 * real. Every shipped level is shown in a host and its props and draw calls are counted. For finer
 * checks a fixture map is rasterized, and single pixels, addressed in cells, are sorted by colour
 * into earth, water, soil or lawn. The last tests keep the layout's table of sprite sizes in step
 * with the sprites themselves and with the themes that choose them. The static map reader is saved
 * before each test and restored after it.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Battle.Maps;
using GardenSiege.Game.Battle.Maps.View;
using GardenSiege.Game.Tests.Data;
using static GardenSiege.Game.Tests.Maps.View.ViewFixture;

namespace GardenSiege.Game.Tests.Maps.View;

public sealed class GroundDocumentTests : IDisposable
{
    private readonly Func<string, string> _reader = MapLoader.ReadText;

    public GroundDocumentTests() => MapFixture.UseShipped();

    public void Dispose() => MapLoader.ReadText = _reader;

    public static TheoryData<string> Levels => new(Enumerable.Range(0, 33).Select(i => i.ToString()));

    [Theory]
    [MemberData(nameof(Levels))]
    public void every_shipped_level_draws(string id)
    {
        var level = MapLoader.Load(id);
        using var host = Host();

        var view = Show(host, level);
        // LastDrawCount, read below, needs a frame to have been drawn.
        host.Frame();
        var ground = SvgRasterizer.Rasterize(GroundDocument.Compose(level, ReadSprite), 0.1f);

        // A tenth of 1344 × 2304 is 134.4 × 230.4, and both sides round up.
        Assert.Equal((135, 231), (ground.Width, ground.Height));
        // Two props come on top of the obstacles. A pond adds none, a fence adds one per cell it
        // covers, anything else adds one. A 3 × 1 fence gives 1 - 3 = -2, which is subtracted and
        // so lifts its count from 1 to 3. Five obstacles with one pond and one such fence make 2 +
        // 5 - 1 + 2 = 8.
        Assert.Equal(2 + level.Data.obstacles.Length - level.Data.obstacles.Count(o => o.kind == "pond") -
                     level.Data.obstacles.Where(o => o.kind == "fence").Sum(o => 1 - o.size.x * o.size.y),
            view.Props.Count);
        Assert.Equal(view.GroundTiles.Count + view.Props.Count, host.World.Rendering.LastDrawCount);
    }

    /// <summary>
    /// A cell is 48 pixels at full scale. Cell (6, 10) at half scale is pixel (144, 240), and in an
    /// image 672 wide its bytes start at (240 * 672 + 144) * 4 = 645696. Alpha is left out.
    /// </summary>
    private static (byte R, byte G, byte B) Pixel(RasterImage image, float scale, double cellX, double cellY)
    {
        var x = (int)(cellX * 48 * scale);
        var y = (int)(cellY * 48 * scale);
        var i = (y * image.Width + x) * 4;
        return (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2]);
    }

    /// <summary>
    /// No colour passes two of these four tests: earth and soil are split by red at 150, and the
    /// others by which channel leads. A colour may pass none.
    /// </summary>
    private static bool IsGreen((byte R, byte G, byte B) p) => p.G > p.R + 20 && p.G > p.B + 20;
    private static bool IsEarth((byte R, byte G, byte B) p) => p.R > 150 && p.R > p.G + 10 && p.G > p.B + 10;
    private static bool IsWater((byte R, byte G, byte B) p) => p.B > p.R + 60 && p.B > p.G;
    private static bool IsSoil((byte R, byte G, byte B) p) => p.R < 150 && p.R > p.G + 20 && p.G > p.B;

    /// <summary>
    /// Positions are in cells, and the last value must be a word the test below can arrive at.
    /// </summary>
    public static TheoryData<string, double, double, string> Spots => new()
    {
        { "the road's first run", 6, 10, "earth" },
        { "the road along y = 20", 14, 20, "earth" },
        { "the road at its bend", 6, 20, "earth" },
        { "lawn beside the road", 3.5, 10.5, "lawn" },
        { "lawn inside the bend", 9.5, 15.5, "lawn" },
        { "deep water in the middle of the pond", 13.5, 31.5, "water" },
        { "tilled soil of the farm", 8, 43.2, "soil" },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void the_ground_shows_each_feature_where_the_map_puts_it(string name, double x, double y, string kind)
    {
        var image = SvgRasterizer.Rasterize(GroundDocument.Compose(Map(), ReadSprite), 0.5f);

        var p = Pixel(image, 0.5f, x, y);
        var seen = IsEarth(p) ? "earth" : IsWater(p) ? "water" : IsSoil(p) ? "soil" : IsGreen(p) ? "lawn" : "something else";
        Assert.True(seen == kind, $"{name}: {p} looks like {seen}");
    }

    [Fact]
    public void a_one_cell_road_is_drawn_through_the_cell_centres_one_cell_wide()
    {
        var node = Node();
        node["roadWidth"] = 1;
        // Centred on x = 6.5, a road one cell wide runs from 6 to 7 and fills column 6 exactly.
        node["path"] = MapFixture.Points((6.5, 0), (6.5, 20.5), (20.5, 20.5), (20.5, 40));
        var level = Map(node);
        var image = SvgRasterizer.Rasterize(GroundDocument.Compose(level, ReadSprite), 0.5f);

        // All three rows lie on the first run, which goes down to 20.5. The grid is checked beside
        // the picture, so the two cannot drift apart; the lawn samples lie 0.6 of a cell outside
        // the road's edges.
        foreach (var y in new[] { 4.5, 9.5, 14.5 })
        {
            Assert.True(level.Grid.KindAt(6, (int)y) == MapCellKind.Road && level.Grid.KindAt(5, (int)y) == MapCellKind.Free);
            Assert.True(IsEarth(Pixel(image, 0.5f, 6.5, y)), $"road expected at (6.5, {y})");
            Assert.True(IsGreen(Pixel(image, 0.5f, 5.4, y)), $"lawn expected at (5.4, {y})");
            Assert.True(IsGreen(Pixel(image, 0.5f, 7.6, y)), $"lawn expected at (7.6, {y})");
        }
    }

    [Fact]
    public void the_sprites_the_layout_picks_exist_at_the_sizes_it_assumes()
    {
        foreach (var (name, size) in PropLayoutSizes())
        {
            // The layout works from its own table of sizes, so a sprite redrawn at another size
            // needs its entry changed too.
            var measured = SvgRasterizer.MeasureSize(ReadSprite(name));
            Assert.Equal((size.X, size.Y), (measured.X, measured.Y));
        }
    }

    private static IEnumerable<(string, System.Numerics.Vector2)> PropLayoutSizes() =>
        PropLayout.Sizes.Select(kv => (kv.Key, kv.Value));

    [Fact]
    public void every_theme_picks_sprites_the_layout_knows()
    {
        foreach (var theme in MapThemes.All)
        {
            Assert.Contains(theme.RockSmall, PropLayout.Sizes.Keys);
            Assert.Contains(theme.RockLarge, PropLayout.Sizes.Keys);
            Assert.All(theme.Trees, t => Assert.Contains(t.Sprite, PropLayout.Sizes.Keys));
        }
        // Compares order as well as names, so a new theme must take the same place in both lists.
        Assert.Equal(MapKinds.Themes, MapThemes.All.Select(t => t.Name));
    }
}
