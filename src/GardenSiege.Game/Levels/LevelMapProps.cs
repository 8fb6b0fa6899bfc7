/*
 * Works out as plain data which sprites decorate the level map and where; LevelMapTemplate turns
 * the returned list into objects. Place sets the fixed landmarks and garden, the jittered edge
 * trees and the small things between rows, then sorts them all. The helpers find the chapter's
 * theme by height through ThemeAt, so a prop's tint follows the y it is given. One random sequence
 * runs through the whole of Place, which makes the order of its calls part of the layout.
 */
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Battle.Maps.View;

namespace GardenSiege.Game.Levels;

/// <summary>
/// What stands on the level map besides the markers: the castle and the enemy's gate at the two
/// ends, the chapters' trees framing the path on both sides, and small things between the rows.
/// </summary>
public static class LevelMapProps
{
    /// <summary>
    /// Themes come one per level, in level order; with 32 levels ThemeAt reads as far as index 29,
    /// and a shorter list throws.
    /// </summary>
    public static List<LevelMapProp> Place(IReadOnlyList<string> themes)
    {
        var props = new List<LevelMapProp>(96);
        // Handed on by ref so that draws made in the helpers advance this one sequence; adding or
        // removing a draw changes the props placed after it.
        var random = new ViewRandom("level map props");
        props.Add(new LevelMapProp("Map/Castle", LevelMapLayout.Castle + new Vector3(0, -1.2f, 0), 1f, Color.White));
        props.Add(new LevelMapProp("Map/EnemyGate", LevelMapLayout.Gate + new Vector3(0, -0.3f, 0), 1.15f, Color.White));

        // The garden before the first row.
        Tree(props, themes, 6.2f, -1.9f, 1.05f, ref random);
        Tree(props, themes, 8.3f, -3.2f, 0.95f, ref random);
        Tree(props, themes, 10.2f, -1.6f, 1.1f, ref random);
        Small(props, themes, "Map/FlowerPatch1", 5.3f, -3.5f);
        Small(props, themes, "Map/FlowerPatch2", 7.4f, -2.4f);
        Small(props, themes, "Map/Bush", 2.3f, -3.4f);
        Small(props, themes, "Map/FlowerPatch2", 9.6f, -3.4f);

        // Trees down both edges, the crowns reaching into the view.
        for (var y = -0.2f; y > LevelMapLayout.Bottom + 1.5f; y -= 1.05f)
        {
            // Arguments are evaluated left to right: x, y, scale, and then the kind inside Tree.
            // Steps of 1.05 with 0.25 of jitter keep neighbours on one side 0.55 to 1.55 apart in
            // height.
            Tree(props, themes, random.Range(1.15f, 1.9f), y + random.Range(-0.25f, 0.25f), random.Range(0.95f, 1.2f), ref random);
            Tree(props, themes, random.Range(11.5f, 12.3f), y + random.Range(-0.25f, 0.25f), random.Range(0.95f, 1.2f), ref random);
        }

        // Between the rows, in the spaces the markers leave.
        for (var r = 0; r < LevelMarkers.Count / LevelMarkers.PerRow - 1; r++)
        {
            // Halfway down to the next row, -5.76 for r = 0; the last row has no gap below it, so
            // the loop stops one short.
            var y = LevelMarkers.FirstY - LevelMarkers.Spacing * r - LevelMarkers.Spacing / 2;
            for (var c = 0; c < LevelMarkers.PerRow - 1; c++)
            {
                if (!random.Chance(0.7f)) continue;
                var x = LevelMarkers.FirstX + LevelMarkers.Spacing * (c + 0.5f) + random.Range(-0.2f, 0.2f);
                Small(props, themes, SmallKind(ThemeAt(themes, y), ref random), x, y - 0.1f);
            }
        }

        // The enemy's land past the last level.
        Tree(props, themes, 4.3f, -21.9f, 1.1f, ref random);
        Tree(props, themes, 9.6f, -20.6f, 1.15f, ref random);
        Tree(props, themes, 10.1f, -22.6f, 1f, ref random);
        Small(props, themes, "Map/RockLargeSnow", 5.4f, -23.2f);
        Small(props, themes, "Map/RockSmallSnow", 8.6f, -22.9f);
        // The caller numbers sorting orders by list index, so props with lower feet must come
        // later to be drawn over those behind them.
        props.Sort((a, b) => b.Foot.Y.CompareTo(a.Foot.Y));
        return props;
    }

    /// <summary>The chapter look at height <paramref name="y"/>: that of the row nearest it.</summary>
    public static string ThemeAt(IReadOnlyList<string> themes, float y)
    {
        // Heights beyond the rows take the nearest end: y = -21.9 gives 8.9, rounds to 9 and is
        // clamped to row 7, whose second level, index 29, supplies the theme.
        var row = (int)MathF.Round((LevelMarkers.FirstY - y) / LevelMarkers.Spacing);
        row = Math.Clamp(row, 0, LevelMarkers.Count / LevelMarkers.PerRow - 1);
        return themes[row * LevelMarkers.PerRow + 1];
    }

    private static void Tree(List<LevelMapProp> props, IReadOnlyList<string> themes, float x, float y, float scale, ref ViewRandom random)
    {
        var theme = MapThemes.Get(ThemeAt(themes, y));
        var total = 0f;
        foreach (var (_, weight) in theme.Trees) total += weight;
        var pick = random.Range(0f, total);
        // Stands if rounding leaves pick at or above the last weight; the theme needs at least one
        // tree.
        var sprite = theme.Trees[^1].Sprite;
        foreach (var (name, weight) in theme.Trees)
        {
            // With weights 3 and 1, a pick of 3.5 passes the first, drops to 0.5 and takes the
            // second.
            if (pick < weight)
            {
                sprite = name;
                break;
            }
            pick -= weight;
        }
        props.Add(new LevelMapProp(sprite, new Vector3(x, y, 0), scale, theme.PropTint));
    }

    private static void Small(List<LevelMapProp> props, IReadOnlyList<string> themes, string sprite, float x, float y)
    {
        var theme = MapThemes.Get(ThemeAt(themes, y));
        props.Add(new LevelMapProp(sprite, new Vector3(x, y, 0), 1f, theme.PropTint));
    }

    private static string SmallKind(string themeName, ref ViewRandom random)
    {
        var theme = MapThemes.Get(themeName);
        var roll = random.Range(0, 4);
        // Snowy chapters leave before the flowers and mushrooms, but after the roll, so the theme
        // does not change how many draws are made.
        if (theme.Snowy) return roll < 2 ? theme.RockSmall : "Map/GrassTuft";
        return roll switch
        {
            0 => "Map/FlowerPatch1",
            1 => theme.Name == "dusk" ? "Map/LanternStone" : "Map/FlowerPatch2",
            2 => theme.Name == "meadow" || theme.Name == "blossom" ? "Map/Bush" : "Map/Mushroom",
            _ => theme.RockSmall,
        };
    }
}
