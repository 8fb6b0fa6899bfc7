/*
 * Drafts levels 17 to 24, whose ponds, fences and trees are set close to the road. Each method
 * constructs the draft, places its features, calls Clutter and ends with Wild. Positions are
 * absolute cells chosen to suit one path, so moving a corner means checking the features and the
 * farm near it. The base follows the path's last point by itself; the farm has its own argument
 * and stays where it is.
 */
namespace GardenSiege.ResourceTool.Drafts;

// dusk: water and woods crowd the road; fewer easy corners
public static partial class MapLayouts
{
    private static MapDraft Level17(int? seed)
    {
        // The road threads the fen between three ponds.
        var m = new MapDraft(17, "Firefly Fen", "dusk",
            P((0, 36), (8, 36), (8, 29), (20, 29), (20, 22), (8, 22), (8, 15), (20, 15), (24, 11)), At(12, 10), seed: seed);
        // The long runs lie 7 apart and the road takes 1 on each side, which leaves 5 free rows:
        // 30 to 34 between y = 29 and y = 36. That is what limits the height of the ponds between
        // them.
        m.Pond(12, 32, 6, 3);
        m.Pond(11, 24, 6, 3);
        m.Pond(11, 17, 5, 3);
        m.Pond(23, 18, 3, 5, lobes: false);
        m.Trees(3, 26, 4, spread: 1.3);
        m.Clutter(4);
        m.Wild(groves: 1, rockfields: 1, flowerbeds: 1, tufts: 10, mushrooms: 6, bushes: 3);
        return m;
    }

    private static MapDraft Level18(int? seed)
    {
        var m = new MapDraft(18, "Lantern Way", "dusk",
            P((28, 35), (6, 35), (6, 28), (22, 28), (22, 21), (6, 21), (6, 14), (16, 14)), At(22, 9), seed: seed);
        // The runs at y = 35, 28, 21 and 14 have their midlines at 31.5, 24.5 and 17.5, which are
        // the centres of rows 31, 24 and 17. Moving a run means moving its row of rocks too.
        foreach (var x in new[] { 10, 14, 18 })
        {
            m.Put("rock", x, 31);
            m.Put("rock", x, 24);
            m.Put("rock", x, 17);
        }
        m.Pond(2, 8, 4, 3);
        m.Trees(25, 17, 3, spread: 1.0);
        m.Clutter(4);
        m.Wild(groves: 1, rockfields: 1, flowerbeds: 1, tufts: 10, mushrooms: 6, bushes: 3);
        return m;
    }

    private static MapDraft Level19(int? seed)
    {
        // Owl wood: diagonal runs through close trees.
        var m = new MapDraft(19, "Owl Wood", "dusk",
            P((28, 18), (6, 18), (18, 30), (18, 34), (9, 43), (20, 43)), At(23, 36), seed: seed);
        m.Trees(16, 22, 6, spread: 1.8);
        m.Trees(4, 28, 6, spread: 1.8);
        m.Trees(22, 30, 2, spread: 0.6);
        m.Trees(4, 38, 3, spread: 1.0);
        m.Rocks(12, 34, 3, spread: 0.8);
        m.Clutter(4);
        m.Wild(groves: 1, rockfields: 0, flowerbeds: 1, tufts: 8, mushrooms: 6, bushes: 3);
        return m;
    }

    /// <summary>
    /// The runs along y = 26 and x = 10 cross at (10, 26). The farm's top row, 42, touches the edge
    /// of the last leg along y = 41, so one row higher it would overlap the road and the
    /// constructor would throw.
    /// </summary>
    private static MapDraft Level20(int? seed)
    {
        // Star gate: the road crosses itself at the old crossroads, so a tower there covers both.
        var m = new MapDraft(20, "Crossroads", "dusk",
            P((0, 26), (20, 26), (20, 36), (10, 36), (10, 18), (24, 18), (24, 41), (6, 41)), At(16, 44), seed: seed);
        m.Pond(13, 29, 4, 4);
        m.Trees(3, 33, 3, spread: 1.0);
        m.Rocks(16, 22, 3, spread: 1.0);
        m.Clutter(4);
        m.Wild(groves: 1, rockfields: 1, flowerbeds: 1, tufts: 8, mushrooms: 6, bushes: 3);
        return m;
    }

