using GardenSiege.Game.Battle.Maps;

namespace GardenSiege.ResourceTool.Drafts;

/// <summary>
/// The layout of every level map: its path, farm and the features placed by hand; <see cref="MapDraft.Wild"/>
/// then fills the land far from the road. Each battle opens with the view between the HUD's bars at
/// the field's top or bottom (where the base and farm are), and the whole path must show there: maps
/// whose base lies low keep the road in rows 17 to 47 and enter from a side or the bottom edge, maps
/// whose base lies high keep it in rows 7 to 37 and enter from a side.
/// </summary>
public static partial class MapLayouts
{
    public const int LastLevel = 32;

    private static readonly Dictionary<int, Func<int?, MapDraft>> _layouts = new()
    {
        [0] = Level0, [1] = Level1, [2] = Level2, [3] = Level3, [4] = Level4, [5] = Level5,
        [6] = Level6, [7] = Level7, [8] = Level8, [9] = Level9, [10] = Level10,
        [11] = Level11, [12] = Level12, [13] = Level13, [14] = Level14, [15] = Level15, [16] = Level16,
        [17] = Level17, [18] = Level18, [19] = Level19, [20] = Level20, [21] = Level21, [22] = Level22,
        [23] = Level23, [24] = Level24, [25] = Level25, [26] = Level26, [27] = Level27, [28] = Level28,
        [29] = Level29, [30] = Level30, [31] = Level31, [32] = Level32,
    };

    public static IEnumerable<int> Levels => _layouts.Keys.Order();

    public static bool Has(int level) => _layouts.ContainsKey(level);

    /// <summary>Drafts a level's map; the same layout and seed always give the same draft.</summary>
    /// <param name="seed">Varies the wilds; null takes the level's own seed.</param>
    public static MapDraft Draft(int level, int? seed = null)
    {
        if (!_layouts.TryGetValue(level, out var layout))
            throw new ArgumentOutOfRangeException(nameof(level), $"no layout for level {level}");
        return layout(seed);
    }

    private static MapPoint[] P(params (double x, double y)[] points) => points.Select(p => new MapPoint(p.x, p.y)).ToArray();

    private static MapPoint At(double x, double y) => new(x, y);

    // --- meadow: long, forgiving roads with room on both sides ---------------------------------

    private static MapDraft Level0(int? seed)
    {
        // The tutorial never moves the camera: the marked tower spot (cells 12-13 x 16-17) sits just
        // above the first run, and the farm lies under the coin landing points at (6, -14) and (6.5, -14).
        var m = new MapDraft(0, "First Furrow", "meadow", P((0, 19), (18, 19), (18, 35), (24, 35)), At(12, 29), seed: seed);
        m.Fence(8, 25, 8);
        m.Pond(21, 24, 4, 3);
        m.Trees(3, 38, 4, spread: 1.5);
        m.Trees(14, 43, 3, spread: 1.5);
        m.Rocks(4, 24, 3);
        m.Deco("flower", 22, 30, 6);
        m.Deco("flower", 6, 42, 5);
        m.Wild(groves: 1, rockfields: 1, flowerbeds: 4, tufts: 8);
        return m;
    }

    private static MapDraft Level1(int? seed)
    {
        var m = new MapDraft(1, "Meadow Lane", "meadow",
            P((0, 18), (22, 18), (22, 26), (6, 26), (6, 34), (22, 34), (22, 42), (14, 42)), At(6, 43), seed: seed);
        m.Pond(10, 20, 5, 3);
        m.Trees(25, 30, 3, spread: 1.2);
        m.Trees(2, 38, 3, spread: 1.2);
        m.Deco("flower", 14, 30, 6);
        m.Wild(groves: 2, rockfields: 1, flowerbeds: 5, tufts: 10);
        return m;
    }

    private static MapDraft Level2(int? seed)
    {
        var m = new MapDraft(2, "Brookside", "meadow",
            P((0, 18), (16, 18), (22, 24), (22, 28), (18, 32), (8, 32), (4, 36), (4, 40), (8, 44), (20, 44)), At(14, 38), seed: seed);
        m.Pond(9, 21, 6, 4);
        m.Pond(18, 35, 3, 2, lobes: false);
        m.Trees(3, 25, 4, spread: 1.5);
        m.Deco("flower", 25, 36, 6);
        m.Wild(groves: 2, rockfields: 2, flowerbeds: 5, tufts: 10);
        return m;
    }

    private static MapDraft Level3(int? seed)
    {
        // Three long rows of crops: the road runs up and down between fenced plots.
        var m = new MapDraft(3, "Corn Rows", "meadow",
            P((4, 48), (4, 20), (11, 20), (11, 44), (18, 44), (18, 22), (22, 18)), At(24, 42), seed: seed);
        m.Fence(7, 24, 18, horizontal: false);
        m.Fence(14, 22, 18, horizontal: false);
        m.Deco("flower", 25, 30, 5);
        m.Wild(groves: 1, rockfields: 1, flowerbeds: 5, tufts: 10);
        return m;
    }

    private static MapDraft Level4(int? seed)
    {
        var m = new MapDraft(4, "Hopscotch", "meadow",
            P((28, 18), (10, 18), (6, 22), (6, 26), (18, 38), (18, 44), (8, 44)), At(22, 30), seed: seed);
        m.Pond(13, 22, 4, 4);
        m.Trees(24, 39, 4, spread: 1.5);
        m.Rocks(4, 34, 4);
        m.Wild(groves: 2, rockfields: 1, flowerbeds: 5, tufts: 10);
        return m;
    }

    private static MapDraft Level5(int? seed)
    {
        // Star gate: the road rings the mill pond, so a tower on its shore covers two laps.
        var m = new MapDraft(5, "Mill Pond", "meadow",
            P((14, 48), (14, 44), (25, 44), (25, 18), (3, 18), (3, 40), (19, 40), (19, 23), (8, 23), (8, 33)), At(14, 36), seed: seed);
        m.Pond(11, 26, 4, 4, lobes: false);
        m.Trees(6, 45, 3, spread: 1.2);
        m.Deco("flower", 21, 30, 6);
        m.Wild(groves: 1, rockfields: 2, flowerbeds: 5, tufts: 10);
        return m;
    }
}
