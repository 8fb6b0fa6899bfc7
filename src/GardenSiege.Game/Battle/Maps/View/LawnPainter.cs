/*
 * Writes the lawn into an SVG as a base rectangle with stacked paths over it, in the order Paint
 * calls its helpers, so a later layer covers an earlier one. Each helper opens a path with its d
 * attribute unfinished, appends the shapes and then closes the quote and the tag, so nothing else
 * may be written in between. Patches, Tufts and Specks each ask the context for a generator under
 * a number of their own, while Checker uses no random numbers. Tufts and Specks also ask the
 * context which cells are lawn; patches and checker run under everything.
 */
namespace GardenSiege.Game.Battle.Maps.View;

/// <summary>
/// The lawn: one base colour, large soft patches of a lighter and a darker tone, a faint 2 × 2
/// cell checker that lets the eye find the tower grid, tufts, and the theme's scattered specks.
/// Each layer is one path: the SVG parser pays per element, not per shape.
/// </summary>
internal static class LawnPainter
{
    private const float Cell = GroundContext.Cell;

    public static void Paint(SvgText svg, GroundContext c)
    {
        var t = c.Theme;
        svg.F($"<rect width=\"{c.Width}\" height=\"{c.Height}\" fill=\"{t.Lawn}\"/>\n");
        Patches(svg, c);
        Checker(svg, c);
        Tufts(svg, c);
        Specks(svg, c);
    }

    private static void Patches(SvgText svg, GroundContext c)
    {
        var r = c.Random(1);
        foreach (var (colour, count) in new[] { (c.Theme.LawnLight, 46), (c.Theme.LawnDark, 40) })
        {
            // Overlapping lobes of one path fill once, so a patch keeps one even tone.
            svg.F($"<path fill=\"{colour}\" fill-opacity=\"0.55\" d=\"");
            for (var i = 0; i < count; i++)
            {
                // Centres may lie up to one cell outside the field, so patches also run across its
                // edges instead of thinning out there.
                var x = r.Range(-Cell, c.Width + Cell);
                var y = r.Range(-Cell, c.Height + Cell);
                var size = r.Range(0.8f, 2.2f) * Cell;
                var lobes = r.Range(3, 6);
                for (var k = 0; k < lobes; k++)
                {
                    var a = r.Range(0f, MathF.Tau);
                    var d = r.Range(0.2f, 0.9f) * size;
                    // The 0.7 squashes the ring of lobe centres: at size 100 a lobe sits up to 90
                    // to the side but only 63 up or down, which makes patches wider than tall.
                    svg.Circle(MathF.Round(x + MathF.Cos(a) * d), MathF.Round(y + MathF.Sin(a) * d * 0.7f), MathF.Round(size * r.Range(0.55f, 0.9f)));
                }
            }
            svg.Line("\"/>");
        }
    }

    private static void Checker(SvgText svg, GroundContext c)
    {
        svg.F($"<path fill=\"{c.Theme.LawnLight}\" fill-opacity=\"0.22\" d=\"");
        // Odd rows start one square to the right: row 0 fills squares 0, 2, 4 and row 1 fills 1,
        // 3, 5. The literal 96 must equal 2 * Cell, or the squares no longer meet at their
        // corners.
        for (var y = 0; y < MapGeometry.Rows / 2; y++)
            for (var x = y % 2; x < MapGeometry.Columns / 2; x += 2)
                svg.Raw("M").Point(x * 2 * Cell, y * 2 * Cell).Raw("h96v96h-96Z");
        svg.Line("\"/>");
    }

    private static void Tufts(SvgText svg, GroundContext c)
    {
        var r = c.Random(2);
        svg.F($"<path fill=\"none\" stroke=\"{c.Theme.Tuft}\" stroke-width=\"2.5\" stroke-linecap=\"round\" d=\"");
        for (var y = 0; y < MapGeometry.Rows; y++)
            for (var x = 0; x < MapGeometry.Columns; x++)
            {
                // All four numbers are drawn before the cell can be skipped, so a cell that is not
                // lawn does not shift the tufts of the cells after it.
                var chance = r.Next();
                var px = x * Cell + r.Range(8f, 38f);
                var py = y * Cell + r.Range(14f, 42f);
                var lean = r.Range(-1.5f, 1.5f);
                if (chance > 0.6f || !c.IsLawn(x, y)) continue;
                // Two or three blades leaning apart, like the kit's lawn tiles; whole pixels keep the path short.
                svg.Raw("M").Point(MathF.Round(px), MathF.Round(py)).Raw("l").Point(MathF.Round(1.5f + lean), -6)
                    .Raw("m").Point(MathF.Round(1.5f - lean), 6).Raw("l").Point(MathF.Round(3 + lean), -5);
                // The same chance decides on the third blade. With lean 0 the moves so far add up
                // to 2 + 2 + 3 across and end 5 up, so -8, 5 returns to the root line one pixel
                // left of the first blade.
                if (chance < 0.25f) svg.Raw("m").Point(MathF.Round(-8 - lean), 5).Raw("l").Point(MathF.Round(-2 + lean), -4);
            }
        svg.Line("\"/>");
    }

