/*
 * Drafts levels 25 to 32; each calls Clutter with 6 and asks Wild for no flowerbeds. A method
 * constructs the draft, sets rocks, trees and ponds round the road, and leaves the rest of the
 * land to Wild. Some farms sit flush against road or base, so path and farm have to be changed
 * together. A clash shows up as the constructor's exception when Draft runs the level's method,
 * before any feature is placed.
 */
namespace GardenSiege.ResourceTool.Drafts;

// snow: short, tight roads through rocks and pines
public static partial class MapLayouts
{
    private static MapDraft Level25(int? seed)
    {
        // Star gate: gates of frozen rock squeeze the middle runs.
        var m = new MapDraft(25, "Frost Gate", "snow",
            P((14, 48), (14, 44), (4, 44), (4, 32), (24, 32), (24, 22), (10, 22), (10, 28)), At(19, 40), seed: seed);
        // The rocks stand in pairs, flush with both edges of a run: the road along y = 32 spans y
        // 31 to 33, and the rocks at x = 12 fill rows 29-30 and 33-34. The run along y = 22 gets
        // its gates the same way at x = 14 and x = 19.
        foreach (var (x, y) in new[] { (12, 29), (17, 29), (12, 33), (17, 33), (14, 19), (19, 19), (14, 23), (19, 23) })
            m.Put("rock", x, y, 2, 2, strict: false);
        m.Trees(25, 38, 3, spread: 1.2);
        m.Pond(7, 37, 4, 3);
        m.Clutter(6);
        m.Wild(groves: 2, rockfields: 1, flowerbeds: 0, tufts: 6, bushes: 5);
        return m;
    }

    /// <summary>
    /// The farm fills columns 0 to 7 and the base starts at column 8 in the same rows, so the farm
    /// can't move right. The last leg is 5 cells long, which puts the alert on its corner, (10,
    /// 45).
    /// </summary>
    private static MapDraft Level26(int? seed)
    {
        var m = new MapDraft(26, "Icicle Run", "snow",
            P((28, 18), (18, 18), (8, 28), (8, 30), (20, 42), (20, 45), (10, 45), (10, 40)), At(4, 40), seed: seed);
        m.Trees(20, 22, 4, spread: 1.6);
        m.Trees(3, 34, 4, spread: 1.4);
        m.Rocks(22, 30, 4, spread: 1.2);
        m.Rocks(14, 40, 3, spread: 0.8);
        m.Clutter(6);
        m.Wild(groves: 1, rockfields: 1, flowerbeds: 0, tufts: 6, bushes: 5);
        return m;
    }

    private static MapDraft Level27(int? seed)
    {
        var m = new MapDraft(27, "Snowdrift", "snow",
            P((0, 44), (10, 44), (10, 36), (3, 29), (3, 21), (12, 21), (18, 27), (25, 27), (25, 38), (18, 38)), At(18, 44), seed: seed);
        m.Rocks(6, 40, 4, spread: 1.0);
        m.Rocks(15, 32, 4, spread: 1.0);
        m.Trees(20, 22, 4, spread: 1.4);
        m.Clutter(6);
        m.Wild(groves: 1, rockfields: 1, flowerbeds: 0, tufts: 6, bushes: 5);
        return m;
    }

    /// <summary>
    /// The farm takes rows 8 to 11, exactly the land between the road's edge at y = 8 and the
    /// base's top row, 12.
    /// </summary>
    private static MapDraft Level28(int? seed)
    {
        // The frozen lake fills the middle; the road skirts its shore on three sides.
        var m = new MapDraft(28, "Frozen Lake", "snow",
            P((28, 7), (5, 7), (5, 35), (23, 35), (23, 14), (14, 14)), At(11, 10), seed: seed);
        m.Pond(9, 18, 10, 12);
        m.Trees(25, 40, 4, spread: 1.3);
        m.Rocks(3, 40, 3, spread: 1.0);
        m.Clutter(6);
        m.Wild(groves: 1, rockfields: 1, flowerbeds: 0, tufts: 6, bushes: 5);
        return m;
    }

    private static MapDraft Level29(int? seed)
    {
        // A narrow pass: pines press on both sides of the road.
        var m = new MapDraft(29, "Pine Pass", "snow",
            P((28, 37), (17, 37), (8, 28), (8, 23), (21, 10), (9, 10)), At(4, 19), seed: seed);
        m.Trees(21, 30, 3, spread: 1.2);
        m.Trees(3, 28, 2, spread: 0.5);
        m.Trees(14, 20, 3, spread: 0.9);
        m.Trees(24, 18, 3, spread: 1.0);
        m.Rocks(12, 28, 3, spread: 0.8);
        m.Clutter(6);
        m.Wild(groves: 1, rockfields: 1, flowerbeds: 0, tufts: 6, bushes: 5);
        return m;
    }

    private static MapDraft Level30(int? seed)
    {
        // Star gate: an avalanche field; rocks everywhere near the road.
        var m = new MapDraft(30, "Avalanche", "snow",
            P((0, 18), (20, 18), (20, 26), (8, 26), (8, 35), (22, 35), (22, 43), (12, 43)), At(5, 44), seed: seed);
        // The rocks follow the land between the runs: y = 22 is midway between 18 and 26, and y =
        // 39 between 35 and 43.
        m.Rocks(14, 22, 5, spread: 1.4, big: 0.4);
        m.Rocks(14, 30, 6, spread: 1.6, big: 0.4);
        m.Rocks(16, 39, 5, spread: 1.4, big: 0.4);
        m.Rocks(4, 30, 3, spread: 1.0);
        m.Trees(25, 28, 3, spread: 1.0);
        m.Clutter(6);
        m.Wild(groves: 1, rockfields: 2, flowerbeds: 0, tufts: 6, bushes: 4);
        return m;
    }

    private static MapDraft Level31(int? seed)
    {
        var m = new MapDraft(31, "Winter Spiral", "snow",
            P((28, 46), (3, 46), (3, 18), (25, 18), (25, 41), (8, 41), (8, 23), (20, 23), (20, 33)), At(13, 32), seed: seed);
        // Pines between the outer laps, a frozen pond below the inner one, rocks at the heart.
        m.Row("tree", 5, 21, 6, 0, 3);
        m.Pond(10, 36, 8, 3);
        m.Rocks(14, 26, 5, spread: 1.0);
        m.Row("tree", 21, 25, 4, 0, 4);
        m.Clutter(6);
        m.Wild(groves: 0, rockfields: 1, flowerbeds: 0, tufts: 6, bushes: 4);
        return m;
    }

    /// <summary>
    /// The crossings are (10, 34), (10, 29) and (4, 34). PointBack measures along the path, so the
    /// alert lands on the last leg at (4, 33), although the first run passes one cell away. The
    /// farm fills columns 11 to 18, edge to edge between the legs at x = 10 and x = 20.
    /// </summary>
    private static MapDraft Level32(int? seed)
    {
        // The last garden: a long road that crosses itself three times among ponds, rocks and pines.
        var m = new MapDraft(32, "The Last Garden", "snow",
            P((0, 34), (20, 34), (20, 44), (10, 44), (10, 19), (23, 19), (23, 29), (4, 29), (4, 38)), At(15, 39), seed: seed);
        m.Pond(13, 23, 4, 3);
        m.Rocks(17, 38, 3, spread: 1.0);
        m.Trees(4, 22, 3, spread: 1.0);
        m.Trees(25, 38, 3, spread: 1.0);
        m.Clutter(6);
        m.Wild(groves: 1, rockfields: 1, flowerbeds: 0, tufts: 6, bushes: 4);
        return m;
    }
}
