/*
 * Paints a level map into a bitmap, working in cells until the Rect and Disc helpers multiply by
 * the scale. Draw paints from the ground up, so later shapes cover earlier ones and the order of
 * its blocks is part of the picture. Sheet calls Draw once for each map and copies the results
 * into a grid with captions; Save encodes a bitmap as PNG. The bitmaps that Draw and Sheet return
 * belong to the caller, who has to dispose them.
 */
using GardenSiege.Game.Battle.Maps;
using SkiaSharp;

namespace GardenSiege.ResourceTool.Drafts;

/// <summary>
/// A flat picture of a level map, to look at a layout while editing it: ground, road with its
/// centre line, farm, ponds, rocks, trees, fences, decoration, the base, the alert zone and the
/// entry. For looking only; none belongs in the repository.
/// </summary>
public static class MapPreview
{
    /// <summary>
    /// Ground2 is the second shade of the checkered ground. Tree also colours bushes, through
    /// Lighter, so changing it changes both.
    /// </summary>
    private sealed record Palette(SKColor Ground, SKColor Ground2, SKColor Road, SKColor RoadEdge, SKColor Tree);

    /// <summary>
    /// Keyed by the theme text of the map, compared exactly and with case; a theme with no entry
    /// here makes Draw throw KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<string, Palette> Themes = new(StringComparer.Ordinal)
    {
        ["meadow"] = new(new(118, 178, 82), new(110, 170, 76), new(214, 190, 136), new(176, 150, 98), new(46, 110, 46)),
        ["blossom"] = new(new(132, 186, 104), new(124, 178, 98), new(226, 204, 168), new(190, 160, 124), new(222, 140, 176)),
        ["autumn"] = new(new(176, 160, 80), new(168, 150, 74), new(200, 168, 120), new(150, 118, 76), new(196, 96, 34)),
        ["dusk"] = new(new(70, 96, 88), new(64, 90, 82), new(150, 130, 120), new(108, 92, 86), new(34, 70, 60)),
        ["snow"] = new(new(226, 234, 242), new(216, 226, 236), new(176, 178, 190), new(140, 144, 158), new(60, 104, 88)),
    };

    private static readonly SKColor[] Petals = [new(236, 96, 140), new(250, 220, 80), new(250, 250, 250), new(170, 120, 230)];