    private static void Specks(SvgText svg, GroundContext c)
    {
        var t = c.Theme;
        var r = c.Random(3);
        var colours = t.SpeckColours;
        // A path has one stroke colour, so each speck colour collects its shapes in a text of its
        // own; under and over hold what goes below and above them.
        var layers = new SvgText[colours.Length];
        for (var i = 0; i < layers.Length; i++) layers[i] = new SvgText(4096);
        var under = new SvgText(4096);
        var over = new SvgText(4096);
        // Density counts per hundred cells and the cast rounds down: 6 on 250 cells gives 15.
        // Specks that miss the lawn are dropped and not retried, so fewer may show.
        var count = (int)(t.SpeckDensity * MapGeometry.Columns * MapGeometry.Rows / 100f);
        for (var i = 0; i < count; i++)
        {
            var x = r.Range(0f, c.Width);
            var y = r.Range(0f, c.Height);
            // Indexes layers below, so the integer Range must exclude its upper bound.
            var pick = r.Range(0, colours.Length);
            var angle = r.Range(0f, MathF.PI);
            var s = r.Range(0.7f, 1.2f);
            if (!c.IsLawn((int)(x / Cell), (int)(y / Cell))) continue;
            var dx = MathF.Cos(angle) * s;
            var dy = MathF.Sin(angle) * s;
            switch (t.Specks)
            {
                // Daisies ignore pick: crosses take the first colour and hearts the second, so
                // such a theme needs at least two colours.
                case SpeckKind.Daisy:
                    // A round-capped cross reads as four petals; its heart goes on top.
                    layers[0].Raw("M").Int(x - 2).Raw(" ").Int(y).Raw("h4m-2 -2v4");
                    over.Dot(x, y);
                    break;
                case SpeckKind.Petal:
                    layers[pick].Dash(x, y, dx * 3, dy * 3);
                    break;
                case SpeckKind.Leaf:
                    layers[pick].Dash(x, y, dx * 7, dy * 7);
                    under.Dash(x, y, dx * 7, dy * 7);
                    break;
                case SpeckKind.Firefly:
                    under.Dot(x, y);
                    layers[pick].Dot(x, y);
                    break;
                case SpeckKind.Sparkle:
                    layers[pick].Raw("M").Int(x - 3 * s).Raw(" ").Int(y).Raw("h").Int(6 * s).Raw("m").Int(-3 * s).Raw(" ").Int(-3 * s).Raw("v").Int(6 * s);
                    break;
            }
        }
        // A leaf's under stroke is 8 wide against 5.5, leaving a 1.25 rim on each side; a
        // firefly's is a faint 10 wide halo round a 3 wide dot. An under width of 0 means no such
        // path.
        var (width, underWidth, underColour, underOpacity) = t.Specks switch
        {
            SpeckKind.Daisy => (3.4f, 0f, "", 0f),
            SpeckKind.Petal => (3.6f, 0f, "", 0f),
            SpeckKind.Leaf => (5.5f, 8f, "#7a3a14", 1f),
            SpeckKind.Firefly => (3f, 10f, colours[0], 0.22f),
            _ => (1.8f, 0f, "", 0f),
        };
        if (underWidth > 0)
            svg.F($"<path fill=\"none\" stroke=\"{underColour}\" stroke-opacity=\"{underOpacity}\" stroke-width=\"{underWidth}\" stroke-linecap=\"round\" d=\"").Raw(under.ToString()).Line("\"/>");
        for (var i = 0; i < layers.Length; i++)
            svg.F($"<path fill=\"none\" stroke=\"{colours[i]}\" stroke-width=\"{width}\" stroke-linecap=\"round\" d=\"").Raw(layers[i].ToString()).Line("\"/>");
        if (t.Specks == SpeckKind.Daisy)
            svg.F($"<path fill=\"none\" stroke=\"{colours[1]}\" stroke-width=\"2.4\" stroke-linecap=\"round\" d=\"").Raw(over.ToString()).Line("\"/>");
    }
}
