/*
 * Shows a small level map through MapView in a headless host and checks the ground textures, the
 * standing sprites, the draw order and what is freed. Host() makes the world, Map() parses the
 * fixture level and Show() adds the component, sets its ground scale and calls view.Show at once;
 * variants come from editing the JSON of Node() before it is parsed. Tests then read the view's
 * lists, or run host.Frame() and read the draw and texture counts of the host. Props and
 * PropRenderers run in parallel, and several tests pair them by index.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle.Maps;
using GardenSiege.Game.Battle.Maps.View;
using static GardenSiege.Game.Tests.Maps.View.ViewFixture;

namespace GardenSiege.Game.Tests.Maps.View;

public sealed class MapViewTests
{
    /// <summary>
    /// Finds a 2 × 2 tree by its top left cell. Base is the middle of its bottom edge in map
    /// pixels, 48 to a cell, so cell (10, 21) gives (528, 1104). Single throws when no tree or more
    /// than one stands there.
    /// </summary>
    private static MapProp Tree(MapView view, int x, int y) =>
        view.Props.Single(p => p.Kind == PropKind.Tree && p.Base == new Vector2((x + 1) * 48, (y + 2) * 48));

    [Fact]
    public void a_map_becomes_a_few_ground_textures_and_one_sprite_per_standing_thing()
    {
        using var host = Host();
        var view = Show(host, Map());

        // The fixture's fences are 4 and 3 cells long and each cell is a sprite of its own, hence
        // 7. Castle and gate come from the base and the path, not from the obstacle list. The pond
        // and the decorations give no prop, so the total is 14.
        var kinds = view.Props.GroupBy(p => p.Kind).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new Dictionary<PropKind, int>
        {
            [PropKind.Tree] = 3, [PropKind.Rock] = 2, [PropKind.Fence] = 7, [PropKind.Castle] = 1, [PropKind.Gate] = 1,
        }, kinds);
        Assert.Equal(view.Props.Count, view.PropRenderers.Count);
        // The upright fence starts at cell (14, 28), so its pieces share the centre x of 14.5
        // cells; sorted from top to bottom, a post closes each end.
        Assert.Equal(["Map/FencePost", "Map/FenceV", "Map/FenceV", "Map/FencePost"],
            view.Props.Where(p => p.Kind == PropKind.Fence && p.Base.X == 14.5f * 48).OrderBy(p => p.Base.Y).Select(p => p.Sprite));
        // The level fence fills row 10 from x = 22, so its pieces have their base on the lower
        // edge of that row, y = 11 cells.
        Assert.Equal(["Map/FenceEndW", "Map/FenceH", "Map/FenceEndE"],
            view.Props.Where(p => p.Kind == PropKind.Fence && p.Base.Y == 11 * 48).OrderBy(p => p.Base.X).Select(p => p.Sprite));
        Assert.Equal(["Map/RockLarge", "Map/RockSmall"], view.Props.Where(p => p.Kind == PropKind.Rock).Select(p => p.Sprite).Order());

        // 150 texture pixels a world unit over the 13.44 × 23.04 field, in tiles a phone can hold.
        Assert.Equal((2016, 3456), view.GroundSize);
        Assert.Equal(7, view.GroundTiles.Count);
        // Each ground tile owns one texture while props may share theirs, so what is left after
        // taking off the distinct prop textures must be the ground alone. Anything else that kept
        // a texture alive in this host would break the sum.
        Assert.Equal(view.GroundTiles.Count, host.Backend.Render.TexturesAlive - DistinctPropTextures(view));

        host.Frame();
        // One draw for each renderer: 7 tiles and 14 props make 21.
        Assert.Equal(view.GroundTiles.Count + view.Props.Count, host.World.Rendering.LastDrawCount);
    }

    private static int DistinctPropTextures(MapView view) => view.PropRenderers.Select(r => r.Sprite!.Texture).Distinct().Count();

    [Fact]
    public void the_ground_tiles_cover_the_field_edge_to_edge()
    {
        using var host = Host();
        var view = Show(host, Map());

        // A tile's position is its top edge. World y is 0 at the top of the field and falls to
        // -gameHeight, so the lower edge is the position less the sprite's height.
        var top = view.GroundTiles.Max(t => t.Transform.Position.Y);
        var bottom = view.GroundTiles.Min(t => t.Transform.Position.Y - t.Sprite!.WorldSize.Y);
        Assert.Equal(0f, top, 4);
        Assert.Equal(-Global.gameHeight, bottom, 3);
        // This holds because 2016 pixels fit the 2048 limit in one column; at scale 2 the ground
        // is 2688 wide and has to be split sideways too.
        Assert.All(view.GroundTiles, t => Assert.Equal(Global.gameWidth, t.Sprite!.WorldSize.X, 3));
        // Each band reaches past where the next one starts: no seam between them.
        var ordered = view.GroundTiles.OrderByDescending(t => t.Transform.Position.Y).ToList();
        // Walks from the top band down and compares each with the next. The margin of 0.001 units
        // asks for a real overlap, not edges that meet only by rounding.
        for (var i = 0; i + 1 < ordered.Count; i++)
            Assert.True(ordered[i].Transform.Position.Y - ordered[i].Sprite!.WorldSize.Y < ordered[i + 1].Transform.Position.Y - 1e-3f);
    }

    /// <summary>
    /// The size is 1344 × 2304 times the scale. The counts agree with bands 512 pixels high: 2304 /
    /// 512 = 4.5 gives 5, and at scale 2 nine bands in two columns give 18.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 672, 1152, 3)]
    [InlineData(1f, 1344, 2304, 5)]
    [InlineData(2f, 2688, 4608, 18)]
    public void the_ground_is_as_sharp_as_asked_and_cut_to_fit_a_texture(float scale, int width, int height, int tiles)
    {
        using var host = Host();
        var view = Show(host, Map(), scale);

        Assert.Equal((width, height), view.GroundSize);
        Assert.Equal(tiles, view.GroundTiles.Count);
        Assert.All(view.GroundTiles, t => Assert.True(t.Sprite!.Region.width <= 2048 && t.Sprite.Region.height <= 2048));
        // Pixels per unit grow with the scale, so the ground keeps its world size: 2688 pixels at
        // 200 a unit are still 13.44 units.
        Assert.All(view.GroundTiles, t => Assert.Equal(100f * scale, t.Sprite!.PixelsPerUnit));
    }

    /// <summary>
    /// Scale 1 stands for 100 pixels a unit and the result lies between 1 and 2. In the first case
    /// 166 pixels a unit ask for 1.66, which becomes the quarter step 1.75; 1920 would ask for
    /// about 3.3 and is held at 2, and 480 for about 0.83 and is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(960, 60f, 1.75f)]    // the desktop window: 166 screen pixels a unit at the closest zoom
    [InlineData(1920, 60f, 2f)]      // a full-height phone: as sharp as the ground goes
    [InlineData(480, 60f, 1f)]       // a small window: never below the kit's own pixels
    [InlineData(960, 40f, 2f)]       // a narrower lens shows more pixels a unit
    public void the_ground_is_drawn_at_the_screens_resolution_at_the_closest_zoom(float viewHeight, float fieldOfView, float scale)
    {
        Assert.Equal(scale, MapView.ScaleFor(viewHeight, fieldOfView));
    }

    [Fact]
    public void a_view_left_to_choose_takes_the_scale_of_the_window_it_is_shown_in()
    {
        using var host = Host();
        // The window gets its size before Show, because the view picks its scale while showing the
        // map.
        host.Backend.Window.Height = 1920;
        host.Backend.Window.Width = 1080;
        // A scale of 0 leaves the choice to the view.
        var view = Show(host, Map(), 0);

        Assert.Equal(2f, view.ShownScale);
        Assert.Equal((2688, 4608), view.GroundSize);
        // Props are drawn at the ground's scale too: 100 pixels a unit times 2.
        Assert.All(view.PropRenderers, r => Assert.Equal(200f, r.Sprite!.PixelsPerUnit));
    }

    [Fact]
    public void the_ground_lies_under_everything_and_standing_things_sort_among_the_field_objects()
    {
        using var host = Host();
        var view = Show(host, Map());

        Assert.All(view.GroundTiles, t => Assert.Equal(MapSorting.Ground, t.SortingOrder));
        // Props share the sorting order of the field objects, so only depth can decide between a
        // prop and an enemy.
        Assert.All(view.PropRenderers, r => Assert.Equal(Global.itemSorting, r.SortingOrder));
        Assert.All(view.PropRenderers, r => Assert.True(MathF.Abs(r.Transform.Position.Z) <= MapSorting.DepthSpan));
        // Zip pairs each prop with its renderer by index. A negative z is nearer than the plane
        // the enemies walk on, so it must go with InFront and nothing else.
        Assert.All(view.Props.Zip(view.PropRenderers), pr => Assert.Equal(pr.First.InFront, pr.Second.Transform.Position.Z < 0));
    }

    [Fact]
    public void enemies_pass_behind_a_tree_below_the_road_and_in_front_of_one_above_it()
    {
        using var host = Host();
        var view = Show(host, Map());
        // An enemy as the battle makes one: a sorting group at the field objects' order, on the plane.
        var enemy = new GameObject("Enemy", host.World);
        // The point lies on the stretch of road along y = 20, level with the middle of the trees
        // whose left column is 10.
        enemy.Transform.Position = MapGeometry.ToWorld(new MapPoint(11, 20));
        enemy.AddComponent<SortingGroup>(g => g.SortingOrder = Global.itemSorting);
        var picture = new GameObject("EnemyItem", host.World);
        // Without keeping the world position the picture takes its place from the enemy, as a
        // child at no offset.
        picture.Transform.SetParent(enemy.Transform, keepWorldPosition: false);
        var enemyRenderer = picture.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = host.World.Resources.LoadSprite("Map/Bush");
            r.SortingOrder = Global.itemSorting;
        });
        host.Frame();

        // Looks up the renderer at the prop's index. A greater key is drawn later and so covers a
        // smaller one.
        DrawKey KeyOf(MapProp p) => view.PropRenderers[view.Props.ToList().IndexOf(p)].Key;
        var below = Tree(view, 10, 21);
        var above = Tree(view, 10, 17);
        var underBelow = Tree(view, 10, 23);
        // The tree at row 21 has its base at y = 1104, below the road's middle at 960; the one at
        // row 17 has it at 912, above.
        Assert.True(below.InFront && !above.InFront);
        Assert.True(KeyOf(below).CompareTo(enemyRenderer.Key) > 0, "the tree below the road should cover the enemy");
        Assert.True(KeyOf(above).CompareTo(enemyRenderer.Key) < 0, "the enemy should cover the tree above the road");
        // The tree under the one in front overlaps it, so it must come in front too, and later.
        Assert.True(underBelow.InFront);
        // Both trees are in front of the enemies, so their bases must still order them: 1200 comes
        // after 1104.
        Assert.True(KeyOf(underBelow).CompareTo(KeyOf(below)) > 0);
        // Shots and coins still fly over every standing thing.
        var shot = new GameObject("arms", host.World).AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = enemyRenderer.Sprite;
            // One order higher outranks depth, so the shot wins even against props with a negative
            // z.
            r.SortingOrder = Global.itemSorting + 1;
        });
        Assert.All(view.PropRenderers, r => Assert.True(r.Key.CompareTo(shot.Key) < 0));
    }

    /// <summary>
    /// Both paths end at (20, 40), the middle of the base. Coming down from y = 20 an enemy walks
    /// in behind the castle and must vanish; coming up from y = 44 it stands before the gate and
    /// must stay visible.
    /// </summary>
    public static TheoryData<string, (double, double)[], bool> CastleApproaches => new()
    {
        { "from the north, into its back", [(6, 0), (6, 20), (20, 20), (20, 40)], true },
        { "from the south, up to its gate", [(6, 48), (6, 44), (20, 44), (20, 40)], false },
    };

    [Theory]
    [MemberData(nameof(CastleApproaches))]
    public void the_castle_covers_enemies_that_walk_into_its_back_and_not_those_at_its_gate(string name, (double, double)[] path, bool inFront)
    {
        _ = name;
        var node = Node();
        node["path"] = MapFixture.Points(path);
        // Moves the farm up, since at its usual place it spans y 40 to 44 and would meet the road
        // that the southern approach runs along y = 44.
        node["farm"] = new System.Text.Json.Nodes.JsonObject { ["centre"] = MapFixture.Pair(8, 30), ["size"] = MapFixture.Pair(8, 4) };
        using var host = Host();
        var view = Show(host, Map(node));

        Assert.Equal(inFront, view.Props.Single(p => p.Kind == PropKind.Castle).InFront);
    }

    /// <summary>
    /// Holds the entry, the next point, the sprite, the x of the gate's base in map pixels and
    /// whether it is mirrored. East uses the west gate's picture flipped, at the same 36 pixels
    /// from its own edge: 1344 - 36 = 1308.
    /// </summary>
    public static TheoryData<(double, double), (double, double), string, float, bool> Entries => new()
    {
        { (6, 0), (6, 20), "Map/EnemyGate", 6 * 48, false },
        { (6, 48), (6, 20), "Map/EnemyGateN", 6 * 48, false },
        { (0, 10), (6, 10), "Map/EnemyGateE", 36, false },
        { (28, 10), (20, 10), "Map/EnemyGateE", 28 * 48 - 36, true },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void the_gate_stands_over_the_road_where_it_enters_facing_into_the_field((double, double) entry, (double, double) next,
        string sprite, float x, bool mirrored)
    {
        var node = Node();
        // Only the first leg differs between the cases; the path then goes on through (20, 20)
        // into the base.
        node["path"] = MapFixture.Points(entry, next, (20, 20), (20, 40));
        using var host = Host();
        var view = Show(host, Map(node));

        var gate = view.Props.Single(p => p.Kind == PropKind.Gate);
        Assert.Equal((sprite, x, mirrored), (gate.Sprite, gate.Base.X, gate.FlipX));
        Assert.True(gate.InFront, "enemies come out of the gate, so it covers them while they are inside");
        // Bounds are in map pixels. Sideways the gate may reach 24 pixels, half a cell, past the
        // field, while top and bottom must stay within 0 and 2304.
        var (left, top, right, bottom) = gate.Bounds;
        // Flush with the edge it stands at, inside the field.
        Assert.True(left >= -24 && right <= 28 * 48 + 24 && top >= 0 && bottom <= 48 * 48, $"the gate stands at {gate.Bounds}");
    }

    [Fact]
    public void a_view_without_a_map_says_so_on_its_first_frame()
    {
        using var host = Host();
        // Adding the component without a map does not throw yet; the error waits for the first
        // frame, when a map could no longer be given in time.
        new GameObject("Map", host.World).AddComponent<MapView>();

        var e = Assert.Throws<InvalidOperationException>(() => host.Frame());
        Assert.Contains("no map", e.Message);
    }

    [Fact]
    public void a_view_given_its_map_draws_it_on_its_first_frame()
    {
        using var host = Host();
        var level = Map();
        // Only the field is set and Show is not called, so Shown stays null until the frame starts
        // the component.
        var view = new GameObject("Map", host.World).AddComponent<MapView>(v => v.map = level);
        Assert.Null(view.Shown);

        host.Frame();

        Assert.Same(level, view.Shown);
        Assert.NotEmpty(view.GroundTiles);
        Assert.Equal(view.GroundTiles.Count + view.Props.Count, host.World.Rendering.LastDrawCount);
    }

    [Fact]
    public void showing_another_map_replaces_the_old_one_and_frees_its_ground()
    {
        using var host = Host();
        var view = Show(host, Map());
        host.Frame();
        var textures = host.Backend.Render.TexturesAlive;
        var node = Node();
        // Without obstacles only the castle and the gate still stand, which is where the 2 below
        // comes from.
        node["obstacles"] = new System.Text.Json.Nodes.JsonArray();

        view.Show(Map(node));
        host.Frame();

        Assert.Equal(2, view.Props.Count);
        Assert.Equal(view.GroundTiles.Count + 2, host.World.Rendering.LastDrawCount);
        // The old map's objects must be gone from under the view, not left beside the new ones.
        Assert.Equal(2, view.Transform.ChildCount);
        // The new ground's textures took the old ones' place; the kit's sprites stay cached.
        Assert.Equal(textures, host.Backend.Render.TexturesAlive);
    }

    [Fact]
    public void a_map_that_cannot_be_drawn_leaves_the_shown_one_alone()
    {
        using var host = Host();
        var level = Map();
        var view = Show(host, level);
        host.Frame();
        // Taken before the failing call, so that a half-replaced map or a leaked texture would
        // show as a difference.
        var drawn = host.World.Rendering.LastDrawCount;
        var textures = host.Backend.Render.TexturesAlive;
        var node = Node();
        node["obstacles"]!.AsArray().Add(MapFixture.Thing("statue", 1, 1));

        var e = Assert.Throws<InvalidDataException>(() => view.Show(Map(node)));
        host.Frame();

        Assert.Contains("statue", e.Message);
        Assert.Same(level, view.Shown);
        Assert.Equal(drawn, host.World.Rendering.LastDrawCount);
        Assert.Equal(textures, host.Backend.Render.TexturesAlive);
    }

    [Fact]
    public void the_ground_textures_live_as_long_as_a_view_shows_them()
    {
        using var host = Host();
        var view = Show(host, Map());
        host.Frame();
        var withGround = host.Backend.Render.TexturesAlive;
        // The copy draws with the same ground textures as its source, so they need to outlive
        // whichever of the two is destroyed first.
        var copy = GameObject.Instantiate(view.GameObject);
        host.Frame();

        GameObject.Destroy(view.GameObject);
        // Destroyed objects are gone only after a frame, so each count follows one.
        host.Frame();
        Assert.Equal(withGround, host.Backend.Render.TexturesAlive);
        Assert.Equal(copy.GetComponent<MapView>()!.GroundTiles.Count + view.Props.Count, host.World.Rendering.LastDrawCount);

        GameObject.Destroy(copy);
        host.Frame();
        // With the last view gone exactly the ground textures are freed; those of the props stay
        // loaded. The destroyed view's list can still be counted.
        Assert.Equal(withGround - view.GroundTiles.Count, host.Backend.Render.TexturesAlive);
    }

    [Fact]
    public void drawing_a_map_leaves_the_battle_random_sequence_alone()
    {
        using var host = Host();
        // The twin has the same seed and runs the same single frame but shows no map. If showing
        // one drew a battle random number, the next values would differ.
        using var twin = Host();

        Show(host, Map());
        host.Frame();
        twin.Frame();

        Assert.Equal(twin.World.Random.Value, host.World.Random.Value);
    }

    [Fact]
    public void a_level_looks_the_same_every_time()
    {
        // Each call parses its own map, so equal documents mean that nothing but the level's data
        // decides the look. The snow theme proves that the comparison can fail.
        var first = GroundDocument.Compose(Map(), ReadSprite);
        var again = GroundDocument.Compose(Map(), ReadSprite);
        var node = Node();
        node["theme"] = "snow";

        Assert.Equal(first, again);
        Assert.NotEqual(first, GroundDocument.Compose(Map(node), ReadSprite));
    }
}
