/*
 * Writes a map's ponds into the ground's SVG text, and writes nothing when the map has no pond
 * cells. Paint turns the outlines of the pond cells into one smoothed path, defines it once under
 * an id, and reuses it as fill, clip and strokes. Later elements cover earlier ones, so the order
 * runs from deep water through ice or ripples to the banks, the outer line and the lilies. The
 * surface painters scan the field row by row, each with its own random sequence, so the order and
 * number of draws decide where details land.
 */
using System.Numerics;

namespace GardenSiege.Game.Battle.Maps.View;

/// <summary>
/// Ponds: the outline of all pond cells, smoothed into one round shape; inside it a sand shore,
/// shallow water and deep water, like the kit's pond tiles, with ripples and lily pads. Frozen
/// ponds get a snow bank, ice with a shine, and cracks.
/// </summary>
internal static class PondPainter
{
    private const float Cell = GroundContext.Cell;

    public static void Paint(SvgText svg, GroundContext c)
    {
        var loops = CellOutline.Loops(c.Pond);
        if (loops.Count == 0) return;
        var t = c.Theme;
        var shape = new SvgText();
        foreach (var loop in loops)
        {
            var corners = new List<Vector2>(loop.Count);
            foreach (var (x, y) in loop) corners.Add(new Vector2(x * Cell, y * Cell));
            // Every loop is appended to the same path data as its own closed subpath, so separate
            // ponds share one element.
            Outlines.SmoothLoop(shape, corners, Cell);
        }
        svg.F($"<defs><path id=\"pond\" d=\"{shape}\"/><clipPath id=\"inPond\"><use href=\"#pond\"/></clipPath></defs>\n");
        svg.F($"<use href=\"#pond\" fill=\"{t.Deep}\"/>\n");
        svg.Line("<g clip-path=\"url(#inPond)\" fill=\"none\">");
        if (t.Frozen) Ice(svg, c);
        else Ripples(svg, c);
        // Strokes are centred on the outline and the clip hides the outer half: 26 shows as 13 px
        // of shallows, of which the shore stroke below covers the outer 6.
        svg.F($"<use href=\"#pond\" stroke=\"{t.Shallow}\" stroke-width=\"26\"/>\n");
        // The bank's shadow falls on the water below its upper edges.
        svg.F($"<use href=\"#pond\" y=\"7\" stroke=\"#10304a\" stroke-opacity=\"0.16\" stroke-width=\"12\"/>\n");
        svg.F($"<use href=\"#pond\" stroke=\"{t.Shore}\" stroke-width=\"12\"/>\n");
        svg.Line("</g>");
        // Drawn outside the clipped group, so the line keeps its full width, half of it over the
        // lawn.
        svg.F($"<use href=\"#pond\" fill=\"none\" stroke=\"#6b4226\" stroke-width=\"3\"/>\n");
        if (!t.Frozen) Lilies(svg, c);
    }

    /// <summary>Whether a cell's pond reaches at least one cell further every way, so art placed there stays on open water.</summary>
    private static bool Inner(GroundContext c, int x, int y)
    {
        // Tests the cell and its eight neighbours. OnField must come first because it guards the
        // array index; cells off the field count as dry.
        for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
                if (!MapGeometry.OnField(x + dx, y + dy) || !c.Pond[x + dx, y + dy]) return false;
        return true;
    }

    private static void Ripples(SvgText svg, GroundContext c)
    {
        var r = c.Random(20);
        svg.F($"<path fill=\"none\" stroke=\"{c.Theme.Ripple}\" stroke-width=\"2.5\" stroke-linecap=\"round\" d=\"");
        for (var y = 0; y < MapGeometry.Rows; y++)
            for (var x = 0; x < MapGeometry.Columns; x++)
            {
                // Drawn before the pond test, so each cell uses up the same draws and changing one
                // pond cell leaves the other ripples in place.
                var chance = r.Next();
                var px = x * Cell + r.Range(6f, 26f);
                var py = y * Cell + r.Range(12f, 40f);
                if (!c.Pond[x, y] || chance > 0.45f) continue;
                svg.Raw("M").Point(px, py).Raw("q6 -4 12 0");
                if (chance < 0.2f) svg.Raw("q5 3 6 1");
            }
        svg.Line("\"/>");
    }

    private static void Ice(SvgText svg, GroundContext c)
    {
        var r = c.Random(21);
        var shine = new SvgText();
        var cracks = new SvgText();
        for (var y = 0; y < MapGeometry.Rows; y++)
            for (var x = 0; x < MapGeometry.Columns; x++)
            {
                var chance = r.Next();
                var px = x * Cell + r.Range(6f, 30f);
                var py = y * Cell + r.Range(8f, 36f);
                if (!c.Pond[x, y]) continue;
                // One roll picks the detail: 0.2 gives a shine, 0.35 a crack if the cell is inner,
                // 0.7 bare ice.
                if (chance < 0.3f)
                    shine.Raw("M").Point(px, py + 14).Raw("l").Point(14, -14).Raw("M").Point(px + 8, py + 16).Raw("l").Point(6, -6);
                else if (chance < 0.4f && Inner(c, x, y))
                {
                    // A crack: a jagged line with one branch, a cell or so long.
                    var bx = px + r.Range(-4f, 4f);
                    // These extra draws happen only for a crack, so gaining or losing one shifts
                    // the details of all later cells.
                    var by = py + r.Range(-4f, 4f);
                    cracks.Raw("M").Point(bx, by);
                    for (var k = 0; k < 4; k++) cracks.Raw("l").Point(r.Range(8f, 13f), r.Range(-7f, 7f));
                    cracks.Raw("M").Point(bx + 18, by + r.Range(-4f, 4f)).Raw("l").Point(r.Range(2f, 6f), r.Range(7f, 11f))
                        .Raw("l").Point(r.Range(-4f, 4f), r.Range(5f, 9f));
                }
            }
        svg.F($"<path d=\"{shine}\" stroke=\"#ffffff\" stroke-opacity=\"0.8\" stroke-width=\"3\" stroke-linecap=\"round\"/>\n");
        svg.F($"<path d=\"{cracks}\" stroke=\"#7fb4d2\" stroke-width=\"2\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>\n");
    }

    private static void Lilies(SvgText svg, GroundContext c)
    {
        var r = c.Random(22);
        var lily = c.Symbols.Id("Map/LilyPad");
        for (var y = 0; y < MapGeometry.Rows; y++)
            for (var x = 0; x < MapGeometry.Columns; x++)
            {
                var chance = r.Next();
                var angle = r.Range(-40f, 40f);
                var dx = r.Range(-8f, 8f);
                var dy = r.Range(-8f, 8f);
                // Lilies are not clipped to the pond, so Inner is what keeps a shifted, turned pad
                // off the bank.
                if (chance > 0.16f || !c.Pond[x, y] || !Inner(c, x, y)) continue;
                svg.Raw("<use href=\"#").Raw(lily).Raw("\" transform=\"translate(").Point(x * Cell + dx, y * Cell + dy)
                    .Raw(") rotate(").Num(angle).Raw(" 24 24)\"/>\n");
            }
    }
}