    /// <summary>
    /// The farm (cells 1-8 x 10-13) and the base (9-12 x 7-10) meet side by side in row 10, so a
    /// farm one column further right makes the constructor throw.
    /// </summary>
    private static MapDraft Level21(int? seed)
    {
        var m = new MapDraft(21, "Moth Marsh", "dusk",
            P((28, 36), (16, 36), (16, 29), (4, 29), (4, 18), (16, 18), (21, 13), (21, 9), (11, 9)), At(5, 12), seed: seed);
        m.Pond(19, 21, 5, 6);
        m.Pond(8, 22, 4, 4);
        m.Pond(2, 32, 4, 3);
        m.Trees(15, 11, 2, spread: 0.6);
        m.Clutter(4);
        m.Wild(groves: 1, rockfields: 1, flowerbeds: 1, tufts: 10, mushrooms: 6, bushes: 3);
        return m;
    }

    private static MapDraft Level22(int? seed)
    {
        // Terraced gardens: fences hem the road on the inside of every step.
        var m = new MapDraft(22, "Twilight Terraces", "dusk",
            P((28, 18), (20, 18), (20, 24), (14, 24), (14, 30), (8, 30), (8, 36), (20, 36), (20, 41), (12, 41), (12, 45), (20, 45)),
            At(5, 40), seed: seed);
        m.Fence(21, 20, 4, horizontal: false);
        m.Fence(15, 26, 4, horizontal: false);
        m.Fence(9, 32, 2, horizontal: false);
        m.Fence(10, 33, 9);
        // Five cells are exactly what fits between the road's edge at x = 13 and the base's first
        // column, 18.
        m.Fence(13, 43, 5);
        m.Trees(24, 30, 4, spread: 1.4);
        m.Trees(4, 22, 4, spread: 1.4);
        m.Clutter(4);
        m.Wild(groves: 1, rockfields: 1, flowerbeds: 1, tufts: 8, mushrooms: 6, bushes: 3);
        return m;
    }

    private static MapDraft Level23(int? seed)
    {
        // A long detour: the road runs down the west, sweeps back up the middle and drops to the base.
        var m = new MapDraft(23, "Long Shadow", "dusk",
            P((0, 18), (6, 18), (6, 45), (14, 45), (14, 20), (22, 20), (22, 38)), At(22, 44), seed: seed);
        m.Pond(9, 26, 3, 12, lobes: false);
        m.Trees(18, 28, 3, spread: 1.0);
        m.Trees(25, 22, 2, spread: 0.6);
        m.Rocks(2, 30, 3, spread: 1.0);
        m.Clutter(4);
        m.Wild(groves: 1, rockfields: 1, flowerbeds: 1, tufts: 8, mushrooms: 6, bushes: 3);
        return m;
    }

    private static MapDraft Level24(int? seed)
    {
        var m = new MapDraft(24, "Evening Bell", "dusk",
            P((0, 30), (6, 30), (12, 24), (12, 18), (22, 18), (22, 36), (14, 44), (6, 44), (6, 38)), At(14, 32), seed: seed);
        m.Pond(15, 21, 4, 5);
        m.Trees(2, 40, 3, spread: 1.0);
        m.Rocks(9, 37, 3, spread: 0.9);
        m.Trees(25, 44, 2, spread: 0.6);
        m.Clutter(4);
        m.Wild(groves: 1, rockfields: 1, flowerbeds: 1, tufts: 8, mushrooms: 6, bushes: 3);
        return m;
    }
}
