/*
 * Lays out levels 11 to 16 as calls on a MapDraft. Each method first constructs the draft, which
 * claims the cells of road, base and farm and throws if the farm overlaps either of the others. It
 * then sets features by hand, calls Clutter and leaves Wild for last, so the hand-placed features
 * get first pick of the land. The seed goes to the constructor alone, so path and farm are the
 * same whatever it is. Draft reaches these methods through the table in MapLayouts.
 */
namespace GardenSiege.ResourceTool.Drafts;

// autumn: the road turns more often and the woods close in
public static partial class MapLayouts
{
    /// <summary>
    /// The last leg is exactly 5 cells long, the default alert distance, so PointBack returns its
    /// corner, (8, 14). A null seed gives DraftRandom 1009 * 11 + 7 = 11106.
    /// </summary>
    private static MapDraft Level11(int? seed)
    {
        var m = new MapDraft(11, "Harvest Road", "autumn",
            P((28, 36), (18, 36), (18, 29), (8, 29), (8, 22), (20, 22), (20, 14), (8, 14), (8, 9)), At(20, 9), seed: seed);
        m.Pond(2, 33, 4, 3);
        m.Fence(10, 32, 6);
        m.Trees(25, 26, 4, spread: 1.4);
        m.Trees(3, 18, 3, spread: 1.2);
        m.Rocks(13, 18, 3, spread: 1.0);
        m.Clutter(2);
        m.Wild(groves: 1, rockfields: 1, flowerbeds: 3, tufts: 8, mushrooms: 4, bushes: 3);
        return m;
    }

    /// <summary>
    /// The last leg is 4 cells long, so PointBack carries 1 cell over into the diagonal before it
    /// and gets (7.71, 44.29), which the constructor rounds to half cells: (7.5, 44.5).
    /// </summary>
    private static MapDraft Level12(int? seed)
    {
        var m = new MapDraft(12, "Pumpkin Patch", "autumn",
            P((28, 18), (4, 18), (18, 32), (18, 34), (7, 45), (3, 45)), At(19, 42), seed: seed);
        m.Pond(4, 24, 5, 4);
        m.Trees(22, 22, 4, spread: 1.3);
        m.Trees(9, 32, 3, spread: 1.0);
        m.Rocks(25, 40, 4, spread: 1.2);
        m.Clutter(2);
        m.Wild(groves: 1, rockfields: 1, flowerbeds: 3, tufts: 8, mushrooms: 4, bushes: 3);
        return m;
    }

    private static MapDraft Level13(int? seed)
    {
        // The road rings the windmill's rocky hill and climbs it at the end.
        var m = new MapDraft(13, "Windmill Hill", "autumn",
            P((14, 48), (14, 44), (4, 44), (4, 20), (24, 20), (24, 38), (12, 38), (12, 26)), At(18, 33), seed: seed);
        // The base covers cells 10-13 x 24-27 and the farm 14-21 x 31-34, so the hill's fixed
        // pieces have to fit between those two and the ring's east side at x = 24.
        m.Put("rock", 15, 22, 2, 2);
        m.Put("rock", 18, 23, 2, 2);
        m.Put("rock", 16, 26, 2, 2);
        m.Put("rock", 20, 26, 1, 1);
        m.Put("rock", 14, 28, 1, 1);
        m.Put("tree", 20, 28, 2, 2);
        m.Trees(9, 46, 3, spread: 1.0);
        m.Trees(21, 45, 3, spread: 1.0);
        m.Clutter(2);
        m.Wild(groves: 1, rockfields: 1, flowerbeds: 3, tufts: 8, mushrooms: 4, bushes: 3);
        return m;
    }

    private static MapDraft Level14(int? seed)
    {
        var m = new MapDraft(14, "Leaf Fall", "autumn",
            P((28, 18), (14, 18), (8, 24), (8, 26), (18, 36), (18, 40), (14, 44), (8, 44), (8, 40)), At(6, 32), seed: seed);
        m.Pond(17, 22, 6, 4);
        m.Trees(24, 30, 4, spread: 1.4);
        m.Trees(3, 41, 3, spread: 1.2);
        m.Rocks(12, 40, 3, spread: 0.8);
        m.Clutter(2);
        m.Wild(groves: 1, rockfields: 1, flowerbeds: 2, tufts: 8, mushrooms: 5, bushes: 3);
        return m;
    }

    private static MapDraft Level15(int? seed)
    {
        // Star gate: a maze of short turns between oak clumps; many corners, little straight road.
        var m = new MapDraft(15, "Oak Maze", "autumn",
            P((0, 36), (6, 36), (6, 30), (14, 30), (14, 35), (22, 35), (22, 25), (12, 25), (12, 19), (22, 19), (22, 12),
                (14, 12)),
            At(20, 7), seed: seed);
        m.Trees(3, 26, 4, spread: 1.2);
        m.Trees(17, 22, 2, spread: 0.6);
        m.Trees(5, 14, 4, spread: 1.4);
        m.Trees(18, 32, 1, spread: 0.3);
        m.Rocks(26, 30, 3, spread: 1.0);
        m.Clutter(2);
        m.Wild(groves: 1, rockfields: 1, flowerbeds: 2, tufts: 8, mushrooms: 6, bushes: 3);
        return m;
    }

    private static MapDraft Level16(int? seed)
    {
        // A diamond round the fairy ring: the road comes up the east, runs the diamond's four sides
        // and turns in to the base at its heart.
        var m = new MapDraft(16, "Mushroom Ring", "autumn",
            P((24, 48), (24, 32), (14, 22), (4, 32), (14, 42), (19, 37), (14, 32)), At(6, 44), seed: seed);
        // Twelve steps of 30 degrees go round the path's end at (14, 32): a = 0 gives (17.6, 32)
        // and a = 3 gives (14, 35.6). The radius of 3.6 clears the base, whose corners lie 2.83
        // from that centre.
        for (var a = 0; a < 12; a++)
            m.Deco("mushroom", 14 + 3.6 * Math.Cos(a * Math.PI / 6), 32 + 3.6 * Math.Sin(a * Math.PI / 6), 1, spread: 0.2);
        m.Rocks(9, 24, 4, spread: 1.0);
        m.Trees(19, 45, 3, spread: 1.2);
        m.Pond(4, 38, 4, 3);
        m.Trees(4, 20, 3, spread: 1.2);
        m.Clutter(2);
        m.Wild(groves: 1, rockfields: 1, flowerbeds: 2, tufts: 8, mushrooms: 4, bushes: 3);
        return m;
    }
}
