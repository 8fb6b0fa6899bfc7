/*
 * Drafts levels 6 to 10, where each Wild call asks for eight flowerbeds and eight tufts and no
 * level calls Clutter. A method constructs the draft, places its trees, ponds and other features,
 * and ends with Wild. The constructor marks road and base before it tests the farm's cells, so a
 * changed path can make an untouched farm throw.
 */
namespace GardenSiege.ResourceTool.Drafts;

// blossom: orchards; the road starts to share the land
public static partial class MapLayouts
{
    private static MapDraft Level6(int? seed)
    {
        var m = new MapDraft(6, "Cherry Walk", "blossom",
            P((0, 18), (10, 18), (10, 44), (18, 44), (18, 30), (22, 26), (22, 19)), At(24, 42), seed: seed);
        m.Trees(4, 26, 5, spread: 1.8);
        m.Trees(4, 38, 5, spread: 1.8);
        m.Trees(24, 33, 4, spread: 1.5);
        m.Pond(13, 30, 3, 4, lobes: false);
        m.Wild(groves: 1, rockfields: 1, flowerbeds: 8, tufts: 8);
        return m;
    }

    private static MapDraft Level7(int? seed)
    {
        // A staircase down the orchard: short steps, each a good corner for a tower.
        var m = new MapDraft(7, "Orchard Steps", "blossom",
            P((0, 18), (6, 18), (6, 23), (12, 23), (12, 28), (18, 28), (18, 33), (24, 33), (24, 38), (18, 38), (18, 43), (6, 43)),
            At(21, 24), seed: seed);
        // Cherry trees in rows on the outside of the steps.
        m.Row("tree", 12, 18, 4, 3, 0);
        m.Row("tree", 2, 26, 4, 0, 4);
        m.Row("tree", 22, 41, 2, 0, 4);
        m.Trees(6, 33, 3, spread: 1.0);
        m.Wild(groves: 2, rockfields: 1, flowerbeds: 8, tufts: 8);
        return m;
    }

    /// <summary>
    /// The farm's corner cell (16, 39) has its centre 1.41 from the diagonal that ends at (14, 44),
    /// just 0.41 past the road's edge, so there is hardly room to shift the farm that way.
    /// </summary>
    private static MapDraft Level8(int? seed)
    {
        var m = new MapDraft(8, "Petal Brook", "blossom",
            P((28, 18), (20, 18), (10, 28), (10, 32), (22, 32), (22, 36), (14, 44), (6, 44), (6, 39)), At(13, 38), seed: seed);
        m.Pond(2, 22, 3, 4);
        m.Pond(18, 22, 5, 3);
        m.Trees(22, 42, 3, spread: 1.2);
        m.Wild(groves: 2, rockfields: 1, flowerbeds: 8, tufts: 8);
        return m;
    }

    /// <summary>
    /// The farm fills columns 5 to 12, the full width between the legs at x = 4 and x = 14, whose
    /// edges lie at 5 and 13; a shift to either side would overlap the road.
    /// </summary>
    private static MapDraft Level9(int? seed)
    {
        var m = new MapDraft(9, "Honey Meadow", "blossom",
            P((4, 48), (4, 38), (14, 38), (14, 44), (24, 44), (24, 28), (4, 28), (4, 20), (18, 20)), At(9, 42), seed: seed);
        m.Pond(9, 31, 6, 2, lobes: false);
        m.Trees(18, 33, 3, spread: 1.2);
        m.Fence(8, 23, 12);
        m.Wild(groves: 2, rockfields: 1, flowerbeds: 8, tufts: 8);
        return m;
    }

    private static MapDraft Level10(int? seed)
    {
        // Star gate: a snail shell. The walk is long, but the inner turns crowd the towers.
        var m = new MapDraft(10, "Snail Shell", "blossom",
            P((0, 18), (25, 18), (25, 46), (3, 46), (3, 22), (21, 22), (21, 42), (7, 42), (7, 27), (15, 27)), At(14, 36), seed: seed);
        m.Pond(11, 38, 6, 2, lobes: false);
        // The laps at y = 18 and y = 22 leave a strip just 2 cells wide once the road's width is
        // taken off.
        m.Rocks(14, 20, 5, spread: 1.0);
        m.Row("tree", 26, 20, 4, 0, 7);
        m.Trees(18, 31, 2, spread: 0.6);
        m.Deco("flower", 12, 31, 7);
        m.Wild(groves: 0, rockfields: 1, flowerbeds: 8, tufts: 8);
        return m;
    }
}