    /// <summary>The map at <paramref name="scale"/> pixels a cell.</summary>
    public static SKBitmap Draw(MapData m, int scale)
    {
        var p = Themes[m.theme];
        var s = (float)scale;
        var bitmap = new SKBitmap(MapGeometry.Columns * scale, MapGeometry.Rows * scale);
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { IsAntialias = true };
        // Rect and Disc share one paint and leave their colour in it, so code that draws with the
        // paint directly must set the colour first.
        void Rect(float x, float y, float w, float h, SKColor c) { paint.Color = c; canvas.DrawRect(x * s, y * s, w * s, h * s, paint); }
        void Disc(float x, float y, float r, SKColor c) { paint.Color = c; canvas.DrawCircle(x * s, y * s, r * s, paint); }

        canvas.Clear(p.Ground);
        // Integer halves give blocks of two by two cells: cell (2, 0) sums to 1 and gets the
        // second shade, while cell (2, 2) sums to 2 and keeps the cleared ground.
        for (var y = 0; y < MapGeometry.Rows; y++)
            for (var x = 0; x < MapGeometry.Columns; x++)
                if ((x / 2 + y / 2) % 2 == 1) Rect(x, y, 1, 1, p.Ground2);

        var road = MapGeometry.RoadCells(m.path, m.roadWidth);
        for (var y = 0; y < MapGeometry.Rows; y++)
            for (var x = 0; x < MapGeometry.Columns; x++)
            {
                if (!road[x, y]) continue;
                Rect(x, y, 1, 1, p.Road);
                // An edge strip, in cells, is drawn only on sides where the road ends. The map
                // border counts as an end, and testing it first keeps the neighbour index inside
                // the grid.
                const float e = 0.16f;
                if (x == 0 || !road[x - 1, y]) Rect(x, y, e, 1, p.RoadEdge);
                if (x == MapGeometry.Columns - 1 || !road[x + 1, y]) Rect(x + 1 - e, y, e, 1, p.RoadEdge);
                if (y == 0 || !road[x, y - 1]) Rect(x, y, 1, e, p.RoadEdge);
                if (y == MapGeometry.Rows - 1 || !road[x, y + 1]) Rect(x, y + 1 - e, 1, e, p.RoadEdge);
            }
        // DrawLine bypasses the helpers, so colour and scaling are done here. At 8 pixels a cell
        // the width would be 0.8, which Max lifts to 1. A path of one point draws no line.
        paint.Color = p.RoadEdge;
        paint.StrokeWidth = Math.Max(1, s / 10);
        for (var i = 0; i + 1 < m.path.Length; i++)
            canvas.DrawLine((float)m.path[i].x * s, (float)m.path[i].y * s, (float)m.path[i + 1].x * s, (float)m.path[i + 1].y * s, paint);

        var f = m.farm;
        Rect((float)f.Left, (float)f.Top, f.size.x, f.size.y, new SKColor(120, 84, 52));
        // Two crop rows to each cell of depth, half a cell apart: a farm 3 cells deep gets 6, the
        // last starting 2.7 cells down and so still inside the soil.
        for (var row = 0; row < f.size.y * 2; row++)
            Rect((float)f.Left + 0.25f, (float)f.Top + row / 2f + 0.2f, f.size.x - 0.5f, 0.12f, new SKColor(90, 170, 70));

        foreach (var o in m.obstacles)
        {
            var (x, y, w, h) = (o.cell.x, o.cell.y, o.size.x, o.size.y);
            // The radius comes from the shorter side, so a round shape stays inside its cells: a 2
            // by 3 obstacle gets a radius of 1 around (x + 1, y + 1.5).
            var (cx, cy, r) = (x + w / 2f, y + h / 2f, Math.Min(w, h) / 2f);
            switch (o.kind)
            {
                case "pond":
                    Rect(x, y, w, h, m.theme == "snow" ? new SKColor(150, 190, 220) : new SKColor(70, 130, 200));
                    break;
                case "rock":
                    Disc(cx, cy, r * 0.92f, new SKColor(120, 120, 126));
                    // The lighter disc sits up and to the left, which makes the flat circle look
                    // lit from that corner; trees do the same.
                    Disc(cx - 0.12f, cy - 0.12f, r * 0.48f, new SKColor(160, 160, 168));
                    break;
                case "tree":
                    Disc(cx, cy, r * 0.96f, Darker(p.Tree));
                    Disc(cx - 0.15f, cy - 0.15f, r * 0.72f, p.Tree);
                    break;
                // Any kind not named above is drawn as a fence: two rails along the longer side,
                // and level ones when both sides are equal.
                default:
                    var brown = new SKColor(130, 90, 50);
                    if (w >= h) { Rect(x, y + 0.3f, w, 0.12f, brown); Rect(x, y + 0.6f, w, 0.12f, brown); }
                    else { Rect(x + 0.3f, y, 0.12f, h, brown); Rect(x + 0.6f, y, 0.12f, h, brown); }
                    break;
            }
        }

        foreach (var d in m.decorations)
        {
            // A decoration takes one cell, and half a cell moves from its corner to its middle.
            var (cx, cy) = (d.cell.x + 0.5f, d.cell.y + 0.5f);
            switch (d.kind)
            {
                case "flower":
                    // The petal colour is worked out from the cell, not drawn at random, so a map
                    // looks the same each time: cell (3, 2) gives 27, and 27 % 4 picks the last
                    // colour.
                    Disc(cx, cy, 0.3f, Petals[(d.cell.x * 7 + d.cell.y * 3) % Petals.Length]);
                    Disc(cx, cy, 0.11f, new SKColor(250, 200, 40));
                    break;
                case "bush": Disc(cx, cy, 0.45f, Lighter(p.Tree)); break;
                case "mushroom": Disc(cx, cy - 0.05f, 0.2f, new SKColor(200, 50, 40)); break;
                default: Disc(cx, cy, 0.15f, Darker(p.Ground)); break;
            }
        }

        var b = m.baseArea;
        Rect(b.cell.x, b.cell.y, b.size.x, b.size.y, new SKColor(120, 40, 40));
        Rect(b.cell.x + 0.33f, b.cell.y + 0.33f, b.size.x - 0.66f, b.size.y - 0.66f, new SKColor(210, 70, 60));
        Disc((float)b.Centre.x, (float)b.Centre.y, 0.7f, new SKColor(250, 220, 90));
        // A ring made of two discs: the road-coloured one covers the middle of the yellow one and
        // leaves a rim 0.15 cells wide.
        Disc((float)m.alert.x, (float)m.alert.y, 0.9f, new SKColor(250, 210, 40));
        Disc((float)m.alert.x, (float)m.alert.y, 0.75f, p.Road);
        // The first path point is the entry, so the path needs at least one point, or this index
        // throws.
        Disc((float)m.path[0].x, (float)m.path[0].y, 0.8f, new SKColor(60, 60, 60));
        return bitmap;
    }

