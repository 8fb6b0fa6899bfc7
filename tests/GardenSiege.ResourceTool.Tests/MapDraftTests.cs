/*
 * Checks that map layouts draft into valid, repeatable maps and that the written text loses
 * nothing when parsed again. Most tests go from a layout through the draft's data to text, then
 * compare that text or read it back with the game's loader. The last builds a small draft by hand
 * to see how occupied ground is refused.
 */
using GardenSiege.Game.Battle.Maps;
using GardenSiege.ResourceTool.Drafts;

namespace GardenSiege.ResourceTool.Tests;

public sealed class MapDraftTests
{
    public static TheoryData<int?> Seeds => new(null, 1, 2024);

    /// <summary>Whatever the wilds come out as, a layout drafts a map the game accepts.</summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void every_layout_drafts_a_map_the_validator_accepts(int? seed)
    {
        // Problems of all levels are gathered before the assertion, so one failure lists every bad
        // map.
        var problems = MapLayouts.Levels.SelectMany(level =>
        {
            var map = MapLayouts.Draft(level, seed).ToData();
            var file = MapLoader.PathOf(map.id) + MapLoader.Extension;
            // Read back as written, so the file's layout is checked too.
            return MapValidator.Validate(MapLoader.Parse(MapDraftWriter.Write(map), file), file, level.ToString());
        }).ToList();

        Assert.Empty(problems);
        // Without this, a level missing from Levels would go unvalidated and the test would still
        // pass.
        Assert.Equal(Enumerable.Range(0, MapLayouts.LastLevel + 1), MapLayouts.Levels);
    }

    [Fact]
    public void a_draft_depends_only_on_its_layout_and_seed()
    {
        foreach (var level in new[] { 0, 17, 32 })
        {
            var first = MapDraftWriter.Write(MapLayouts.Draft(level).ToData());

            Assert.Equal(first, MapDraftWriter.Write(MapLayouts.Draft(level).ToData()));
            // Leaving the seed out must equal passing DefaultSeed, while 99 must change the text.
            Assert.Equal(first, MapDraftWriter.Write(MapLayouts.Draft(level, MapDraft.DefaultSeed).ToData()));
            Assert.NotEqual(first, MapDraftWriter.Write(MapLayouts.Draft(level, 99).ToData()));
        }
    }

    [Fact]
    public void the_written_map_keeps_every_obstacle_and_decoration()
    {
        var map = MapLayouts.Draft(5).ToData();

        var back = MapLoader.Parse(MapDraftWriter.Write(map), "level1_5.json");

        Assert.Equal(map.path, back.path);
        Assert.Equal(map.alert, back.alert);
        Assert.Equal(map.farm.centre, back.farm.centre);
        // Compared as sequences, so the order must survive as well as the values.
        Assert.Equal(map.obstacles.Select(o => (o.kind, o.cell, o.size)), back.obstacles.Select(o => (o.kind, o.cell, o.size)));
        Assert.Equal(map.decorations.Select(d => (d.kind, d.cell)), back.decorations.Select(d => (d.kind, d.cell)));
    }

    [Fact]
    public void a_feature_placed_by_hand_over_the_road_fails_the_draft()
    {
        var m = new MapDraft(40, "Test", "meadow", [new(0, 20), new(20, 20)], new MapPoint(10, 40));

        // The road runs along y = 20 from x = 0 to 20, so a 4 x 3 pond at (8, 19) overlaps it.
        var e = Assert.Throws<InvalidOperationException>(() => m.Pond(8, 19, 4, 3));
        Assert.Contains("level 40: pond at (8, 19) 4 x 3 is not free", e.Message);
        // With strict off, a taken cell such as (5, 20) on the road returns false instead of
        // throwing.
        Assert.False(m.Put("rock", 5, 20, strict: false));
    }
}