    /// <summary>Several maps side by side, each with its id and name below it.</summary>
    public static SKBitmap Sheet(IReadOnlyList<MapData> maps, int scale, int columns)
    {
        const int gap = 12;
        // Height of the caption strip under each map; it grows with the scale because the font
        // does.
        var label = scale + 10;
        var (w, h) = (MapGeometry.Columns * scale, MapGeometry.Rows * scale);
        // Rounds up so that a part-filled last row gets its space: 33 maps in 6 columns give 38 /
        // 6 = 6 rows.
        var rows = (maps.Count + columns - 1) / columns;
        var sheet = new SKBitmap(columns * (w + gap) + gap, rows * (h + label + gap) + gap);
        using var canvas = new SKCanvas(sheet);
        using var font = new SKFont(SKTypeface.Default, scale + 2);
        using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.Clear(new SKColor(48, 48, 48));
        for (var i = 0; i < maps.Count; i++)
        {
            // Fills row by row: with 6 columns, map 7 lands in column 1 of row 1, both counted
            // from 0.
            var (x, y) = (gap + i % columns * (w + gap), gap + i / columns * (h + label + gap));
            // Disposed at the end of each turn, once its pixels are on the sheet, so only one map
            // bitmap is held at a time.
            using var map = Draw(maps[i], scale);
            canvas.DrawBitmap(map, x, y);
            // The y given to DrawText is the baseline, so the 4 pixels leave room for letters that
            // reach below it.
            canvas.DrawText($"{maps[i].id} {maps[i].name}", x, y + h + label - 4, font, ink);
        }
        return sheet;
    }

    public static void Save(SKBitmap bitmap, string file)
    {
        // PNG loses nothing, so the quality of 100 does not alter the picture. File.Create
        // replaces an existing file but does not create its folder.
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(file);
        data.SaveTo(stream);
    }

    /// <summary>
    /// The cap comes before the cast because a byte cannot hold more than 255: a red of 222 would
    /// become 277.5.
    /// </summary>
    private static SKColor Lighter(SKColor c) => new((byte)Math.Min(255, c.Red * 1.25), (byte)Math.Min(255, c.Green * 1.25), (byte)Math.Min(255, c.Blue * 1.25));

    private static SKColor Darker(SKColor c) => new((byte)(c.Red * 0.72), (byte)(c.Green * 0.72), (byte)(c.Blue * 0.72));
}
